using System.Numerics;
using IdleStreet.Ads;
using IdleStreet.Art;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.UI;
using IdleStreet.UI.Panels;

namespace IdleStreet.UI.Ads;

/// <summary>
/// The offers on the street's right edge (the interface's ads group): double cash, faster countdowns
/// and free keys, each a button with its advertisement controller, showing its boost's time left,
/// and the panel each opens. The column keeps room below them for another offer.
/// </summary>
public static class AdOffers
{
    public const float OfferSize = 176f;
    const float Spacing = 270f;
    static readonly Vector2 BottomRight = new(1, 0), TopCentre = new(0.5f, 1);

    /// <summary>Builds the column and the three panels, and hands them to the controller.</summary>
    public static void Build(InterfaceController controller)
    {
        var root = controller.m_canvas?.RectTransform
            ?? throw new InvalidOperationException("The interface controller has no canvas to put the offers on.");
        var column = InterfaceArt.Element(root, "Offers", BottomRight, new Vector2(-18, GameInterface.CollectAllTop + 40), new Vector2(220, Spacing * 4), BottomRight);
        controller.m_adsGroup = column.GameObject;

        var cash = UIAdDoubleCachePanel.Build(root);
        var cashController = Offer<AdDoubleCacheTimerController>(column, "DoubleCashOffer", AdKinds.DoubleCash, 0, Icons.Money, Palette.Cash, controller.OpenBoostSpeedPanel, out var cashButton);
        cash.m_controller = cashController;
        var cashView = (AdDoubleCacheTimerView)cashButton.GameObject.Attach(new AdDoubleCacheTimerView { m_controller = cashController });
        WireTimerView(cashView, cashButton, cash.Element, cash.m_watchButton);
        cashView.m_shine = Shine(cashButton.RectTransform);
        controller.BoostSpeedPanel = cash;

        var faster = UIAdDecDurationPanel.Build(root);
        var fasterController = Offer<AdDecDurationTimerController>(column, "DecreaseDurationOffer", AdKinds.DecreaseDuration, 1, Icons.Clock, Palette.ButtonBlue, controller.OpenDecreaseDurationAdsPanel, out var fasterButton);
        faster.m_controller = fasterController;
        var fasterView = (AdDecDurationTimerView)fasterButton.GameObject.Attach(new AdDecDurationTimerView { m_controller = fasterController });
        WireTimerView(fasterView, fasterButton, faster.Element, faster.m_watchButton);
        controller.DecreaseDurationPanel = faster;

        var keys = UIAdFreeKeyPanel.Build(root);
        var keysController = Offer<AdFreeKeyController>(column, "FreeKeyOffer", AdKinds.FreeKey, 2, Icons.Key, Palette.Key, controller.OpenFreeKeyPanel, out var keysButton);
        keys.m_controller = keysController;
        keysButton.GameObject.Attach(new AdFreeKeyView
        {
            m_controller = keysController, m_offer = keysButton.GameObject, m_panelElement = keys.Element,
            m_watchButton = keys.m_watchButton, m_watchLabel = PanelParts.LabelOf(keys.m_watchButton),
        });
        var free = InterfaceArt.Element(keysButton.RectTransform, "Free", new Vector2(0.5f, 0), new Vector2(0, -30), new Vector2(170, 60), TopCentre);
        InterfaceArt.Shape(free, Palette.CounterPill.WithAlpha(0.85f), 30);
        InterfaceArt.Text(InterfaceArt.Fill(free, "Text", 6, 2, 6, 2), 36, TextAnchor.MiddleCenter).Term = "free";
        controller.FreeKeyPanel = keys;

        if (controller.GameObject.GetComponent<EscapeHandler>() is { } escape)
        {
            escape.Add(cash, controller.CloseBoostSpeedPanel);
            escape.Add(faster, controller.CloseDecreaseDurationAdsPanel);
            escape.Add(keys, keys.ClosePanel);
        }
    }

    static void WireTimerView(AdTimerView view, UIButton offer, UIElement panel, UIButton watch)
    {
        view.m_offer = offer.GameObject;
        view.m_panelElement = panel;
        view.m_watchButton = watch;
        view.m_watchLabel = PanelParts.LabelOf(watch);
        view.m_bonusAnimation = offer.Transform.Find("Icon")!.GameObject.AddComponent<OfferWobble>();
        view.m_multiplierText = offer.Transform.Find("Factor")!.Find("Text")!.GameObject.GetComponent<Label>();
        var pill = InterfaceArt.Element(offer.RectTransform, "Timer", new Vector2(0.5f, 0), new Vector2(0, -30), new Vector2(210, 62), TopCentre);
        var back = InterfaceArt.Shape(pill, Palette.CounterPill.WithAlpha(0.9f), 31);
        back.OutlineWidth = 3f;
        back.OutlineColor = Palette.Positive;
        view.m_timerText = InterfaceArt.Text(InterfaceArt.Fill(pill, "Time", 8, 2, 8, 2), 32, TextAnchor.MiddleCenter, Palette.Positive);
        view.m_timerContainer = pill.GameObject;
        pill.GameObject.SetActive(false);
    }

    // A round offer button with its icon and a factor tag; the controller rides on it.
    static T Offer<T>(RectTransform column, string name, string code, int slot, string icon, Color glow, Action open, out UIButton button) where T : AdController, new()
    {
        var root = InterfaceArt.Element(column, name, TopCentre, new Vector2(0, -20 - slot * Spacing), new Vector2(OfferSize, OfferSize), TopCentre);
        var face = InterfaceArt.Shape(root, glow, OfferSize / 2, Color.Lerp(glow, Color.Black, 0.25f), raycast: true);
        face.OutlineWidth = 6f;
        face.OutlineColor = Color.White;
        face.ShadowColor = Palette.Shadow;
        face.ShadowOffset = new Vector2(0, -8);
        face.ShadowBlur = 14f;
        InterfaceArt.Picture(InterfaceArt.Element(root, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(124, 124)), Icons.For(icon));
        var play = InterfaceArt.Element(root, "Play", new Vector2(0, 1), new Vector2(-8, 8), new Vector2(64, 64), new Vector2(0, 1));
        InterfaceArt.Picture(play, Icons.For(Icons.Play));
        if (slot < 2)
        {
            var tag = InterfaceArt.Element(root, "Factor", BottomRight, new Vector2(14, -6), new Vector2(92, 60), BottomRight);
            InterfaceArt.Shape(tag, Palette.ButtonRed, 30, Palette.ButtonRedBottom).OutlineWidth = 4f;
            InterfaceArt.Text(InterfaceArt.Fill(tag, "Text", 4, 2, 4, 2), 38);
        }
        button = root.GameObject.AddComponent<UIButton>();
        button.TargetGraphic = face;
        button.PressedScale = 0.9f;
        button.Clicked.AddListener(() => open());
        return (T)root.GameObject.Attach(new T { m_shortCode = code });
    }

    // The double-cash offer's glint, shown while no boost runs.
    static GameObject Shine(RectTransform offer)
    {
        var glint = InterfaceArt.Element(offer, "Shine", new Vector2(1, 1), new Vector2(4, 4), new Vector2(56, 56), new Vector2(1, 1));
        var star = InterfaceArt.Shape(glint, Color.FromHex("#FFF59D"), 28, Color.FromHex("#FFD54F"));
        star.OutlineWidth = 4f;
        star.OutlineColor = Color.White;
        InterfaceArt.Text(InterfaceArt.Fill(glint, "Mark"), 40, TextAnchor.MiddleCenter, Palette.PanelRim, outline: false).Text = "$";
        return glint.GameObject;
    }
}
