/*
 * Builds the panels, icons, labels and buttons that stand on the street's overlay canvas. Panel,
 * Icon and Text each get a placed child from Node, then add one graphic component to it and set
 * its look. MakeButton comes afterwards: it takes an image that already exists and makes it answer
 * taps. Nothing is remembered between calls, so the caller holds on to whatever it wants to change
 * later.
 */
using System.Numerics;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.UI;
using IdleStreet.World;

namespace IdleStreet.Scenes;

/// <summary>Small builders for the interface elements that stand in the street over the buildings.</summary>
static class StreetOverlay
{
    /// <summary>Canvas units per world unit at the reference zoom.</summary>
    public static float CanvasPerUnit => Canvas.ReferenceSize.Y / (2 * WorldAnchoredElement.ReferenceZoom);

    public static readonly Color Ink = Color.FromHex("#1E2A3A");
    public static readonly Color White = Color.White;

    public static Canvas CreateCanvas() => Canvas.Create("StreetOverlay", -50);

    public static RectTransform Node(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = parent.CreateChild(name);
        rt.Place(new Vector2(0.5f, 0.5f), position, size);
        return rt;
    }

    /// <summary>
    /// Raycasts are off unless asked for, so a decorative panel does not catch taps. With shadow
    /// false the shadow fields keep the values a new Image has.
    /// </summary>
    public static Image Panel(RectTransform parent, string name, Vector2 position, Vector2 size, Color color, float radius,
        Color? gradientBottom = null, bool shadow = true, bool raycast = false)
    {
        var rt = Node(parent, name, position, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.GradientBottom = gradientBottom;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        if (shadow)
        {
            image.ShadowColor = new Color(0.05f, 0.08f, 0.2f, 0.35f);
            image.ShadowOffset = new Vector2(0, -6);
            image.ShadowBlur = 12;
        }
        return image;
    }

    public static Image Icon(RectTransform parent, string name, Vector2 position, float size, Sprite? sprite)
    {
        var rt = Node(parent, name, position, new Vector2(size, size));
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    public static Label Text(RectTransform parent, string name, Vector2 position, Vector2 size, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = Node(parent, name, position, size);
        var label = rt.GameObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Bold = true;
        label.Color = color;
        label.Alignment = alignment;
        label.AutoSize = true;
        // Auto-sizing may go down to half the asked size, so 30 can shrink to 15; with wrapping
        // off, text that is still too wide ends in an ellipsis.
        label.MinFontSize = fontSize * 0.5f;
        label.Wrap = false;
        label.Overflow = TextOverflow.Ellipsis;
        return label;
    }

    public static Button MakeButton(Image image)
    {
        // Icon switches raycasts off, as Panel does by default, so the button would get no taps
        // without this.
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }
}
