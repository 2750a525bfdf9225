namespace IdleStreet.Economy.Links;

/// <summary>Resource flows reported to the analytics service.</summary>
public interface IResourceAnalytics
{
    /// <summary>The player gained an amount of a currency.</summary>
    void ResourceSource(string currency, float amount, string? itemType, string? itemId);

    /// <summary>The player spent an amount of a currency.</summary>
    void ResourceSink(string currency, float amount, string? itemType, string? itemId);
}
