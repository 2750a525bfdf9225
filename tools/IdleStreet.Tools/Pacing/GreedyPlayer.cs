using IdleStreet.Data.Quests;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Data.Tutorial;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Framework.Events;
using IdleStreet.Quests;

namespace IdleStreet.Tools.Pacing;

/// <summary>
/// An attentive, greedy player: collects each ready shop as soon as a tap allows, collects the
/// managed ones every few seconds, takes completed quests, works on the quests it is shown, and
/// spends cash on whatever pays back fastest unless a quest's target is near; stock goes into
/// manager levels. It plans from what the street holds; its moves go through the hands it is given
/// (taps on the screen), and a move they cannot make is skipped.
/// </summary>
public sealed class GreedyPlayer
{
    public const double TapTime = 0.4;
    const double CollectQuestTime = 1.5;
    const double SpeechLineTime = 2.0;

    /// <summary>A purchase this small beside the one being saved for is made without waiting.</summary>
    const double PettyShare = 0.01;

    readonly IPaceStreet _street;
    readonly IPlayerHands _hands;
    readonly Stage _stage;
    readonly PlayerProfile _profile;
    readonly Dictionary<string, List<BaseTutorialAction>> _tutorial;
    readonly HashSet<string> _seenQuests = new(StringComparer.Ordinal);
    readonly TextWriter? _trace;
    double _lastCollectAll, _lastStockCollect;

    public GreedyPlayer(IPaceStreet street, IPlayerHands hands, Stage stage, PlayerProfile profile, TextWriter? trace)
    {
        _street = street;
        _hands = hands;
        _stage = stage;
        _profile = profile;
        _trace = trace;
        _tutorial = TutorialActionRepository.Instance.FindAll()?.Where(a => a.Quest is not null).OrderBy(a => a.SeqNum)
            .GroupBy(a => a.Quest!).ToDictionary(g => g.Key, g => g.ToList()) ?? new();
    }

    public double Now { get; set; }
    public double FirstPurchase { get; private set; } = double.NaN;
    public double FirstManager { get; private set; } = double.NaN;
    public double LastPurchase { get; private set; }
    public double LongestWait { get; private set; }

    /// <summary>The last move the hands could not make, with what the game showed; null once a move succeeds again.</summary>
    public string? Blocked { get; private set; }

    /// <summary>True while the cash is short of the purchase the player wants next: it waits for the takings, it is not stuck.</summary>
    public bool Saving { get; private set; }

    /// <summary>Does one thing if there is one to do; returns the seconds it keeps the player busy (0: nothing to do).</summary>
    public double Act()
    {
        double reading = ReadNewQuests();
        if (reading > 0) return reading;
        var done = UserQuestService.GetActiveQuests().FirstOrDefault(q => q.State == QuestState.Completed);
        if (done is not null && Made(_hands.CollectQuest(done)))
        {
            Trace($"collected {done.ShortCode} ({Describe(done.BaseQuest)})");
            return CollectQuestTime + SpeechSeconds(done.ShortCode, afterFirstTap: true);
        }
        var ready = _street.Buildings.FirstOrDefault(b => b.IsBought() && !b.IsHaveManager && b.IsReadyForCollect() && !_skipped.Contains(b));
        if (ready is not null)
        {
            if (Made(_hands.Collect(ready))) return _hands.MoveSeconds;
            _skipped.Add(ready); // tried again once something else has moved on
        }
        if (Now - _lastCollectAll >= _profile.CollectAllEvery && _street.Buildings.Any(b => b.IsHaveManager && b.IsReadyForCollect()))
        {
            _lastCollectAll = Now;
            if (Made(_hands.CollectAll())) return _hands.MoveSeconds;
        }
        if (_stage.SeqNum >= IdleStreet.UI.FooterStages.World && Amount(UserService.GetAccumulatedStock()) > 0
            && (Now - _lastStockCollect >= _profile.StockCollectEvery || Wants(q => q is QuestCollectCurrency { CurrencyType: CurrencyType.CURRENCY2 })))
        {
            _lastStockCollect = Now;
            if (Made(_hands.CollectStock())) return _hands.MoveSeconds;
        }
        if (TryUpgradeManager()) return _hands.MoveSeconds;
        if (TryPlayCityGame()) return _hands.MoveSeconds;
        return TrySpendCash() ? _hands.MoveSeconds : 0;
    }

    readonly HashSet<BuildingController> _skipped = new();

    /// <summary>Notes whether the hands made a move: a made move clears the blocks, a failed one is remembered.</summary>
    bool Made(bool made)
    {
        if (made)
        {
            Blocked = null;
            _skipped.Clear();
        }
        else Blocked = _hands.Blocked;
        return made;
    }

    // ---- quests --------------------------------------------------------------

    /// <summary>A quest seen for the first time is read, and its tutorial lines are listened to.</summary>
    double ReadNewQuests()
    {
        double seconds = 0;
        foreach (var quest in UserQuestService.GetActiveQuests().Where(q => _seenQuests.Add(q.ShortCode)))
        {
            Trace($"shown {quest.ShortCode} ({Describe(quest.BaseQuest)})");
            seconds += SpeechSeconds(quest.ShortCode, afterFirstTap: false);
        }
        return seconds;
    }

    /// <summary>
    /// The mascot's lines of a quest's tutorial take reading; a marker only points at what the player taps anyway.
    /// The lines before the first marker are read as the quest shows, the rest by the time it is done.
    /// </summary>
    double SpeechSeconds(string quest, bool afterFirstTap)
    {
        if (!_tutorial.TryGetValue(quest, out var actions)) return 0;
        int firstTap = actions.FindIndex(a => a is not SpeechTutorialAction);
        if (firstTap < 0) firstTap = actions.Count;
        var part = afterFirstTap ? actions.Skip(firstTap) : actions.Take(firstTap);
        return part.OfType<SpeechTutorialAction>().Sum(s => s.Lines.Count) * SpeechLineTime;
    }

    static bool Wants(Func<BaseQuest, bool> kind) =>
        UserQuestService.GetActiveQuests().Any(q => q.State == QuestState.Active && q.BaseQuest is not null && kind(q.BaseQuest));

    static string Describe(BaseQuest? q) => q switch
    {
        null => "?",
        BaseSpecQuest s => $"{q.QuestType} {s.TargetShortCode ?? "any"} {q.ReqValue}",
        _ => $"{q.QuestType} {q.ReqValue}",
    };

    // ---- stock: managers -------------------------------------------------------

    bool TryUpgradeManager()
    {
        // Until the stock pot can be emptied, rewards are the only stock: it waits for the quests that ask for levels.
        var asked = _stage.SeqNum >= IdleStreet.UI.FooterStages.World ? null : ManagerLevelsAsked();
        if (asked is { Count: 0 }) return false;
        // Whether a level is affordable is what the card's Upgrade button shows: a card found greyed out is
        // looked at again once the stock has grown.
        // The best is tried first, then the next, so a card greyed out does not hide another that offers a level.
        double stock = Amount(UserService.Uzer.Currency2);
        var candidates = _street.Managers
            .Where(m => m.IsBought() && m.IsUpgradable())
            .Where(m => !(_greyedAt.TryGetValue(m.GetManager().ShortCode, out var at) && stock <= at))
            .Where(m => asked is null || asked.Contains(m.GetManager().ShortCode) || asked.Contains(""))
            .OrderByDescending(m => Gain(m) / Math.Max(Amount(m.GetUpgradeCost()), 1e-9))
            .ToList();
        foreach (var manager in candidates)
        {
            if (Made(_hands.UpgradeManager(manager)))
            {
                _greyedAt.Remove(manager.GetManager().ShortCode);
                Purchased();
                return true;
            }
            _greyedAt[manager.GetManager().ShortCode] = stock;
        }
        return false;
    }

    /// <summary>The stock held when a manager's card last showed no Upgrade to tap.</summary>
    readonly Dictionary<string, double> _greyedAt = new(StringComparer.Ordinal);

    /// <summary>The managers whose levels a shown quest counts ("" for any manager).</summary>
    static HashSet<string> ManagerLevelsAsked() =>
        UserQuestService.GetActiveQuests()
            .Where(q => q.State == QuestState.Active)
            .Select(q => q.BaseQuest).OfType<QuestUpgradeItem>().Where(q => q.ItemType == ItemType.Manager)
            .Select(q => q.TargetShortCode ?? "").ToHashSet(StringComparer.Ordinal);

    static double Gain(ManagerController m)
    {
        var building = m.GetBuildingController()!;
        int level = m.GetUserManager()!.Level;
        double now = ManagerService.GetDataByLevel(level)?.Multi ?? 1;
        double next = ManagerService.GetDataByLevel(level + 1)?.Multi ?? now;
        double factor = level + 1 < 3 ? next : next / now;
        return Amount(building.GetRevenue(true)) / building.GetDuration() * (factor - 1);
    }

    // ---- the world: cities and their games --------------------------------------

    /// <summary>Seconds before a city game the screen did not let the player play is tried again.</summary>
    const double GameRetrySeconds = 60;

    double _nextGameAt;

    /// <summary>Managers whose city game the screen refused; the next try goes to another.</summary>
    readonly HashSet<string> _gameRefused = new(StringComparer.Ordinal);

    /// <summary>
    /// A game of a city when a quest asks for one, or when a quest asks for manager levels that no manager can take
    /// now (short of stock, or at its tier's top): a game pays stock, and a city's third lifts its manager's tier.
    /// The city played is the one in progress the globe shows of a hired manager's business, the furthest won first.
    /// </summary>
    bool TryPlayCityGame()
    {
        if (_stage.SeqNum < IdleStreet.UI.FooterStages.World || Now < _nextGameAt) return false;
        bool asked = Wants(q => q is QuestPlayCeoMission or QuestCompleteCity);
        if (!asked && ManagerLevelsAsked().Count == 0) return false;
        var pick = _street.Managers.Where(m => m.IsBought() && !_gameRefused.Contains(m.GetManager().ShortCode))
            .Select(m => (manager: m, cities: (m.GetBuildingController()?.GetUserBuilding()?.Cities ?? [])
                .Where(c => c.CityState == CityState.InProgress).OrderByDescending(c => c.CurrentValue).Select(c => c.CityCode).ToList()))
            .FirstOrDefault(p => p.cities.Count > 0);
        if (pick.manager is null)
        {
            // Every manager was refused once: each is tried again, in order.
            _gameRefused.Clear();
            Trace("no city in progress for a game");
            _nextGameAt = Now + GameRetrySeconds;
            return false;
        }
        if (!Made(_hands.PlayCityGame(pick.manager, pick.cities)))
        {
            Trace($"could not play a city game for {pick.manager.GetManager().ShortCode}: {Blocked}");
            _gameRefused.Add(pick.manager.GetManager().ShortCode);
            _nextGameAt = Now + GameRetrySeconds;
            return false;
        }
        Trace($"played a city game for {pick.manager.GetManager().ShortCode}");
        return true;
    }

    // ---- cash ------------------------------------------------------------------

    sealed record Option(string What, double Cost, double Gain, Func<bool> Buy);

    bool TrySpendCash()
    {
        double cash = Amount(UserService.Uzer.Currency1);
        double rate = Math.Max(IncomeRate(), 1e-9);
        var options = Options().ToList();
        // A quest's purchase comes first; otherwise the purchase that pays back soonest, counting the wait for it.
        var goal = QuestTarget()
            ?? options.Where(o => o.Gain > 0).OrderBy(o => Math.Max(0, o.Cost - cash) / rate + o.Cost / o.Gain).FirstOrDefault();
        Option? choice = goal;
        Saving = goal is not null && goal.Cost > cash;
        if (goal is not null && Saving)
        {
            // While saving for it, whatever pays for itself before the goal is affordable is bought too,
            // and so is what costs next to nothing beside the goal: a watching player taps it anyway.
            double wait = (goal.Cost - cash) / rate;
            choice = options.Where(o => o.Cost <= cash && o.Gain > 0 && (o.Cost / o.Gain < wait || o.Cost <= goal.Cost * PettyShare))
                .OrderByDescending(o => o.Gain / o.Cost).FirstOrDefault();
        }
        if (choice is null) return false;
        return Made(choice.Buy());
    }

    double IncomeRate() => _street.Buildings.Where(b => b.IsBought()).Sum(b => Amount(b.GetRevenue(true)) / Period(b));

    // An unmanaged shop earns only when its owner gets round to tapping it.
    double Period(BuildingController b) => b.IsHaveManager ? b.GetDuration() : b.GetDuration() + AttentionDelay();

    double AttentionDelay() => 0.3 + TapTime * _street.Buildings.Count(b => b.IsBought() && !b.IsHaveManager);

    BuildingController? NextToBuy => _street.Buildings.FirstOrDefault(b => !b.IsBought());

    IEnumerable<Option> Options()
    {
        if (NextToBuy is { } next) yield return BuyOption(next);
        foreach (var b in _street.Buildings.Where(b => b.IsBought()))
        {
            yield return UpgradeOption(b, 1);
            int toMilestone = b.GetUserBuilding()!.GetNextMilestone();
            if (toMilestone > 1) yield return UpgradeOption(b, toMilestone);
            if (!b.IsHaveManager) yield return HireOption(b);
        }
    }

    Option BuyOption(BuildingController b)
    {
        var row = b.GetBuilding();
        double extras = UserService.Uzer.GetExtraCurrencyMultiples();
        return new("buy " + row.BuildingCode, Amount(b.GetUnlockCost()), row.RevenueBase * _stage.PrestigeMulti * extras / (row.DurationBase + AttentionDelay()), () =>
        {
            if (!_hands.Buy(b)) return false;
            if (double.IsNaN(FirstPurchase)) FirstPurchase = Now;
            Trace($"bought {row.BuildingCode}");
            Purchased();
            return true;
        });
    }

    Option UpgradeOption(BuildingController b, int levels)
    {
        var record = b.GetUserBuilding()!;
        var row = b.GetBuilding();
        double revenue = Amount(b.GetRevenue(true));
        double after = revenue * Math.Pow(row.RevenueMulti, levels);
        if (levels >= record.GetNextMilestone() && levels > 0) after *= NextMilestoneFactor(row, record.CurrentMilestone);
        return new($"level {row.BuildingCode} +{levels}", Amount(b.GetCost(levels)), (after - revenue) / Period(b), () =>
        {
            if (!_hands.Upgrade(b, levels)) return false;
            Purchased();
            return true;
        });
    }

    // Reaching the next milestone applies entry m+1 over entry m, truncated; past the table nothing.
    static double NextMilestoneFactor(Building row, int milestone)
    {
        var table = row.MilestoneMulti;
        return milestone + 1 < table.Count && milestone >= 0 ? Math.Max(1, Math.Truncate(table[milestone + 1] / table[milestone])) : 1;
    }

    Option HireOption(BuildingController b)
    {
        double revenue = Amount(b.GetRevenue(true));
        double first = ManagerService.GetDataByLevel(1)?.Multi ?? 1;
        return new("hire for " + b.GetShortCode(), Amount(b.GetManagerUnlockCost()), revenue * first / b.GetDuration() - revenue / Period(b), () =>
        {
            if (!_hands.Hire(b)) return false;
            if (double.IsNaN(FirstManager)) FirstManager = Now;
            Trace($"hired the manager of {b.GetShortCode()}");
            Purchased();
            return true;
        });
    }

    /// <summary>The cheapest purchase that moves a shown quest on, or null when none needs cash.</summary>
    Option? QuestTarget()
    {
        Option? best = null;
        foreach (var q in UserQuestService.GetActiveQuests().Where(q => q.State == QuestState.Active && q.BaseQuest is not null))
        {
            var option = q.BaseQuest switch
            {
                QuestUnlockItem { ItemType: ItemType.Building } u => TowardsBuilding(u.TargetShortCode, _ => null),
                QuestUnlockItem { ItemType: ItemType.Manager } u => TowardsBuilding(BuildingOfManager(u.TargetShortCode), HireIfNone),
                QuestUpgradeItem { ItemType: ItemType.Building } u when !string.IsNullOrEmpty(u.TargetShortCode) =>
                    TowardsBuilding(u.TargetShortCode, b => UpgradeOption(b, 1)),
                QuestUpgradeItem { ItemType: ItemType.Manager } u =>
                    TowardsBuilding(BuildingOfManager(u.TargetShortCode) ?? _street.Buildings[0].GetShortCode(), HireIfNone),
                QuestUpgradeItem { ItemType: ItemType.Building } => CheapestLevel(),
                _ => null,
            };
            if (option is not null && (best is null || option.Cost < best.Cost)) best = option;
        }
        return best;
    }

    // Any building's levels count, so the cheapest level moves the quest on most.
    Option? CheapestLevel() =>
        _street.Buildings.Where(b => b.IsBought()).Select(b => UpgradeOption(b, 1)).OrderBy(o => o.Cost).FirstOrDefault();

    Option? HireIfNone(BuildingController b) => b.IsHaveManager ? null : HireOption(b);

    // The shops are offered in order, so a quest about a later one first needs those before it.
    Option? TowardsBuilding(string? code, Func<BuildingController, Option?> whenBought)
    {
        var b = _street.Buildings.FirstOrDefault(x => x.GetShortCode() == code);
        if (b is null) return null;
        return b.IsBought() ? whenBought(b) : NextToBuy is { } next ? BuyOption(next) : null;
    }

    static string? BuildingOfManager(string? managerCode) =>
        managerCode is null ? null : ManagerService.GetByShortCode(managerCode)?.Building;

    void Purchased()
    {
        LongestWait = Math.Max(LongestWait, Now - LastPurchase);
        LastPurchase = Now;
    }

    static double Amount(Currency currency) => currency.ToLargeNumber().Standard();

    void Trace(string what)
    {
        if (_trace is null) return;
        var levels = string.Join(" ", _street.Buildings.Where(b => b.IsBought())
            .Select(b => b.GetUserBuilding()!.Level + (b.IsHaveManager ? "m" + b.GetUserManager()!.Level : "")));
        _trace.WriteLine($"  {Now / 60,7:0.0} min  {what}   [levels {levels}; stock {Amount(UserService.Uzer.Currency2):0}]");
    }
}
