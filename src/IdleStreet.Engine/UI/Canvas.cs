using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Engine.UI;

/// <summary>
/// The root of an interface tree drawn over the game: laid out in a 1080x1920 reference space
/// and scaled into the letterboxed 9:16 view. Canvases draw in <see cref="SortOrder"/>, then
/// in creation order; their elements in hierarchy order.
/// </summary>
public sealed class Canvas : Component
{
    static int s_nextSequence;
    internal static readonly List<Canvas> Active = new();

    /// <summary>The layout space of every canvas, in canvas units.</summary>
    public static readonly Vector2 ReferenceSize = new(1080, 1920);

    internal int Sequence { get; } = Interlocked.Increment(ref s_nextSequence);

    /// <summary>Higher orders draw on top and receive the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>When false, the canvas is drawn but never hit by the pointer.</summary>
    public bool ReceivesPointer { get; set; } = true;

    /// <summary>Asked at each hit test of a canvas that receives the pointer: false turns the pointer away at that moment.</summary>
    public Func<bool>? PointerGate { get; set; }

    internal bool TakesPointer => ReceivesPointer && (PointerGate?.Invoke() ?? true);

    /// <summary>The root canvases of the last layout pass, bottom to top (the pointer tries them top first).</summary>
    public static IReadOnlyList<Canvas> Shown => UISystem.Canvases;

    /// <summary>Window pixels per canvas unit.</summary>
    public static float ScaleFactor => Screen.ViewRect.Height / ReferenceSize.Y;

    /// <summary>The element holding this canvas's rectangle.</summary>
    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    internal bool IsRoot => Transform.Parent?.GameObject.GetComponentInParentOrSelf<Canvas>() is null;

    /// <summary>Creates a scene object with a canvas on it.</summary>
    public static Canvas Create(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>Converts a window point to canvas units (y up, origin bottom-left of the view).</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen)
    {
        var v = Screen.ViewRect;
        float s = ScaleFactor;
        return new Vector2((screen.X - v.X) / s, ReferenceSize.Y - (screen.Y - v.Y) / s);
    }

    /// <summary>Converts canvas units (y up, origin bottom-left of the view) to a window point.</summary>
    public static Vector2 CanvasToScreen(Vector2 canvas)
    {
        var v = Screen.ViewRect;
        float s = ScaleFactor;
        return new Vector2(v.X + canvas.X * s, v.Y + (ReferenceSize.Y - canvas.Y) * s);
    }

    protected override void Awake()
    {
        if (GameObject.GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }

    protected override void OnEnable() => Active.Add(this);
    protected override void OnDisable() => Active.Remove(this);
}
