namespace IdleStreet.Economy;

/// <summary>The configuration values served by the back end, by key.</summary>
public interface IConfigValues
{
    /// <summary>The value text of a key, or null when the key is not served.</summary>
    string? GetValue(string key);
}
