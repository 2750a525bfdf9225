/*
 * Offers keys for a video. Initialize fills in the amount and listens for the controller's
 * OnEarned; Watch asks the controller for the video, and the earned event starts the flight from
 * the watch button. m_controller has to be set before Initialize, which otherwise does nothing.
 * After ResetContent drops the listener, Initialize must run again before a reward is animated.
 */
using System.Globalization;
using System.Numerics;
using IdleStreet.Ads;
using IdleStreet.Art;
using IdleStreet.Data.Outcomes;
using IdleStreet.Engine.UI;
using static IdleStreet.UI.Panels.PanelParts;

namespace IdleStreet.UI.Ads;

/// <summary>Keys for a video: how many ("VALUE"), the watch button, and the keys flying to the wallet once earned.</summary>
public class UIAdFreeKeyPanel : UIPanel
{
    public AdFreeKeyController? m_controller;
    public Label m_description = null!;
    public UIButton m_watchButton = null!;
    public UIButton m_closeButton = null!;

    /// <summary>
    /// Lets Initialize run repeatedly with OnEarned attached once; a second handler would start two
    /// flights for one reward.
    /// </summary>
    bool subscribed;

    public void Initialize()
    {
        if (m_controller is null) return;
        // Another kind of first outcome leaves the description as it was; an amount of 1500 reads
        // "1,500".
        if (m_controller.AdUnit?.OutComes is { Count: > 0 } outcomes && outcomes[0] is GainCurrencyOutcome keys)
            m_description.SetTerm("free_key_desc", ("VALUE", keys.Amount.ToString("N0", CultureInfo.InvariantCulture)));
        if (!subscribed)
        {
            m_controller.OnEarned += OnEarned;
            subscribed = true;
        }
    }

    public override void ResetContent()
    {
        // Detaches from whatever m_controller holds now, so swap the controller only after a
        // reset, or the old one keeps its handler.
        if (subscribed && m_controller is not null) m_controller.OnEarned -= OnEarned;
        subscribed = false;
    }

    public void Watch() => m_controller?.Show();

    public void ClosePanel()
    {
        // With an interface controller present the closing goes through it; the panel closes
        // itself only when there is none.
        if (InterfaceController.Instance is { } shell) shell.CloseFreeKeyPanel();
        else Close();
    }

    void OnEarned() => InterfaceController.Instance?.FlyKey(new Vector3(m_watchButton.RectTransform.ScreenPosition, 0), true);

    /// <summary>
    /// A destroyed panel must not stay in the controller's event, which would call it on the next
    /// reward.
    /// </summary>
    protected override void OnDestroy() => ResetContent();

    public static UIAdFreeKeyPanel Build(RectTransform canvasRoot)
    {
        var element = InterfaceArt.Modal(canvasRoot, "FreeKeyPanel", new Vector2(860, 960), titleTerm: "free_key_title");
        var window = element.TargetTransform;
        var panel = element.GameObject.AddComponent<UIAdFreeKeyPanel>();
        panel.Element = element;

        var halo = InterfaceArt.Element(window, "Halo", Top, new Vector2(0, -120), new Vector2(300, 300), Top);
        InterfaceArt.Shape(halo, Palette.Key.WithAlpha(0.35f), 150, Palette.Key.WithAlpha(0.1f));
        InterfaceArt.Picture(InterfaceArt.Element(halo, "Icon", Centre, Vector2.Zero, new Vector2(230, 230)), Icons.For(Icons.Key));
        panel.m_description = Text(window, "Description", Top, new Vector2(0, -450), new Vector2(740, 160), 46, dark: true);
        panel.m_description.Wrap = true;

        panel.m_watchButton = InterfaceArt.Button(window, "Watch", ButtonStyle.Green, Bottom, new Vector2(0, 60), new Vector2(620, 160), AdView.WatchTerm, Icons.For(Icons.Play));
        panel.m_watchButton.Clicked.AddListener(panel.Watch);
        panel.m_closeButton = CloseButton(window);
        panel.m_closeButton.Clicked.AddListener(panel.ClosePanel);
        return panel;
    }
}
