/*
 * Builds the offers in two steps that share the three views kept in the fields. Build makes the
 * buttons, attaches a controller and a view to each, and returns the object holding the views.
 * BuildPanels, called on that object later, makes one panel per offer, gives it the controller its
 * button already uses, and passes the panel's element and watch button back to the view. Button
 * and panel thus work on the same controller, and both steps need the interface's canvas to exist.
 */
using System.Numerics;
using IdleStreet.Ads;
using IdleStreet.Art;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.UI;
using IdleStreet.UI.Panels;
using IdleStreet.UI.Panels.Quests;

namespace IdleStreet.UI.Ads;

/// <summary>
/// The offers on the street's right edge (the interface's ads group): double cash, faster countdowns
/// and free keys, each a button with its advertisement controller, showing its boost's time left,
/// and the panel each opens. The column is built before the other panels, which draw over it; the
/// offers' own panels after them.
/// </summary>
public sealed class AdOffers
{
    public const float OfferSize = 176f;
    /// <summary>
    /// Measured from the top of one button to the top of the next. A button of 176 leaves 74 free;
    /// the pill under it starts 14 below and is 56 high, ending at 70, so 4 units remain. A larger
    /// button or pill needs a larger spacing.
    /// </summary>
    const float Spacing = 250f;
    static readonly Vector2 BottomRight = new(1, 0), TopCentre = new(0.5f, 1);

    readonly AdDoubleCacheTimerView cashView;
    readonly AdDecDurationTimerView fasterView;
    readonly AdFreeKeyView keysView;

    AdOffers(AdDoubleCacheTimerView cash, AdDecDurationTimerView faster, AdFreeKeyView keys)
    {
        cashView = cash;
        fasterView = faster;
        keysView = keys;
    }

    /// <summary>Builds the column of offer buttons between the quest bar and the collect-all button.</summary>
    public static AdOffers Build(InterfaceController controller)
    {
        var root = Root(controller);
        // Both edges are heights above the canvas bottom, so top - bottom is the column's height,
        // with a gap of 20 kept at either end.
        float top = Canvas.ReferenceSize.Y - GameInterface.HeaderHeight - UIQuestPanel.Height - 20;
        float bottom = GameInterface.CollectAllTop + 20;
        var column = InterfaceArt.Element(root, "Offers", BottomRight, new Vector2(-18, bottom), new Vector2(220, top - bottom), BottomRight);
        controller.m_adsGroup = column.GameObject;

        var cashButton = Offer(column, "DoubleCashOffer", 0, Icons.Money, Palette.Cash, controller.OpenBoostSpeedPanel);
        var cash = TimerView<AdDoubleCacheTimerController, AdDoubleCacheTimerView>(cashButton, AdKinds.DoubleCash);
        cash.m_shine = Shine(cashButton.RectTransform);

        var fasterButton = Offer(column, "DecreaseDurationOffer", 1, Icons.Clock, Palette.ButtonBlue, controller.OpenDecreaseDurationAdsPanel);
        var faster = TimerView<AdDecDurationTimerController, AdDecDurationTimerView>(fasterButton, AdKinds.DecreaseDuration);

        var keysButton = Offer(column, "FreeKeyOffer", 2, Icons.Key, Palette.Key, controller.OpenFreeKeyPanel);
        // The keys offer is put together by hand because it has no countdown and, in slot 2, no
        // factor tag, which TimerView requires. The controller is made first since the view takes
        // it.
        var keysController = (AdFreeKeyController)keysButton.GameObject.Attach(new AdFreeKeyController { m_shortCode = AdKinds.FreeKey });
        var keys = (AdFreeKeyView)keysButton.GameObject.Attach(new AdFreeKeyView { m_controller = keysController, m_offer = keysButton.GameObject });
        // Sits where the boosts have their timer pill, with the same offset of -14, but stays
        // visible.
        var free = InterfaceArt.Element(keysButton.RectTransform, "Free", new Vector2(0.5f, 0), new Vector2(0, -14), new Vector2(170, 56), TopCentre);
        InterfaceArt.Shape(free, Palette.CounterPill.WithAlpha(0.85f), 30);
        InterfaceArt.Text(InterfaceArt.Fill(free, "Text", 6, 2, 6, 2), 36, TextAnchor.MiddleCenter).Term = "free";
        return new AdOffers(cash, faster, keys);
    }

    /// <summary>Builds the three offer panels over the others, wires their watch buttons to the offers and hands them to the controller.</summary>
    public void BuildPanels(InterfaceController controller)
    {
        var root = Root(controller);
        var cash = UIAdDoubleCachePanel.Build(root);
        // The cast holds because TimerView only attaches controllers derived from
        // AdTimerController.
        cash.m_controller = (AdTimerController)cashView.m_controller!;
        Wire(cashView, cash.Element, cash.m_watchButton);
        controller.BoostSpeedPanel = cash;

        var faster = UIAdDecDurationPanel.Build(root);
        faster.m_controller = (AdTimerController)fasterView.m_controller!;
        Wire(fasterView, faster.Element, faster.m_watchButton);
        controller.DecreaseDurationPanel = faster;

        var keys = UIAdFreeKeyPanel.Build(root);
        keys.m_controller = (AdFreeKeyController)keysView.m_controller!;
        Wire(keysView, keys.Element, keys.m_watchButton);
        controller.FreeKeyPanel = keys;

        // The handler must already be on the controller's object; without it the panels are still
        // built and wired, but not registered for escape. The two boost panels close through the
        // controller, the keys panel through its own ClosePanel.
        if (controller.GameObject.GetComponent<EscapeHandler>() is { } escape)
        {
            escape.Add(cash, controller.CloseBoostSpeedPanel);
            escape.Add(faster, controller.CloseDecreaseDurationAdsPanel);
            escape.Add(keys, keys.ClosePanel);
        }
    }

    /// <summary>
    /// Both build steps call this first, so a missing canvas stops them before any object is made.
    /// </summary>
    static RectTransform Root(InterfaceController controller) => controller.m_canvas?.RectTransform
        ?? throw new InvalidOperationException("The interface controller has no canvas to put the offers on.");

    /// <summary>
    /// Completes a view with the parts that exist only once its panel is built; the label is looked
    /// up inside the watch button.
    /// </summary>
    static void Wire(AdView view, UIElement panel, UIButton watch)
    {
        view.m_panelElement = panel;
        view.m_watchButton = watch;
        view.m_watchLabel = PanelParts.LabelOf(watch);
    }

    /// <summary>
    /// Adds a boost's controller, view and countdown pill to a button made by Offer. The button
    /// must have the children "Icon" and "Factor" with its "Text", found here by name; a missing
    /// one fails with a null reference, so only slots 0 and 1 qualify.
    /// </summary>
    static TView TimerView<TController, TView>(UIButton offer, string code) where TController : AdTimerController, new() where TView : AdTimerView, new()
    {
        // The initialiser sets the code before Attach is called, so the controller already has it
        // when it joins the object.
        var controller = (TController)offer.GameObject.Attach(new TController { m_shortCode = code });
        var view = (TView)offer.GameObject.Attach(new TView { m_controller = controller, m_offer = offer.GameObject });
        view.m_bonusAnimation = offer.Transform.Find("Icon")!.GameObject.AddComponent<OfferWobble>();
        view.m_multiplierText = offer.Transform.Find("Factor")!.Find("Text")!.GameObject.GetComponent<Label>();
        var pill = InterfaceArt.Element(offer.RectTransform, "Timer", new Vector2(0.5f, 0), new Vector2(0, -14), new Vector2(210, 56), TopCentre);
        var back = InterfaceArt.Shape(pill, Palette.CounterPill.WithAlpha(0.9f), 31);
        back.OutlineWidth = 3f;
        back.OutlineColor = Palette.Positive;
        view.m_timerText = InterfaceArt.Text(InterfaceArt.Fill(pill, "Time", 8, 2, 8, 2), 32, TextAnchor.MiddleCenter, Palette.Positive);
        view.m_timerContainer = pill.GameObject;
        // The pill starts hidden, and the view holds it as its timer container.
        pill.GameObject.SetActive(false);
        return view;
    }

    // A round offer button with its icon, the video mark and, for a boost, its factor tag.
    static UIButton Offer(RectTransform column, string name, int slot, string icon, Color glow, Action open)
    {
        // Slots run downward from the column's top: slot 0 at 0, slot 1 at -250, slot 2 at -500.
        var root = InterfaceArt.Element(column, name, TopCentre, new Vector2(0, -slot * Spacing), new Vector2(OfferSize, OfferSize), TopCentre);
        // Half the size as corner radius (88 of 176) turns the square into a circle; the second
        // colour is the glow moved a quarter of the way to black.
        var face = InterfaceArt.Shape(root, glow, OfferSize / 2, Color.Lerp(glow, Color.Black, 0.25f), raycast: true);
        face.OutlineWidth = 6f;
        face.OutlineColor = Color.White;
        face.ShadowColor = Palette.Shadow;
        face.ShadowOffset = new Vector2(0, -8);
        face.ShadowBlur = 14f;
        InterfaceArt.Picture(InterfaceArt.Element(root, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(124, 124)), Icons.For(icon));
        var play = InterfaceArt.Element(root, "Play", new Vector2(0, 1), new Vector2(-8, 8), new Vector2(64, 64), new Vector2(0, 1));
        InterfaceArt.Picture(play, Icons.For(Icons.Play));
        // Slots 0 and 1 are the boosts. Another boost in a later slot would need this test
        // widened, as TimerView looks the tag up by name.
        if (slot < 2)
        {
            var tag = InterfaceArt.Element(root, "Factor", BottomRight, new Vector2(14, -6), new Vector2(92, 60), BottomRight);
            InterfaceArt.Shape(tag, Palette.ButtonRed, 30, Palette.ButtonRedBottom).OutlineWidth = 4f;
            // The label is left without text here; TimerView hands it to the view as its
            // multiplier text.
            InterfaceArt.Text(InterfaceArt.Fill(tag, "Text", 4, 2, 4, 2), 38);
        }
        var button = root.GameObject.AddComponent<UIButton>();
        button.TargetGraphic = face;
        button.PressedScale = 0.9f;
        button.Clicked.AddListener(() => open());
        return button;
    }

    // The double-cash offer's glint, shown while no boost runs.
    static GameObject Shine(RectTransform offer)
    {
        // Pokes 4 units out of the button's top right corner. It is left active, unlike the timer
        // pill; the cash view hides it when its timer starts and shows it again on completion.
        var glint = InterfaceArt.Element(offer, "Shine", new Vector2(1, 1), new Vector2(4, 4), new Vector2(56, 56), new Vector2(1, 1));
        var star = InterfaceArt.Shape(glint, Color.FromHex("#FFF59D"), 28, Color.FromHex("#FFD54F"));
        star.OutlineWidth = 4f;
        star.OutlineColor = Color.White;
        // A literal set through Text, whereas the "free" label above goes through Term and is
        // localised.
        InterfaceArt.Text(InterfaceArt.Fill(glint, "Mark"), 40, TextAnchor.MiddleCenter, Palette.PanelRim, outline: false).Text = "$";
        return glint.GameObject;
    }
}
