using IdleStreet.Framework.Utils;

using static IdleStreet.Economy.Players.UserService;

namespace IdleStreet.Economy.Stages;

/// <summary>The play time of the current stage, kept in open segments folded into the player record.</summary>
internal static class StageClock
{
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
