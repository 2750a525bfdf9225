namespace IdleStreet.Data.Configuration;

/// <summary>A configuration value is missing or does not parse as what its key needs.</summary>
public sealed class ConfigValueException : Exception
{
    public ConfigValueException(string key, string problem, Exception? inner = null)
        : base($"Configuration value \"{key}\" {problem}.", inner) => Key = key;

    /// <summary>The key of the value.</summary>
    public string Key { get; }
}
