namespace IdleStreet.Tools;

/// <summary>
/// One business of a simulated street, run by the game's production rules: prices and takings
/// grow per level, milestones at level 25 and every 50 levels multiply the takings by the ratio
/// of the milestone table, a manager keeps the countdown looping and levels up for stock.
/// </summary>
public sealed class SimBuilding
{
    readonly SimRules _rules;

    public SimBuilding(Building row, SimRules rules)
    {
        Row = row;
        _rules = rules;
    }

    public Building Row { get; }
    public string Code => Row.BuildingCode;
    public bool Bought { get; private set; }
    public int Level { get; private set; }
    public int CurrentMilestone { get; private set; }
    public double CurrentCost { get; private set; }
    public double CurrentRevenue { get; private set; }
    public bool HasManager { get; private set; }
    public int ManagerLevel { get; private set; }

    /// <summary>Seconds left in the current countdown; 0 when it has finished (unmanaged: waiting for a collect).</summary>
    public double Remaining { get; private set; }

    /// <summary>Takings produced and not yet collected.</summary>
    public double Collected { get; private set; }

    public double Duration => Math.Max(Row.DurationBase, 0.25);
    public double ManagerPrice => Row.CostBase * _rules.ManagerUnlockMulti;
    public bool IsReady => Bought && Collected > 0 && (HasManager || Remaining <= 0);

    /// <summary>Takings per second as the income display counts them (no player multipliers).</summary>
    public double RevenuePerSecond => Bought ? CurrentRevenue / Row.DurationBase : 0;

    public void Purchase(double prestige)
    {
        Bought = true;
        Level = 1;
        CurrentMilestone = 1;
        CurrentCost = Row.CostBase;
        CurrentRevenue = Row.RevenueBase * prestige;
        Remaining = Duration;
        Collected = 0;
    }

    /// <summary>Price of the next <paramref name="count"/> levels, summed term by term.</summary>
    public double CostOf(int count)
    {
        double total = 0, term = CurrentCost;
        for (int i = 0; i < count; i++)
        {
            total += term;
            term *= Row.CostMulti;
        }
        return total;
    }

    /// <summary>Levels until the next milestone is reached (the last of them reaches it).</summary>
    public int LevelsToMilestone => Level < 25 ? 25 - Level : 50 - Level % 50;

    /// <summary>Takings per countdown after <paramref name="count"/> more levels.</summary>
    public double RevenueAfter(int count)
    {
        double revenue = CurrentRevenue;
        int level = Level, milestone = CurrentMilestone;
        for (int i = 0; i < count; i++)
        {
            level++;
            revenue *= Row.RevenueMulti;
            if (level % (level <= 25 ? 25 : 50) == 0)
            {
                milestone++;
                revenue *= MilestoneFactor(milestone);
            }
        }
        return revenue;
    }

    /// <summary>Buys <paramref name="count"/> levels; returns the number of milestones reached.</summary>
    public int Upgrade(int count)
    {
        int reached = 0;
        for (int i = 0; i < count; i++)
        {
            Level++;
            CurrentCost *= Row.CostMulti;
            CurrentRevenue *= Row.RevenueMulti;
            if (Level % (Level <= 25 ? 25 : 50) == 0)
            {
                CurrentMilestone++;
                CurrentRevenue *= MilestoneFactor(CurrentMilestone);
                reached++;
            }
        }
        return reached;
    }

    /// <summary>Whether the milestone table still has the entry the building panel reads at the current milestone.</summary>
    public bool MilestoneTableCovers => CurrentMilestone < Row.MilestoneMulti.Count;

    double MilestoneFactor(int milestone)
    {
        var table = Row.MilestoneMulti;
        if (milestone >= table.Count) throw new SimulationStall($"{Row.ShortCode}: milestone table ends before milestone {milestone} (level {Level}).");
        double previous = milestone - 1 >= 0 ? table[milestone - 1] : 1;
        return Math.Truncate(table[milestone] / previous);
    }

    public void Hire()
    {
        HasManager = true;
        ManagerLevel = 1;
        ManagerCities = 0;
        CurrentRevenue *= _rules.ManagerMulti(1);
        if (Remaining <= 0) Remaining = Duration;
    }

    public double ManagerUpgradeCost => _rules.ManagerUpgradeCost(ManagerLevel);

    /// <summary>Cities completed by this manager since it was hired.</summary>
    public int ManagerCities { get; set; }

    public bool ManagerUpgradable(int buildingCities) => HasManager && _rules.ManagerUpgradable(Code, ManagerLevel, ManagerCities, buildingCities);

    /// <summary>Factor the next manager level applies to the takings.</summary>
    public double NextManagerFactor => ManagerLevel + 1 < 3
        ? _rules.ManagerMulti(ManagerLevel + 1)
        : _rules.ManagerMulti(ManagerLevel + 1) / _rules.ManagerMulti(ManagerLevel);

    public void UpgradeManager()
    {
        CurrentRevenue *= NextManagerFactor;
        ManagerLevel++;
    }

    public void MultiplyRevenue(double factor) => CurrentRevenue *= factor;

    /// <summary>Runs the countdown for <paramref name="dt"/> seconds of game time.</summary>
    public void Tick(double dt)
    {
        if (!Bought) return;
        if (!HasManager && Remaining <= 0) return;
        Remaining -= dt;
        while (Remaining <= 0)
        {
            Collected += CurrentRevenue;
            if (!HasManager)
            {
                Remaining = 0;
                return;
            }
            Remaining += Duration;
        }
    }

    /// <summary>Empties the takings; an unmanaged countdown restarts.</summary>
    public double Collect()
    {
        var amount = Collected;
        Collected = 0;
        if (!HasManager) Remaining = Duration;
        return amount;
    }
}
