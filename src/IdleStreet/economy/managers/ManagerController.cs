using IdleStreet.Data.Records;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Tasks;
using IdleStreet.Framework.Controllers;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Sound;

namespace IdleStreet.Economy.Managers;

/// <summary>
/// One manager of the street: hired for cash through its building, levelled with stock, each
/// level multiplying the building's takings, within tiers lifted by completing the building's cities.
/// </summary>
public class ManagerController : BaseBehaviourController
{
    public Action? OnUpdate;
    public Action? OnAssigned;
    public Action? OnLevelUp;

    Manager manager = null!;
    UserManager? userManager;
    UserBuilding? userBuilding;
    BuildingController? buildingController;

    public Manager GetManager() => manager;
    public UserManager? GetUserManager() => userManager;
    public UserBuilding? GetUserBuilding() => userBuilding;
    public BuildingController? GetBuildingController() => buildingController;

    /// <summary>Binds the controller to its manager row and its building, then initialises.</summary>
    public void Initialize(Manager manager)
    {
        this.manager = manager;
        m_shortCode = manager.ShortCode;
        userManager = UserManagerService.GetUserManagerByShortCode(manager.ShortCode);
        var scene = EconomyLinks.GameScene;
        buildingController = scene?.GetBuildingController(manager.Building);
        userBuilding = buildingController?.GetUserBuilding();
        if (buildingController is not null)
        {
            buildingController.OnPurchased += BuildingPurchased;
            buildingController.OnManagerAssigned += ManagerAssigned;
        }
        UserService.OnUpdateCurrency += WalletChanged;
        scene?.AddManagerController(this);
        Initialize().Forget();
    }

    protected override Task OnInitialize() => Task.CompletedTask;

    /// <summary>The game scene initialises its managers itself, once their buildings are ready.</summary>
    protected override void Start() { }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        UserService.OnUpdateCurrency -= WalletChanged;
        if (buildingController is not null)
        {
            buildingController.OnPurchased -= BuildingPurchased;
            buildingController.OnManagerAssigned -= ManagerAssigned;
        }
    }

    void BuildingPurchased()
    {
        userBuilding = buildingController?.GetUserBuilding();
        OnUpdate?.Invoke();
    }

    void WalletChanged(Currency balance, bool isAdditive) => OnUpdate?.Invoke();

    /// <summary>After the hire: the manager's first factor goes onto the building's takings.</summary>
    void ManagerAssigned()
    {
        userManager = UserManagerService.GetUserManagerByShortCode(manager.ShortCode);
        var record = buildingController!.GetUserBuilding()!;
        userBuilding = record;
        record.CurrentRevenue = (record.CurrentRevenue.ToLargeNumber() * GetRevenueMulti(true)).ToCurrency(record.CurrentRevenue.CurrencyType);
        UserBuildingService.Update(record);
        OnAssigned?.Invoke();
    }

    /// <summary>Hires the manager through its building.</summary>
    public void Purchase() => buildingController?.PurchaseManager();

    /// <summary>Levels the manager up for stock, within its tier.</summary>
    public void Upgrade()
    {
        // Only a manager hired for this building levels up; an old record from an earlier stage is shown, not levelled.
        if (userManager is null || userBuilding is null || !IsBought()) return;
        var cost = GetUpgradeCost();
        if (!UserService.CheckCurrency(cost) || !IsUpgradable()) return;
        UserService.UpdateCurrency(cost, false);
        userManager.Level += 1;
        userManager.ManagerLevelCap = userManager.GetManagerLevelCapByLevel();
        userBuilding.CurrentRevenue = (userBuilding.CurrentRevenue.ToLargeNumber() * GetRevenueMulti(false))
            .ToCurrency(userBuilding.CurrentRevenue.CurrencyType);
        UserManagerService.Update(userManager);
        UserBuildingService.Update(userBuilding);
        EconomyLinks.Sounds?.PlaySound(SoundType.UpgradeCeo, 1f);
        OnLevelUp?.Invoke();
        GlobalEventManager.Raise(new UpgradeItemEvent(ItemType.Manager, manager.ShortCode));
        GlobalEventManager.Raise(new ClickTargetEvent(userManager.ShortCode));
    }

    public Currency GetUnlockCost() => buildingController!.GetManagerUnlockCost();

    /// <summary>Stock price of the upgrade from the current level.</summary>
    public Currency GetUpgradeCost() => new(CurrencyType.CURRENCY2, LevelRow(CurrentLevel).UpgradeCost);

    /// <summary>
    /// The takings factor of the current level: the cumulative factor when <paramref name="raw"/> or
    /// below level 3, otherwise the step from the level before.
    /// </summary>
    public double GetRevenueMulti(bool raw)
    {
        int level = CurrentLevel;
        double multi = LevelRow(level).Multi;
        if (level < 3 || raw) return multi;
        return multi / LevelRow(level - 1).Multi;
    }

    public bool IsBought() => buildingController?.IsHaveManager ?? false;

    /// <summary>Whether a record of this manager exists, perhaps from an earlier stage.</summary>
    public bool IsBoughtBefore() => UserManagerService.GetUserManagerByShortCode(manager.ShortCode) is not null;

    public bool IsUpgradable()
    {
        if (userManager is null) return false;
        var cap = TierInForce();
        return GetCompletedCityCount() <= cap.ReqCity && userManager.Level < cap.MaxLevel;
    }

    public bool IsFullUpgraded() =>
        userManager is not null && manager.LevelCaps is { Count: > 0 } caps && userManager.Level == caps[^1].MaxLevel;

    /// <summary>How many of the building's cities are completed.</summary>
    public int GetCompletedCityCount()
    {
        var cities = userBuilding?.Cities;
        if (cities is null) return 0;
        int count = 0;
        foreach (var city in cities)
            if (city.CityState == CityState.Completed) count++;
        return count;
    }

    /// <summary>Cities still to complete to lift the tier in force.</summary>
    public int GetReqiruedCityCount() => TierInForce().ReqCity - GetCompletedCityCount();

    ManagerLevelCap TierInForce() =>
        userManager?.ManagerLevelCap ?? userManager?.GetManagerLevelCapByLevel()
        ?? throw new InvalidOperationException($"Manager '{manager.ShortCode}' is not hired.");

    int CurrentLevel => userManager?.Level ?? 1;

    static ManagerLevel LevelRow(int level) => ManagerService.GetDataByLevel(level)
        ?? throw new InvalidOperationException($"Manager level table: no row for level {level}.");
}
