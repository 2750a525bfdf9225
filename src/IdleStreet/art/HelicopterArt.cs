using System.Numerics;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Art;

/// <summary>
/// The bonus helicopter seen from above, nose to the right: a sunny yellow cabin with a red stripe
/// and a glass nose, its skids and tail boom; the rotor apart so it can spin; a soft shadow of both
/// for the ground below; the gold ring that invites the first tap; and the composite for its offer.
/// </summary>
public static class HelicopterArt
{
    public const string Folder = "Sprites/Helicopter/";
    public const string Body = "body", Rotor = "rotor", Shadow = "shadow", Ring = "ring", Sparkle = "sparkle";

    const int BodyW = 180, BodyH = 100, RotorSize = 210, RingSize = 200, SparkleSize = 48;
    /// <summary>Where the rotor's hub sits on the body picture, in its pixels from the top-left.</summary>
    static readonly Vector2 Hub = new(112, 50);

    static readonly Color Cabin = Color.FromHex("#FFC83D"), CabinDark = Color.FromHex("#F29A0C"), Stripe = Color.FromHex("#E8453C");
    static readonly Color Glass = Color.FromHex("#3FA9F5"), GlassHi = Color.FromHex("#BFE6FF"), Metal = Color.FromHex("#3A4256");
    static readonly Color Blade = Color.FromHex("#2B3140");

    static readonly Dictionary<string, Sprite> s_made = new(StringComparer.Ordinal);

    /// <summary>The hub's offset from the body picture's centre, in world units (y up).</summary>
    public static Vector2 HubOffset => new((Hub.X - BodyW / 2f) / 100f, (BodyH / 2f - Hub.Y) / 100f);

    public static void Register() => Sprites.RegisterFolder(Folder, path => Load(path[Folder.Length..]));

    /// <summary>One of the helicopter's pictures by name, or null for a name it has none of.</summary>
    public static Sprite? Load(string piece)
    {
        if (s_made.TryGetValue(piece, out var made)) return made;
        Sprite? sprite = piece switch
        {
            Body => Sprite.FromDrawing(Folder + Body, BodyW, BodyH, r => DrawBody(r, Vector2.Zero, false)),
            Rotor => Sprite.FromDrawing(Folder + Rotor, RotorSize, RotorSize, r => DrawRotor(r, new Vector2(RotorSize / 2f), 0.35f, false, 0.35f)),
            Shadow => Sprite.FromDrawing(Folder + Shadow, RotorSize, RotorSize, DrawShadow),
            Ring => Sprite.FromDrawing(Folder + Ring, RingSize, RingSize, DrawRing),
            Sparkle => Sprite.FromDrawing(Folder + Sparkle, SparkleSize, SparkleSize, DrawSparkle),
            _ => null,
        };
        if (sprite is not null) s_made[piece] = sprite;
        return sprite;
    }

    /// <summary>The helicopter with its rotor in one picture, tilted a little, for its offer panel.</summary>
    public static Sprite Icon()
    {
        const string key = "icon";
        if (s_made.TryGetValue(key, out var made)) return made;
        var sprite = Sprite.FromDrawing(Folder + key, 300, 230, r =>
        {
            var before = r.Transform;
            r.Transform = Matrix3x2.CreateTranslation(-BodyW / 2f, -BodyH / 2f) * Matrix3x2.CreateScale(1.3f)
                * Matrix3x2.CreateRotation(-0.3f) * Matrix3x2.CreateTranslation(150, 118) * before;
            DrawBody(r, Vector2.Zero, false);
            DrawRotor(r, Hub, 0.2f, false, 0.8f);
            r.Transform = before;
        });
        s_made[key] = sprite;
        return sprite;
    }

    // Shapes of the craft about an origin; with flat, everything in the shadow's one colour.
    static void DrawBody(IRenderer r, Vector2 o, bool flat)
    {
        Color Tone(Color c) => flat ? ShadowTone : c;
        // Skids beyond the cabin's sides, on their struts.
        foreach (float y in new[] { 14f, 86f })
        {
            r.FillRoundedRect(new Rect(o.X + 78, o.Y + y - 4, 86, 8), 4, Tone(Metal));
            r.FillRoundedRect(new Rect(o.X + 96, o.Y + MathF.Min(y, 50) + (y < 50 ? 2 : -14), 6, 14), 2, Tone(Metal));
            r.FillRoundedRect(new Rect(o.X + 136, o.Y + MathF.Min(y, 50) + (y < 50 ? 2 : -14), 6, 14), 2, Tone(Metal));
        }
        // Tail boom with the stabiliser across it and the tail rotor at its end.
        r.FillPolygon([new(o.X + 96, o.Y + 42), new(o.X + 96, o.Y + 58), new(o.X + 14, o.Y + 54), new(o.X + 14, o.Y + 46)], Tone(CabinDark));
        r.FillRoundedRect(new Rect(o.X + 22, o.Y + 30, 12, 40), 5, Tone(Stripe));
        r.FillCircle(new Vector2(o.X + 12, o.Y + 62), 11, Tone(Blade.WithAlpha(0.35f)));
        r.FillRoundedRect(new Rect(o.X + 4, o.Y + 60, 16, 4), 2, Tone(Blade));
        // The cabin: a rounded pod, lighter on top, with a stripe down its back.
        r.FillRoundedRect(new Rect(o.X + 70, o.Y + 24, 104, 52), 26, Tone(Cabin), Tone(CabinDark));
        if (!flat) r.StrokeRoundedRect(new Rect(o.X + 70, o.Y + 24, 104, 52), 26, 3, Color.FromHex("#B8620A"));
        r.FillRoundedRect(new Rect(o.X + 76, o.Y + 45, 60, 10), 5, Tone(Stripe));
        if (flat) return;
        // Glass nose with its shine.
        r.FillPolygon([new(o.X + 140, o.Y + 27), new(o.X + 160, o.Y + 30), new(o.X + 173, o.Y + 50), new(o.X + 160, o.Y + 70), new(o.X + 140, o.Y + 73)], Glass);
        r.DrawLine(new Vector2(o.X + 148, o.Y + 34), new Vector2(o.X + 160, o.Y + 42), 4, GlassHi);
        r.FillRoundedRect(new Rect(o.X + 80, o.Y + 29, 50, 8), 4, Color.White.WithAlpha(0.45f));
        // The hub the rotor turns on.
        r.FillCircle(Hub + o, 9, Metal);
    }

    static Color ShadowTone => Color.FromHex("#0B1420").WithAlpha(0.3f);

    // Two slim blades across a faint blur of their sweep, about a centre; the shadow keeps only the blur.
    static void DrawRotor(IRenderer r, Vector2 c, float sweepAlpha, bool flat, float angle = 0f)
    {
        const float reach = RotorSize / 2f - 4;
        if (flat)
        {
            r.FillCircle(c, reach, ShadowTone.WithAlpha(0.12f));
            return;
        }
        r.FillCircle(c, reach, Color.White.WithAlpha(sweepAlpha * 0.3f));
        var tone = Blade.WithAlpha(0.8f);
        foreach (float a in new[] { angle, angle + MathF.PI / 2 })
        {
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach;
            r.DrawLine(c - d, c + d, 6, tone);
            // Red tips, as real blades carry, so the spin reads.
            r.DrawLine(c + d * 0.86f, c + d, 6, Stripe);
            r.DrawLine(c - d * 0.86f, c - d, 6, Stripe);
        }
        r.FillCircle(c, 8, Color.FromHex("#8A93A8"));
    }

    // The craft and its rotor disc flattened into one soft patch of shade.
    static void DrawShadow(IRenderer r)
    {
        var centre = new Vector2(RotorSize / 2f);
        DrawRotor(r, centre, 0, true);
        DrawBody(r, centre - Hub, true);
    }

    // A dashed gold ring over a soft glow: the hint that the helicopter can be tapped.
    static void DrawRing(IRenderer r)
    {
        var c = new Vector2(RingSize / 2f);
        float radius = RingSize / 2f - 8;
        r.FillCircle(c, radius, Color.FromHex("#FFE27A").WithAlpha(0.16f));
        Arc(r, c, radius, 0, MathF.Tau, 64, 2, Color.FromHex("#FFE9A0").WithAlpha(0.6f));
        // Dashes round the ring, so its pulse reads as a target.
        for (int k = 0; k < 12; k++)
            Arc(r, c, radius, k * MathF.Tau / 12, MathF.Tau / 36, 3, 6, Color.FromHex("#FFC21A").WithAlpha(0.85f));
    }

    static void Arc(IRenderer r, Vector2 c, float radius, float start, float sweep, int steps, float width, Color color)
    {
        var last = c + radius * new Vector2(MathF.Cos(start), MathF.Sin(start));
        for (int i = 1; i <= steps; i++)
        {
            float a = start + sweep * i / steps;
            var next = c + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
            r.DrawLine(last, next, width, color);
            last = next;
        }
    }

    // A four-pointed star of light.
    static void DrawSparkle(IRenderer r)
    {
        var c = new Vector2(SparkleSize / 2f);
        float l = SparkleSize / 2f - 1, w = 6;
        r.FillPolygon([c + new Vector2(0, -l), c + new Vector2(w, -w), c + new Vector2(l, 0), c + new Vector2(w, w), c + new Vector2(0, l), c + new Vector2(-w, w), c + new Vector2(-l, 0), c + new Vector2(-w, -w)], Color.FromHex("#FFF3B0"));
        r.FillCircle(c, 5, Color.White);
    }
}
