using System.Numerics;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Rendering3D;
using IdleStreet.Engine.Timing;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Controllers;
using IdleStreet.Framework.Scenes;
using IdleStreet.Quests.Tutorial;

namespace IdleStreet.World;

/// <summary>
/// A city on the globe: a pin whose colour tells its state (grey and padlocked while locked, red
/// with a pulsing ring and its three game steps while in progress, gold with the dotted route from
/// the city before it once completed), and its name on a pill that turns yellow while it is focused.
/// A tap on the pin focuses the city with its panel.
/// </summary>
public sealed class CityView : BaseView
{
    const float NameFadeTime = 0.5f;
    /// <summary>Steps a second of the ring's breathing.</summary>
    const float BreathSteps = 10f;
    public static readonly Color LockedPin = Color.FromHex("#9AA3B5");
    public static readonly Color ProgressPin = Color.FromHex("#FF4D5E");
    public static readonly Color CompletedPin = Color.FromHex("#FFC83D");
    public static readonly Color FocusedName = Color.FromHex("#FFD83D");
    public static readonly Color WonStep = Color.FromHex("#5BE37D");

    public MeshRenderer? m_pin;
    public MeshRenderer? m_highlight;
    public LineRenderer3D? m_routeLine;
    public SphereCollider? m_collider;
    public Label? m_name;
    public GameObject? m_lockImage;
    public GameObject? m_completedImage;
    public GameObject? m_progressGroup;
    public Image[] m_progressSteps = [];
    public Image? m_managerIcon;

    CityController? city;
    TravelController? travel;
    bool subscribed;
    readonly Action refresh;
    readonly Action<Currency, bool> walletChanged;
    readonly Action<CityController?> focusChanged;
    readonly Action<Vector2> tapped;

    public CityView()
    {
        refresh = Refresh;
        walletChanged = (_, _) => Refresh();
        focusChanged = OnFocusChanged;
        tapped = OnTap;
    }

    /// <summary>The city is the one now focused on the globe.</summary>
    public bool IsFocused { get; private set; }

    protected override void OnControllerInitialized()
    {
        city = m_controller as CityController;
        if (city is null) return;
        if (m_collider is not null)
        {
            m_collider.Enabled = true;
            // The tutorial points at the pin by the city's code.
            TutorialController.Instance?.AddMarker(TutorialMarkerPlacement.Mark(m_collider.GameObject, city.m_shortCode));
        }
        if (!subscribed)
        {
            travel = TravelController.Instance;
            if (travel is not null) travel.FocusChanged += focusChanged;
            Localization.LanguageChanged += refresh;
            UserService.OnUpdateCurrency += walletChanged;
            city.OnPurchased += refresh;
            if (TouchComponent.Instance is { } touch) touch.OnClick += tapped;
            subscribed = true;
        }
        if (m_managerIcon is not null) m_managerIcon.Sprite = ResourcesLoader.LoadSprite(ResourceType.Manager, city.GetManagerController()?.GetManager().ShortCode ?? "");
        OnFocusChanged(travel?.GetFocusedCity());
        Refresh();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!subscribed) return;
        if (travel is not null) travel.FocusChanged -= focusChanged;
        Localization.LanguageChanged -= refresh;
        UserService.OnUpdateCurrency -= walletChanged;
        if (city is not null) city.OnPurchased -= refresh;
        if (TouchComponent.Instance is { } touch) touch.OnClick -= tapped;
    }

    /// <summary>Shows the city's state.</summary>
    public void Refresh()
    {
        if (city is null) return;
        var state = city.GetState();
        var record = city.GetUserCity();
        if (m_name is not null) m_name.Term = city.m_shortCode;
        SetShown(m_lockImage, state == CityState.Locked);
        SetShown(m_completedImage, state == CityState.Completed);
        SetShown(m_progressGroup, state == CityState.InProgress);
        if (m_routeLine is not null) m_routeLine.Enabled = state == CityState.Completed;
        if (m_highlight is not null) m_highlight.Enabled = state == CityState.InProgress;
        if (m_pin is not null)
            m_pin.Material.Color = state switch { CityState.Completed => CompletedPin, CityState.InProgress => ProgressPin, _ => LockedPin };
        int won = record?.CurrentValue ?? 0;
        for (int i = 0; i < m_progressSteps.Length; i++)
            m_progressSteps[i].Color = i < won ? WonStep : Color.White.WithAlpha(0.35f);
        // A city of a continent this business does not reach has no record: nothing to show.
        if (GameObject.ActiveSelf != (record is not null)) GameObject.SetActive(record is not null);
    }

    /// <summary>How far the city's games are won, 0..1 (the progress bar's fill).</summary>
    public float ProgressFill => (city?.GetUserCity()?.CurrentValue ?? 0) / 3f;

    void OnFocusChanged(CityController? focused)
    {
        IsFocused = focused is not null && ReferenceEquals(focused, city);
        if (m_name is null) return;
        // The focused city's label is drawn over its neighbours'.
        if (IsFocused) m_name.Transform.Parent?.Parent?.SetAsLastSibling();
        var target = IsFocused ? FocusedName : Color.White;
        if (m_name.Color != target) Tweens.To(() => m_name.Color, c => m_name.Color = c, target, NameFadeTime).SetLink(GameObject);
    }

    void OnTap(Vector2 screen)
    {
        if (city is null || !IsActiveAndEnabled || m_collider is null) return;
        // The click comes with the release, when the press's flag is already cleared: ask about the point itself.
        if (TouchComponent.Instance is { } touch && touch.IsOverUI(false)) return;
        if (travel?.GetWorldCamera() is not { } camera) return;
        if (SphereCollider.Raycast(camera.ScreenPointToRay(screen), out _) == m_collider) travel.FocusCity(city, true);
    }

    protected override void Update()
    {
        // The ring round a city in progress breathes, so the eye finds the next city to play. It
        // breathes in steps of a fraction of a pixel, all rings together: each step redraws the
        // globe round every ring, while the frames between steps redraw none of it.
        if (m_highlight is { Enabled: true } ring)
        {
            float t = MathF.Floor(GameTime.Time * BreathSteps) / BreathSteps;
            float s = 1f + 0.25f * (0.5f + 0.5f * MathF.Sin(t * 4f));
            if (ring.Transform.LocalScale.X != s) ring.Transform.LocalScale = new Vector3(s, 1f, s);
        }
    }

    static void SetShown(GameObject? part, bool shown)
    {
        if (part is not null && part.ActiveSelf != shown) part.SetActive(shown);
    }
}
