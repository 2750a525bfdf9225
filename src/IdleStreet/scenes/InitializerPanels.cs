using System.Numerics;

namespace IdleStreet.Scenes;

/// <summary>The two panels of the loading screen: the privacy consent and the update/maintenance stop.</summary>
public static class InitializerPanels
{
    static readonly Color Dim = Color.Black.WithAlpha(0.55f);
    static readonly Color Card = Color.FromHex("#FFF8EC");
    static readonly Color CardOutline = Color.FromHex("#F2C98B");
    static readonly Color Ink = Color.FromHex("#4A2E1F");
    static readonly Color GreenTop = Color.FromHex("#6FD66A");
    static readonly Color GreenBottom = Color.FromHex("#2E9E46");
    static readonly Color BlueTop = Color.FromHex("#6EC3FF");
    static readonly Color BlueBottom = Color.FromHex("#2F7FD1");

    /// <summary>The consent panel, closed; its buttons open the policy page and accept.</summary>
    public static UIPrivacyPolicyPanel BuildPrivacy(RectTransform parent)
    {
        var card = Modal(parent, "PrivacyPolicyPanel", 620, out var root);
        Text(card, "Title", "privacy_title", new Vector2(0, -70), new Vector2(780, 100), 64, true);
        var desc = Text(card, "Description", "privacy_desc", new Vector2(0, -260), new Vector2(760, 260), 40, false);
        desc.Wrap = true;
        var panel = root.GameObject.AddComponent<UIPrivacyPolicyPanel>();
        Button(card, "PolicyButton", "privacy_policy", new Vector2(-195, 80), BlueTop, BlueBottom).Clicked.AddListener(panel.OpenPrivacyPolicy);
        Button(card, "AcceptButton", "accept", new Vector2(195, 80), GreenTop, GreenBottom).Clicked.AddListener(panel.Accept);
        root.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>The update panel, closed; its button opens the store page.</summary>
    public static UIUpdatePanel BuildUpdate(RectTransform parent)
    {
        var card = Modal(parent, "UpdatePanel", 600, out var root);
        Text(card, "Title", "update_title", new Vector2(0, -70), new Vector2(780, 100), 64, true);
        Text(card, "Description", "update_desc", new Vector2(0, -255), new Vector2(760, 250), 40, false).Wrap = true;
        var panel = root.GameObject.AddComponent<UIUpdatePanel>();
        Button(card, "UpdateButton", "update_button", new Vector2(0, 80), GreenTop, GreenBottom).Clicked.AddListener(panel.OpenMarketplace);
        root.GameObject.SetActive(false);
        return panel;
    }

    static RectTransform Modal(RectTransform parent, string name, float height, out RectTransform root)
    {
        root = parent.CreateChild(name).Stretch();
        root.GameObject.AddComponent<Image>().Color = Dim;
        var card = root.CreateChild("Card").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880, height));
        var image = card.GameObject.AddComponent<Image>();
        image.Color = Card;
        image.CornerRadius = 48;
        image.OutlineWidth = 6;
        image.OutlineColor = CardOutline;
        image.ShadowColor = Color.Black.WithAlpha(0.35f);
        image.ShadowOffset = new Vector2(0, -14);
        image.ShadowBlur = 28;
        return card;
    }

    static Label Text(RectTransform card, string name, string term, Vector2 fromTop, Vector2 size, float fontSize, bool bold)
    {
        var rect = card.CreateChild(name).Place(new Vector2(0.5f, 1f), fromTop, size, new Vector2(0.5f, 0.5f));
        var label = rect.GameObject.AddComponent<Label>();
        label.SetTerm(term);
        label.FontSize = fontSize;
        label.Bold = bold;
        label.AutoSize = true;
        label.MinFontSize = fontSize * 0.6f;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Ink;
        return label;
    }

    static Button Button(RectTransform card, string name, string term, Vector2 fromBottom, Color top, Color bottom)
    {
        var rect = card.CreateChild(name).Place(new Vector2(0.5f, 0f), fromBottom, new Vector2(360, 110), new Vector2(0.5f, 0f));
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = top;
        image.GradientBottom = bottom;
        image.CornerRadius = 30;
        image.ShadowColor = Color.Black.WithAlpha(0.3f);
        image.ShadowOffset = new Vector2(0, -6);
        image.ShadowBlur = 10;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = rect.CreateChild("Text").Stretch(16, 8, 16, 8);
        var label = text.GameObject.AddComponent<Label>();
        label.SetTerm(term);
        label.FontSize = 42;
        label.Bold = true;
        label.AutoSize = true;
        label.MinFontSize = 26;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.White;
        label.ShadowColor = Color.Black.WithAlpha(0.3f);
        label.ShadowOffset = new Vector2(0, -3);
        return button;
    }
}
