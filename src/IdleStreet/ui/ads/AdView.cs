using IdleStreet.Ads;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Controllers;
using IdleStreet.UI.Panels;

namespace IdleStreet.UI.Ads;

/// <summary>
/// The watch button of an advertisement: enabled with "watch" while a video is ready, disabled with
/// "loading" while none is, hidden when the offer cannot be made; a watched video closes its panel.
/// </summary>
public class AdView : BaseView
{
    public const string LoadingTerm = "loading";
    public const string WatchTerm = "watch";

    /// <summary>The offer that leads to the video (a button on the street's edge), hidden with the watch button.</summary>
    public GameObject? m_offer;
    public UIElement? m_panelElement;
    public UIButton? m_watchButton;
    public Label? m_watchLabel;

    protected AdController Controller => (AdController)m_controller!;

    protected override void OnControllerInitialized()
    {
        var controller = Controller;
        controller.OnEarned += OnEarned;
        controller.OnLoadingStateChanged += OnLoadingStateChanged;
        if (m_watchButton is not null) PanelParts.SetShown(m_watchButton, controller.IsOffered);
        if (m_offer is not null) PanelParts.SetShown(m_offer, controller.IsOffered);
        OnLoadingStateChanged(controller.IsLoading);
    }

    protected override void OnDestroy()
    {
        if (m_controller is AdController controller)
        {
            controller.OnEarned -= OnEarned;
            controller.OnLoadingStateChanged -= OnLoadingStateChanged;
        }
        base.OnDestroy();
    }

    /// <summary>The video was watched to its end.</summary>
    protected virtual void OnEarned() => m_panelElement?.Close();

    void OnLoadingStateChanged(bool loading)
    {
        if (m_watchButton is not null) PanelParts.SetInteractable(m_watchButton, !loading);
        if (m_watchLabel is not null) m_watchLabel.Term = loading ? LoadingTerm : WatchTerm;
    }
}
