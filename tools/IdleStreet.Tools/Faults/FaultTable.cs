/*
 * Gathers the rows that the fault runs fill in and prints them as a Markdown table with a verdict.
 * Add hands out the live row, so callers go on counting in it after it has joined Rows; Failed and
 * Print therefore belong after the runs.
 */
namespace IdleStreet.Tools.Faults;

/// <summary>The suite's result: one row per kind of fault, and the verdict over all of them.</summary>
public sealed class FaultTable
{
    public List<FaultRow> Rows { get; } = [];

    public FaultRow Add(string name)
    {
        var row = new FaultRow(name);
        Rows.Add(row);
        return row;
    }

    public bool Failed => Rows.Any(r => r.Failed);

    public void Print(TextWriter output)
    {
        output.WriteLine($"| {"fault",-34} | runs | loaded | cash lost | stock lost | stock inflated | purchases lost | quests lost | answers >= 500 |");
        // The 36 dashes match the 34 characters of the name column and its two blanks.
        output.WriteLine($"|{new string('-', 36)}|-----:|-------:|----------:|-----------:|---------------:|---------------:|------------:|---------------:|");
        foreach (var r in Rows)
            output.WriteLine($"| {r.Name,-34} | {r.Runs,4} | {r.Loaded,6} | {r.CashLost,9} | {r.StockLost,10} | {r.StockInflated,14} | {r.PurchasesLost,14} | {r.QuestsLost,11} | {r.ServerErrors,14} |");
        output.WriteLine(Failed ? "verdict: progress lost" : "verdict: no progress lost");
    }
}
