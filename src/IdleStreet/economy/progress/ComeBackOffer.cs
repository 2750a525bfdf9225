using IdleStreet.Data.Configuration;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;

namespace IdleStreet.Economy.Progress;

/// <summary>
/// What the come-back panel offers: the estimate of the time away, and tripling the managed
/// buildings' waiting takings for gold. The panel shows <see cref="RevenueText"/> and
/// <see cref="TripleAmountLabel"/>, enables its triple button by <see cref="CanTriple"/>, and
/// after <see cref="CollectWithGold"/> plays the money flight and closes, paid or not.
/// </summary>
public sealed class ComeBackOffer
{
    const string OfflineCollectKey = "cfg_offline_collect";

    readonly Dictionary<BuildingController, Currency> takings = new();
    readonly Dictionary<BuildingController, Action<Currency>> catchUps = new();

    /// <summary>The gold price of tripling.</summary>
    public Currency triplePrice { get; private set; } = new(CurrencyType.CURRENCY3, 0);

    /// <summary>The estimate shown.</summary>
    public Currency Revenue { get; private set; } = new(CurrencyType.CURRENCY1, 0);

    public string RevenueText => Revenue.ToAlphabeticNotation().ToString0("F2");

    /// <summary>The price on the triple button: the price charged, so the two can never differ.</summary>
    public string TripleAmountLabel => triplePrice.ToString();

    /// <summary>The takings each managed building held when the panel opened, with its catch-up on the time away.</summary>
    public IReadOnlyDictionary<BuildingController, Currency> RecordedTakings => takings;

    /// <summary>Whether the wallet covers the triple price.</summary>
    public bool CanTriple() => UserService.CheckCurrency(triplePrice);

    /// <summary>Takes the estimate and records the waiting takings of every bought, managed building.</summary>
    public void Initialize(Currency revenueCurrency, long totalTime)
    {
        var limits = CustomConfigService.ConfigOfflineCollect ?? ConfigService.Decode<ConfigOfflineCollect>(OfflineCollectKey);
        triplePrice = new Currency(CurrencyType.CURRENCY3, limits.TripleAmountPrice);
        Revenue = revenueCurrency;
        Forget();
        var buildings = ProgressLinks.Street?.GetBuildingControllers(true);
        if (buildings is null) return;
        foreach (var building in buildings)
        {
            if (!building.IsBought() || !building.IsHaveManager) continue;
            takings[building] = building.GetUserBuilding()!.CollectedCurrency;
            // The panel opens on a return before the buildings have caught up on the time away: what they
            // earn in the catch-up waited too, and is tripled with the rest.
            Action<Currency> caughtUp = credited =>
                takings[building] = (takings[building].ToLargeNumber() + credited.ToLargeNumber()).ToCurrency(credited.CurrencyType);
            building.OnCaughtUp += caughtUp;
            catchUps[building] = caughtUp;
        }
    }

    /// <summary>Drops the recorded takings and stops following the buildings' catch-up.</summary>
    void Forget()
    {
        foreach (var (building, caughtUp) in catchUps)
            if (building != null) building.OnCaughtUp -= caughtUp;
        catchUps.Clear();
        takings.Clear();
    }

    /// <summary>
    /// When the wallet covers the price: adds three times the recorded takings to each building
    /// and spends the gold. Returns whether it was paid.
    /// </summary>
    public bool CollectWithGold()
    {
        if (!CanTriple()) return false;
        foreach (var (building, recorded) in takings)
        {
            // A building gone with its scene since the panel opened gets nothing.
            if (building == null || !building.IsBought()) continue;
            building.IncreaseCollectedCurrency(recorded.Multiply(3), true);
            UserBuildingService.Update(building.GetUserBuilding()!);
        }
        UserService.UpdateCurrency(triplePrice, false);
        EconomyLinks.Analytics?.ResourceSink(triplePrice.CurrencyType.ToString(), (float)triplePrice.ToLargeNumber().Standard(), "boost", "comeback");
        Forget();
        return true;
    }
}
