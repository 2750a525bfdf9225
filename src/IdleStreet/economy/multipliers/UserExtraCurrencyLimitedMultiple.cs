using IdleStreet.Economy.Numbers;

namespace IdleStreet.Economy.Multipliers;

/// <summary>A revenue multiplier of one currency that expires at a Unix time.</summary>
public partial class UserExtraCurrencyLimitedMultiple
{
    public string? ShortCode { get; set; }
    public CurrencyType CurrencyType { get; set; }
    public float Multiple { get; set; }
    public long ExpireTime { get; set; }
}
