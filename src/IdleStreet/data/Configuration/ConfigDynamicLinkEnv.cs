namespace IdleStreet.Data.Configuration;

/// <summary>The invitation link page and host of one environment.</summary>
public class ConfigDynamicLinkEnv
{
    public string? PageLink { get; set; }
    public string? Host { get; set; }
}
