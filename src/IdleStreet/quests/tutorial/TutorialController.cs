using IdleStreet.Data.Tutorial;
using IdleStreet.Economy.Game;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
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
    /// <summary>Set on a scene of its own (a tap game): the controller collects its markers as it starts, no game scene does.</summary>
    public bool m_collectsOnStart;

    readonly List<TutorialMarkerView> markers = new();
    TutorialMarkerView? currentMarkerView;
    TutorialMarkerView? previousMarkerView;
    // The marker the current action names while its element is not made yet (the quest cards come with the bar).
    (string ShortCode, string? CameraFocus)? awaited;
    // The current action's quest's actions, looked up once per action (the hand asks every frame).
    (string? Action, List<BaseTutorialAction> Steps)? stepsOf;
    // The code the current action points at, whether or not this scene has its marker.
    string? shownCode;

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
        CollectMarkers();
        TutorialActionService.LoadAction(true);
    }

    protected override void Start()
    {
        if (!m_collectsOnStart) return;
        // The action was announced before this scene was up: show its marker, advance nothing.
        CollectMarkers();
        switch (TutorialActionService.GetCurrentAction())
        {
            case MarkerTutorialAction marker: OpenMarker(marker.Target ?? "", null); break;
            case CloseTutorialAction close: OpenMarker(close.Target ?? "", null); break;
        }
    }

    void CollectMarkers()
    {
        markers.Clear();
        currentMarkerView = previousMarkerView = null;
        awaited = null;
        shownCode = null;
        TutorialMarkerPlacement.PlaceAll();
        foreach (var marker in FindObjectsOfTypeAll<TutorialMarkerView>())
            if (!string.IsNullOrEmpty(marker.GetShortCode())) markers.Add(marker);
    }

    /// <summary>Registers a marker made after the scene started (a city on the globe, an item of the managers list).</summary>
    public void AddMarker(TutorialMarkerView tutorialMarkerView)
    {
        if (!markers.Contains(tutorialMarkerView)) markers.Add(tutorialMarkerView);
        if (awaited is { } wanted && wanted.ShortCode == tutorialMarkerView.GetShortCode()) OpenMarker(wanted.ShortCode, wanted.CameraFocus);
        // A twin of the marker shown (another card of the same manager) shows with it.
        else if (currentMarkerView is { IsDestroyed: false } shown && shown.IsOpen && shown.GetShortCode() == tutorialMarkerView.GetShortCode())
            tutorialMarkerView.Open();
    }

    /// <summary>
    /// Where the hand points now, and the window rectangle there: the marker shown (the first of its twins a tap
    /// reaches). While what it names lies in a panel or view that is closed (after a restart, or the player closed
    /// it), the nearest earlier marker of the action's quest that a tap reaches, which is what opens it: the building
    /// before its panel's buttons, the World tab before a city. Null when nothing can be pointed at.
    /// </summary>
    public (TutorialMarkerView Marker, Rect Rect)? Pointed()
    {
        // Parked (or a code the table lacks): nothing waits for a tap.
        if (shownCode is not { } code || TutorialActionService.GetCurrentAction() is null) return null;
        bool closed = true;
        foreach (var marker in markers)
        {
            if (marker.IsDestroyed || marker.GetShortCode() != code || !marker.IsOpen) continue;
            if (marker.TargetScreenRect() is { } rect) return (marker, rect);
            closed &= marker.IsTargetClosed;
        }
        return closed ? Opener(code) : null;
    }

    (TutorialMarkerView, Rect)? Opener(string code)
    {
        if (TutorialActionService.GetCurrentAction() is not { } action) return null;
        if (stepsOf?.Action != action.ShortCode) stepsOf = (action.ShortCode, TutorialActionService.GetAllByQuest(action.Quest));
        var steps = stepsOf.Value.Steps;
        int at = steps.FindIndex(a => a.ShortCode == action.ShortCode);
        for (int i = at - 1; i >= 0; i--)
        {
            string? earlier = steps[i] switch { MarkerTutorialAction m => m.Target, CloseTutorialAction c => c.Target, _ => null };
            if (earlier is null || earlier == code) continue;
            foreach (var marker in markers)
                if (!marker.IsDestroyed && marker.GetShortCode() == earlier && marker.TargetRect() is { } rect) return (marker, rect);
        }
        return null;
    }

    void OnNextTutorialAction(EventParam gameEvent)
    {
        if (gameEvent is not NextTutorialActionEvent next) return;
        switch (next.BaseTutorialAction)
        {
            case SpeechTutorialAction speech:
                MascotController.Instance?.Initialize(speech.Lines);
                if (currentMarkerView is not null) CloseAll(currentMarkerView.GetShortCode());
                if (previousMarkerView is not null) CloseAll(previousMarkerView.GetShortCode());
                shownCode = null;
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
        shownCode = shortCode;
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
        if (previousMarkerView is not null && previousMarkerView.GetShortCode() != shortCode) CloseAll(previousMarkerView.GetShortCode());
        // Several places may carry the code (a manager's hire on its card and in the list): all show, the hand takes the one in sight.
        foreach (var twin in markers)
            if (twin.GetShortCode() == shortCode) twin.Open();

        if (string.IsNullOrEmpty(cameraFocus)) return;
        if (cameraFocus == "Marker")
            GameSceneLinks.Camera?.Focus(found.Transform.Parent ?? found.Transform, false, MarkerFocusOffset);
        else
            GameController.Instance?.FocusBuildingWithShortCode(cameraFocus);
    }

    void CloseAll(string shortCode)
    {
        foreach (var marker in markers)
            if (!marker.IsDestroyed && marker.GetShortCode() == shortCode) marker.Close();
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
