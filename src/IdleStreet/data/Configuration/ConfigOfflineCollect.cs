namespace IdleStreet.Data.Configuration;

/// <summary>Limits of the earnings made while away.</summary>
public class ConfigOfflineCollect : BaseModel
{
    public int MaxOfflineMoneyCollect { get; set; }
    public int MaxOfflineStockCollect { get; set; }
    public int MinimumIdleTime { get; set; }
    public int TripleAmountPrice { get; set; }
}
