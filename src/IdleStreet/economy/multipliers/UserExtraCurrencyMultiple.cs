using IdleStreet.Economy.Numbers;

namespace IdleStreet.Economy.Multipliers;

/// <summary>A permanent revenue multiplier of one currency.</summary>
public partial class UserExtraCurrencyMultiple
{
    public string? ShortCode { get; set; }
    public CurrencyType CurrencyType { get; set; }
    public float Multiple { get; set; }
}
