using IdleStreet.Economy.Progress;
using IdleStreet.Economy.Progress.Links;
using IdleStreet.Engine.Tasks;
using IdleStreet.Framework.Controllers;

namespace IdleStreet.Economy.Stages;

/// <summary>
/// The progress map between two streets: it plays the map's building animation, and 5 s later
/// the mascot says one message about the stage ahead; when the player has tapped through it,
/// the new stage's game scene loads.
/// </summary>
public class ProgressMapController : BaseSingletonBehaviourController<ProgressMapController>, IDisposable
{
    /// <summary>Seconds between the map's animation and the mascot's message.</summary>
    public const float MessageDelay = 5f;

    /// <summary>The mascot's message when no stage lies ahead.</summary>
    public const string AllStagesCompletedMessage = "orvik_all_stage_completed";

    const string CompletedSuffix = "_completed";

    readonly CancellationTokenSource sequence = new();
    IMascot? mascot;
    bool leaving;

    /// <summary>The map's view plays its building animation.</summary>
    public Action? OnPlayBuildingAnimation;

    /// <summary>The message about the stage after the current one, or the closing message after the last stage.</summary>
    public static string GetMessageCode() =>
        StageService.GetNextStage() is { } next ? next.ShortCode + CompletedSuffix : AllStagesCompletedMessage;

    protected override Task OnInitialize()
    {
        mascot = ProgressLinks.Mascot;
        if (mascot is not null) mascot.OnAllMessageCompleted += AllMessageCompleted;
        RunSequence(sequence.Token).Forget();
        OnInitialized?.Invoke();
        return Task.CompletedTask;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        sequence.Cancel();
        if (mascot is not null) mascot.OnAllMessageCompleted -= AllMessageCompleted;
        mascot = null;
        Dispose();
    }

    /// <summary>Releases the sequence's cancellation source; the map does so when it is destroyed.</summary>
    public void Dispose()
    {
        sequence.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Moves on to <paramref name="stage"/> (the next one when null) from the map, then loads its game scene.</summary>
    public void NextStage(string? stage)
    {
        if (StageProgression.MoveOn(stage) is null) return;
        LoadGameScene();
    }

    async Task RunSequence(CancellationToken cancellation)
    {
        OnPlayBuildingAnimation?.Invoke();
        try
        {
            await FrameTask.Delay(MessageDelay, cancellation);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (mascot is not null) mascot.Initialize(new List<string> { GetMessageCode() });
        // Without a mascot nobody could tap the map on, so the player goes straight on.
        else LoadGameScene();
    }

    void AllMessageCompleted() => LoadGameScene();

    void LoadGameScene()
    {
        if (leaving) return;
        leaving = true;
        StageService.LoadCurrentGameScene().Forget();
    }
}
