using IdleStreet.Data.Tutorial;
using IdleStreet.Economy.Game;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.Tasks;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Quests.Tutorial;

/// <summary>
/// Shows what the tutorial's current action asks for: a marker over a control or building, the camera
/// moved onto it, or the mascot's speech. Lives with the game scene.
/// </summary>
public sealed class TutorialController : Component, ISceneStarter
{
    readonly List<TutorialMarkerView> markers = new();
    TutorialMarkerView? currentMarkerView;
    TutorialMarkerView? previousMarkerView;
    // The marker the current action names while its element is not made yet (the quest cards come with the bar).
    (string ShortCode, string? CameraFocus)? awaited;

    public static TutorialController? Instance { get; private set; }

    /// <summary>The marker shown now, or null.</summary>
    public TutorialMarkerView? CurrentMarker => currentMarkerView is { IsOpen: true } m && !m.IsDestroyed ? m : null;

    /// <summary>Every marker known, in the order they were found or added.</summary>
    public IReadOnlyList<TutorialMarkerView> Markers => markers;

    protected override void Awake()
    {
        Instance = this;
        GameSceneLinks.Tutorial = this;
        GlobalEventManager.AddListener<NextTutorialActionEvent>(OnNextTutorialAction);
    }

    protected override void OnDestroy()
    {
        GlobalEventManager.RemoveListener<NextTutorialActionEvent>(OnNextTutorialAction);
        if (ReferenceEquals(Instance, this)) Instance = null;
        if (ReferenceEquals(GameSceneLinks.Tutorial, this)) GameSceneLinks.Tutorial = null;
    }

    /// <summary>Collects the markers of every loaded scene, then runs the player's current action.</summary>
    public void Initialize()
    {
        markers.Clear();
        currentMarkerView = previousMarkerView = null;
        awaited = null;
        TutorialMarkerPlacement.PlaceAll();
        foreach (var marker in FindObjectsOfTypeAll<TutorialMarkerView>())
            if (!string.IsNullOrEmpty(marker.GetShortCode())) markers.Add(marker);
        TutorialActionService.LoadAction(true);
    }

    /// <summary>Registers a marker made after the scene started (a city on the globe, an item of the managers list).</summary>
    public void AddMarker(TutorialMarkerView tutorialMarkerView)
    {
        if (!markers.Contains(tutorialMarkerView)) markers.Add(tutorialMarkerView);
        if (awaited is { } wanted && wanted.ShortCode == tutorialMarkerView.GetShortCode()) OpenMarker(wanted.ShortCode, wanted.CameraFocus);
    }

    void OnNextTutorialAction(EventParam gameEvent)
    {
        if (gameEvent is not NextTutorialActionEvent next) return;
        switch (next.BaseTutorialAction)
        {
            case SpeechTutorialAction speech:
                MascotController.Instance?.Initialize(speech.Lines);
                currentMarkerView?.Close();
                previousMarkerView?.Close();
                break;
            case MarkerTutorialAction marker:
                OpenMarker(marker.Target ?? "", marker.CameraFocus);
                break;
            case CloseTutorialAction close:
                OpenMarker(close.Target ?? "", null);
                break;
        }
    }

    /// <summary>Shows the marker named <paramref name="shortCode"/> in place of the one shown, and moves the camera as asked.</summary>
    public void OpenMarker(string shortCode, string? cameraFocus)
    {
        markers.RemoveAll(m => m.IsDestroyed);
        var found = markers.FirstOrDefault(m => m.GetShortCode() == shortCode);
        awaited = found is null ? (shortCode, cameraFocus) : null;
        if (found is null)
        {
            previousMarkerView?.Close();
            ReportIfStillMissing(shortCode).Forget();
            return;
        }
        previousMarkerView = currentMarkerView;
        currentMarkerView = found;
        found.Open();
        if (previousMarkerView is not null && previousMarkerView != found) previousMarkerView.Close();

        if (string.IsNullOrEmpty(cameraFocus)) return;
        if (cameraFocus == "Marker")
            GameSceneLinks.Camera?.Focus(found.Transform.Parent ?? found.Transform, false, MarkerFocusOffset);
        else
            GameController.Instance?.FocusBuildingWithShortCode(cameraFocus);
    }

    // A row replayed as the scene starts may name a marker whose element is made a frame later (the quest
    // bar makes its cards when it starts): that marker opens as it is added, and only one still missing
    // after that frame is a fault.
    async Task ReportIfStillMissing(string shortCode)
    {
        await FrameTask.NextFrame();
        if (IsDestroyed || awaited?.ShortCode != shortCode) return;
        Log.Error("Tutorial", "Marker is null. Short Code: " + shortCode);
    }

    /// <summary>How far above a marker the camera looks when it moves onto the marker itself.</summary>
    public const float MarkerFocusOffset = 1.5f;

    /// <summary>Every component of the type under the root objects of every loaded scene, inactive ones included.</summary>
    public static List<T> FindObjectsOfTypeAll<T>() where T : class
    {
        var found = new List<T>();
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootObjects)
                root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }
}
