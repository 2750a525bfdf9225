using IdleStreet.Data.Records;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Progress;
using IdleStreet.Engine.Tasks;
using IdleStreet.Framework.Scenes;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Economy.Stages;

/// <summary>
/// The move from a completed stage to the next: the stage's rewards, the reset of the street,
/// the progression events, the upload, and the scene the player goes to (the progress map
/// after stages 4 and 9, the new stage's street otherwise).
/// </summary>
public static class StageProgression
{
    /// <summary>The map scene between two streets' game scenes.</summary>
    public const string ProgressMapScene = "ProgressMap";

    const string Progression = "LevelProgress";

    /// <summary>Stages after which the progress map comes before the next game scene.</summary>
    static readonly int[] MapAfterSeqNums = { 4, 9 };

    /// <summary>The stage a move would go to: the named one, or the next in order when null; null when there is none.</summary>
    public static Stage? GetTarget(string? stage) => stage is null ? StageService.GetNextStage() : StageService.GetByShortCode(stage);

    /// <summary>
    /// Completes the current stage and moves to <paramref name="stage"/> (the next one when null).
    /// The game scene passes its building controllers: each countdown is stopped and
    /// <paramref name="releaseBuilding"/> drops the scene's own handlers from it. With no target
    /// (after the last stage, or an unknown code) nothing happens and null is returned.
    /// </summary>
    public static Stage? NextStage(string? stage, IEnumerable<BuildingController> buildings, Action<BuildingController>? releaseBuilding)
    {
        // Checked before anything is paid: a move that cannot happen must not pay the stage's rewards.
        if (GetTarget(stage) is null)
        {
            Log.Warning(nameof(StageProgression), $"No stage to move to from '{UserService.Uzer.CurrentStage}' (asked for '{stage ?? "next"}').");
            return null;
        }
        var completed = StageService.GetCurrentStage();
        // Paid before the reset, so a cash reward gives way to the new stage's starting cash.
        if (completed is not null) UserService.GiveOutcomes(completed.Rewards, null, null);
        foreach (var building in buildings)
        {
            building.TimerCancel();
            releaseBuilding?.Invoke(building);
        }
        var next = MoveOn(stage);
        if (completed is not null && Array.IndexOf(MapAfterSeqNums, completed.SeqNum) >= 0) SceneLoader.LoadScene(ProgressMapScene);
        else StageService.LoadCurrentGameScene().Forget();
        return next;
    }

    /// <summary>
    /// The bookkeeping of the move without rewards, buildings or scene: the completion events
    /// of the current stage, a new stage timer, the reset, the upload, the start event of the
    /// new stage. Returns the new stage, or null (nothing done) when there is no target.
    /// </summary>
    public static Stage? MoveOn(string? stage)
    {
        if (GetTarget(stage) is null) return null;
        var completed = StageService.GetCurrentStage();
        var analytics = ProgressLinks.Analytics;
        if (completed is not null && analytics is not null)
        {
            analytics.ProgressionComplete(completed.Street, completed.ShortCode, Progression, UserService.GetStageElapsedTime());
            if (!string.IsNullOrEmpty(completed.AdjustToken)) analytics.AttributionEvent(completed.AdjustToken);
        }
        // The time played so far is not time away: the next street must not book it again as offline earnings.
        UserService.Uzer.ExitTime = DateUtils.GetCurrentSecondsInUTC();
        UserService.ResetStageTimer();
        var next = UserService.Reset(stage)!;
        ProgressLinks.Sync?.Sync().Forget();
        ProgressLinks.Analytics?.ProgressionStart(next.Street, next.ShortCode, Progression);
        return next;
    }
}
