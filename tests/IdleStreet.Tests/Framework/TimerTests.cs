/*
 * Checks Timer and TimerManager by stepping a TestHost through frames of known length and
 * comparing what fired, when, and with which values. A registered timer first waits in a queue and
 * joins the running ones on the next frame, where it is updated, completed or dropped. The manager
 * lives in the current scene and is made on registration, so it is gone after a scene load.
 * Several tests reset their counters after the first frames, because an update callback runs in
 * each frame of a live timer.
 */
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.Timing;
using IdleStreet.Framework.Timers;

using Timer = IdleStreet.Framework.Timers.Timer;

namespace IdleStreet.Tests.Framework;

[Collection(EngineCollection.Name)]
public class TimerTests
{
    // Quarter-second frames keep game time exact in float arithmetic.
    const float Frame = 0.25f;

    sealed class Owner : Component { }

    [Fact]
    public void OneShotFiresInTheFirstFrameAtItsFireTimeAndIsDropped()
    {
        using var host = new TestHost();
        // 40 frames of 0.25 bring the clock to 10, so the fire time has to be counted from
        // registration: 10 + 2 = 12.
        host.Host.Step(40, Frame);
        Assert.Equal(10f, GameTime.Time);
        var firedAt = new List<float>();
        var timer = Timer.Register("shot", 2f, onComplete: () => firedAt.Add(GameTime.Time));

        // Seven frames reach 11.75, one frame short of the fire time.
        host.Host.Step(7, Frame);
        Assert.Empty(firedAt);
        Assert.Same(timer, TimerManager.Instance!.GetTimerByKey("shot"));

        // The first of these frames reaches 12 and fires; the other two show that the timer does
        // not fire again.
        host.Host.Step(3, Frame);
        Assert.Equal(new[] { 12f }, firedAt);
        Assert.True(timer.isCompleted);
        Assert.Null(TimerManager.Instance!.GetTimerByKey("shot"));
    }

    [Fact]
    public void UpdateValuesFollowTheModeAndReachTheEndExactlyAtTheFireFrame()
    {
        using var host = new TestHost();
        var down = new List<float>();
        var up = new List<float>();
        var ratio = new List<float>();
        Timer.Register("down", 1f, TimerCounting.Down, onUpdate: down.Add);
        Timer.Register("up", 1f, TimerCounting.Up, onUpdate: up.Add);
        // A frame that overshoots the fire time must still report 0, never a negative fraction.
        Timer.Register("ratio", 1f, onUpdate: ratio.Add, isUpdateRatio: true);

        host.Host.Step(1, Frame);
        host.Host.Step(2, 0.3f);
        // The first of these frames ends the timers and the second adds nothing, so five frames
        // yield four values.
        host.Host.Step(2, Frame);

        // Frames end at 0.25, 0.55, 0.85 and 1.10: the last one overshoots and is capped.
        Assert.Equal(new[] { 0.75f, 0.45f, 0.15f, 0f }, down.Select(v => MathF.Round(v, 4)));
        // Values are rounded because 0.3 has no exact float form and the sums drift in the last
        // digits.
        Assert.Equal(new[] { 0.25f, 0.55f, 0.85f, 1f }, up.Select(v => MathF.Round(v, 4)));
        Assert.Equal(new[] { 0.75f, 0.45f, 0.15f, 0f }, ratio.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void LoopedTimerFiresOnceForALongFrameRestartsFromNowAndTakesANewDurationFromItsCallback()
    {
        using var host = new TestHost();
        var firedAt = new List<float>();
        // Declared before registration because the callback refers to the timer, which Register
        // has yet to return.
        Timer? timer = null;
        timer = Timer.Register("loop", 1f, onComplete: () =>
        {
            firedAt.Add(GameTime.Time);
            if (firedAt.Count == 2) timer!.ChangeDuration(2f);
        }, isLooped: true);

        host.Host.Step(1, Frame);
        // One frame runs from 0.25 to 5.25 and spans the fire time several times over. The timer
        // fires once and the missed rounds are not made up.
        host.Host.Step(1, 5f);
        Assert.Equal(new[] { 5.25f }, firedAt);

        // The new round counts from 5.25, when the callback ran, and not from the missed due time
        // of 1, so it ends at 6.25.
        host.Host.Step(4, Frame);
        Assert.Equal(new[] { 5.25f, 6.25f }, firedAt);

        // The duration changed in the second callback already applies to the round that follows
        // it: 6.25 + 2 = 8.25, not 7.25.
        host.Host.Step(8, Frame);
        Assert.Equal(new[] { 5.25f, 6.25f, 8.25f }, firedAt);
        Assert.False(timer.isDone);
    }

    [Fact]
    public void PauseFreezesElapsedTimeUntilResume()
    {
        using var host = new TestHost();
        var timer = Timer.Register("paused", 10f);
        host.Host.Step(6, Frame);
        timer.Pause();
        Assert.Equal(1.5f, timer.GetTimeElapsed());

        // These 10 seconds equal the whole duration, so a pause that still counted time would have
        // completed the timer.
        host.Host.Step(40, Frame);
        Assert.True(timer.isPaused);
        Assert.Equal(1.5f, timer.GetTimeElapsed());

        timer.Resume();
        Assert.Equal(1.5f, timer.GetTimeElapsed());
        host.Host.Step(2, Frame);
        Assert.Equal(2f, timer.GetTimeElapsed());
    }

    [Fact]
    public void PauseAllAndResumeAllReachEveryLiveTimer()
    {
        using var host = new TestHost();
        var a = Timer.Register("a", 10f);
        var b = Timer.Register("b", 10f);
        host.Host.Step(4, Frame);
        Timer.PauseAllRegisteredTimers();
        // These two seconds are skipped for both timers: 1 before and 1 after make 2 elapsed, not
        // 4.
        host.Host.Step(8, Frame);
        Timer.ResumeAllRegisteredTimers();
        host.Host.Step(4, Frame);
        Assert.Equal(2f, a.GetTimeElapsed());
        Assert.Equal(2f, b.GetTimeElapsed());
    }

    [Fact]
    public void CancellingAPausedTimerKeepsItsElapsedTimeEndsThePauseAndCallsNothing()
    {
        using var host = new TestHost();
        int calls = 0;
        var timer = Timer.Register("c", 1f, onComplete: () => calls++, onUpdate: _ => calls++);
        host.Host.Step(2, Frame);
        // The update callback has already run in the two frames above; only calls from here on
        // matter.
        calls = 0;
        timer.Pause();
        timer.Cancel();

        Assert.False(timer.isPaused);
        Assert.True(timer.isCancelled);
        Assert.True(timer.isDone);
        Assert.Equal(0.5f, timer.GetTimeElapsed());
        // Once cancelled, a timer ignores both calls, so isPaused cannot become true again.
        timer.Resume();
        timer.Pause();
        Assert.False(timer.isPaused);

        host.Host.Step(8, Frame);
        Assert.Equal(0, calls);
        Assert.Null(TimerManager.Instance!.GetTimerByKey("c"));
    }

    [Fact]
    public void FinishCallsCompletionThenUpdateWithZeroEvenWhenCancelled()
    {
        using var host = new TestHost();
        var calls = new List<string>();
        var timer = Timer.Register("f", 5f, TimerCounting.Up, () => calls.Add("complete"), v => calls.Add("update " + v), isLooped: true);
        timer.Cancel();
        // Finish works on a timer that is already cancelled and calls both callbacks at once,
        // without waiting for a frame.
        timer.Finish();

        // The update gets 0 even though the timer counts up, while the elapsed time below reads
        // the full 5. Code that shows an upward count must expect this last value.
        Assert.Equal(new[] { "complete", "update 0" }, calls);
        Assert.True(timer.isCompleted);
        Assert.Equal(5f, timer.GetTimeElapsed());
        // A looped timer does not start another round after Finish: 10 more seconds add no calls.
        host.Host.Step(40, Frame);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void ChangeStartTimeCountsSecondsAsAlreadyElapsed()
    {
        using var host = new TestHost();
        var timer = Timer.Register("resume", 10f);
        timer.ChangeStartTime(3f);
        // The argument is time already spent, not a clock time: 10 - 3 leaves 7, and 3 of 10 is a
        // ratio of 0.3.
        Assert.Equal(7f, timer.GetTimeRemaining());
        Assert.Equal(0.3f, timer.GetRatioComplete(), 5);
    }

    [Fact]
    public void CancelAllDropsTimersRegisteredThisFrameWithoutCancellingThem()
    {
        using var host = new TestHost();
        var live = Timer.Register("live", 1f);
        // This step moves the first timer out of the queue. The next one is registered after it
        // and is still waiting when all are cancelled.
        host.Host.Step(1, Frame);
        int pendingUpdates = 0;
        var pending = Timer.Register("pending", 1f, onUpdate: _ => pendingUpdates++);

        Timer.CancelAllRegisteredTimers();
        host.Host.Step(8, Frame);

        Assert.True(live.isCancelled);
        // A waiting timer is only thrown out of the queue and never marked, so isCancelled stays
        // false on a timer that will not run.
        Assert.False(pending.isCancelled);
        Assert.Equal(0, pendingUpdates);
        Assert.Null(TimerManager.Instance!.GetTimerByKey("pending"));
    }

    [Fact]
    public void ATimerRegisteredInsideACallbackJoinsNextFrame()
    {
        using var host = new TestHost();
        var log = new List<string>();
        Timer.Register("first", 0f, onComplete: () =>
        {
            log.Add("first at " + GameTime.Time);
            // Registering while the manager is going through its timers must not disturb that
            // pass, so even a zero duration waits for the next frame, at 0.5.
            Timer.Register("second", 0f, onComplete: () => log.Add("second at " + GameTime.Time));
        });
        host.Host.Step(3, Frame);
        Assert.Equal(new[] { "first at 0.25", "second at 0.5" }, log);
    }

    [Fact]
    public void DestroyingTheOwnerEndsTheTimerSilently()
    {
        using var host = new TestHost();
        var owner = new GameObject("owner").AddComponent<Owner>();
        int calls = 0;
        var timer = owner.AttachTimer("owned", 1f, TimerCounting.Down, () => calls++, _ => calls++);
        host.Host.Step(1, Frame);
        // Clears the update call of the first frame, so that the count shows only what happens
        // after the owner is gone.
        calls = 0;

        EngineObject.Destroy(owner.GameObject);
        host.Host.Step(8, Frame);

        Assert.True(timer.isOwnerDestroyed);
        Assert.True(timer.isDone);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void RealTimeTimersKeepRunningWhileTheGameIsPaused()
    {
        using var host = new TestHost();
        var game = Timer.Register("game", 1f);
        var real = Timer.Register("real", 1f, useRealTime: true);
        host.Host.SetPaused(true);
        // Two seconds pass, twice the duration, but game time stands still while paused and only
        // the real-time timer moves on.
        host.Host.Step(8, Frame);
        Assert.False(game.isCompleted);
        Assert.True(real.isCompleted);
    }

    [Fact]
    public void ASceneLoadDestroysTheManagerAndTheNextRegistrationMakesANewOne()
    {
        using var host = new TestHost();
        SceneManager.Register("A", _ => { });
        SceneManager.Register("B", _ => { });
        SceneManager.LoadScene("A");
        host.Host.Step(1, Frame);
        var orphan = Timer.Register("orphan", 1f);
        var first = TimerManager.Instance;

        SceneManager.LoadScene("B");
        host.Host.Step(8, Frame);
        Assert.True(first == null);
        // The timer went down with its manager: it neither completes nor moves to the next one, so
        // timers that must outlive a scene load have to be registered again.
        Assert.False(orphan.isCompleted);

        bool fired = false;
        Timer.Register("fresh", 1f, onComplete: () => fired = true);
        host.Host.Step(5, Frame);
        Assert.True(fired);
        // The replacement belongs to the scene that is current at registration, here B.
        Assert.Equal("B", TimerManager.Instance!.GameObject.Scene!.Name);
    }
}
