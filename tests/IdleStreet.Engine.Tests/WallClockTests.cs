/*
 * Checks that host frames move the application's wall clock, that the system clock returns once
 * the host is disposed, and that a later host on the same clock carries on from its current time.
 */
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Timing;
using Microsoft.Extensions.Time.Testing;

namespace IdleStreet.Engine.Tests;

/// <summary>The headless host's wall clock: the application's "now" while the host runs, moved by its frames.</summary>
[Collection(EngineCollection.Name)]
public class WallClockTests
{
    static readonly DateTimeOffset s_start = new(2026, 5, 1, 8, 0, 0, TimeSpan.Zero);

    [Fact]
    public void FramesMoveTheWallClockEvenWhilePausedAndTheDeviceClockIsBackAfterTheHost()
    {
        var dir = Path.Combine(Path.GetTempPath(), "idlestreet-clock-" + Guid.NewGuid().ToString("N"));
        using (var host = new HeadlessHost(dir, s_start))
        {
            Assert.Same(host.WallClock, Application.Time);
            Assert.Equal(s_start.ToUnixTimeSeconds(), Application.UnixSeconds);

            host.Step(60, 0.5f);
            host.SetPaused(true);
            host.Step(20, 0.5f);

            // All 80 frames count for the wall clock, 80 * 0.5 = 40 seconds, but game time keeps
            // only the 60 before the pause, 30 seconds.
            Assert.Equal(s_start.AddSeconds(40), Application.Time.GetUtcNow());
            Assert.Equal(30f, GameTime.Time, 3);
        }
        Assert.Same(TimeProvider.System, Application.Time);
        Directory.Delete(dir, true);
    }

    [Fact]
    public void AHostOnASharedClockStartsWhereTheLastOneLeftIt()
    {
        var clock = new FakeTimeProvider(s_start);
        // The first host is disposed before the second starts, as both set the static
        // Application.Time.
        using (var first = new TestHost(clock))
        {
            // 120 * 0.5 = 60 seconds of frames, plus the two hours moved by hand, give the 2:01
            // expected below.
            first.Host.Step(120, 0.5f);
            clock.Advance(TimeSpan.FromHours(2));
        }
        using var second = new TestHost(clock);

        Assert.Equal(s_start.AddHours(2).AddMinutes(1).ToUnixTimeSeconds(), Application.UnixSeconds);
    }
}
