namespace IdleStreet.Economy.Multipliers;

/// <summary>A permanent countdown-speed multiplier; the short code names its source or is "Default".</summary>
public partial class UserExtraTimeMultiple
{
    public string? ShortCode { get; set; }
    public float Multiple { get; set; }
}
