using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Backend;
using IdleStreet.Engine.UI;
using IdleStreet.UI;

namespace IdleStreet.Scenes;

/// <summary>The two panels of the loading screen, in the interface's panel style: the privacy consent and the update/maintenance stop.</summary>
public static class InitializerPanels
{
    static readonly Vector2 WindowSize = new(900, 720);
    static readonly Vector2 ButtonSize = new(370, 140);

    /// <summary>The consent panel, closed; its buttons open the policy page and accept.</summary>
    public static UIPrivacyPolicyPanel BuildPrivacy(RectTransform parent)
    {
        var element = InterfaceArt.Modal(parent, "PrivacyPolicyPanel", WindowSize, titleTerm: "privacy_title");
        Description(element.TargetTransform, "privacy_desc");
        var panel = element.GameObject.AddComponent<UIPrivacyPolicyPanel>();
        panel.Element = element;
        InterfaceArt.Button(element.TargetTransform, "PolicyButton", ButtonStyle.Blue, new Vector2(0.5f, 0), new Vector2(-200, 60), ButtonSize, "privacy_policy")
            .Clicked.AddListener(panel.OpenPrivacyPolicy);
        InterfaceArt.Button(element.TargetTransform, "AcceptButton", ButtonStyle.Green, new Vector2(0.5f, 0), new Vector2(200, 60), ButtonSize, "accept")
            .Clicked.AddListener(panel.Accept);
        panel.AddressLabel = Address(element.TargetTransform, "PolicyAddress");
        return panel;
    }

    /// <summary>The update panel, closed; its button opens the store page.</summary>
    public static UIUpdatePanel BuildUpdate(RectTransform parent)
    {
        var element = InterfaceArt.Modal(parent, "UpdatePanel", WindowSize, titleTerm: "update_title");
        Description(element.TargetTransform, "update_desc");
        var panel = element.GameObject.AddComponent<UIUpdatePanel>();
        panel.Element = element;
        InterfaceArt.Button(element.TargetTransform, "UpdateButton", ButtonStyle.Green, new Vector2(0.5f, 0), new Vector2(0, 60), ButtonSize, "update_button")
            .Clicked.AddListener(panel.OpenMarketplace);
        panel.AddressLabel = Address(element.TargetTransform, "StoreAddress");
        return panel;
    }

    // Between the text and the buttons, shown only when no browser opens the page.
    static Label Address(RectTransform window, string name)
    {
        var text = InterfaceArt.Text(InterfaceArt.Fill(window, name, 50, 205, 50, WindowSize.Y - 295), 28, color: Palette.TextDark, outline: false);
        text.Bold = false;
        text.Wrap = true;
        text.GameObject.SetActive(false);
        return text;
    }

    static void Description(RectTransform window, string term)
    {
        var text = InterfaceArt.Text(InterfaceArt.Fill(window, "Description", 70, 230, 70, 130), 44, color: Palette.TextDark, outline: false);
        text.Bold = false;
        text.Wrap = true;
        text.Term = term;
    }
}
