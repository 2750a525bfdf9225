using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.UI;
using IdleStreet.World;

namespace IdleStreet.UI;

/// <summary>
/// Keeps an element that stands over a building (its takings badge, its buy sign) readable under
/// the header and the quest bar: it slides down the building, at most to its foot, while the
/// street runs under the bar. A sign that still cannot be read asks the camera to bring it into view.
/// Beside the offers on the street's right edge it slides towards the road, at most its building's width
/// (it still touches its building), so no button of the interface covers it.
/// Placed on a child of a <see cref="WorldAnchoredElement"/>, and made after it, so it runs after
/// the anchor has placed itself for the frame.
/// </summary>
public sealed class ClearOfInterface : Component
{
    /// <summary>Space kept between the element and the bar above it, in canvas units.</summary>
    public const float Margin = 10f;

    /// <summary>The element's place over its anchor when nothing covers it.</summary>
    public Vector2 Home;
    /// <summary>How far the element reaches above and below its pivot, in its own units.</summary>
    public float TopExtent, BottomExtent;
    /// <summary>How far the element reaches to either side of its pivot, in its own units.</summary>
    public float SideExtent;
    /// <summary>How far (in its anchor's units) it may slide sideways: its building's width.</summary>
    public float MaxSideShift;
    /// <summary>How far (its own units) it may hang below its building's foot when the bar still covers it there: a buy sign may stand on the pavement in front.</summary>
    public float BelowFoot;
    /// <summary>When shown and still covered at the foot of its building, the camera pans up to it.</summary>
    public bool RevealWhenShown;

    RectTransform? rect, anchor;
    bool revealDue;

    protected override void Awake()
    {
        rect = GameObject.GetComponent<RectTransform>();
        anchor = rect?.ParentRect;
    }

    protected override void OnEnable() => revealDue = RevealWhenShown;

    protected override void Update()
    {
        if (rect is null || anchor is null) return;
        float covered = Overlap(out float shift);
        float s = MathF.Max(anchor.Transform.LocalScale.Y, 1e-4f);
        rect.AnchoredPosition = new Vector2(Home.X - SideShift() / s, Home.Y - shift / s);
        if (!revealDue) return;
        revealDue = false;
        if (covered - shift > 0) CameraController.Instance?.PanUp(covered - shift);
    }

    /// <summary>How far (canvas units) the element at home reaches into the covered band, and the part of it sliding takes back.</summary>
    float Overlap(out float shift)
    {
        shift = 0;
        if (InterfaceController.Instance is not { WorldState: false } shell) return 0;
        float s = anchor!.Transform.LocalScale.Y, k = Transform.LocalScale.Y;
        float top = anchor.AnchoredPosition.Y + s * (Home.Y + k * TopExtent);
        float covered = top - (shell.StreetTop() - Margin);
        if (covered <= 0) return 0;
        // Never further below the building's foot than allowed: a sign hanging in the road would belong to no one.
        shift = Math.Clamp(covered, 0, MathF.Max(0, s * (Home.Y - k * (BottomExtent - BelowFoot))));
        return covered;
    }

    /// <summary>How far (canvas units) the element slides left to stand clear of the offers.</summary>
    float SideShift()
    {
        if (SideExtent <= 0 || InterfaceController.Instance is not { WorldState: false } shell || shell.OffersLeft() is not { } left) return 0;
        float s = anchor!.Transform.LocalScale.X, k = Transform.LocalScale.X;
        float right = anchor.AnchoredPosition.X + s * (Home.X + k * SideExtent);
        return Math.Clamp(right - (left - Margin), 0, s * MaxSideShift);
    }
}
