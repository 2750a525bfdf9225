using IdleStreet.Data.Configuration;
using IdleStreet.Data.Records;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Economy.Cities;

/// <summary>
/// Books the end of a city: its completion (the building's takings, the manager's cities, tier and
/// continent), and the completion bought with keys, which books every game still to win at once.
/// </summary>
public static class CityCompletion
{
    /// <summary>Games a city is won in.</summary>
    public const int GamesPerCity = 3;

    /// <summary>Keys that complete a city at once, by the games already won there: 15, 10, then 5.</summary>
    public static Currency KeyPrice(UserCity city) =>
        new(CurrencyType.CURRENCY4, Math.Clamp(GamesPerCity - city.CurrentValue, 0, GamesPerCity) * 5);

    /// <summary>
    /// Completes a city whose remaining games are paid for with keys: each of them pays its stock
    /// and gold prizes and counts as a won game (so each credits the rate the one before raised).
    /// The caller has checked and debits the key price. False when there is nothing to complete.
    /// </summary>
    public static bool CompleteMiniGameWithKey(UserCity? userCity, UserBuilding? userBuilding)
    {
        if (userCity is null || userBuilding is null) return false;
        if (userCity.CityState != CityState.InProgress || userCity.CurrentValue >= GamesPerCity) return false;
        var userManager = UserManagerService.GetUserManagerByShortCode(userBuilding.Manager ?? "");
        if (userManager is null)
        {
            Log.Warning("Cities", $"{userCity.ShortCode} cannot be completed: its building has no manager.");
            return false;
        }
        int played = userCity.CurrentValue;
        userCity.CurrentValue = GamesPerCity;
        CompleteCity(userCity, userBuilding, userManager);

        float minutes = CustomConfigService.GetMiniGameStockTimePrize();
        for (int i = 0; i < GamesPerCity - played; i++)
        {
            var stock = (UserService.GetStockPerMinute().ToLargeNumber() * (double)minutes).ToCurrency(CurrencyType.CURRENCY2);
            UserService.UpdateCurrency(stock, true);
            var gold = CustomConfigService.GetMiniGameGoldPrize();
            UserService.UpdateCurrency(gold, true);
            EconomyLinks.Analytics?.ResourceSource(gold.CurrencyType.ToFriendlyString(), (float)gold.Amount, "minigame", "all");
            UserService.IncreasePlayedMiniGame();
            GlobalEventManager.Raise(new PlayCeoMissionEvent());
        }
        UserCityService.Update(userCity);
        UserManagerService.Update(userManager);
        UserBuildingService.Update(userBuilding);
        return true;
    }

    /// <summary>A city's third win: the takings multiplied, the manager's tier and continent moved on, the quests told.</summary>
    public static void CompleteCity(UserCity userCity, UserBuilding userBuilding, UserManager userManager)
    {
        var continents = BuildingService.GetContinentByShortCode(userBuilding.BuildingCode)?.Continents;
        var continent = continents is not null && userManager.CurrentContinent >= 0 && userManager.CurrentContinent < continents.Count
            ? ContinentService.GetByShortCode(continents[userManager.CurrentContinent])
            : null;
        if (userCity.CityLevel is { } level)
        {
            double factor = CityService.GetCityMultiplerByIndex(level.SeqNum);
            userBuilding.CurrentRevenue = (userBuilding.CurrentRevenue.ToLargeNumber() * factor).ToCurrency(userBuilding.CurrentRevenue.CurrencyType);
        }
        else Log.Warning("Cities", $"{userCity.ShortCode} has no city level; its completion leaves the takings as they are.");
        userCity.CityState = CityState.Completed;
        userManager.CompletedCity += 1;
        userManager.ManagerLevelCap = userManager.GetManagerLevelCapByLevel();
        if (continent is not null && AllCompleted(userBuilding, continent)) userManager.CurrentContinent += 1;
        GlobalEventManager.Raise(new CompleteCityEvent(userManager, userCity));
    }

    static bool AllCompleted(UserBuilding userBuilding, Continent continent)
    {
        foreach (var city in userBuilding.Cities ?? new List<UserCity>())
            if (continent.Cities.Contains(city.CityCode) && city.CityState != CityState.Completed) return false;
        return true;
    }
}
