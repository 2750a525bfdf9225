using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.UI;

namespace IdleStreet.World;

/// <summary>
/// A name label on the globe: it stands over its target on screen, facing the viewer, fades as its
/// target turns away from the world camera, and is hidden once its target is round the back.
/// </summary>
public sealed class UIFaceCamera : Component
{
    /// <summary>The point on the globe the label belongs to.</summary>
    public Transform? m_target;

    /// <summary>The label itself (a child, hidden while it faces away).</summary>
    public GameObject? m_label;

    /// <summary>Canvas units the label stands above its target.</summary>
    public float m_lift = 70f;

    /// <summary>The city the label names, whose focus puts it first when labels crowd.</summary>
    public CityView? m_city;

    /// <summary>The thin line from a label that stepped aside back to its pin (part of the label, so it fades with it).</summary>
    public RectTransform? m_leader;

    /// <summary>When set, a layout places the label (and may move or hide it) instead of its own update.</summary>
    public bool m_managed;

    RectTransform? rect;
    CanvasGroup? group;

    /// <summary>The label's opacity now (0 while hidden).</summary>
    public float Alpha { get; private set; }

    /// <summary>The canvas point of the label's target (its pin) at the last placing.</summary>
    public Vector2 TargetPoint { get; private set; }

    /// <summary>The label's rectangle on the canvas.</summary>
    public RectTransform? Rect => rect;

    protected override void Awake()
    {
        rect = GameObject.GetComponent<RectTransform>();
        group = m_label?.GetComponent<CanvasGroup>() ?? m_label?.AddComponent<CanvasGroup>();
    }

    protected override void Update()
    {
        if (!m_managed) Place();
    }

    /// <summary>Moves the placed label up or down the canvas (a crowded label steps aside).</summary>
    public void Shift(float dy)
    {
        if (rect is not null) rect.AnchoredPosition += new Vector2(0, dy);
    }

    /// <summary>Shows the line back to the pin for a label moved by <paramref name="dy"/> (none when it was not moved).</summary>
    public void SetLeader(float dy)
    {
        if (m_leader is null || rect is null) return;
        float half = rect.SizeDelta.Y / 2, centre = m_lift + dy;
        // Above the pin the line hangs from the label's foot; below it, it rises from its head.
        bool above = centre - half > PinClearance, below = centre + half < -PinClearance;
        bool shown = dy != 0 && (above || below);
        if (m_leader.GameObject.ActiveSelf != shown) m_leader.GameObject.SetActive(shown);
        if (!shown) return;
        float length = above ? centre - half - PinClearance : -(centre + half) - PinClearance;
        var end = above ? new Vector2(0.5f, 0) : new Vector2(0.5f, 1);
        m_leader.AnchorMin = m_leader.AnchorMax = end;
        m_leader.Pivot = above ? new Vector2(0.5f, 1) : new Vector2(0.5f, 0);
        m_leader.AnchoredPosition = Vector2.Zero;
        m_leader.SizeDelta = new Vector2(m_leader.SizeDelta.X, length);
    }

    /// <summary>Canvas units the pill keeps beside its name (the state icon on the left, a margin on the right).</summary>
    public float m_namePadding = 66f;

    string? fitted;

    /// <summary>Sizes the pill to its city's name, so short names take little room where cities crowd.</summary>
    public void FitToName()
    {
        if (rect is null || m_city?.m_name is not { } name) return;
        var text = name.Display;
        if (ReferenceEquals(text, fitted)) return;
        fitted = text;
        rect.SizeDelta = new Vector2(MathF.Max(rect.SizeDelta.Y * 2, name.PreferredSize.X + m_namePadding), rect.SizeDelta.Y);
    }

    /// <summary>Canvas units a leader line stops short of its pin.</summary>
    const float PinClearance = 8f;

    /// <summary>Hides the label for this frame (a crowded one gives way to a more important neighbour).</summary>
    public void Hide()
    {
        Alpha = 0f;
        if (group is not null) group.Alpha = 0f;
    }

    /// <summary>Places and fades the label for the camera's current view.</summary>
    public void Place()
    {
        if (m_target is null || rect is null || TravelController.Instance?.GetWorldCamera() is not { } camera) return;
        var centre = TravelController.Instance.GetWorldView()?.Transform.Position ?? Vector3.Zero;
        var target = m_target.Position;
        float a = Vector3.Distance(Vector3.Normalize(camera.Transform.Position - centre), Vector3.Normalize(target - centre));
        Alpha = Math.Clamp(1f - (a - 0.5f), 0f, 1f);
        bool shown = 1f - (a - 0.5f) > 0f && m_target.GameObject.ActiveInHierarchy;
        if (m_label is not null && m_label.ActiveSelf != shown) m_label.SetActive(shown);
        if (!shown) { Alpha = 0f; return; }
        if (group is not null) { group.Alpha = Alpha; group.BlocksRaycasts = false; }
        var canvas = Canvas.ScreenToCanvas(camera.WorldToScreenPoint(target));
        TargetPoint = canvas;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = canvas + new Vector2(0, m_lift);
    }
}
