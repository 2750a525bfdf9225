using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;

namespace IdleStreet.UI;

/// <summary>The colour families of the game's buttons.</summary>
public enum ButtonStyle
{
    Green,
    Blue,
    Orange,
    Red,
    Grey,
}

/// <summary>
/// The shared look of the interface, built from rounded shapes: cream panels with a warm rim
/// and a title ribbon, bold buttons with a darker lip that press in, counter pills, badges and
/// outlined white numbers. Every panel and control of the game is made through these.
/// </summary>
public static class InterfaceArt
{
    public const float PanelRadius = 40f;
    public const float ButtonRadius = 30f;
    /// <summary>Height of the darker lip under a button's face.</summary>
    public const float ButtonLip = 10f;
    public const float TitleHeight = 110f;

    /// <summary>A new child element placed at an anchor of its parent.</summary>
    public static RectTransform Element(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        parent.CreateChild(name).Place(anchor, position, size, pivot);

    /// <summary>A new child element filling its parent (minus insets: left, bottom, right, top).</summary>
    public static RectTransform Fill(RectTransform parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0) =>
        parent.CreateChild(name).Stretch(left, bottom, right, top);

    /// <summary>A flat rounded shape on an element, optionally shaded to a second colour.</summary>
    public static Image Shape(RectTransform rt, Color color, float radius, Color? bottom = null, bool raycast = false)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.GradientBottom = bottom;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A picture on an element, kept in proportion.</summary>
    public static Image Picture(RectTransform rt, Sprite? sprite)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A text on an element: bold white with a dark outline by default, shrinking to fit its box.</summary>
    public static Label Text(RectTransform rt, float size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool outline = true)
    {
        var label = rt.GameObject.AddComponent<Label>();
        label.FontSize = size;
        label.Bold = true;
        label.Alignment = alignment;
        label.Color = color ?? Palette.TextLight;
        label.AutoSize = true;
        label.MinFontSize = MathF.Max(16f, size * 0.5f);
        label.Overflow = TextOverflow.Ellipsis;
        if (outline)
        {
            label.OutlineColor = Palette.TextOutline;
            label.OutlineWidth = MathF.Max(2f, size * 0.07f);
            label.ShadowColor = Palette.Shadow;
            label.ShadowOffset = new Vector2(0, -MathF.Max(2f, size * 0.08f));
        }
        return label;
    }

    /// <summary>Dresses an element as a panel: cream face, warm rim and a soft shadow; it catches the pointer.</summary>
    public static Image PanelFace(RectTransform rt)
    {
        var face = Shape(rt, Palette.PanelFace, PanelRadius, Palette.PanelFaceBottom, raycast: true);
        face.OutlineWidth = 8f;
        face.OutlineColor = Palette.PanelRim;
        face.ShadowColor = Palette.Shadow;
        face.ShadowOffset = new Vector2(0, -14);
        face.ShadowBlur = 30f;
        return face;
    }

    /// <summary>The blue ribbon across the top of a panel with its title.</summary>
    public static Label TitleRibbon(RectTransform panel, string term)
    {
        var ribbon = Element(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0, TitleHeight * 0.35f), new Vector2(panel.Size.X * 0.78f, TitleHeight), new Vector2(0.5f, 1f));
        var image = Shape(ribbon, Palette.PanelHeader, TitleHeight / 2, Palette.PanelHeaderBottom);
        image.OutlineWidth = 6f;
        image.OutlineColor = Palette.ButtonBlueEdge;
        image.ShadowColor = Palette.Shadow;
        image.ShadowOffset = new Vector2(0, -6);
        var text = Text(Fill(ribbon, "Text", 40, 8, 40, 8), 58);
        text.Term = term;
        return text;
    }

    /// <summary>A bold game button: a darker lip under a shaded face, a highlight, an optional icon and a text.</summary>
    public static UIButton Button(RectTransform parent, string name, ButtonStyle style, Vector2 anchor, Vector2 position, Vector2 size, string? term, Sprite? icon = null)
    {
        var root = Element(parent, name, anchor, position, size);
        var (top, bottom, edge) = Colors(style);
        var lip = Shape(root, edge, ButtonRadius, raycast: true);
        lip.ShadowColor = Palette.Shadow;
        lip.ShadowOffset = new Vector2(0, -8);
        lip.ShadowBlur = 14f;

        var face = Shape(Fill(root, "Face", 0, ButtonLip, 0, 0), top, ButtonRadius, bottom);
        face.OutlineWidth = 3f;
        face.OutlineColor = Color.White.WithAlpha(0.35f);
        Shape(Fill(root, "Shine", ButtonRadius * 0.7f, size.Y * 0.7f, ButtonRadius * 0.7f, 7), Color.White.WithAlpha(0.3f), ButtonRadius * 0.4f, Color.White.WithAlpha(0.04f));

        float textLeft = 24;
        if (icon is not null)
        {
            float s = size.Y - ButtonLip - 24;
            Picture(Element(root, "Icon", new Vector2(0, 0.5f), new Vector2(18, ButtonLip / 2), new Vector2(s, s), new Vector2(0, 0.5f)), icon);
            textLeft = 18 + s + 8;
        }
        if (term is not null)
        {
            var text = Text(Fill(root, "Label", textLeft, ButtonLip + 6, 24, 6), MathF.Min(56f, size.Y * 0.42f));
            text.Term = term;
        }

        var button = root.GameObject.AddComponent<UIButton>();
        button.TargetGraphic = lip;
        button.PressedScale = 0.92f;
        // In Arabic the icon leads from the right.
        if (icon is not null) root.GameObject.AddComponent<LanguageSelector>();
        return button;
    }

    /// <summary>The top, bottom and lip colours of a button style.</summary>
    public static (Color Top, Color Bottom, Color Edge) Colors(ButtonStyle style) => style switch
    {
        ButtonStyle.Green => (Palette.ButtonGreen, Palette.ButtonGreenBottom, Palette.ButtonGreenEdge),
        ButtonStyle.Blue => (Palette.ButtonBlue, Palette.ButtonBlueBottom, Palette.ButtonBlueEdge),
        ButtonStyle.Orange => (Palette.ButtonOrange, Palette.ButtonOrangeBottom, Palette.ButtonOrangeEdge),
        ButtonStyle.Red => (Palette.ButtonRed, Palette.ButtonRedBottom, Palette.ButtonRedEdge),
        _ => (Palette.ButtonGrey, Palette.ButtonGreyBottom, Palette.ButtonGreyEdge),
    };

    /// <summary>A dark rounded pill for a counter, with its icon overlapping the left end.</summary>
    public static (RectTransform Pill, RectTransform Icon, Label Value) CounterPill(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite? icon, float textSize)
    {
        var pill = Element(parent, name, anchor, position, size);
        var back = Shape(pill, Palette.CounterPill, size.Y / 2);
        back.OutlineWidth = 3f;
        back.OutlineColor = Color.White.WithAlpha(0.12f);
        float iconSize = size.Y * 1.2f;
        var iconRect = Element(pill, "Icon", new Vector2(0, 0.5f), new Vector2(-iconSize * 0.25f, 0), new Vector2(iconSize, iconSize), new Vector2(0, 0.5f));
        Picture(iconRect, icon);
        var value = Text(Fill(pill, "Value", iconSize * 0.8f, 2, size.Y * 0.4f, 2), textSize, TextAnchor.MiddleLeft);
        return (pill, iconRect, value);
    }

    /// <summary>A red notification dot with an exclamation mark, hidden until needed.</summary>
    public static GameObject Badge(RectTransform parent, Vector2 anchor, Vector2 position, float size = 52f)
    {
        var badge = Element(parent, "Badge", anchor, position, new Vector2(size, size));
        var dot = Shape(badge, Palette.Badge, size / 2);
        dot.OutlineWidth = 4f;
        dot.OutlineColor = Color.White;
        Text(Fill(badge, "Mark"), size * 0.66f).Text = "!";
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    /// <summary>
    /// A panel on its own layer: a window that scales in at the centre (or slides up, resting
    /// <paramref name="bottom"/> units above the screen's foot), over a full-screen dimmer that
    /// blocks the street behind it when <paramref name="dimmed"/>; the window starts hidden.
    /// </summary>
    public static UIElement Modal(RectTransform canvasRoot, string name, Vector2 windowSize, ElementType kind = ElementType.Scale, string? titleTerm = null, bool dimmed = true, float bottom = 0f)
    {
        var root = Fill(canvasRoot, name);
        bool centred = kind == ElementType.Scale;
        var window = Element(root, "Window", centred ? new Vector2(0.5f, 0.5f) : new Vector2(0.5f, 0f),
            centred ? Vector2.Zero : new Vector2(0, bottom), windowSize, centred ? new Vector2(0.5f, 0.5f) : new Vector2(0.5f, 0f));
        PanelFace(window);
        if (titleTerm is not null) TitleRibbon(window, titleTerm);
        window.GameObject.SetActive(false);

        var element = root.GameObject.AddComponent<UIElement>();
        element.ElementType = kind;
        if (dimmed) element.Background = Shape(root, Color.Clear, 0);
        element.TargetTransform = window;
        element.CanvasGroup = window.GameObject.AddComponent<CanvasGroup>();
        element.GenericDirection = GenericDirection.Down;
        element.InTime = centred ? 0.3f : 0.35f;
        element.OutTime = 0.22f;
        element.InCurve = centred ? Ease.OutBack : Ease.OutCubic;
        element.OutCurve = Ease.InCubic;
        element.ScalePower = new Vector3(0.7f, 0.7f, 1f);
        root.GameObject.SetActive(false);
        return element;
    }
}
