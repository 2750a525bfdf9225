using System.Numerics;
using IdleStreet.Engine.Core;

namespace IdleStreet.Engine.Rendering;

/// <summary>
/// A 2-D orthographic view of the world: centred on its object's position, showing
/// 2 x <see cref="OrthographicSize"/> world units of height in the letterboxed view.
/// </summary>
public sealed class Camera : Component
{
    internal static readonly List<Camera> Active = new();

    /// <summary>Half the visible height, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Colour the view is cleared with before drawing; transparent keeps what is there.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }

    /// <summary>The camera drawing the street: the first enabled one tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in Active)
                if (c.GameObject.Tag == "MainCamera") return c;
            return Active.Count > 0 ? Active[0] : null;
        }
    }

    /// <summary>Width over height of the view.</summary>
    public static float Aspect => Screen.ViewRect.Width / Screen.ViewRect.Height;

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit => Screen.ViewRect.Height / (2 * OrthographicSize);

    /// <summary>The world rectangle the camera shows.</summary>
    public Rect VisibleWorldRect
    {
        get
        {
            var p = Transform.Position;
            float h = OrthographicSize, w = h * Aspect;
            return new Rect(p.X - w, p.Y - h, 2 * w, 2 * h);
        }
    }

    /// <summary>Maps world points (y up) to window pixels (y down).</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var p = Transform.Position;
            var v = Screen.ViewRect;
            float ppu = PixelsPerUnit;
            return Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(ppu, -ppu)
                 * Matrix3x2.CreateTranslation(v.X + v.Width / 2, v.Y + v.Height / 2);
        }
    }

    /// <summary>The world point under a window point (z of the given depth).</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen, float z = 0)
    {
        Matrix3x2.Invert(WorldToScreenMatrix, out var inv);
        var w = Vector2.Transform(screen, inv);
        return new Vector3(w, z);
    }

    /// <summary>The window point of a world point.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world) => Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreenMatrix);

    /// <summary>The topmost pickable sprite under a window point, or null.</summary>
    public SpriteRenderer? PickSprite(Vector2 screen)
    {
        var world = ScreenToWorldPoint(screen);
        var p = new Vector2(world.X, world.Y);
        SpriteRenderer? best = null;
        foreach (var s in SpriteRenderer.Active)
        {
            if (!s.Pickable || s.Sprite is null || !s.ContainsWorldPoint(p)) continue;
            if (best is null || s.SortingOrder > best.SortingOrder || (s.SortingOrder == best.SortingOrder && s.Sequence > best.Sequence)) best = s;
        }
        return best;
    }

    protected override void OnEnable() => Active.Add(this);
    protected override void OnDisable() => Active.Remove(this);
}
