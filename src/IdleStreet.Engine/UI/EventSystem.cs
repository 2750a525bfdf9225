using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Inputs;
using IdleStreet.Engine.Timing;

namespace IdleStreet.Engine.UI;

/// <summary>
/// Turns the frame's pointer input into interface events: hover enter/exit, press, release,
/// click (press and release on the same control), drag and wheel, sent to the topmost element
/// under the pointer and up its parents to the first that handles them.
/// </summary>
public static class EventSystem
{
    static readonly PointerEventData s_data = new();
    static readonly List<GameObject> s_hovered = new(), s_newHovered = new();
    static GameObject? s_pressTarget, s_clickTarget, s_dragTarget;
    static bool s_eligibleForClick;

    /// <summary>Pointer movement (window pixels) after which a press becomes a drag, per canvas unit scale.</summary>
    public const float DragThreshold = 10f;

    /// <summary>True when the pointer is over an element that catches it (checked each frame before the updates).</summary>
    public static bool IsPointerOverInterface { get; private set; }

    /// <summary>The topmost graphic under the pointer this frame, or null.</summary>
    public static Graphic? PointerTarget { get; private set; }

    /// <summary>True when an element that catches the pointer lies under a window point (laid out as of this frame).</summary>
    public static bool IsOverInterface(Vector2 screenPoint) => UISystem.Raycast(screenPoint) is not null;

    /// <summary>The topmost graphic under a window point, or null.</summary>
    public static Graphic? Raycast(Vector2 screenPoint) => UISystem.Raycast(screenPoint);

    internal static void Process(InputState input)
    {
        UISystem.Layout();
        var pos = input.PointerPosition;
        var hit = UISystem.Raycast(pos);
        PointerTarget = hit;
        IsPointerOverInterface = hit is not null;
        var hovered = hit?.GameObject;

        var d = s_data;
        d.Position = pos;
        d.Delta = input.PointerDelta;
        d.ScrollDelta = input.ScrollDelta;
        d.Hovered = hovered;
        UpdateHover(hovered);

        if (input.PointerPressed)
        {
            d.PressPosition = pos;
            d.PressTime = GameTime.RealtimeSinceStartup;
            d.Dragging = false;
            d.Used = false;
            s_pressTarget = Send<IPointerDownHandler>(hovered, static (h, e) => h.OnPointerDown(e));
            s_clickTarget = FindHandler<IPointerClickHandler>(hovered);
            s_dragTarget = FindHandler<IDragHandler>(hovered);
            s_pressTarget ??= s_clickTarget;
            d.Pressed = s_pressTarget;
            s_eligibleForClick = true;
        }
        else if (input.PointerHeld && s_dragTarget is not null)
        {
            if (!d.Dragging && Vector2.Distance(pos, d.PressPosition) >= DragThreshold * Canvas.ScaleFactor)
            {
                d.Dragging = true;
                Send<IBeginDragHandler>(s_dragTarget, static (h, e) => h.OnBeginDrag(e));
                if (s_pressTarget is not null && s_pressTarget != s_dragTarget)
                {
                    // The list took over the press: the button under the finger lets go without a click.
                    Send<IPointerUpHandler>(s_pressTarget, static (h, e) => h.OnPointerUp(e));
                    s_eligibleForClick = false;
                    s_pressTarget = null;
                }
            }
            if (d.Dragging && d.Delta != Vector2.Zero) Send<IDragHandler>(s_dragTarget, static (h, e) => h.OnDrag(e));
        }

        if (input.PointerReleased)
        {
            if (s_pressTarget is not null) Send<IPointerUpHandler>(s_pressTarget, static (h, e) => h.OnPointerUp(e));
            if (s_eligibleForClick && s_clickTarget is not null && FindHandler<IPointerClickHandler>(hovered) == s_clickTarget)
                Send<IPointerClickHandler>(s_clickTarget, static (h, e) => h.OnPointerClick(e));
            if (d.Dragging && s_dragTarget is not null) Send<IEndDragHandler>(s_dragTarget, static (h, e) => h.OnEndDrag(e));
            s_pressTarget = s_clickTarget = s_dragTarget = null;
            d.Pressed = null;
            d.Dragging = false;
            s_eligibleForClick = false;
        }

        if (d.ScrollDelta != 0) Send<IScrollHandler>(FindHandler<IScrollHandler>(hovered), static (h, e) => h.OnScroll(e));
    }

    static void UpdateHover(GameObject? hovered)
    {
        s_newHovered.Clear();
        for (var t = hovered?.Transform; t is not null; t = t.Parent) s_newHovered.Add(t.GameObject);
        for (int i = 0; i < s_hovered.Count; i++)
        {
            var go = s_hovered[i];
            if (go && !s_newHovered.Contains(go)) SendTo<IPointerExitHandler>(go, static (h, e) => h.OnPointerExit(e));
        }
        for (int i = s_newHovered.Count - 1; i >= 0; i--)
        {
            var go = s_newHovered[i];
            if (!s_hovered.Contains(go)) SendTo<IPointerEnterHandler>(go, static (h, e) => h.OnPointerEnter(e));
        }
        s_hovered.Clear();
        s_hovered.AddRange(s_newHovered);
    }

    /// <summary>The first object from <paramref name="go"/> up its parents with an enabled handler of the kind.</summary>
    static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    static bool HasHandler<T>(GameObject go) where T : class
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Sends to the first handler up from <paramref name="go"/>; returns the object that took it.</summary>
    static GameObject? Send<T>(GameObject? go, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandler<T>(go);
        if (target is not null) SendTo(target, call);
        return target;
    }

    static void SendTo<T>(GameObject go, Action<T, PointerEventData> call) where T : class
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !comps[i].IsActiveAndEnabled) continue;
            try { call(h, s_data); }
            catch (Exception e) { EngineLog.Error($"{comps[i]}: {e}"); }
        }
    }

    internal static void Reset()
    {
        UISystem.Reset();
        s_hovered.Clear();
        s_pressTarget = s_clickTarget = s_dragTarget = null;
        IsPointerOverInterface = false;
        PointerTarget = null;
    }
}
