/*
 * Simulates one stage in steps of a tenth of a second. Run advances the shops and the stock
 * income, then calls Act once the player's last action has used up its time; Act carries out at
 * most one action. Money moves through Credit and Spend, purchases end in Purchased, and all three
 * report to the quests, whose rewards come back through Credit. The SimPlayer passed in is changed
 * in place, so stock, gold, keys and city progress outlive the run, while cash and shops start
 * afresh. A SimulationStall thrown during Run ends the stage and becomes the report's stall text.
 */
namespace IdleStreet.Tools;

/// <summary>
/// One stage played by an attentive, greedy player on the game's rules: it collects ready shops
/// as soon as it can tap them, works on the quests it is shown, and spends cash on whatever pays
/// back fastest unless a quest's target is near; stock goes into manager levels.
/// </summary>
public sealed class StreetRun
{
    const double Step = 0.1;
    const double TapTime = 0.4;
    const double CollectQuestTime = 1.5;
    const double SpeechLineTime = 2.0;
    const double MiniGameTime = 25;
    const double CollectAllEvery = 5;
    const double StockPeriod = 10;
    const double StockCollectEvery = 60;
    const int WorldOpensAtStage = 3;

    readonly GameContent _content;
    readonly SimRules _rules;
    readonly Stage _stage;
    readonly SimPlayer _player;
    readonly List<SimBuilding> _buildings;
    readonly List<SimQuest> _quests;
    readonly Dictionary<string, List<BaseTutorialAction>> _tutorial;

    /// <summary>
    /// _t is the game time in seconds and _busyUntil the moment the player is free again; _stockPot
    /// holds accrued stock that the player cannot spend until Act collects it.
    /// </summary>
    double _t, _busyUntil, _cash, _cashPerSecond, _stockPot, _stockClock;
    double _lastCollectAll, _lastStockCollect, _lastPurchase, _longestWait;
    double _firstPurchase = double.NaN, _firstManager = double.NaN;
    int _completedQuests;

    readonly TextWriter? _trace;

    public StreetRun(GameContent content, SimRules rules, Stage stage, SimPlayer player, TextWriter? trace = null)
    {
        _trace = trace;
        _content = content;
        _rules = rules;
        _stage = stage;
        _player = player;
        _buildings = content.BuildingsOf(stage).Select(b => new SimBuilding(b, rules)).ToList();
        _quests = content.QuestsOf(stage).Select((q, i) => new SimQuest(q, i)).ToList();
        _tutorial = content.TutorialActions.Records.Where(a => a.Quest is not null).GroupBy(a => a.Quest!).ToDictionary(g => g.Key, g => g.ToList());
        _cash = 50;
    }

    /// <summary>Plays until the stage's quests are collected or <paramref name="limitSeconds"/> have passed.</summary>
    public StageReport Run(double limitSeconds, double introSeconds)
    {
        string? stall = null;
        try
        {
            LoadQuests();
            _busyUntil = introSeconds + SpeechTime(_quests.FirstOrDefault(q => q.Shown));
            while (_t < limitSeconds && _completedQuests < _stage.ReqCompleteQuest)
            {
                foreach (var b in _buildings) b.Tick(Step);
                _stockClock += Step;
                if (_stockClock >= StockPeriod)
                {
                    // Subtracting the period keeps any surplus time on the clock. Ten seconds are
                    // a sixth of a minute, so a rate of 12 per minute adds 2.
                    _stockClock -= StockPeriod;
                    _stockPot += _player.StockPerMinute / 6;
                }
                _t += Step;
                if (_busyUntil <= _t) Act();
            }
            if (_completedQuests < _stage.ReqCompleteQuest)
                stall = $"not finished within {limitSeconds / 3600:0.#} h; open quests: " +
                        string.Join(", ", _quests.Where(q => q.Shown && q.State != QuestState.Completed).Select(q => q.Definition.ShortCode));
        }
        catch (SimulationStall e)
        {
            stall = e.Message;
        }
        // Counts the stretch from the last purchase, or from the start if there was none, to the
        // end; Purchased measures only gaps closed by a purchase.
        _longestWait = Math.Max(_longestWait, _t - _lastPurchase);
        return new StageReport(_stage.ShortCode, _stage.Street, _stage.PrestigeMulti, _t / 60, _firstPurchase, _firstManager,
            _longestWait / 60, _buildings.Count(b => b.Bought), _buildings.Max(b => b.Level), _completedQuests, _stage.ReqCompleteQuest, stall);
    }

    // ---- quests ------------------------------------------------------------

    void LoadQuests()
    {
        foreach (var q in _quests)
        {
            q.Capture(0, _player.StockPerMinute);
            if (q.Position < _stage.ActiveQuestCount)
            {
                q.State = QuestState.Active;
                q.Active = true;
            }
            else if (q.Definition is QuestUnlockItem or QuestUpgradeItem { ItemType: not ItemType.Manager })
            {
                // These kinds count before they are shown, so one may be finished when its turn
                // comes; the others stay Passive and ignore events until then.
                q.State = QuestState.InProgress;
            }
        }
    }

    /// <summary>
    /// The quest is still Completed while its rewards are paid, so they cannot add to its own
    /// progress, though they do count for other running quests.
    /// </summary>
    void CollectQuest(SimQuest quest)
    {
        foreach (var reward in quest.Definition.Rewards)
        {
            switch (reward)
            {
                case GainCurrencyOutcome gain:
                    Credit(gain.CurrencyType, gain.Amount);
                    break;
                // SimQuest.Capture fixes an amount for the first reward only, so a time reward is
                // paid only in that place.
                case GainCurrencyTimeOutcome time when ReferenceEquals(time, quest.Definition.Rewards[0]):
                    Credit(time.CurrencyType, quest.FixedReward);
                    break;
            }
        }
        quest.Active = false;
        quest.State = QuestState.Collected;
        Trace($"collected {quest.Definition.ShortCode} ({quest.Definition.QuestType} {Describe(quest.Definition)})");
        // The counter is raised further down, hence the + 1: with 10 quests required, collecting
        // the ninth gives 9 < 10 and shows another, while the tenth shows none.
        var next = _completedQuests + 1 < _stage.ReqCompleteQuest ? Successor(quest) : null;
        if (next is not null)
        {
            next.Active = true;
            // A quest finished in the background stays Completed for Act to collect; set back to
            // Active, it would wait for an event that may not come again.
            if (next.State != QuestState.Completed)
            {
                next.State = QuestState.Active;
                next.Capture(_cashPerSecond, _player.StockPerMinute);
            }
            _busyUntil += SpeechTime(next);
        }
        _completedQuests++;
    }

    /// <summary>
    /// With one quest shown, the list is walked in order. With two, the first later quest neither
    /// shown nor collected moves up. With three, each slot follows its own lane: positions 0, 3, 6,
    /// then 1, 4, 7 and 2, 5, 8.
    /// </summary>
    SimQuest? Successor(SimQuest collected) => _stage.ActiveQuestCount switch
    {
        1 => collected.Position + 1 < _quests.Count ? _quests[collected.Position + 1] : null,
        2 => _quests.FirstOrDefault(q => q.Position > collected.Position && !q.Active && q.State is QuestState.Passive or QuestState.InProgress or QuestState.Completed),
        3 => collected.Position + 3 < _quests.Count ? _quests[collected.Position + 3] : null,
        _ => null,
    };

    double SpeechTime(SimQuest? quest) =>
        quest is not null && _tutorial.TryGetValue(quest.Definition.ShortCode, out var actions)
            ? actions.OfType<SpeechTutorialAction>().Sum(s => s.Lines.Count) * SpeechLineTime
            : 0;

    // ---- the wallet and its events -------------------------------------------

    void Credit(CurrencyType type, double amount)
    {
        switch (type)
        {
            case CurrencyType.CURRENCY1: _cash += amount; break;
            case CurrencyType.CURRENCY2: _player.Stock += amount; break;
            case CurrencyType.CURRENCY3: _player.Gold += amount; break;
            case CurrencyType.CURRENCY4: _player.Keys += amount; break;
        }
        foreach (var q in _quests) q.OnCurrency(true, type, amount);
    }

    /// <summary>
    /// Does not check the balance: TryUpgradeManager and TrySpendCash pick only what the player can
    /// pay for.
    /// </summary>
    void Spend(CurrencyType type, double amount)
    {
        if (type == CurrencyType.CURRENCY1) _cash -= amount;
        else if (type == CurrencyType.CURRENCY2) _player.Stock -= amount;
        foreach (var q in _quests) q.OnCurrency(false, type, amount);
    }

    /// <summary>
    /// Call this after the shop has changed, since it sums the new income for later quest captures.
    /// A new shop reports an unlock and one level, a hire passes 0 levels and reports only the
    /// unlock, and an upgrade reports only its levels.
    /// </summary>
    void Purchased(ItemType type, string code, int levels, bool unlocked)
    {
        if (unlocked) foreach (var q in _quests) q.OnUnlock(code);
        if (levels > 0) foreach (var q in _quests) q.OnUpgrade(type, code, levels);
        _cashPerSecond = _buildings.Sum(b => b.RevenuePerSecond);
        _longestWait = Math.Max(_longestWait, _t - _lastPurchase);
        _lastPurchase = _t;
    }

    // ---- the player --------------------------------------------------------

    void Act()
    {
        // The checks stand in order of priority, and each one that acts returns, because its
        // action must use up time before the next can start.
        var done = _quests.FirstOrDefault(q => q.Shown && q.State == QuestState.Completed);
        if (done is not null)
        {
            _busyUntil = _t + CollectQuestTime;
            CollectQuest(done);
            return;
        }
        var ready = _buildings.FirstOrDefault(b => b.Bought && !b.HasManager && b.IsReady);
        if (ready is not null)
        {
            Tap();
            Credit(CurrencyType.CURRENCY1, ready.Collect());
            return;
        }
        if (_t - _lastCollectAll >= CollectAllEvery && _buildings.Any(b => b.HasManager && b.Collected > 0))
        {
            Tap();
            _lastCollectAll = _t;
            foreach (var b in _buildings.Where(b => b.HasManager && b.Collected > 0)) Credit(CurrencyType.CURRENCY1, b.Collect());
            return;
        }
        if (_stockPot > 0 && (_t - _lastStockCollect >= StockCollectEvery || Wants(q => q is QuestCollectCurrency { CurrencyType: CurrencyType.CURRENCY2 })))
        {
            Tap();
            _lastStockCollect = _t;
            var pot = _stockPot;
            _stockPot = 0;
            Credit(CurrencyType.CURRENCY2, pot);
            return;
        }
        if (TryUpgradeManager() || TryPlayMiniGame() || TrySpendCash()) return;
        _busyUntil = _t + Step;
    }

    void Tap() => _busyUntil = _t + TapTime;

    bool Wants(Func<BaseQuest, bool> kind) => _quests.Any(q => q.Shown && q.State == QuestState.Active && kind(q.Definition));

    bool TryUpgradeManager()
    {
        // Ranks affordable upgrades by added takings per second for each unit of stock: a shop
        // earning 10 per second with a factor of 1.5 and a cost of 20 scores 10 * 0.5 / 20 = 0.25.
        var best = _buildings
            .Where(b => b.ManagerUpgradable(_player.CompletedCities(b.Code)) && b.ManagerUpgradeCost <= _player.Stock)
            .OrderByDescending(b => b.CurrentRevenue / b.Duration * (b.NextManagerFactor - 1) / b.ManagerUpgradeCost)
            .FirstOrDefault();
        if (best is null) return false;
        Tap();
        // The price depends on the manager's level, so it is paid before UpgradeManager raises
        // that level.
        Spend(CurrencyType.CURRENCY2, best.ManagerUpgradeCost);
        best.UpgradeManager();
        Purchased(ItemType.Manager, ManagerCode(best), 1, unlocked: false);
        return true;
    }

    bool TryPlayMiniGame()
    {
        if (_stage.SeqNum < WorldOpensAtStage || !Wants(q => q is QuestPlayCeoMission or QuestCompleteCity)) return false;
        var building = _buildings
            .Where(b => b.HasManager && _player.Cities.TryGetValue(b.Code, out var c) && c.Any(w => w < 3))
            .OrderByDescending(b => b.CurrentRevenue / b.Duration)
            .FirstOrDefault();
        if (building is null) return false;
        _busyUntil = _t + MiniGameTime;
        var cities = _player.Cities[building.Code];
        int index = Array.FindIndex(cities, w => w < 3);
        cities[index]++;
        // Paid at the old stock rate, because StockPerMinute is replaced only after the win is
        // counted below.
        Credit(CurrencyType.CURRENCY2, _player.StockPerMinute * _rules.MiniGameStockMinutes);
        Credit(CurrencyType.CURRENCY3, _rules.MiniGameGold);
        _player.PlayedMiniGames++;
        _player.StockPerMinute = _rules.StockRate(_player.PlayedMiniGames);
        foreach (var q in _quests) q.OnPlayedMiniGame();
        // The third win completes the city. Its index picks the revenue factor, and the manager's
        // own city count, which selects the tier of level caps, goes up.
        if (cities[index] == 3)
        {
            building.MultiplyRevenue(_rules.CityFactor(index));
            building.ManagerCities++;
            foreach (var q in _quests) q.OnCompletedCity();
        }
        return true;
    }

    // ---- spending cash -----------------------------------------------------

    sealed record Option(string What, double Cost, double Gain, Action Buy);

    bool TrySpendCash()
    {
        double rate = Math.Max(IncomeRate(), 1e-9);
        // Building an option already computes its gain, so a milestone or manager missing from the
        // content stalls the run here, before anything is bought.
        var options = Options().ToList();
        var target = QuestTarget();
        Option? choice = null;
        if (target is not null)
        {
            if (target.Cost <= _cash) choice = target;
            else
            {
                // While saving for the target, the player buys something else only if it pays back
                // sooner than the wait: with 400 missing at 10 per second, the wait is 40 s, so a
                // cost of 60 for 2 per second (30 s) qualifies and a cost of 100 (50 s) does not.
                double wait = (target.Cost - _cash) / rate;
                choice = options.Where(o => o.Cost <= _cash && o.Gain > 0 && o.Cost / o.Gain < wait)
                    .OrderByDescending(o => o.Gain / o.Cost).FirstOrDefault();
            }
        }
        else
        {
            // Scores the time to save up plus the time to pay back. With 50 cash and an income of
            // 10, a cost of 100 for a gain of 5 scores 5 + 20 = 25 and beats a cost of 40 for a
            // gain of 1, which scores 40.
            choice = options.Where(o => o.Gain > 0)
                .OrderBy(o => Math.Max(0, o.Cost - _cash) / rate + o.Cost / o.Gain).FirstOrDefault();
            // When the best option is still too dear, the player saves for it instead of buying a
            // worse one.
            if (choice is not null && choice.Cost > _cash) choice = null;
        }
        if (choice is null) return false;
        Tap();
        choice.Buy();
        return true;
    }

    /// <summary>
    /// Weighs options with the tapping delay included, unlike _cashPerSecond, which follows the
    /// income display and feeds the quest captures.
    /// </summary>
    double IncomeRate() => _buildings.Where(b => b.Bought).Sum(b => b.CurrentRevenue / Period(b));

    // An unmanaged shop earns only when its owner gets round to tapping it.
    double Period(SimBuilding b) => b.HasManager ? b.Duration : b.Duration + AttentionDelay();

    /// <summary>
    /// Unmanaged shops wait for each other's taps, so two of them give 0.3 + 2 * 0.4 = 1.1 seconds.
    /// </summary>
    double AttentionDelay() => 0.3 + TapTime * _buildings.Count(b => b.Bought && !b.HasManager);

    SimBuilding? NextToBuy => _buildings.FirstOrDefault(b => !b.Bought);

    IEnumerable<Option> Options()
    {
        if (NextToBuy is { } next) yield return BuyOption(next);
        foreach (var b in _buildings.Where(b => b.Bought))
        {
            yield return UpgradeOption(b, 1);
            // Single levels do not show the milestone's factor in their gain, so the whole jump is
            // offered too, such as 5 levels at level 20. A distance of 1 would repeat the option
            // above.
            if (b.LevelsToMilestone > 1) yield return UpgradeOption(b, b.LevelsToMilestone);
            if (!b.HasManager) yield return HireOption(b);
        }
    }

    Option BuyOption(SimBuilding b) => new("buy " + b.Code, b.Row.UnlockPrice, b.Row.RevenueBase * _stage.PrestigeMulti / (b.Duration + AttentionDelay()), () =>
    {
        Spend(CurrencyType.CURRENCY1, b.Row.UnlockPrice);
        b.Purchase(_stage.PrestigeMulti);
        // City progress the player already has for this shop is kept; otherwise each city starts
        // with no wins.
        if (!_player.Cities.ContainsKey(b.Code)) _player.Cities[b.Code] = new int[_rules.CityCount(b.Code)];
        if (double.IsNaN(_firstPurchase)) _firstPurchase = _t;
        Trace($"bought {b.Code} for {b.Row.UnlockPrice:G3}");
        Purchased(ItemType.Building, b.Code, 1, unlocked: true);
    });

    Option UpgradeOption(SimBuilding b, int levels) => new($"level {b.Code} +{levels}", b.CostOf(levels), (b.RevenueAfter(levels) - b.CurrentRevenue) / Period(b), () =>
    {
        // The price must be read before Upgrade, which raises CurrentCost.
        Spend(CurrencyType.CURRENCY1, b.CostOf(levels));
        b.Upgrade(levels);
        Purchased(ItemType.Building, b.Code, levels, unlocked: false);
    });

    /// <summary>
    /// The gain is the managed rate, free of the tapping delay, less the present one: takings of
    /// 10, a duration of 1 s, one unmanaged shop and a factor of 1 give 10 - 10 / 1.7, about 4.1
    /// per second.
    /// </summary>
    Option HireOption(SimBuilding b) => new("hire " + ManagerCode(b), b.ManagerPrice,
        b.CurrentRevenue * _rules.ManagerMulti(1) / b.Duration - b.CurrentRevenue / Period(b), () =>
    {
        Spend(CurrencyType.CURRENCY1, b.ManagerPrice);
        // Waiting takings are paid out before the hire; Collect also restarts the countdown, as
        // the shop has no manager yet.
        Credit(CurrencyType.CURRENCY1, b.Collect());
        b.Hire();
        if (double.IsNaN(_firstManager)) _firstManager = _t;
        Trace($"hired {ManagerCode(b)}");
        Purchased(ItemType.Manager, ManagerCode(b), 0, unlocked: true);
    });

    void Trace(string what)
    {
        if (_trace is null) return;
        var levels = string.Join(" ", _buildings.Where(b => b.Bought).Select(b => b.Level + (b.HasManager ? "m" + b.ManagerLevel : "")));
        _trace.WriteLine($"  {_t / 60,7:0.0} min  {what}   [levels {levels}; stock {_player.Stock:0}]");
    }

    static string Describe(BaseQuest q) => q switch
    {
        BaseSpecQuest s => (s.TargetShortCode ?? "any") + " " + q.ReqValue,
        _ => q.ReqValue,
    };

    string ManagerCode(SimBuilding b) => _content.ManagerOfBuilding(b.Code)?.ShortCode ?? throw new SimulationStall($"no manager for {b.Code}");

    /// <summary>The cheapest purchase that moves a shown quest on, or null when none needs cash.</summary>
    Option? QuestTarget()
    {
        // Once the manager is hired, manager quests give no target, since levels cost stock and
        // are left to TryUpgradeManager. A building upgrade quest that names no shop gives none
        // either, so ordinary spending goes on.
        Option? best = null;
        foreach (var q in _quests.Where(q => q.Shown && q.State == QuestState.Active))
        {
            var option = q.Definition switch
            {
                QuestUnlockItem { ItemType: ItemType.Building } u => TowardsBuilding(u.TargetShortCode, b => null),
                QuestUnlockItem { ItemType: ItemType.Manager } u => TowardsBuilding(BuildingOfManager(u.TargetShortCode), b => b.HasManager ? null : HireOption(b)),
                QuestUpgradeItem { ItemType: ItemType.Building } u when !string.IsNullOrEmpty(u.TargetShortCode) =>
                    TowardsBuilding(u.TargetShortCode, b => UpgradeOption(b, 1)),
                QuestUpgradeItem { ItemType: ItemType.Manager } u =>
                    TowardsBuilding(BuildingOfManager(u.TargetShortCode) ?? _buildings[0].Code, b => b.HasManager ? null : HireOption(b)),
                QuestPlayCeoMission or QuestCompleteCity when _stage.SeqNum >= WorldOpensAtStage && !_buildings.Any(b => b.HasManager) =>
                    TowardsBuilding(_buildings[0].Code, b => b.HasManager ? null : HireOption(b)),
                _ => null,
            };
            if (option is not null && (best is null || option.Cost < best.Cost)) best = option;
        }
        return best;
    }

    // The shops are offered in order, so a quest about a later one first needs those before it.
    Option? TowardsBuilding(string? code, Func<SimBuilding, Option?> whenBought)
    {
        var b = _buildings.FirstOrDefault(x => x.Code == code);
        if (b is null) return null;
        // A quest for the third shop while only the first is bought yields the purchase of the
        // second.
        return b.Bought ? whenBought(b) : NextToBuy is { } next ? BuyOption(next) : null;
    }

    /// <summary>
    /// Null for an unknown code, which makes a manager upgrade quest fall back to the first shop.
    /// </summary>
    string? BuildingOfManager(string? managerCode) => _content.Managers.Records.FirstOrDefault(m => m.ShortCode == managerCode)?.Building;
}
