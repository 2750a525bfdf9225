using IdleStreet.Data.Outcomes;
using IdleStreet.Data.Records;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Numbers;
using IdleStreet.Tools.Content;

namespace IdleStreet.Tools.Validation;

/// <summary>
/// How far each building can be levelled, so that its milestone table can be checked against it.
/// A level counts as reachable when its price is at most a day of the whole street's income,
/// where each building of the street is taken at the level it can pay for from a day of its own
/// takings, with its manager at the top level, every city won and the advertisement boosts on.
/// That is more than any player earns; a table that covers it never runs out.
/// </summary>
public static class LevelReach
{
    /// <summary>Seconds of income a price is measured against.</summary>
    public const double BudgetSeconds = 24 * 3600;

    /// <summary>Beyond this level the takings are taken to keep pace with the prices for good.</summary>
    public const int LevelLimit = 10_000;

    /// <summary>Milestones reached by <paramref name="level"/>: level 25 and every multiple of 50.</summary>
    public static int MilestonesReached(int level) => (level >= 25 ? 1 : 0) + level / 50;

    public static void Check(GameContent content, List<ContentIssue> issues)
    {
        var rules = new Rules(content);
        double lnBudget = Math.Log(BudgetSeconds);
        foreach (var stage in content.StagesInOrder)
        {
            var rows = content.Buildings.Rows.Where(r => r.Record.Stage == stage.ShortCode && r.Record.Street == stage.Street)
                .Where(r => IsUsable(r.Record)).ToList();
            if (rows.Count == 0) continue;
            var incomes = new List<double>();
            foreach (var row in rows)
            {
                var lnRevenue = rules.LnRevenuePerSecond(row.Record, stage);
                int self = HighestAffordable(row.Record, level => lnBudget + lnRevenue[level]);
                if (self >= LevelLimit)
                    issues.Add(content.Buildings.At(row, $"takings grow as fast as its prices up to level {LevelLimit}; no milestone table can cover the levels a player reaches"));
                else incomes.Add(lnRevenue[self + 1]);
            }
            if (incomes.Count < rows.Count) continue;
            double lnIncome = LogSumExp(incomes);
            foreach (var row in rows)
            {
                int reach = HighestAffordable(row.Record, _ => lnBudget + lnIncome) + 1;
                int needed = 1 + MilestonesReached(reach) + 1;
                var table = row.Record.MilestoneMulti;
                if (table.Count < needed)
                    issues.Add(content.Buildings.At(row,
                        $"MilestoneMulti holds {table.Count} entries but level {reach} is reachable, which reads entry {needed - 1}; it needs at least {needed}"));
            }
        }
    }

    static bool IsUsable(Building b) =>
        b.CostBase > 0 && b.RevenueBase > 0 && b.DurationBase > 0 && b.CostMulti > 1 && b.MilestoneMulti is { Count: >= 2 } && b.MilestoneMulti[0] > 0;

    /// <summary>The highest level whose next level is affordable: price (log) at most the budget (log) at that level.</summary>
    static int HighestAffordable(Building b, Func<int, double> lnBudgetAt)
    {
        double lnCost = Math.Log(b.CostBase), step = Math.Log(b.CostMulti);
        int best = 0;
        for (int level = 1; level <= LevelLimit; level++)
            if (lnCost + (level - 1) * step <= lnBudgetAt(level)) best = level;
        return best;
    }

    static double LogSumExp(List<double> values)
    {
        double max = values.Max();
        return max + Math.Log(values.Sum(v => Math.Exp(v - max)));
    }

    /// <summary>The best multipliers the content allows: top manager level, every city won, the boosts of the advertisements.</summary>
    sealed class Rules
    {
        readonly GameContent _content;
        readonly double _lnCashBoost;
        readonly double _speedBoost;

        public Rules(GameContent content)
        {
            _content = content;
            var outcomes = content.AdUnits.Records.SelectMany(a => a.OutComes ?? new()).ToList();
            _lnCashBoost = Math.Log(Math.Max(1, outcomes.Select(o => o switch
            {
                DoubleCurrencyOutcome d when d.CurrencyType == CurrencyType.CURRENCY1 => d.Multiplier,
                DoubleCurrencyLimitedOutcome d when d.CurrencyType == CurrencyType.CURRENCY1 => d.Multiplier,
                _ => 1,
            }).DefaultIfEmpty(1).Max()));
            _speedBoost = Math.Max(1, outcomes.Select(o => o switch
            {
                DoubleTimeOutcome d => d.Multiplier,
                DoubleTimeLimitedOutcome d => d.Multiplier,
                _ => 1,
            }).DefaultIfEmpty(1).Max());
        }

        /// <summary>Log of the takings per second at each level 1 … <see cref="LevelLimit"/> + 1 (index = level).</summary>
        public double[] LnRevenuePerSecond(Building b, Stage stage)
        {
            double duration = Math.Max(b.DurationBase / _speedBoost, 0.25);
            double lnBase = Math.Log(b.RevenueBase) + Math.Log(Math.Max(stage.PrestigeMulti, 1e-9)) + _lnCashBoost
                + LnManager(b.BuildingCode) + LnCities(b.BuildingCode) - Math.Log(duration);
            double step = Math.Log(Math.Max(b.RevenueMulti, 1));
            var table = b.MilestoneMulti;
            var result = new double[LevelLimit + 2];
            double milestones = 0, ratio = 1;
            int reached = 0;
            for (int level = 1; level < result.Length; level++)
            {
                // The k-th milestone multiplies by entry k+1 over entry k, truncated; past the table the last ratio is assumed to go on.
                for (int k = reached + 1; k <= MilestonesReached(level); k++)
                {
                    if (k + 1 < table.Count) ratio = Math.Max(1, Math.Truncate(table[k + 1] / table[k]));
                    milestones += Math.Log(ratio);
                }
                reached = MilestonesReached(level);
                result[level] = lnBase + (level - 1) * step + milestones;
            }
            return result;
        }

        double LnManager(string building)
        {
            var manager = _content.ManagerOfBuilding(building);
            int top = manager?.LevelCaps?.LastOrDefault()?.MaxLevel ?? 1;
            var levels = _content.ManagerLevels.Records.Where(l => l.Level >= 1 && l.Level <= top && l.Multi > 0).ToList();
            if (levels.Count == 0) return 0;
            // Hired: × Multi(1); levelled to L: × Multi(L) on top of it.
            double first = levels.Where(l => l.Level == 1).Select(l => l.Multi).DefaultIfEmpty(1).First();
            return Math.Log(Math.Max(first, 1e-9)) + Math.Log(levels.Max(l => l.Multi));
        }

        double LnCities(string building)
        {
            int cities = _content.CitiesOf(building).Count;
            return _content.CityLevels.Records.Take(cities).Where(c => c.Multiplier > 0).Sum(c => Math.Log(c.Multiplier));
        }
    }
}
