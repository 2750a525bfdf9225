/*
 * Turns an icon code into a shared sprite, drawing it the first time it is asked for.
 * RegisterFolders hands each resource folder a loader that strips the folder from the path and
 * passes the rest to For. For looks in s_made, otherwise picks a drawing method, lets it paint a
 * square canvas of Size pixels and stores the result. The drawing methods use fixed coordinates
 * for that 128 pixel canvas, with y growing downward, and share the Soft and Shine tones and
 * helpers such as Coin, Bar and Ring.
 */
using System.Numerics;
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Art;

/// <summary>
/// The currency and reward icons ("money", "stock", "gold", "key", "clock"), drawn once into
/// sprites and found in the sprite folders of currencies, panels and the market.
/// </summary>
public static partial class Icons
{
    /// <summary>Width and height of every icon sprite, in pixels.</summary>
    public const int Size = 128;

    /// <summary>
    /// Each code serves as switch label, cache key and last part of the resource path, so it must
    /// stay a constant and unique among the icons.
    /// </summary>
    public const string Money = "money";
    public const string Stock = "stock";
    public const string Gold = "gold";
    public const string Key = "key";
    public const string Clock = "clock";

    /// <summary>
    /// The closing slash matters: the loader cuts off exactly this many characters, so
    /// "Sprites/Panel/gold" becomes "gold"; without the slash the code would be "/gold" and match
    /// nothing.
    /// </summary>
    static readonly string[] s_folders = { "Sprites/Currencys/", "Sprites/Panel/", "Sprites/Market/" };
    /// <summary>
    /// Holds finished sprites by code, not by path, so the same code under different folders gives
    /// the same Sprite object.
    /// </summary>
    static readonly Dictionary<string, Sprite> s_made = new(StringComparer.Ordinal);

    /// <summary>Makes the icons known under their folders' resource paths.</summary>
    public static void RegisterFolders()
    {
        // Nothing is drawn here; the loader calls For when it is run. Each turn of the loop has
        // its own folder variable, so every loader cuts by its own folder's length.
        foreach (var folder in s_folders)
            Sprites.RegisterFolder(folder, path => For(path[folder.Length..]));
    }

    /// <summary>The icon of a code, or null for a code without one.</summary>
    public static Sprite? For(string code)
    {
        if (s_made.TryGetValue(code, out var sprite)) return sprite;
        // A new icon needs an arm here as well as its constant and drawing method; without the arm
        // its code gives null.
        Action<IRenderer>? draw = code switch
        {
            Money => DrawMoney,
            Stock => DrawStock,
            Gold => DrawGold,
            Key => DrawKey,
            Clock => DrawClock,
            TabStreet => DrawTabStreet,
            TabManagers => DrawTabManagers,
            TabWorld => DrawTabWorld,
            Lock => DrawLock,
            Gear => DrawGear,
            Backspace => DrawBackspace,
            Play => DrawPlay,
            Account => DrawAccount,
            Share => DrawShare,
            _ => null,
        };
        // An unknown code leaves before the cache is touched, so it is not remembered and goes
        // through the switch again next time.
        if (draw is null) return null;
        // The sprite is named after one common folder, whichever path asked for it.
        sprite = Sprite.FromDrawing("Sprites/Icons/" + code, Size, Size, draw);
        // Stored after the drawing has succeeded, so if it throws, the next request tries again.
        s_made[code] = sprite;
        return sprite;
    }

    /// <summary>The icon of a wallet currency (cash, stock, gold, keys).</summary>
    public static Sprite? For(CurrencyType type) => type switch
    {
        CurrencyType.CURRENCY1 => For(Money),
        CurrencyType.CURRENCY2 => For(Stock),
        CurrencyType.CURRENCY3 => For(Gold),
        CurrencyType.CURRENCY4 => For(Key),
        _ => null,
    };

    /// <summary>
    /// Soft is the see-through black of drop shadows and Shine the see-through white of highlights;
    /// changing either alters many icons at once, though sprites already in s_made keep their look.
    /// </summary>
    static readonly Color Soft = Color.Black.WithAlpha(0.22f);
    static readonly Color Shine = Color.White.WithAlpha(0.45f);

    // A green banknote with a gold coin in front.
    static void DrawMoney(IRenderer r)
    {
        var note = new Rect(8, 26, 100, 62);
        r.DrawShadow(note.Offset(new Vector2(0, 5)), 12, 8, Soft);
        r.FillRoundedRect(note, 12, Palette.CashDark);
        r.FillRoundedRect(note.Inflate(-5), 9, Color.Lerp(Palette.Cash, Color.White, 0.25f), Palette.Cash);
        r.StrokeRoundedRect(note.Inflate(-11), 6, 3, Palette.CashDark.WithAlpha(0.5f));
        // Both discs sit at (58, 57), the exact centre of the note, so they must move with it.
        r.FillCircle(new Vector2(58, 57), 15, Palette.CashDark.WithAlpha(0.45f));
        r.FillCircle(new Vector2(58, 57), 10, Color.Lerp(Palette.Cash, Color.White, 0.4f));
        Coin(r, new Vector2(88, 88), 30);
    }

    /// <summary>
    /// Draws a coin about c, with its shadow 4 lower. The inner discs shrink by fixed amounts while
    /// the highlight scales with the radius, so the radius must be above 14 for the centre disc to
    /// exist; 30 gives discs of 30, 26, 19 and 16.
    /// </summary>
    static void Coin(IRenderer r, Vector2 c, float radius)
    {
        r.FillCircle(c + new Vector2(0, 4), radius, Soft);
        r.FillCircle(c, radius, Palette.CoinDark);
        r.FillCircle(c - new Vector2(0, 2), radius - 4, Palette.Coin);
        r.FillCircle(c - new Vector2(0, 2), radius - 11, Color.Lerp(Palette.Coin, Palette.CoinDark, 0.35f));
        r.FillCircle(c - new Vector2(0, 3), radius - 14, Color.Lerp(Palette.Coin, Color.White, 0.3f));
        r.FillCircle(c + new Vector2(-radius * 0.45f, -radius * 0.5f), radius * 0.18f, Shine);
    }

    // A blue tile with a rising chart arrow.
    static void DrawStock(IRenderer r)
    {
        var tile = new Rect(10, 10, 108, 108);
        r.DrawShadow(tile.Offset(new Vector2(0, 5)), 26, 8, Soft);
        r.FillRoundedRect(tile, 26, Palette.StockDark);
        r.FillRoundedRect(tile.Inflate(-5), 22, Color.Lerp(Palette.Stock, Color.White, 0.25f), Palette.Stock);
        r.FillRoundedRect(new Rect(18, 16, 92, 30), 14, Shine.WithAlpha(0.25f));
        var bars = Palette.StockDark.WithAlpha(0.45f);
        // All four bars end at y 104, so a bar's top and height have to change together.
        r.FillRoundedRect(new Rect(28, 78, 14, 26), 4, bars);
        r.FillRoundedRect(new Rect(50, 66, 14, 38), 4, bars);
        r.FillRoundedRect(new Rect(72, 72, 14, 32), 4, bars);
        r.FillRoundedRect(new Rect(94, 54, 12, 50), 4, bars);
        Span<Vector2> line = stackalloc Vector2[] { new(24, 80), new(48, 60), new(66, 70), new(92, 40) };
        // Three segments join the four points. A disc of half the line's width at each segment's
        // start rounds the joints; the last point gets none because the arrow head covers it.
        for (int i = 0; i < line.Length - 1; i++)
        {
            r.DrawLine(line[i], line[i + 1], 11, Color.White);
            r.FillCircle(line[i], 5.5f, Color.White);
        }
        Span<Vector2> head = stackalloc Vector2[] { new(104, 28), new(100, 56), new(78, 36) };
        r.FillPolygon(head, Color.White);
    }

    // Three stacked gold bars.
    static void DrawGold(IRenderer r)
    {
        r.DrawShadow(new Rect(8, 92, 112, 22), 10, 8, Soft);
        // Each bar is 56 wide and 38 high, so the lower two meet at x 64 and the third, at x 36
        // and y 36, stands centred on them.
        Bar(r, 8, 74);
        Bar(r, 64, 74);
        Bar(r, 36, 36);
    }

    /// <summary>
    /// Here x and y are the top left of the bar's bounding box, not of its metal: the top edge
    /// starts 10 further in and is 36 wide, while the base fills all 56.
    /// </summary>
    static void Bar(IRenderer r, float x, float y)
    {
        Span<Vector2> body = stackalloc Vector2[] { new(x + 10, y), new(x + 46, y), new(x + 56, y + 38), new(x, y + 38) };
        r.FillPolygon(body, Palette.GoldDark);
        Span<Vector2> face = stackalloc Vector2[] { new(x + 13, y + 4), new(x + 43, y + 4), new(x + 50, y + 30), new(x + 6, y + 30) };
        r.FillPolygon(face, Palette.Gold);
        // The light strip's lower corners, at 11 and 45, follow the slant of the face, which is
        // about 11.1 and 44.9 wide-set at that height, so the strip does not spill over the sides.
        Span<Vector2> top = stackalloc Vector2[] { new(x + 13, y + 4), new(x + 43, y + 4), new(x + 45, y + 11), new(x + 11, y + 11) };
        r.FillPolygon(top, Color.Lerp(Palette.Gold, Color.White, 0.5f));
        r.DrawLine(new Vector2(x + 16, y + 18), new Vector2(x + 22, y + 18), 4, Shine);
    }

    // A purple key with a round bow and two teeth.
    static void DrawKey(IRenderer r)
    {
        var bow = new Vector2(40, 46);
        var dark = Palette.KeyDark;
        var face = Palette.Key;
        r.FillCircle(bow + new Vector2(0, 5), 32, Soft);
        // Shaft with its teeth, drawn under the bow.
        Span<Vector2> shaft = stackalloc Vector2[] { new(58, 58), new(68, 48), new(118, 98), new(108, 108) };
        r.FillPolygon(shaft, dark);
        Span<Vector2> tooth1 = stackalloc Vector2[] { new(86, 76), new(96, 86), new(84, 98), new(74, 88) };
        r.FillPolygon(tooth1, dark);
        Span<Vector2> tooth2 = stackalloc Vector2[] { new(100, 90), new(110, 100), new(100, 110), new(90, 100) };
        r.FillPolygon(tooth2, dark);
        Span<Vector2> shaftFace = stackalloc Vector2[] { new(61, 57), new(67, 51), new(113, 97), new(107, 103) };
        // Painted after the teeth, so it hides their roots and they seem to grow from the shaft's
        // edge; the teeth themselves stay dark.
        r.FillPolygon(shaftFace, face);
        // The bow: a round head with a hole, and a highlight.
        r.FillCircle(bow, 32, dark);
        r.FillCircle(bow - new Vector2(1, 2), 26, face);
        r.FillCircle(bow + new Vector2(-9, -10), 7, Shine);
        // The hole is a dark disc, not an opening, so it has to come after the face.
        r.FillCircle(bow + new Vector2(4, 4), 10, dark);
    }

    /// <summary>
    /// Draws a ring, or an arc of it, from short lines. The radius is that of the outer edge, and
    /// sweep is the share of a full turn, running clockwise on screen.
    /// </summary>
    static void Ring(IRenderer r, Vector2 centre, float radius, float width, Color color, float sweep = 1f)
    {
        const int Segments = 40;
        // Each segment covers 9 degrees and the count is cut to a whole number: 0.5 gives 20
        // segments, and a sweep below 1/40 draws nothing.
        int n = (int)(Segments * sweep);
        // This is 189 degrees, at the left and slightly above the centre, so half a turn passes
        // over the top and ends slightly below the centre on the right.
        float start = MathF.PI * 1.05f;
        for (int i = 0; i < n; i++)
        {
            float a0 = start + i * MathF.Tau / Segments, a1 = start + (i + 1) * MathF.Tau / Segments;
            // The lines run along the middle of the band, half a width inside the outer edge;
            // DrawLock's 28 and 12 put them at 22.
            var p0 = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * (radius - width / 2);
            var p1 = centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * (radius - width / 2);
            r.DrawLine(p0, p1, width, color);
            // A disc at each segment's end fills the wedge between neighbouring lines and rounds
            // the arc's far end.
            r.FillCircle(p1, width / 2, color);
        }
    }

    // A white clock face with a blue rim.
    static void DrawClock(IRenderer r)
    {
        var c = new Vector2(64, 64);
        r.FillCircle(c + new Vector2(0, 5), 54, Soft);
        r.FillCircle(c, 54, Palette.ButtonBlueEdge);
        r.FillCircle(c, 47, Palette.ButtonBlue);
        r.FillCircle(c, 39, Color.White);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Angles start at the right, so i = 0, 3, 6 and 9 fall on three, six, nine and twelve
            // o'clock and get the larger dots.
            r.FillCircle(c + dir * 31, i % 3 == 0 ? 4f : 2.5f, Palette.TextDark.WithAlpha(0.7f));
        }
        r.DrawLine(c, c + new Vector2(0, -24), 7, Palette.TextDark);
        r.DrawLine(c, c + new Vector2(18, 8), 6, Palette.ButtonRedBottom);
        // The hub comes last to cover the point where both hands start.
        r.FillCircle(c, 6, Palette.TextDark);
    }

}
