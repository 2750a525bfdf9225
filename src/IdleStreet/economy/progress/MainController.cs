using IdleStreet.Data.Configuration;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Storage;
using IdleStreet.Framework.Controllers;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Economy.Progress;

/// <summary>
/// The game scene's revenue controller: keeps the player's cash income per second up to date
/// as buildings and managers change, and books the earnings of the time away when the player
/// comes back (the managed buildings' estimate for the come-back panel, and the stock).
/// </summary>
public class MainController : BaseSingletonBehaviourController<MainController>, IOfflineEarnings
{
    const string OfflineCollectKey = "cfg_offline_collect";

    static readonly Action<EventParam> ItemChanged = OnItemChanged;
    bool listening;

    protected override void Awake()
    {
        base.Awake();
        // Registered at once: the player controller may run the offline checks before this controller starts.
        EconomyLinks.OfflineEarnings = this;
    }

    protected override Task OnInitialize()
    {
        if (!listening)
        {
            GlobalEventManager.AddListener<UnlockItemEvent>(ItemChanged);
            GlobalEventManager.AddListener<UpgradeItemEvent>(ItemChanged);
            listening = true;
        }
        return Task.CompletedTask;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (listening)
        {
            GlobalEventManager.RemoveListener<UnlockItemEvent>(ItemChanged);
            GlobalEventManager.RemoveListener<UpgradeItemEvent>(ItemChanged);
            listening = false;
        }
        if (ReferenceEquals(EconomyLinks.OfflineEarnings, this)) EconomyLinks.OfflineEarnings = null;
    }

    static void OnItemChanged(EventParam gameEvent)
    {
        var itemType = gameEvent switch
        {
            UnlockItemEvent unlock => unlock.ItemType,
            UpgradeItemEvent upgrade => upgrade.ItemType,
            _ => (ItemType?)null,
        };
        if (itemType is ItemType.Building or ItemType.Manager) Instance?.UpdateRevenuePerSecond();
    }

    /// <summary>
    /// Cash per second of the scene's bought buildings (only the managed ones when asked), at
    /// their base countdown length and without the player's multipliers.
    /// </summary>
    public Currency GetBuildingRevenuePerSeconds(bool onlyHasManager)
    {
        var sum = new LargeNumber(0);
        var buildings = ProgressLinks.Street?.GetBuildingControllers(false);
        if (buildings is not null)
            foreach (var building in buildings)
            {
                if (!building.IsBought() || (onlyHasManager && !building.IsHaveManager)) continue;
                sum += building.GetRevenuePerSeconds().ToLargeNumber();
            }
        return sum.ToCurrency(CurrencyType.CURRENCY1);
    }

    /// <summary>
    /// What the managed buildings earn per second while the player is away, with the player's
    /// multipliers and speed-ups: the come-back estimate must be what their catch-up then credits.
    /// </summary>
    static LargeNumber GetManagedEarningsPerSecond()
    {
        var sum = new LargeNumber(0);
        var buildings = ProgressLinks.Street?.GetBuildingControllers(false);
        if (buildings is not null)
            foreach (var building in buildings)
                if (building.IsBought() && building.IsHaveManager) sum += building.GetEarningsPerSecond();
        return sum;
    }

    /// <summary>Stores the cash income per second of every bought building.</summary>
    public void UpdateRevenuePerSecond() => UserService.UpdateCurrencyPerSecond(GetBuildingRevenuePerSeconds(false));

    /// <summary>Seconds since the player left, at most <paramref name="maxTime"/>; negative when the clock was set back.</summary>
    public long GetOfflineTime(long maxTime) => Math.Min(maxTime, DateUtils.GetCurrentSecondsInUTC() - UserService.Uzer.ExitTime);

    /// <summary>
    /// Estimates what the managed buildings earned while away (capped by the configured limit),
    /// keeps it as the offline revenue and, after a long enough absence, offers it on the come-back panel.
    /// </summary>
    public void CheckOfflineBuildingRevenue()
    {
        var limits = OfflineLimits();
        long time = GetOfflineTime(limits.MaxOfflineMoneyCollect);
        // A clock set back earns nothing: a negative estimate would make a later offline reward take cash away.
        var revenue = (GetManagedEarningsPerSecond() * (double)Math.Max(time, 0)).ToCurrency(CurrencyType.CURRENCY1);
        UserService.OfflineRevenue = revenue;
        if (time < limits.MinimumIdleTime) return;
        if (revenue.ToLargeNumber() > new LargeNumber(0)) ProgressLinks.Interface?.OpenComeBackPanel(revenue, time);
    }

    /// <summary>Adds the stock periods that passed while away (capped by the configured limit) to the pot.</summary>
    public void CheckOfflineStockRevenue()
    {
        long time = GetOfflineTime(OfflineLimits().MaxOfflineStockCollect);
        long saved = (long)Math.Truncate(Prefs.GetFloat(StreetStockTimer.SavedProgressKey, 0f));
        long periods = (long)Math.Floor((time + saved) / (double)StreetStockTimer.Period);
        // A clock set back gives a negative count; time that never passed earns nothing rather than taking stock away.
        if (periods <= 0) return;
        UserService.UpdateAccumulatedStock(UserService.GetStockPerTenSecond().Multiply(periods));
    }

    // Decoded at boot; read here directly when a scene starts before that (tools, tests).
    static ConfigOfflineCollect OfflineLimits() =>
        CustomConfigService.ConfigOfflineCollect ?? ConfigService.Decode<ConfigOfflineCollect>(OfflineCollectKey);
}
