namespace IdleStreet.Tools.Faults;

/// <summary>One kind of fault injected: how often, how many starts loaded, and the progress lost per kind.</summary>
public sealed class FaultRow(string name)
{
    public string Name { get; } = name;
    public int Runs { get; set; }
    public int Loaded { get; set; }
    public int CashLost { get; set; }
    public int StockLost { get; set; }
    public int StockInflated { get; set; }
    public int PurchasesLost { get; set; }
    public int QuestsLost { get; set; }
    public int ServerErrors { get; set; }

    public void Clear() => Runs = Loaded = CashLost = StockLost = StockInflated = PurchasesLost = QuestsLost = ServerErrors = 0;

    public bool Failed => Loaded < Runs || CashLost + StockLost + StockInflated + PurchasesLost + QuestsLost + ServerErrors > 0;

    /// <summary>
    /// Books a start: <paramref name="before"/> is what the folder held before the fault (a second before a kill),
    /// <paramref name="after"/> what the next start shows; stock may grow by at most <paramref name="stockAllowance"/>.
    /// </summary>
    public void Book(PlayerSnapshot before, PlayerSnapshot? after, double stockAllowance)
    {
        Runs++;
        if (after is null) return;
        Loaded++;
        const double Slack = 1e-6;
        if (after.Cash < before.Cash - Slack) CashLost++;
        if (after.Stock < before.Stock - Slack) StockLost++;
        if (after.Stock > before.Stock + stockAllowance + Slack) StockInflated++;
        if (after.Buildings < before.Buildings) PurchasesLost++;
        if (after.Quests < before.Quests) QuestsLost++;
    }
}
