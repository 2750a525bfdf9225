/*
 * Checks the named analytics timers against a wall clock moved by hand, which makes the
 * milliseconds exact.
 */
using IdleStreet.Services;

namespace IdleStreet.Tests.Ads;

[Collection(EngineCollection.Name)]
public class AnalyticsTimersTests
{
    [Fact]
    public void ANamedTimerCountsItsRunningTimeWithoutItsPauses_AndStopsOnce()
    {
        using var host = new TestHost();
        var clock = host.Host.WallClock;
        var timers = new AnalyticsTimers();

        timers.Start("ads_ad_comeback");
        clock.Advance(TimeSpan.FromSeconds(4));
        timers.Pause("ads_ad_comeback");
        clock.Advance(TimeSpan.FromSeconds(30));
        timers.Resume("ads_ad_comeback");
        clock.Advance(TimeSpan.FromSeconds(2.5));

        // 4 s before the pause and 2.5 s after it; the 30 s between them do not count.
        Assert.Equal(6500, timers.Stop("ads_ad_comeback"));
        Assert.Equal(0, timers.Stop("ads_ad_comeback"));
    }
}
