namespace IdleStreet.Economy.Multipliers;

/// <summary>A countdown-speed multiplier that expires at a Unix time.</summary>
public partial class UserExtraTimeLimitedMultiple
{
    public string? ShortCode { get; set; }
    public float Multiple { get; set; }
    public long ExpireTime { get; set; }
}
