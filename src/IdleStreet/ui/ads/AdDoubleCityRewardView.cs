using IdleStreet.Engine.Core;

namespace IdleStreet.UI.Ads;

/// <summary>
/// The finish panel's offer of a second stock prize for a video: once earned it shows its "earned"
/// mark and takes the player back to the street, as the panel's own button does.
/// </summary>
public class AdDoubleCityRewardView : AdView
{
    public GameObject? m_earnedMark;

    /// <summary>Leaves the mini-game for the current stage's street.</summary>
    public Action? BackToGame;

    protected override void OnEarned()
    {
        m_earnedMark?.SetActive(true);
        if (m_watchButton is not null) m_watchButton.GameObject.SetActive(false);
        BackToGame?.Invoke();
    }
}
