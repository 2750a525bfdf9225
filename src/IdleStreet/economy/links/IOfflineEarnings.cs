namespace IdleStreet.Economy.Links;

/// <summary>The offline earnings checks run when the player comes back to the street.</summary>
public interface IOfflineEarnings
{
    /// <summary>Estimates the managed buildings' earnings while away and offers them.</summary>
    void CheckOfflineBuildingRevenue();

    /// <summary>Adds the stock produced while away.</summary>
    void CheckOfflineStockRevenue();
}
