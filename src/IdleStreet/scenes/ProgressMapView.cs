/*
 * Draws the stage pins on the map and moves the marker from the previous stage to the current one.
 * Build must run before Start, which picks the current pin from the list and sets the marker at
 * the beginning of its way. The controller's OnPlayBuildingAnimation event then calls Play, which
 * feeds a tween from 0 to 1 into SetProgress. SetProgress alone decides the marker's place and the
 * colours of the pins.
 */
using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;

namespace IdleStreet.Scenes;

/// <summary>
/// The map's animation: the marker drives from the stage just completed to the one reached, each
/// place it passes turns gold, and the new street's name pops up.
/// </summary>
public sealed class ProgressMapView : Component
{
    public const float DriveDuration = 3f;

    static readonly Color Reached = Color.FromHex("#FFC233"), Ahead = Color.FromHex("#CFD8DC"), Current = Color.FromHex("#FF7043");

    readonly List<Image> _pins = new();
    RectTransform? _map, _marker;
    Label? _street;
    ProgressMapController? _controller;
    /// <summary>
    /// Index of the current stage's pin, counted from 0, while the stage's SeqNum counts from 1.
    /// </summary>
    int _current;

    /// <summary>The marker's way from the previous stage (0) to the current one (1).</summary>
    public float Progress { get; private set; }

    public IReadOnlyList<Image> Pins => _pins;

    /// <summary>
    /// Creates one pin for each stage point and the marker after them. The map needs its final size
    /// by now, as the pins are not moved again.
    /// </summary>
    public void Build(RectTransform map, Label street)
    {
        _map = map;
        _street = street;
        var size = map.Rect.Size;
        for (int i = 0; i < StreetMapArt.StagePoints.Length; i++)
        {
            var pin = StreetOverlay.Panel(map, "Stage" + (i + 1), MapPoint(StreetMapArt.StagePoints[i], size), new Vector2(64, 64), Ahead, 32);
            pin.OutlineWidth = 5;
            pin.OutlineColor = Color.White;
            StreetOverlay.Text(pin.RectTransform, "Number", Vector2.Zero, new Vector2(56, 50), 32, Color.FromHex("#37474F")).Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            _pins.Add(pin);
        }
        _marker = StreetOverlay.Icon(map, "Marker", Vector2.Zero, 120, Sprites.Load(StreetMapArt.MarkerPath)).RectTransform;
        // The pivot near the lower edge makes the marker stand on its point instead of being
        // centred over it.
        _marker.Pivot = new Vector2(0.5f, 0.05f);
    }

    /// <summary>
    /// Converts a point given as shares from the top left corner into an offset from the map's
    /// centre with y upward. On a map of 800 by 600, (0.25, 0.25) becomes (-200, 150).
    /// </summary>
    static Vector2 MapPoint(Vector2 normalised, Vector2 size) => new((normalised.X - 0.5f) * size.X, (0.5f - normalised.Y) * size.Y);

    protected override void Awake()
    {
        _controller = ProgressMapController.Instance;
        if (_controller is not null) _controller.OnPlayBuildingAnimation += Play;
    }

    protected override void Start()
    {
        var stage = StageService.GetCurrentStage();
        // No stage counts as the first, and a SeqNum beyond the map stays on the last pin. With no
        // pins the upper bound would be -1 and Clamp would throw, hence Build first.
        _current = Math.Clamp((stage?.SeqNum ?? 1) - 1, 0, _pins.Count - 1);
        // Falls back to the street stored with the player when there is no stage or it names no
        // street.
        if (_street is not null) _street.Term = stage?.Street ?? UserService.Uzer.CurrentStreet;
        SetProgress(0);
    }

    protected override void OnDestroy()
    {
        // Unsubscribes from the controller remembered in Awake, so its event no longer calls a
        // destroyed view.
        if (_controller is not null) _controller.OnPlayBuildingAnimation -= Play;
    }

    /// <summary>Drives the marker on to the current stage.</summary>
    public void Play()
    {
        // An index of 0 means either that Start has not run yet or that this is the first stage.
        // Running Start covers both, as it only reads the stage again and puts the marker back.
        if (_current == 0) Start();
        Tweens.Value(0, 1, DriveDuration, SetProgress).SetEase(Ease.InOutSine).SetLink(GameObject)
            .OnComplete(() =>
            {
                if (_street is not null) _street.Transform.PunchScale(new Vector3(0.25f, 0.25f, 0), 0.6f, 6).SetLink(_street.GameObject);
                _pins[_current].Transform.PunchScale(new Vector3(0.5f, 0.5f, 0), 0.6f, 6).SetLink(_pins[_current].GameObject);
            });
    }

    void SetProgress(float t)
    {
        Progress = t;
        if (_map is null || _marker is null || _pins.Count == 0) return;
        // On the first stage both ends are pin 0, so the marker stays where it is.
        int from = Math.Max(0, _current - 1);
        var a = _pins[from].RectTransform.AnchoredPosition;
        var b = _pins[_current].RectTransform.AnchoredPosition;
        _marker.AnchoredPosition = Vector2.Lerp(a, b, t) + new Vector2(0, 18);
        // With SeqNum 4 the index is 3: pins 0 to 2 are gold during the whole drive, pin 3 is
        // orange and turns gold when t reaches 1, and later pins stay grey.
        for (int i = 0; i < _pins.Count; i++)
            _pins[i].Color = i < _current || (i == _current && t >= 1f) ? Reached : i == _current ? Current : Ahead;
    }
}
