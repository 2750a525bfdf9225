namespace IdleStreet.UI.Ads;

/// <summary>
/// The finish panel's offer of a second stock prize for a video: once earned the offer goes and the
/// player is taken back to the street, as the panel's own button does.
/// </summary>
public class AdDoubleCityRewardView : AdView
{
    /// <summary>Leaves the mini-game for the current stage's street.</summary>
    public Action? BackToGame;

    protected override void OnEarned()
    {
        if (m_watchButton is not null) m_watchButton.GameObject.SetActive(false);
        BackToGame?.Invoke();
    }
}
