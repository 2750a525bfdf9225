using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;
using IdleStreet.Services;

namespace IdleStreet.UI.Panels;

/// <summary>
/// The look of the in-game banner: a bright rounded card that drops in from the top of the
/// screen over the header, the news's icon in a white disc, a bold title and one line of text.
/// It sits on a layer of its own above the panels, so it shows over the globe and the lists too.
/// </summary>
public static class NotificationBanner
{
    /// <summary>Over the interface and its panels, under the tutorial's hand.</summary>
    public const int SortOrder = 60;

    static readonly Vector2 Top = new(0.5f, 1f), Left = new(0f, 0.5f), TopLeft = new(0f, 1f);
    static readonly Vector2 CardSize = new(1000, 196);
    const float IconDisc = 150;

    /// <summary>Makes the banner layer, hidden, with the manager that queues the banners.</summary>
    public static NotificationManager Build()
    {
        var canvas = Canvas.Create("Notifications", SortOrder);
        var manager = canvas.GameObject.AddComponent<NotificationManager>();
        manager.m_defaultColor = Palette.ButtonOrange;
        manager.m_unlockCityColor = Palette.ButtonBlue;
        manager.m_questCompletedColor = Palette.ButtonGreen;

        var root = InterfaceArt.Fill(canvas.RectTransform, "NotificationPanel");
        var card = InterfaceArt.Element(root, "Banner", Top, new Vector2(0, -26), CardSize, Top);
        var back = InterfaceArt.Shape(card, Palette.ButtonGreen, 44, raycast: false);
        back.OutlineWidth = 6f;
        back.OutlineColor = Color.White.WithAlpha(0.85f);
        back.ShadowColor = Palette.Shadow;
        back.ShadowOffset = new Vector2(0, -12);
        back.ShadowBlur = 26f;
        // A soft shine over the upper half, whatever the card's colour.
        InterfaceArt.Shape(InterfaceArt.Fill(card, "Shine", 14, CardSize.Y * 0.5f, 14, 8), Color.White.WithAlpha(0.28f), 34, Color.White.WithAlpha(0.04f));
        var shade = InterfaceArt.Shape(InterfaceArt.Fill(card, "Shade", 6, 6, 6, CardSize.Y * 0.55f), Color.Clear, 38, Palette.Shadow.WithAlpha(0.22f));
        shade.RaycastTarget = false;

        var disc = InterfaceArt.Element(card, "IconDisc", Left, new Vector2(24, 0), new Vector2(IconDisc, IconDisc), Left);
        var discFace = InterfaceArt.Shape(disc, Color.White, IconDisc / 2, Palette.Well);
        discFace.ShadowColor = Palette.Shadow;
        discFace.ShadowOffset = new Vector2(0, -5);
        var icon = InterfaceArt.Picture(InterfaceArt.Fill(disc, "Icon", 22, 22, 22, 22), null);

        float textLeft = 24 + IconDisc + 26;
        var title = InterfaceArt.Text(InterfaceArt.Element(card, "Title", TopLeft, new Vector2(textLeft, -18), new Vector2(CardSize.X - textLeft - 36, 64), TopLeft), 46, TextAnchor.MiddleLeft);
        var text = InterfaceArt.Text(InterfaceArt.Element(card, "Description", TopLeft, new Vector2(textLeft, -82), new Vector2(CardSize.X - textLeft - 36, 96), TopLeft), 38, TextAnchor.MiddleLeft);
        text.Wrap = true;
        // In Arabic the disc leads from the right.
        card.GameObject.AddComponent<LanguageSelector>();
        card.GameObject.SetActive(false);

        var element = root.GameObject.AddComponent<UIElement>();
        element.ElementType = ElementType.Notification;
        element.TargetTransform = card;
        element.InTime = 0.4f;
        element.OutTime = 0.3f;
        element.InCurve = Ease.OutBack;
        element.OutCurve = Ease.InCubic;
        root.GameObject.SetActive(false);

        manager.NotificationPanel = element;
        manager.m_background = back;
        manager.m_icon = icon;
        manager.m_titleLocalize = title;
        manager.m_descriptionLocalize = text;
        return manager;
    }
}
