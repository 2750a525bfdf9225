namespace IdleStreet.Ads;

/// <summary>The analytics calls of the advertisements: ad events, the named timers and the attribution token.</summary>
public interface IAdAnalytics
{
    /// <summary>One rewarded-video event; <paramref name="duration"/> only with the show action.</summary>
    void AdEvent(AdAction action, string network, string placement, long? duration = null);

    void StartTimer(string name);
    void PauseTimer(string name);
    void ResumeTimer(string name);

    /// <summary>Ends the named timer and returns its running time in milliseconds (0 for a timer never started).</summary>
    long StopTimer(string name);

    void TrackCustomEvent(string token);
}
