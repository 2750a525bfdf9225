namespace IdleStreet.Economy;

/// <summary>A permanent revenue multiplier of one currency.</summary>
public partial class UserExtraCurrencyMultiple
{
    public string? ShortCode { get; set; }
    public CurrencyType CurrencyType { get; set; }
    public float Multiple { get; set; }
}
