namespace IdleStreet.Data.Configuration;

/// <summary>Bar fill rates and tap minimums of the three tap mini-games.</summary>
public class ConfigMiniGame : BaseModel
{
    public int MinimumTapCountOne { get; set; }
    public int MinimumTapCountTwo { get; set; }
    public int MinimumTapCountThree { get; set; }
    public double BarFillRateOne { get; set; }
    public double BarFillRateTwo { get; set; }
    public double BarFillRateThree { get; set; }
}
