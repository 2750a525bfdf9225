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

    RectTransform? rect;
    CanvasGroup? group;

    /// <summary>The label's opacity now (0 while hidden).</summary>
    public float Alpha { get; private set; }

    protected override void Awake()
    {
        rect = GameObject.GetComponent<RectTransform>();
        group = m_label?.GetComponent<CanvasGroup>() ?? m_label?.AddComponent<CanvasGroup>();
    }

    protected override void Update() => Place();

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
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = canvas + new Vector2(0, m_lift);
    }
}
