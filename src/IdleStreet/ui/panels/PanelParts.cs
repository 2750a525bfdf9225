using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;

namespace IdleStreet.UI.Panels;

/// <summary>
/// Small pieces the economy panels share on top of the interface's look: labels placed in one
/// call, progress bars, wells, price buttons and the figures' text forms.
/// </summary>
internal static class PanelParts
{
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>Cash and stock read with two decimals, gold and keys as whole numbers.</summary>
    public const string AmountFormat = "F2";

    /// <summary>An amount in the game's big-number text.</summary>
    public static string Amount(Currency currency) => currency.ToAlphabeticNotation().ToString0(AmountFormat);

    /// <summary>
    /// The element of a panel docked at the screen's foot (or, <paramref name="fromTop"/>, under its head):
    /// <paramref name="window"/> starts hidden, slides in from that edge to show and back out to hide. The
    /// caller hides <paramref name="root"/> once the panel holds the element.
    /// </summary>
    public static UIElement DockedSheet(RectTransform root, RectTransform window, bool fromTop = false)
    {
        window.GameObject.SetActive(false);
        var element = root.GameObject.AddComponent<UIElement>();
        element.ElementType = ElementType.Generic;
        element.GenericDirection = fromTop ? GenericDirection.Top : GenericDirection.Down;
        element.TargetTransform = window;
        element.InTime = 0.35f;
        element.OutTime = 0.25f;
        element.InCurve = Ease.OutCubic;
        element.OutCurve = Ease.InCubic;
        return element;
    }

    /// <summary>A label in a new element: white outlined by default, dark plain text with <paramref name="dark"/>.</summary>
    public static Label Text(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool dark = false, Color? color = null)
    {
        var label = InterfaceArt.Text(InterfaceArt.Element(parent, name, anchor, position, size), fontSize, alignment,
            color ?? (dark ? Palette.TextDark : Palette.TextLight), outline: !dark);
        return label;
    }

    /// <summary>An inset well (a row of figures) in a panel.</summary>
    public static RectTransform Well(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var well = InterfaceArt.Element(parent, name, anchor, position, size, pivot);
        InterfaceArt.Shape(well, Palette.Well, 24);
        return well;
    }

    /// <summary>A picture element from a sprite (hidden while there is none).</summary>
    public static Image Picture(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var image = InterfaceArt.Picture(InterfaceArt.Element(parent, name, anchor, position, size, pivot), null);
        image.Color = Color.Clear;
        return image;
    }

    /// <summary>Shows a sprite on a picture, or hides the picture when there is none.</summary>
    public static void Show(Image image, Sprite? sprite, float alpha = 1f)
    {
        image.Sprite = sprite;
        image.Color = sprite is null ? Color.Clear : Color.White.WithAlpha(alpha);
    }

    /// <summary>A horizontal bar: a dark track and the filled image on it (returned), empty to start.</summary>
    public static Image Bar(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, Vector2? pivot = null)
    {
        var track = InterfaceArt.Element(parent, name, anchor, position, size, pivot);
        InterfaceArt.Shape(track, Palette.BarTrack, size.Y / 2);
        return BarFill(track, "Fill", fill);
    }

    /// <summary>A further fill laid over a bar's track (a ghost of what a purchase would reach).</summary>
    public static Image BarFill(RectTransform track, string name, Color fill)
    {
        float radius = MathF.Max(0, track.SizeDelta.Y / 2 - 5);
        var image = InterfaceArt.Shape(InterfaceArt.Fill(track, name, 5, 5, 5, 5), fill, radius, Color.Lerp(fill, Color.Black, 0.2f));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0;
        image.GameObject.AddComponent<RightToLeftFill>();
        return image;
    }

    /// <summary>Paints a price button in its colour while the wallet covers the price and grey while it does not, so the price reads as one to save for.</summary>
    public static void PaintCovered(Selectable button, ButtonStyle style, bool covered)
    {
        var (top, bottom, edge) = InterfaceArt.Colors(covered ? style : ButtonStyle.Grey);
        if (button.TargetGraphic is Image lip) lip.Color = edge.WithAlpha(lip.Color.A);
        if (button.Transform.Find("Face")?.GameObject.GetComponent<Image>() is { } face)
        {
            face.Color = top.WithAlpha(covered ? 1f : 0.8f);
            face.GradientBottom = bottom.WithAlpha(covered ? 1f : 0.8f);
        }
    }

    /// <summary>A button whose label shows a price beside a currency icon; the label is returned.</summary>
    public static UIButton PriceButton(RectTransform parent, string name, ButtonStyle style, Vector2 anchor, Vector2 position, Vector2 size,
        CurrencyType currency, out Label price)
    {
        var button = InterfaceArt.Button(parent, name, style, anchor, position, size, "", Icons.For(currency));
        price = LabelOf(button);
        price.Term = null;
        price.Text = "";
        // A price stays on one line; the type shrinks instead.
        price.Wrap = false;
        return button;
    }

    /// <summary>A price pill at a button's right end (the currency's icon and the amount); the amount's label is returned.</summary>
    public static Label PriceTag(UIButton button, Sprite? icon)
    {
        var pill = InterfaceArt.Element(button.RectTransform, "Price", Right, new Vector2(-24, InterfaceArt.ButtonLip / 2), new Vector2(220, 110), Right);
        InterfaceArt.Shape(pill, Palette.CounterPill.WithAlpha(0.55f), 30);
        InterfaceArt.Picture(InterfaceArt.Element(pill, "Icon", Left, new Vector2(8, 0), new Vector2(84, 84), Left), icon);
        return InterfaceArt.Text(InterfaceArt.Fill(pill, "Amount", 96, 6, 12, 6), 54, TextAnchor.MiddleLeft);
    }

    /// <summary>The label a button was made with.</summary>
    public static Label LabelOf(UIButton button) => button.Transform.Find("Label")!.GameObject.GetComponent<Label>()!;

    /// <summary>A round button with a single glyph (a cross, an arrow).</summary>
    public static UIButton GlyphButton(RectTransform parent, string name, ButtonStyle style, Vector2 anchor, Vector2 position, float size, string glyph)
    {
        var button = InterfaceArt.Button(parent, name, style, anchor, position, new Vector2(size, size), "");
        var label = LabelOf(button);
        label.Term = null;
        label.Text = glyph;
        label.FontSize = size * 0.55f;
        return button;
    }

    /// <summary>
    /// A panel's head: the title ribbon (showing <paramref name="term"/>, or nothing until a name is set) and
    /// the close button at the corner, which calls <paramref name="close"/>.
    /// </summary>
    public static (Label Title, UIButton Close) PanelHead(RectTransform window, string term, Action close)
    {
        var title = InterfaceArt.TitleRibbon(window, term);
        var button = CloseButton(window);
        button.Clicked.AddListener(close);
        return (title, button);
    }

    /// <summary>The round red close button at a panel's top-right corner.</summary>
    public static UIButton CloseButton(RectTransform window) =>
        GlyphButton(window, "Close", ButtonStyle.Red, TopRight, new Vector2(-20, -20), 104, "×");

    /// <summary>Enables a button or not, unless it is already so (keeps value updates cheap).</summary>
    public static void SetInteractable(UIButton button, bool value)
    {
        if (button.Interactable != value) button.ChangeInteractableState(value);
    }

    /// <summary>Shows or hides an object, unless it already is.</summary>
    public static void SetShown(Component part, bool shown) => SetShown(part.GameObject, shown);

    /// <summary>Shows or hides an object, unless it already is.</summary>
    public static void SetShown(GameObject part, bool shown)
    {
        if (part.ActiveSelf != shown) part.SetActive(shown);
    }
}
