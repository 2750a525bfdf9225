/*
 * Keeps a boost's button in step with its AdTimerController. Initialisation adds three timer
 * handlers to the ones AdView attaches, writes the factor, and then calls the started or completed
 * handler itself to match the state at that moment. From there the controller's events drive the
 * view: start and update show the timer, completion hides it and sets the wobble going. OnDestroy
 * takes the handlers off again.
 */
using System.Globalization;
using IdleStreet.Ads;
using IdleStreet.Data.Outcomes;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Utils;
using IdleStreet.UI.Panels;

namespace IdleStreet.UI.Ads;

/// <summary>
/// A boost's offer button on the street's edge: "X" and the boost's factor, and while the boost runs
/// its time left under it; the call-for-attention wobble plays while no boost runs.
/// </summary>
public abstract class AdTimerView : AdView
{
    public GameObject? m_timerContainer;
    public Label? m_timerText;
    public Label? m_multiplierText;
    public OfferWobble? m_bonusAnimation;

    /// <summary>
    /// Whole seconds last written to the label; -1 lets a first update of zero or more through.
    /// </summary>
    long shownSeconds = -1;

    AdTimerController TimerController => (AdTimerController)m_controller!;

    /// <summary>The factor the unit's first outcome applies.</summary>
    protected abstract float Multiplier(BaseOutcome outcome);

    protected override void OnControllerInitialized()
    {
        base.OnControllerInitialized();
        var controller = TimerController;
        controller.OnTimerStarted += OnTimerStarted;
        controller.OnTimerUpdated += OnTimerUpdated;
        controller.OnTimerCompleted += OnTimerCompleted;
        if (controller.AdUnit?.OutComes is { Count: > 0 } outcomes && outcomes[0] is { } first && m_multiplierText is not null)
            m_multiplierText.Text = "X" + Multiplier(first).ToString(CultureInfo.InvariantCulture);
        // The view may be attached while a boost is already running, whose start will not be
        // announced again, so the matching handler is called by hand.
        if (controller.GetState())
        {
            OnTimerStarted();
            if (controller.timer is { } timer) OnTimerUpdated(timer.GetTimeRemaining());
        }
        else OnTimerCompleted();
    }

    protected override void OnDestroy()
    {
        if (m_controller is AdTimerController controller)
        {
            controller.OnTimerStarted -= OnTimerStarted;
            controller.OnTimerUpdated -= OnTimerUpdated;
            controller.OnTimerCompleted -= OnTimerCompleted;
        }
        base.OnDestroy();
    }

    protected virtual void OnTimerStarted()
    {
        if (m_timerContainer is not null) PanelParts.SetShown(m_timerContainer, true);
        // Stop has the last word: the wobble ends switched off, with the icon's rotation and scale
        // back at rest.
        m_bonusAnimation?.Play();
        m_bonusAnimation?.Stop();
    }

    void OnTimerUpdated(float secondsLeft)
    {
        if (m_timerContainer is not null) PanelParts.SetShown(m_timerContainer, true);
        // The text changes once a second; the frames between build nothing.
        long whole = (long)MathF.Floor(secondsLeft);
        // Flooring turns 59.9 and 59.2 both into 59, so the second of them returns here.
        if (m_timerText is null || whole == shownSeconds) return;
        shownSeconds = whole;
        m_timerText.Text = DateUtils.GetSecondToReadableString(whole);
    }


    protected virtual void OnTimerCompleted()
    {
        if (m_timerContainer is not null) PanelParts.SetShown(m_timerContainer, false);
        m_bonusAnimation?.Play();
    }

    protected override void OnEarned()
    {
        if (m_timerContainer is not null) PanelParts.SetShown(m_timerContainer, true);
        base.OnEarned();
    }
}
