using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Rendering3D;
using IdleStreet.Engine.UI;

namespace IdleStreet.Quests.Tutorial;

/// <summary>
/// A place the tutorial can point at: sits as its own object under the control or building it names,
/// and is shown by activating that object. The hand itself is drawn by the marker layer above the panels.
/// </summary>
public sealed class TutorialMarkerView : Component
{
    public string m_shortCode = "";

    /// <summary>Adds a hidden marker named <paramref name="shortCode"/> under <paramref name="target"/>.</summary>
    public static TutorialMarkerView Attach(GameObject target, string shortCode)
    {
        var node = new GameObject("TutorialMarker_" + shortCode, target.Transform);
        // Under a control it is an interface element like its siblings, sized as the control and drawing nothing.
        if (target.GetComponent<RectTransform>() is not null) node.AddComponent<RectTransform>().Stretch();
        var marker = node.AddComponent<TutorialMarkerView>();
        marker.m_shortCode = shortCode;
        node.SetActive(false);
        return marker;
    }

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    public bool IsOpen => GameObject.ActiveInHierarchy;

    public void SetShortCode(string shortCode) => m_shortCode = shortCode;

    public string GetShortCode() => m_shortCode;

    /// <summary>The world point under the marker, for the camera (the building's or control's own position).</summary>
    public Vector3 Position => Transform.Parent?.Position ?? Transform.Position;

    /// <summary>
    /// The window rectangle of what the marker names while a player can see it, or null: a control's
    /// shown rectangle, or a building's art on the street.
    /// </summary>
    public Rect? TargetScreenRect() => IsOpen ? TargetRect() : null;

    /// <summary>The window rectangle of what the marker names while a player can see it, whether or not the marker is shown.</summary>
    public Rect? TargetRect()
    {
        if (Transform.Parent?.GameObject is not { } target || !target.ActiveInHierarchy) return null;
        if (target.GetComponent<RectTransform>() is { } rt)
        {
            if (rt.ShownAlpha < 0.05f) return null;
            var shown = rt.VisibleScreenRect;
            return shown.Width > 1 && shown.Height > 1 && Uncovered(target.Transform, shown) ? shown : null;
        }
        if (target.GetComponent<SpriteRenderer>() is { IsActiveAndEnabled: true } art && Camera.Main is { } camera)
        {
            var b = art.Bounds;
            var a = camera.WorldToScreenPoint(new Vector3(b.X, b.Y, 0));
            var c = camera.WorldToScreenPoint(new Vector3(b.X + b.Width, b.Y + b.Height, 0));
            var min = Vector2.Min(a, c);
            var size = Vector2.Abs(c - a);
            var rect = new Rect(min.X, min.Y, size.X, size.Y);
            return rect.Intersect(Screen.ViewRect) is { Width: > 1, Height: > 1 } on && OpenToTheStreet(on) ? on : null;
        }
        if (target.GetComponent<SphereCollider>() is { IsActiveAndEnabled: true } pin && ProjectionCamera.Main is { } globe)
            return PinRect(pin, globe);
        return null;
    }

    /// <summary>The marker names a city's pin on the globe.</summary>
    public bool NamesPin => Transform.Parent?.GameObject.GetComponent<SphereCollider>() is not null;

    /// <summary>
    /// What the marker names is not on screen at all: its panel or view is closed (or fading out), rather than
    /// covered by something over it or out of the camera's sight.
    /// </summary>
    public bool IsTargetClosed =>
        Transform.Parent?.GameObject is not { } target || !target.ActiveInHierarchy
        || (target.GetComponent<RectTransform>() is { } rt && rt.ShownAlpha < 0.05f);

    // A tap somewhere on the control reaches it: no panel or pop-up lies over it (the hand is drawn above them all).
    // A sign that takes no taps itself (a tap game's "tap to start") is reached when nothing of the interface lies
    // over it: the tap goes through to the game under it.
    static bool Uncovered(Transform control, Rect shown)
    {
        foreach (var (fx, fy) in s_probes)
            if (ReachesControl(control, new Vector2(shown.X + shown.Width * fx, shown.Y + shown.Height * fy))) return true;
        return false;
    }

    static bool ReachesControl(Transform control, Vector2 point)
    {
        var hit = EventSystem.Raycast(point);
        if (hit is null) return control.GameObject.GetComponent<Graphic>() is { RaycastTarget: false };
        for (var t = hit.Transform; t is not null; t = t.Parent)
            if (t == control) return true;
        return false;
    }

    /// <summary>Whether a tap at a window point inside <see cref="TargetRect"/> reaches what the marker names (nothing lies over it there).</summary>
    public bool Reaches(Vector2 point)
    {
        if (Transform.Parent?.GameObject is not { } target) return false;
        if (target.GetComponent<RectTransform>() is not null) return ReachesControl(target.Transform, point);
        if (target.GetComponent<SpriteRenderer>() is not null)
            return EventSystem.Raycast(point) is not { } hit || OnStreetOverlay(hit.Transform);
        return true;
    }

    // A building stays in sight unless a panel, pop-up or dialog lies over all of it; the street's own badges and
    // signs over it do not hide it.
    static bool OpenToTheStreet(Rect shown)
    {
        foreach (var (fx, fy) in s_probes)
        {
            var hit = EventSystem.Raycast(new Vector2(shown.X + shown.Width * fx, shown.Y + shown.Height * fy));
            if (hit is null || OnStreetOverlay(hit.Transform)) return true;
        }
        return false;
    }

    static bool OnStreetOverlay(Transform? t)
    {
        for (; t is not null; t = t.Parent)
            if (t.GameObject.Name.StartsWith(StreetOverlayPrefix, StringComparison.Ordinal)) return true;
        return false;
    }

    const string StreetOverlayPrefix = "Overlay_";

    static readonly (float, float)[] s_probes = { (0.5f, 0.5f), (0.5f, 0.85f), (0.25f, 0.5f), (0.75f, 0.5f), (0.5f, 0.15f) };

    // A city's pin on the globe, while its face of the globe looks at the camera: a tap there reaches it.
    static Rect? PinRect(SphereCollider pin, ProjectionCamera camera)
    {
        var centre = camera.WorldToScreenPoint(pin.WorldCenter, out bool inFront);
        if (!inFront || !Screen.ViewRect.Contains(centre)) return null;
        if (SphereCollider.Raycast(camera.ScreenPointToRay(centre), out _) != pin) return null;
        var edge = camera.WorldToScreenPoint(pin.WorldCenter + camera.Up * pin.WorldRadius);
        float r = MathF.Max(12f, Vector2.Distance(centre, edge));
        return new Rect(centre.X - r, centre.Y - r, 2 * r, 2 * r);
    }
}
