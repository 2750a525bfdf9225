using System.Numerics;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Engine.UI;

/// <summary>
/// A picture or a flat shape filling the element: colour or vertical gradient, rounded corners,
/// an outline and a soft shadow; a filled image shows only <see cref="FillAmount"/> of itself.
/// </summary>
public sealed class Image : Graphic
{
    float _fill = 1f;

    /// <summary>The picture; null draws a shape in <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Corner radius of shapes, in canvas units (clamped to half the short side).</summary>
    public float CornerRadius { get; set; }

    /// <summary>When set, shapes fade from <see cref="Graphic.Color"/> at the top to this at the bottom.</summary>
    public Color? GradientBottom { get; set; }

    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Shadow colour; fully transparent (the default) means no shadow.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Shadow offset in canvas units (y up: negative drops it below).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0, -8);

    /// <summary>Width of the shadow's soft edge.</summary>
    public float ShadowBlur { get; set; } = 16f;

    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }

    /// <summary>Fills from the right, the top, or counter-clockwise instead.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(value, 0f, 1f); }

    /// <summary>Canvas units per sprite pixel of a sliced sprite's border.</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>Keeps a sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Flips the sprite horizontally.</summary>
    public bool FlipX { get; set; }

    protected internal override void Draw(IRenderer renderer, Rect rect, float alpha)
    {
        if (Sprite is { } s && PreserveAspect) rect = Fit(rect, s.Width / (float)Math.Max(1, s.Height));
        float radius = MathF.Min(CornerRadius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (ShadowColor.A > 0)
        {
            var sc = ShadowColor with { A = ShadowColor.A * alpha * StateTint.A };
            renderer.DrawShadow(rect.Offset(new Vector2(ShadowOffset.X, -ShadowOffset.Y)), radius, ShadowBlur, sc);
        }
        var color = DrawColor(alpha);
        if (color.A > 0 && !(Type == ImageType.Filled && _fill <= 0))
        {
            if (Type == ImageType.Filled && FillMethod == FillMethod.Radial360 && _fill < 1) DrawRadial(renderer, rect, color);
            else if (Type == ImageType.Sliced && Sprite is { Border: var b } sliced && b != Vector4.Zero) DrawSliced(renderer, sliced, rect, color);
            else DrawPart(renderer, rect, radius, color);
        }
        if (OutlineWidth > 0) renderer.StrokeRoundedRect(rect, radius, OutlineWidth, OutlineColor with { A = OutlineColor.A * alpha * StateTint.A });
    }

    void DrawPart(IRenderer renderer, Rect rect, float radius, Color color)
    {
        var dest = rect;
        var src = Sprite is { } sp ? new Rect(0, 0, sp.Width, sp.Height) : default;
        if (Type == ImageType.Filled && _fill < 1)
        {
            if (FillMethod == FillMethod.Horizontal)
            {
                float w = rect.Width * _fill;
                dest = FillFromEnd ? new Rect(rect.XMax - w, rect.Y, w, rect.Height) : rect with { Width = w };
                src = FillFromEnd ? src with { X = src.Width * (1 - _fill), Width = src.Width * _fill } : src with { Width = src.Width * _fill };
            }
            else
            {
                float h = rect.Height * _fill;
                dest = FillFromEnd ? rect with { Height = h } : new Rect(rect.X, rect.YMax - h, rect.Width, h);
                src = FillFromEnd ? src with { Height = src.Height * _fill } : src with { Y = src.Height * (1 - _fill), Height = src.Height * _fill };
            }
            // A shape shortens as a whole, keeping its rounded ends (how progress bars look).
            radius = MathF.Min(radius, MathF.Min(dest.Width, dest.Height) * 0.5f);
        }
        if (Sprite is { } sprite) renderer.DrawSprite(sprite, src, dest, color, FlipX);
        else if (GradientBottom is { } bottom) renderer.FillRoundedRect(dest, radius, color, bottom with { A = bottom.A * color.A / MathF.Max(Color.A, 1e-6f) });
        else renderer.FillRoundedRect(dest, radius, color);
    }

    /// <summary>Nine patches: corners at their border size (shrunk when the rectangle is smaller), edges and centre stretched.</summary>
    void DrawSliced(IRenderer renderer, Sprite sprite, Rect rect, Color color)
    {
        var b = sprite.Border;
        float left = b.X * BorderScale, bottom = b.Y * BorderScale, right = b.Z * BorderScale, top = b.W * BorderScale;
        float kx = left + right > rect.Width ? rect.Width / (left + right) : 1;
        float ky = top + bottom > rect.Height ? rect.Height / (top + bottom) : 1;
        Span<float> dx = stackalloc float[] { rect.X, rect.X + left * kx, rect.XMax - right * kx, rect.XMax };
        Span<float> dy = stackalloc float[] { rect.Y, rect.Y + top * ky, rect.YMax - bottom * ky, rect.YMax };
        Span<float> sx = stackalloc float[] { 0, b.X, sprite.Width - b.Z, sprite.Width };
        Span<float> sy = stackalloc float[] { 0, b.W, sprite.Height - b.Y, sprite.Height };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (dx[col + 1] <= dx[col] || dy[row + 1] <= dy[row] || sx[col + 1] <= sx[col] || sy[row + 1] <= sy[row]) continue;
                renderer.DrawSprite(sprite,
                    new Rect(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]),
                    new Rect(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]), color);
            }
    }

    void DrawRadial(IRenderer renderer, Rect rect, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[8];
        int n = RadialFill.Build(rect, _fill, !FillFromEnd, points);
        if (Sprite is { } sprite)
        {
            Span<Vector2> uvs = stackalloc Vector2[8];
            for (int i = 0; i < n; i++) uvs[i] = (points[i] - rect.Min) / rect.Size;
            renderer.DrawSpritePolygon(sprite, points[..n], uvs[..n], color);
        }
        else renderer.FillPolygon(points[..n], color);
    }

    static Rect Fit(Rect r, float aspect)
    {
        if (r.Width / r.Height > aspect) { float w = r.Height * aspect; return new Rect(r.X + (r.Width - w) / 2, r.Y, w, r.Height); }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }
}
