/*
 * Turns finished pace runs into two PNG charts. Write builds each plot from the same list of runs
 * and saves it in the given folder. A run's index in that list picks its colour in the bars, the
 * lines and the legend, so all three must walk the list in the same order.
 */
using IdleStreet.Economy.Numbers;
using ScottPlot;
using Color = ScottPlot.Color;

namespace IdleStreet.Tools.Pacing;

/// <summary>The charts of "pace --plot": minutes per stage, and the income over the whole play, one series per player profile.</summary>
public static class PaceCharts
{
    public const string StageMinutesFile = "pace_stage_minutes.png";
    public const string IncomeFile = "pace_income.png";
    const int Width = 1000, Height = 560;

    /// <summary>
    /// Indexed modulo the length, so a fourth run gets the first colour again.
    /// </summary>
    static readonly Color[] Colors = [Color.FromHex("#1f77b4"), Color.FromHex("#ff7f0e"), Color.FromHex("#2ca02c")];

    /// <summary>Writes both charts into <paramref name="folder"/>; returns their paths.</summary>
    public static List<string> Write(string folder, IReadOnlyList<PaceRun> runs)
    {
        Directory.CreateDirectory(folder);
        var minutes = Path.Combine(folder, StageMinutesFile);
        var income = Path.Combine(folder, IncomeFile);
        StageMinutes(runs).SavePng(minutes, Width, Height);
        Income(runs).SavePng(income, Width, Height);
        return [minutes, income];
    }

    static Plot StageMinutes(IReadOnlyList<PaceRun> runs)
    {
        var plot = new Plot();
        // One slot per run plus an empty one that separates the stages: with two runs, the second
        // stage has its bars at 3 and 4.
        int group = runs.Count + 1;
        // Stages keep the order in which the runs first mention them; a run that stopped early
        // simply has no bar for the later ones.
        var stages = runs.SelectMany(r => r.Stages.Select(s => s.Stage)).Distinct().ToList();
        var bars = new List<Bar>();
        for (int r = 0; r < runs.Count; r++)
            foreach (var report in runs[r].Stages)
                bars.Add(new Bar
                {
                    Position = stages.IndexOf(report.Stage) * group + r, Value = report.Minutes,
                    FillColor = Colors[r % Colors.Length], LineWidth = 0,
                });
        plot.Add.Bars(bars);
        // Each tick sits at the middle of its group's bars; with two runs the second stage's is at
        // 3 + 0.5 = 3.5.
        plot.Axes.Bottom.SetTicks(
            stages.Select((_, i) => i * group + (runs.Count - 1) / 2.0).ToArray(),
            stages.Select(s => s.Replace("stage_", "", StringComparison.Ordinal)).ToArray());
        plot.Axes.Margins(bottom: 0);
        Legend(plot, runs);
        plot.Title("Minutes per stage");
        plot.XLabel("stage");
        plot.YLabel("minutes of play");
        return plot;
    }

    static Plot Income(IReadOnlyList<PaceRun> runs)
    {
        var plot = new Plot();
        for (int r = 0; r < runs.Count; r++)
        {
            // Income spans many powers of ten: drawn on a log scale, labelled as the game writes amounts.
            var samples = runs[r].Income.Where(s => s.CashPerSecond > 0).ToList();
            // The plot's y is the exponent, so 1000 cash per second is drawn at 3; a zero income
            // has no finite logarithm, hence the filter above.
            var line = plot.Add.ScatterLine(samples.Select(s => s.Minutes / 60).ToArray(), samples.Select(s => Math.Log10(s.CashPerSecond)).ToArray());
            line.Color = Colors[r % Colors.Length];
            line.LineWidth = 2;
        }
        // Whole exponents only, each raised back to its amount for the label: 3 is written as 1000
        // in the game's notation.
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            IntegerTicksOnly = true,
            LabelFormatter = y => new AlphabeticNotation(Math.Pow(10, y)).ToString(),
            MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
        };
        Legend(plot, runs);
        plot.Title("Cash income over play");
        plot.XLabel("hours of play");
        plot.YLabel("cash per second");
        return plot;
    }

    /// <summary>
    /// The entries are added by hand because the plotted bars and lines are given no legend text.
    /// </summary>
    static void Legend(Plot plot, IReadOnlyList<PaceRun> runs)
    {
        for (int r = 0; r < runs.Count; r++)
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = runs[r].Profile.Name, FillColor = Colors[r % Colors.Length], LineColor = Colors[r % Colors.Length] });
        plot.Legend.Alignment = Alignment.UpperLeft;
        plot.ShowLegend();
    }
}
