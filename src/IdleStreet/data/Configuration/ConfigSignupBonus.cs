/*
 * Holds six whole amounts that CustomConfigService.Init decodes from "cfg_signup_bonus"; a
 * currency its JSON leaves out stays 0.
 */
namespace IdleStreet.Data.Configuration;

/// <summary>Sign-up bonus per currency; decoded and held.</summary>
public class ConfigSignupBonus : BaseModel
{
    public long Currency1 { get; set; }
    public long Currency2 { get; set; }
    public long Currency3 { get; set; }
    public long Currency4 { get; set; }
    public long Currency5 { get; set; }
    public long Currency6 { get; set; }
}
