using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Economy.Buildings;

public partial class UserBuilding
{
    /// <summary>
    /// Attaches the data row and the player's cities and refreshes what comes from the row and the
    /// stage. Level, prices, takings, milestone and manager are the player's and stay as they are,
    /// so this runs on a new record and on every load of a stored one.
    /// </summary>
    public void Initialize(User user, Building building, List<UserCity> cities, float prestigeMulti)
    {
        ShortCode = user.UserId + "_" + building.BuildingCode;
        UserId = user.UserId;
        Building = building;
        Cities = cities;
        BuildingCode = building.BuildingCode;
        Duration = building.DurationBase;
        UpgradeTime = DateUtils.GetCurrentSecondsInUTC();
        BaseCost = building.GetCostBase();
        BaseRevenue = (building.GetRevenueBase().ToLargeNumber() * (double)prestigeMulti).ToCurrency(CurrencyType.CURRENCY1);
    }

    /// <summary>Levels still to go to the next milestone (25, then every multiple of 50).</summary>
    public int GetNextMilestone() => Level < 25 ? 25 - Level : 50 - Level % 50;

    /// <summary>The step between milestones at this level: 25 up to level 25, then 50.</summary>
    public int GetNextMilestoneRaw() => Level <= 25 ? 25 : 50;

    /// <summary>Fill of the progress bar towards the next milestone if <paramref name="baseCount"/> more levels were bought.</summary>
    public float GetMilestoneRatio(int baseCount)
    {
        if (Level < 25) return (Level + baseCount) / 25f;
        if (Level < 50) return Level % 25 + baseCount > 24 ? 1f : (Level - 25 + baseCount) / 25f;
        return Level % 50 + baseCount > 49 ? 1f : (Level + baseCount) % 50 / 50f;
    }

    public void AddUserCity(UserCity userCity)
    {
        Cities ??= new List<UserCity>();
        Cities.Add(userCity);
    }

    public int GetTotalCityCount() => Cities?.Count ?? 0;
}
