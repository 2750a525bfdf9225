using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Numbers;

using static IdleStreet.Economy.Players.UserService;

namespace IdleStreet.Economy.Players;

/// <summary>The player's running counts: won mini-games, completed quests, legendary managers received.</summary>
internal static class UserCounters
{
    /// <summary>Counts a won mini-game; the stock income follows the city multiplier row of the new count.</summary>
    public static void IncreasePlayedMiniGame()
    {
        var user = Uzer;
        user.PlayedMiniGame += 1;
        // The table's length bounds how far mini-games raise the stock rate; past it the rate stays.
        var row = CityService.GetCityMultiByIndex(user.PlayedMiniGame);
        if (row is not null) UpdateStockPerMinute(new Currency(CurrencyType.CURRENCY2, row.Multiplier));
        Save();
    }

    public static int GetPlayedMiniGame() => Uzer.PlayedMiniGame;

    /// <summary>Counts a completed quest of the stage and returns the new count.</summary>
    public static int IncQuestProgressCount()
    {
        Uzer.CompletedQuestCount += 1;
        Save();
        OnCompletedQuest?.Invoke();
        return Uzer.CompletedQuestCount;
    }

    /// <summary>Records a legendary manager received; a manager already held is not saved again.</summary>
    public static void AddLegandaryCEO(string shortCode)
    {
        var user = Uzer;
        user.LegendaryCeoList ??= new List<string>();
        if (user.LegendaryCeoList.Contains(shortCode)) return;
        user.LegendaryCeoList.Add(shortCode);
        Save();
    }
}
