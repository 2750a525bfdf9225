using IdleStreet.Data.Configuration;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Storage;
using IdleStreet.Framework.Controllers;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Sound;
using IdleStreet.Framework.Timers;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Economy.Buildings;

/// <summary>
/// One building of the street: runs its production countdown, piles up its takings, and lets the
/// player collect them, buy the building, upgrade it and hire its manager. The countdown runs on
/// the shared timer, so a building does no work of its own per frame.
/// </summary>
public class BuildingController : BaseBehaviourController
{
    const string ManagerUnlockMultiKey = "cfg_manager_unlock_multi";

    /// <summary>Shortest countdown a building can run, whatever the speed-ups.</summary>
    const float MinimumDuration = 0.25f;

    public Action? OnPurchased;
    public Action? OnManagerAssigned;
    public Action? OnCollected;
    /// <summary>Remaining fraction of the countdown, 1 falling to 0.</summary>
    public Action<float>? OnTimerUpdated;
    public Action? OnTimerCompleted;
    /// <summary>A managed building's catch-up on the time away credited this to its takings.</summary>
    public Action<Currency>? OnCaughtUp;
    public Action? OnLevelUp;
    public Action? OnMilestoneCompleted;

    Timer? timer;
    Building building = null!;
    UserBuilding? userBuilding;
    UserManager? userManager;
    float lastTimer;
    IGameScene? pauseSource;

    public bool IsHaveManager => userManager is not null;

    public bool IsBought() => userBuilding is not null;

    public bool IsReadyForCollect() => userBuilding is not null && userBuilding.CollectedCurrency.ToLargeNumber() > Zero;

    public string GetShortCode() => m_shortCode;

    public Building GetBuilding() => building;

    public UserBuilding? GetUserBuilding() => userBuilding;

    /// <summary>The manager hired for this building, or null.</summary>
    public UserManager? GetUserManager() => userManager;

    /// <summary>The running countdown, or null before the building is bought.</summary>
    internal Timer? GetTimer() => timer;

    static LargeNumber Zero => new(0);

    /// <summary>The prestige multiplier of the player's stage; 1 while the stage table does not know the stage.</summary>
    static float CurrentPrestigeMulti() => StageRepository.Instance.FindCurrentStage(UserService.Uzer)?.PrestigeMulti ?? 1f;

    /// <summary>The game scene initialises the buildings it offers, in order; a building never starts itself.</summary>
    protected override void Start() { }

    protected override Task OnInitialize()
    {
        building = BuildingService.Get(m_shortCode);
        userBuilding = UserBuildingService.GetByShortCode(building.BuildingCode);
        if (userBuilding is not null)
        {
            userManager = userBuilding.Manager is null ? null : UserManagerService.GetUserManagerByShortCode(userBuilding.Manager);
            userBuilding.Initialize(UserService.Uzer, building, UserCityService.GetAllByBuildingShortCode(building.BuildingCode),
                CurrentPrestigeMulti());
            Run(true);
        }
        pauseSource = EconomyLinks.GameScene;
        if (pauseSource is not null) pauseSource.OnApplicationPaused += OnApplicationPaused;
        return Task.CompletedTask;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        SaveTimer();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (pauseSource is not null) pauseSource.OnApplicationPaused -= OnApplicationPaused;
        pauseSource = null;
        // The countdown must not call back into a building that is gone.
        TimerCancel();
    }

    /// <summary>Effective countdown length: the base length sped up by the player's multipliers, never below 0.25 s.</summary>
    public float GetDuration()
    {
        float duration = UserBuildingDuration / UserService.Uzer.GetExtraTimeMultiples();
        return float.IsNaN(duration) ? MinimumDuration : Math.Clamp(duration, MinimumDuration, float.MaxValue);
    }

    float UserBuildingDuration => userBuilding?.Duration ?? building.DurationBase;

    /// <summary>Takings of one countdown, with or without the player's revenue multipliers.</summary>
    public Currency GetRevenue(bool withExtras)
    {
        var revenue = Bought.CurrentRevenue;
        return withExtras ? RevenueOfOneCountdown().ToCurrency(revenue.CurrencyType) : revenue;
    }

    LargeNumber RevenueOfOneCountdown() =>
        Bought.CurrentRevenue.ToLargeNumber() * (double)UserService.Uzer.GetExtraCurrencyMultiples();

    /// <summary>Takings per second at the base countdown length, without the player's multipliers.</summary>
    public Currency GetRevenuePerSeconds()
    {
        var revenue = Bought.CurrentRevenue;
        return (revenue.ToLargeNumber() / (double)building.DurationBase).ToCurrency(revenue.CurrencyType);
    }

    /// <summary>
    /// Takings per second as a managed building really earns them: one countdown's takings with
    /// the player's revenue multipliers over the countdown's length with the speed multipliers.
    /// </summary>
    public LargeNumber GetEarningsPerSecond() => RevenueOfOneCountdown() / (double)GetDuration();

    public Currency GetUnlockCost() => building.GetUnlockPrice();

    /// <summary>Price of the manager: the base upgrade price times the configured factor, in cash.</summary>
    public Currency GetManagerUnlockCost()
    {
        int factor = ConfigService.GetInt(ManagerUnlockMultiKey);
        // The managers list shows the price before the building is bought; the base price is the row's then.
        var baseCost = userBuilding?.BaseCost ?? building.GetCostBase();
        return (baseCost.ToLargeNumber() * (double)factor).ToCurrency(CurrencyType.CURRENCY1);
    }

    /// <summary>Price of the next <paramref name="count"/> levels, each level's price growing by the cost factor.</summary>
    public Currency GetCost(int count) => CostOf(count).ToCurrency(Bought.BaseCost.CurrencyType);

    LargeNumber CostOf(int count)
    {
        var record = Bought;
        var sum = Zero;
        var term = record.CurrentCost.ToLargeNumber() * 1d;
        double factor = building.CostMulti;
        for (int i = 0; i < count; i++)
        {
            sum += term;
            term *= factor;
        }
        return sum;
    }

    /// <summary>The takings factor of the milestone now in force (truncated ratio of two milestone entries).</summary>
    public int GetMiletstoneMultiplier()
    {
        var table = building.MilestoneMulti;
        int m = Bought.CurrentMilestone;
        // Past the end of the table a milestone raises nothing, rather than failing the panel.
        if (table is null || m < 0 || m >= table.Count) return 1;
        double previous = m - 1 >= 0 ? table[m - 1] : 1d;
        return (int)(table[m] / previous);
    }

    /// <summary>Levels the player can pay for now, up to and including the next milestone.</summary>
    public int GetMaxUpgradeCount()
    {
        var record = Bought;
        var cost = CostOf(1);
        var money = UserService.Uzer.Currency1.ToLargeNumber();
        double factor = building.CostMulti;
        int nextMilestone = record.GetNextMilestone();
        int n = 0;
        while (money > Zero)
        {
            var rest = money - cost;
            if (rest < Zero) break;
            var next = cost * factor;
            n++;
            if (nextMilestone < n) break;
            cost = next;
            money = rest;
        }
        return Math.Clamp(n, 0, record.GetNextMilestoneRaw());
    }

    /// <summary>Buys the building; false when the cash does not cover its price.</summary>
    public bool Purchase()
    {
        // Bought once is bought: paying again would only replace the record the street already has.
        if (userBuilding is not null) return false;
        var price = GetUnlockCost();
        if (!UserService.CheckCurrency(price)) return false;
        var record = new UserBuilding();
        record.Initialize(UserService.Uzer, building, UserCityService.GetAllByBuildingShortCode(building.BuildingCode),
            CurrentPrestigeMulti());
        record.CurrentCost = record.BaseCost;
        record.CurrentRevenue = record.BaseRevenue;
        userBuilding = record;
        AdjustCities();
        UserBuildingService.Update(record);
        UserService.UpdateCurrency(price, false);
        Run(false);
        OnPurchased?.Invoke();
        GlobalEventManager.Raise(new UnlockItemEvent(ItemType.Building, building.BuildingCode));
        GlobalEventManager.Raise(new UpgradeItemEvent(ItemType.Building, building.BuildingCode));
        EconomyLinks.Interface?.ToggleManagerNotification(true);
        return true;
    }

    /// <summary>
    /// Buys up to <paramref name="count"/> levels as far as the cash goes and spends the total once;
    /// nothing happens if not even one level is affordable.
    /// </summary>
    public void UpgradeLevel(int count)
    {
        var record = Bought;
        if (count <= 0) return;
        var total = Zero;
        for (int i = 0; i < count; i++)
        {
            // Each level must be covered by what is left after the levels already bought in this pass,
            // so no count, however large, can take the wallet below zero.
            var withNext = total + CostOf(1);
            if (!UserService.CheckCurrency(withNext.ToCurrency(CurrencyType.CURRENCY1)))
            {
                if (i == 0) return;
                break;
            }
            total = withNext;
            record.Level += 1;
            IncreaseCost();
            IncreaseRevenue();
            if (record.Level % record.GetNextMilestoneRaw() == 0)
            {
                record.CurrentMilestone += 1;
                record.CurrentRevenue = (record.CurrentRevenue.ToLargeNumber() * (double)GetMiletstoneMultiplier())
                    .ToCurrency(record.CurrentRevenue.CurrencyType);
                OnMilestoneCompleted?.Invoke();
            }
        }
        // Spent as the big number itself: a price beyond a double's range must not become free.
        UserService.UpdateCurrency(total.ToCurrency(CurrencyType.CURRENCY1), false);
        UserBuildingService.Update(record);
        OnLevelUp?.Invoke();
        GlobalEventManager.Raise(new UpgradeItemEvent(ItemType.Building, count, building.BuildingCode));
    }

    /// <summary>One level of price growth.</summary>
    public void IncreaseCost()
    {
        var record = Bought;
        record.CurrentCost = (CostOf(1) * (double)building.CostMulti).ToCurrency(record.BaseCost.CurrencyType);
    }

    /// <summary>One level of takings growth.</summary>
    public void IncreaseRevenue()
    {
        var record = Bought;
        var revenue = record.CurrentRevenue;
        record.CurrentRevenue = (revenue.ToLargeNumber() * (double)building.RevenueMulti).ToCurrency(revenue.CurrencyType);
    }

    /// <summary>Hires the building's manager for cash; waiting takings are paid and the countdown loops from now on.</summary>
    public void PurchaseManager()
    {
        // A second hire would replace the levelled manager with a fresh one.
        if (userBuilding is null || IsHaveManager) return;
        var price = GetManagerUnlockCost();
        if (!UserService.CheckCurrency(price)) return;
        UserService.UpdateCurrency(price, false);
        UserBuildingService.AssignManager(userBuilding);
        // The business's cities are its own and outlive a street: a manager hired on a later street takes over the
        // cities it already won, so its tier counts them and the globe opens on the first continent still to win.
        var hired = new UserManager { Level = 1, CompletedCity = userBuilding.Cities?.Count(c => c.CityState == CityState.Completed) ?? 0, CurrentContinent = WonContinents() };
        hired.Initialize(userBuilding.Manager!);
        UserManagerService.Replace(hired);
        userManager = hired;
        OnManagerAssigned?.Invoke();
        GlobalEventManager.Raise(new UnlockItemEvent(ItemType.Manager, userBuilding.Manager!));
        GlobalEventManager.Raise(new ClickTargetEvent(hired.ShortCode));
        TimerCancel();
        Collect();
        Run(false);
    }

    /// <summary>What the last collect paid into the wallet, for the view's feedback; null before the first.</summary>
    public Currency? LastCollected { get; private set; }

    /// <summary>Moves the takings into the wallet when the building is ready.</summary>

    public void Collect()
    {
        if (userBuilding is null) return;
        var amount = userBuilding.CollectedCurrency;
        if (IsHaveManager)
        {
            if (!(amount.ToLargeNumber() > Zero)) return;
        }
        else
        {
            if (timer is null || !timer.isCompleted) return;
            Run(false);
        }
        EconomyLinks.Sounds?.PlaySound(SoundType.CollectMoney, 0.5f);
        UserService.UpdateCurrency(amount, true);
        LastCollected = amount;
        ResetCollectedCurrency();
        // Saved at once, so a restart cannot pay the same takings twice.
        UserBuildingService.Update(userBuilding);
        OnCollected?.Invoke();
        GlobalEventManager.Raise(new ClickTargetEvent(building.BuildingCode + "_collect"));
    }

    /// <summary>Adds <paramref name="count"/> countdowns of takings at the multipliers in force now.</summary>
    public void IncreaseCollectedCurrency(int count, bool fireEvent)
    {
        if (count <= 0) return;
        var record = Bought;
        var collected = record.CollectedCurrency.ToLargeNumber() + RevenueOfOneCountdown() * (double)count;
        record.CollectedCurrency = collected.ToCurrency(record.BaseRevenue.CurrencyType);
        if (fireEvent) OnTimerCompleted?.Invoke();
        UserBuildingService.Update(record);
    }

    /// <summary>Adds an arbitrary amount to the takings (not saved here; the caller saves later).</summary>
    public void IncreaseCollectedCurrency(Currency currency, bool fireEvent)
    {
        var record = Bought;
        var collected = record.CollectedCurrency.ToLargeNumber() + currency.ToLargeNumber();
        record.CollectedCurrency = collected.ToCurrency(record.BaseRevenue.CurrencyType);
        if (fireEvent) OnTimerCompleted?.Invoke();
    }

    public void ResetCollectedCurrency() => Bought.CollectedCurrency = new Currency(CurrencyType.CURRENCY1, 0);

    /// <summary>(Re)starts the countdown; looping when a manager is hired. On initialisation the time away is caught up.</summary>
    public void Run(bool isInitialize)
    {
        TimerCancel();
        timer = Timer.Register(building.ShortCode, GetDuration(), TimerCounting.Down, TimerCompleted, TimerUpdated,
            IsHaveManager, true, false, null);
        if (isInitialize) CalculateOffline(UserService.Uzer.ExitTime);
    }

    void TimerUpdated(float remaining)
    {
        lastTimer = remaining;
        OnTimerUpdated?.Invoke(remaining);
    }

    void TimerCompleted()
    {
        IncreaseCollectedCurrency(1, false);
        if (IsHaveManager) UserBuildingService.Update(Bought);
        // A changed speed-up takes effect from the next loop.
        timer?.ChangeDuration(GetDuration());
        OnTimerCompleted?.Invoke();
    }

    /// <summary>
    /// Catches up on time spent away since <paramref name="pausedTimeUTC"/> (Unix seconds). Without a
    /// manager at most one countdown waits; a managed building earns every whole countdown.
    /// </summary>
    public void CalculateOffline(long pausedTimeUTC)
    {
        if (userBuilding is null) return;
        float saved = Prefs.GetFloat(building.BuildingCode, 0f);
        float elapsed = (float)(DateUtils.GetCurrentSecondsInUTC() - pausedTimeUTC + (long)Math.Truncate(saved));
        float duration = GetDuration();
        // Counted in float like the countdown itself, so 3 s of 0.3 s countdowns are 10 of them;
        // years away at the fastest countdown still fit, the count is capped rather than wrapped.
        int cycles = (int)Math.Clamp((double)MathF.Floor(elapsed / duration), int.MinValue, int.MaxValue);
        float rest = elapsed % duration;
        if (!IsHaveManager && cycles >= 1)
        {
            ResetCollectedCurrency();
            timer?.Finish();
            return;
        }
        Run(false);
        timer!.ChangeStartTime(MathF.Floor(rest));
        if (!IsHaveManager) return;
        var before = userBuilding.CollectedCurrency.ToLargeNumber();
        IncreaseCollectedCurrency(cycles, true);
        OnCaughtUp?.Invoke((userBuilding.CollectedCurrency.ToLargeNumber() - before).ToCurrency(userBuilding.CollectedCurrency.CurrencyType));
    }

    public void TimerCancel()
    {
        timer?.Cancel();
    }

    /// <summary>Remembers the seconds already run of the current countdown.</summary>
    public void SaveTimer()
    {
        if (userBuilding is null) return;
        float duration = GetDuration();
        Prefs.SetFloat(building.BuildingCode, duration - lastTimer * duration);
    }

    /// <summary>Saves the countdown when the game goes to the background and catches up when it returns.</summary>
    public void OnApplicationPaused(bool pauseStatus)
    {
        if (pauseStatus)
        {
            SaveTimer();
            return;
        }
        CalculateOffline(ReadPausedTime());
    }

    static long ReadPausedTime()
    {
        // Without a stored pause time nothing is known about the time away: count none.
        var text = Prefs.GetString(Constants.PausedTime, "");
        return long.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var seconds)
            ? seconds
            : DateUtils.GetCurrentSecondsInUTC();
    }

    /// <summary>The continents, in the building's order, whose every city it has won (at most the last one's index).</summary>
    int WonContinents()
    {
        var list = BuildingService.GetContinentByShortCode(building.BuildingCode)?.Continents;
        if (list is not { Count: > 0 } || userBuilding?.Cities is not { } cities) return 0;
        int won = 0;
        foreach (var code in list)
        {
            if (ContinentService.GetByShortCode(code)?.Cities is not { Count: > 0 } members
                || !members.All(c => cities.Exists(x => x.CityCode == c && x.CityState == CityState.Completed))) break;
            won++;
        }
        return Math.Min(won, list.Count - 1);
    }

    /// <summary>Attaches the building's cities, creating them in continent and city order on its first purchase.</summary>
    public void AdjustCities()
    {
        var record = Bought;
        var stored = UserCityService.GetAllByBuildingShortCode(building.BuildingCode);
        var continents = BuildingService.GetContinentByShortCode(building.BuildingCode);
        record.Cities ??= new List<UserCity>();
        record.Cities.Clear();
        if (stored.Count > 0)
        {
            foreach (var city in stored) record.AddUserCity(city);
            return;
        }
        if (continents?.Continents is null) return;
        foreach (var continentCode in continents.Continents)
        {
            var continent = ContinentService.GetByShortCode(continentCode);
            if (continent?.Cities is null) continue;
            foreach (var cityCode in continent.Cities)
            {
                var city = new UserCity
                {
                    ShortCode = building.BuildingCode + "_" + cityCode,
                    CityCode = cityCode,
                    BuildingCode = building.BuildingCode,
                    // A table shorter than the cities leaves the extra ones without a level.
                    CityLevel = CityService.GetCityLevelByIndex(record.GetTotalCityCount())!,
                    CurrentValue = 0,
                };
                record.AddUserCity(city);
                UserCityService.Update(city);
            }
        }
    }

    /// <summary>The building's locked city with the lowest required business level, or null.</summary>
    public UserCity? GetNextUserCity()
    {
        var cities = userBuilding?.Cities;
        if (cities is null) return null;
        return cities.OrderBy(c => c.CityLevel?.RequiredBusinessLevel ?? int.MaxValue)
            .FirstOrDefault(c => c.CityState == CityState.Locked);
    }

    UserBuilding Bought => userBuilding
        ?? throw new InvalidOperationException($"Building '{m_shortCode}' is not bought.");
}
