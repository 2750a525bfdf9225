/*
 * Pairs two environments' link settings; a block missing from the JSON stays an empty object.
 */
namespace IdleStreet.Data.Configuration;

/// <summary>Invitation link settings per environment.</summary>
public class ConfigDynamicLink : BaseModel
{
    public ConfigDynamicLinkEnv Development { get; set; } = new();
    public ConfigDynamicLinkEnv Production { get; set; } = new();
}
