using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Engine.UI;

/// <summary>
/// The rectangle of an interface element, placed in its parent's rectangle by anchors (0..1 of
/// the parent), a pivot (0..1 of itself), an anchored position and a size delta, in canvas
/// units with y up. Scale and rotation come from the object's <see cref="Transform"/>.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Position of the pivot relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond what the anchors span (the whole size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Extra scale applied when drawing and hit testing only (the press-in of buttons).</summary>
    internal float FeedbackScale = 1f;

    // Filled by the frame's layout pass.
    internal Matrix3x2 ScreenMatrix = Matrix3x2.Identity;
    internal float DrawAlpha = 1f;
    internal bool GroupInteractable = true;
    internal bool GroupBlocksRaycasts = true;
    internal Rect ClipRect = new(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2);
    internal Rect LaidOutRect;

    /// <summary>Parent element, or null for a canvas root.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The element's own rectangle around its pivot (y up), from its anchors and its parent's size now.</summary>
    public Rect Rect
    {
        get
        {
            var size = IsRootCanvas() ? Canvas.ReferenceSize : ComputeSize(ParentSize());
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Lower-left corner relative to the anchors (moving it keeps the upper-right).</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Upper-right corner relative to the anchors (moving it keeps the lower-left).</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>Sets width and height keeping the anchors.</summary>
    public void SetSize(float width, float height)
    {
        var parent = ParentSize();
        SizeDelta = new Vector2(width, height) - (AnchorMax - AnchorMin) * parent;
    }

    /// <summary>Anchors to the parent's edges with the given insets (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
        return this;
    }

    /// <summary>Anchors and pivots at one point of the parent (0..1), placed at an offset with a size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>The rectangle's bounds in window pixels after the last layout pass.</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = LaidOutRect;
            return new Rect(r.X, -r.YMax, r.Width, r.Height).Transformed(ScreenMatrix);
        }
    }

    /// <summary>Opacity after every enclosing canvas group, as of the last layout pass (0: not drawn).</summary>
    public float ShownAlpha => DrawAlpha;

    /// <summary>The part of <see cref="ScreenRect"/> that masks and scroll views above it leave showing (zero size: none).</summary>
    public Rect VisibleScreenRect => ScreenRect.Intersect(ClipRect);

    /// <summary>The pivot's position in window pixels after the last layout pass.</summary>
    public Vector2 ScreenPosition => Vector2.Transform(Vector2.Zero, ScreenMatrix);

    /// <summary>The root canvas this element belongs to, or null when it is not under one.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    /// <summary>True when a window point lies within the drawn rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!Matrix3x2.Invert(ScreenMatrix, out var inverse)) return false;
        var local = Vector2.Transform(screen, inverse);
        var r = LaidOutRect;
        return local.X >= r.X && local.X <= r.XMax && -local.Y >= r.Y && -local.Y <= r.YMax;
    }

    /// <summary>Creates a child element under this one.</summary>
    public RectTransform CreateChild(string name)
    {
        var go = new GameObject(name, Transform);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>Size from the parent's size and the anchors.</summary>
    internal Vector2 ComputeSize(Vector2 parentSize) => (AnchorMax - AnchorMin) * parentSize + SizeDelta;

    /// <summary>The pivot's position in the parent's local space (y up, around the parent's pivot).</summary>
    internal Vector2 PositionIn(Rect parentRect)
    {
        var aMin = parentRect.Min + AnchorMin * parentRect.Size;
        var aMax = parentRect.Min + AnchorMax * parentRect.Size;
        return Vector2.Lerp(aMin, aMax, Pivot) + AnchoredPosition;
    }

    bool IsRootCanvas() => GameObject.GetComponent<Canvas>() is { IsRoot: true };

    Vector2 ParentSize()
    {
        if (IsRootCanvas()) return Canvas.ReferenceSize;
        var parent = ParentRect;
        return parent is null ? Canvas.ReferenceSize : parent.Size;
    }
}
