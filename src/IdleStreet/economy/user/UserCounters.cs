namespace IdleStreet.Economy;

public static partial class UserService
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

    /// <summary>Locks an interface element or building for the tutorial; listeners hear of every request.</summary>
    public static void LockElement(string shortCode)
    {
        var user = Uzer;
        user.LockedElements ??= new List<string>();
        if (!user.LockedElements.Contains(shortCode))
        {
            user.LockedElements.Add(shortCode);
            Save();
        }
        OnLockElement?.Invoke();
    }

    /// <summary>Unlocks an element again; listeners hear of every request.</summary>
    public static void UnlockElement(string shortCode)
    {
        var user = Uzer;
        if (user.LockedElements is not null && user.LockedElements.Remove(shortCode)) Save();
        OnUnlockElement?.Invoke();
    }

    public static bool IsLockedElement(string shortCode) => Uzer.LockedElements?.Contains(shortCode) ?? false;

    /// <summary>Opens a play segment of the stage (not saved).</summary>
    public static void StartStageTime() => Uzer.StageBeginTime = DateUtils.GetCurrentSecondsInUTC();

    /// <summary>Seconds played in the current stage, the open segment included; 0 before any segment opened.</summary>
    public static long GetStageElapsedTime()
    {
        var user = Uzer;
        if (user.StageBeginTime <= 0) return 0;
        return user.StageElapsedTime + DateUtils.GetCurrentSecondsInUTC() - user.StageBeginTime;
    }

    /// <summary>
    /// Folds the open segment into the stage's play time. The segment then starts again from now,
    /// so a pause followed by a quit does not count the same seconds twice.
    /// </summary>
    public static void UpdateStageElapsedTime()
    {
        var user = Uzer;
        user.StageElapsedTime = GetStageElapsedTime();
        if (user.StageBeginTime > 0) user.StageBeginTime = DateUtils.GetCurrentSecondsInUTC();
        Save();
    }

    /// <summary>Starts the next stage's play time at 0.</summary>
    public static void ResetStageTimer()
    {
        Uzer.StageBeginTime = DateUtils.GetCurrentSecondsInUTC();
        Uzer.StageElapsedTime = 0;
        Save();
    }
}
