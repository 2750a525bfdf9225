using IdleStreet.Data.Configuration;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Framework.Events;

namespace IdleStreet.Tools.Pacing;

/// <summary>
/// Books a mini-game won with all three milestones the way the game books one: a step of the
/// city, the city's completion at the third win (takings, manager tier, continent), the stock and
/// gold prizes, the won-games count that sets the stock income, and the quest events.
/// </summary>
public static class MiniGameBooking
{
    /// <summary>The city a player plays next for a building: the first one still in progress.</summary>
    public static UserCity? NextCity(BuildingController building) =>
        building.GetUserBuilding()?.Cities?.FirstOrDefault(c => c.CityState == CityState.InProgress && c.CurrentValue < 3);

    /// <summary>Books one won game in <paramref name="city"/> of <paramref name="building"/>; true when it completed the city.</summary>
    public static bool Win(BuildingController building, UserCity city)
    {
        var userBuilding = building.GetUserBuilding() ?? throw new SimulationStall($"{building.GetShortCode()}: a mini-game without a bought building");
        var manager = building.GetUserManager() ?? throw new SimulationStall($"{building.GetShortCode()}: a mini-game without a manager");
        city.CurrentValue += 1;
        bool completed = city.CurrentValue > 2;
        if (completed) Complete(userBuilding, manager, city);

        float minutes = CustomConfigService.GetMiniGameStockTimePrize();
        var rate = UserService.GetStockPerMinute();
        UserService.UpdateCurrency((rate.ToLargeNumber() * (double)minutes).ToCurrency(CurrencyType.CURRENCY2), true);
        UserService.UpdateCurrency(CustomConfigService.GetMiniGameGoldPrize(), true);
        UserService.IncreasePlayedMiniGame();
        GlobalEventManager.Raise(new PlayCeoMissionEvent());
        UserBuildingService.Update(userBuilding);
        UserCityService.Update(city);
        UserManagerService.Update(manager);
        return completed;
    }

    static void Complete(UserBuilding userBuilding, UserManager manager, UserCity city)
    {
        var continents = BuildingService.GetContinentByShortCode(userBuilding.BuildingCode)?.Continents ?? new List<string>();
        var continent = manager.CurrentContinent < continents.Count ? ContinentService.GetByShortCode(continents[manager.CurrentContinent]) : null;
        var level = city.CityLevel ?? throw new SimulationStall($"{city.ShortCode}: a city without a city level row");
        float factor = CityService.GetCityMultiplerByIndex(level.SeqNum);
        userBuilding.CurrentRevenue = (userBuilding.CurrentRevenue.ToLargeNumber() * (double)factor).ToCurrency(userBuilding.CurrentRevenue.CurrencyType);
        city.CityState = CityState.Completed;
        manager.CompletedCity += 1;
        manager.ManagerLevelCap = manager.GetManagerLevelCapByLevel();
        if (continent is not null && (userBuilding.Cities ?? new()).Where(c => continent.Cities.Contains(c.CityCode)).All(c => c.CityState == CityState.Completed))
            manager.CurrentContinent += 1;
        GlobalEventManager.Raise(new CompleteCityEvent(manager, city));
    }
}
