using IdleStreet.Data.Records;
using IdleStreet.Data.Storage;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Progress;
using IdleStreet.Engine.Storage;
using IdleStreet.Quests;

using static IdleStreet.Economy.Players.UserService;

namespace IdleStreet.Economy.Stages;

/// <summary>Moves the player to a fresh street of a stage.</summary>
internal static class StageReset
{
    /// <summary>Settings of the world map and the stage's first opening, forgotten with the stage.</summary>
    static readonly string[] StageSettings = { "CachedManager", "IsFirstOpenStage" };

    /// <summary>
    /// Moves the player to a stage (the next in order when <paramref name="stage"/> is null):
    /// a fresh street with 50 cash, no buildings, the stage's own quests and tutorial. Managers,
    /// cities, gold, keys and stock stay. Returns the stage, or null (and nothing changed) when
    /// there is no such stage.
    /// </summary>
    public static Stage? Reset(string? stage)
    {
        var target = stage is null ? StageService.GetNextStage() : StageService.GetByShortCode(stage);
        if (target is null) return null;
        var user = Uzer;
        user.CurrentStage = target.ShortCode;
        user.CurrentStreet = target.Street;
        user.CompletedQuestCount = 0;
        user.TimeCurrency1 = new Currency(CurrencyType.CURRENCY1, 0);
        user.Currency1 = new Currency(CurrencyType.CURRENCY1, StageStartCash);
        user.LockedElements = new List<string>();
        Save();
        UserBuildingService.Reset();
        UserQuestService.Reset();
        ProgressLinks.Tutorial?.Reset();
        foreach (var key in StageSettings) Prefs.DeleteKey(key);
        // The fresh street is on disk before it plays: a process ended now starts from it, not the old stage.
        GameDataFile.WaitForWrites();
        return target;
    }
}
