using IdleStreet.Data.Download;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Tasks;
using IdleStreet.Framework.Scenes;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Economy.Stages;

/// <summary>Look-ups over the stage table and the game scene of the player's stage.</summary>
public static class StageService
{
    /// <summary>The scene every street is played in; the street's own scene is loaded beside it.</summary>
    public const string CoreScene = "Core";

    public static List<Stage> GetAll() => StageRepository.Instance.FindAll() ?? new List<Stage>();

    /// <summary>The stage with that code, or null.</summary>
    public static Stage? GetByShortCode(string? shortCode) =>
        shortCode is null ? null : StageRepository.Instance.FindByShortCode(shortCode);

    /// <summary>The stage the player is on, or null when the table does not know it.</summary>
    public static Stage? GetCurrentStage() => GetByShortCode(UserService.Uzer.CurrentStage);

    /// <summary>The stage after the current one in order, or null after the last stage.</summary>
    public static Stage? GetNextStage()
    {
        var current = GetCurrentStage();
        if (current is null) return null;
        var next = GetAll().FindAll(s => s is not null && s.SeqNum == current.SeqNum + 1);
        if (next.Count > 1)
            throw new InvalidOperationException($"Stage table: {next.Count} stages have SeqNum {current.SeqNum + 1}; expected one after '{current.ShortCode}'.");
        return next.Count == 1 ? next[0] : null;
    }

    /// <summary>The city camera set-up of the current stage, or null when the stage is unknown.</summary>
    public static StageCamera? GetCameraData() => GetCurrentStage()?.Camera;

    /// <summary>
    /// The street scene loaded beside "Core" for a stage: street 1 has a scene per stage, street 2
    /// its own for stages 5 and 6 and a shared one otherwise, street 3 one shared scene; any other
    /// street has none.
    /// </summary>
    public static string? GetGameSceneName(Stage stage) => stage.Street switch
    {
        "street_01" => stage.ShortCode,
        "street_02" => stage.ShortCode is "stage_05" or "stage_06" ? stage.ShortCode : "Game_02",
        "street_03" => "Game_03",
        _ => null,
    };

    /// <summary>Loads the game scene of the current stage ("Core" plus its street scene); nothing for an unknown street.</summary>
    public static async Task LoadCurrentGameScene()
    {
        var stage = GetCurrentStage();
        var street = stage is null ? null : GetGameSceneName(stage);
        if (street is null)
        {
            Log.Warning(nameof(StageService), $"No game scene for stage '{UserService.Uzer.CurrentStage}' of street '{stage?.Street}'.");
            return;
        }
        SceneLoader.LoadScene(CoreScene, true, street);
        // Loads are carried out at the start of the next frame.
        await FrameTask.NextFrame();
    }

    /// <summary>Loads the stage table, then yields once to the frame loop.</summary>
    public static async Task<bool> Init()
    {
        await StorageService.Stage.LoadInto(StageRepository.Instance);
        await FrameTask.NextFrame();
        return true;
    }
}
