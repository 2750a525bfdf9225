using System.Numerics;
using IdleStreet.Engine.Core;

namespace IdleStreet.Engine.Rendering;

/// <summary>Draws a sprite in the world at its object's position, rotation and scale.</summary>
public sealed class SpriteRenderer : Component
{
    static int s_nextSequence;
    internal static readonly List<SpriteRenderer> Active = new();

    internal int Sequence { get; } = Interlocked.Increment(ref s_nextSequence);

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Higher orders draw on top and are picked first.</summary>
    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>When false, the picking of the camera passes through this sprite.</summary>
    public bool Pickable { get; set; } = true;

    /// <summary>The sprite's rectangle in its object's local space (world units, y up), around the sprite's pivot.</summary>
    public Rect LocalRect
    {
        get
        {
            if (Sprite is not { } s) return default;
            float w = s.Width / s.PixelsPerUnit, h = s.Height / s.PixelsPerUnit;
            return new Rect(-s.Pivot.X * w, -s.Pivot.Y * h, w, h);
        }
    }

    /// <summary>The world-space bounding box of the sprite.</summary>
    public Rect Bounds => LocalRect.Transformed(WorldMatrix2D());

    /// <summary>True when a world point lies on the sprite's rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        if (!Matrix3x2.Invert(WorldMatrix2D(), out var inv)) return false;
        return LocalRect.Contains(Vector2.Transform(world, inv));
    }

    internal Matrix3x2 WorldMatrix2D()
    {
        var m = Transform.WorldMatrix;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    internal void Draw(IRenderer renderer, Matrix3x2 worldToScreen)
    {
        if (Sprite is not { } s || Color.A <= 0) return;
        // Local y-up space to window pixels, drawn in a y-down frame so pictures stay upright.
        renderer.Transform = Matrix3x2.CreateScale(1, -1) * WorldMatrix2D() * worldToScreen;
        var r = LocalRect;
        renderer.DrawSprite(s, new Rect(0, 0, s.Width, s.Height), new Rect(r.X, -r.YMax, r.Width, r.Height), Color, FlipX, FlipY);
    }

    protected override void OnEnable() => Active.Add(this);
    protected override void OnDisable() => Active.Remove(this);
}
