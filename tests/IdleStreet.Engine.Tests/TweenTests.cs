/*
 * Runs tweens and sequences on a headless host and checks values, callbacks and lifetimes at known
 * times. A test usually creates a `TestHost`, starts tweens through `Linear` or `Tweens`, advances
 * time with `Step`, then reads the `Box` or transform that the tween writes to. Nothing moves
 * between steps, so the number of frames times the frame length gives the exact moment being
 * checked. The tween list, game time and log are reached through static members, which is why the
 * class runs in the engine collection and the host comes before any tween.
 */
using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Timing;
using IdleStreet.Engine.Tweening;

namespace IdleStreet.Engine.Tests;

[Collection(EngineCollection.Name)]
public class TweenTests
{
    // Quarter-second frames keep every time exact in binary floating point.
    const float Frame = 0.25f;

    /// <summary>
    /// The start value is not passed in: the tween reads it through the getter when it starts, so a
    /// delay or a place in a sequence decides which value it sees. Linear easing lets expected
    /// values be read straight off the elapsed share.
    /// </summary>
    static Tweener<float> Linear(Box box, float end, float duration) =>
        Tweens.To(() => box.Value, v => box.Value = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// This must stay a class: `Linear` takes it as a parameter, and a struct would be copied,
    /// leaving the test to read a value the tween never writes.
    /// </summary>
    sealed class Box
    {
        public float Value;
    }

    /// <summary>
    /// Each factor is the ease at t = 0.5, for example 1 - 0.5³ = 0.875 for OutCubic. OutBack is
    /// above 1 there because it overshoots before settling, so values must not be clamped to the
    /// end.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    public void ValueFollowsItsEaseOverGameTime(Ease ease, float atHalf)
    {
        using var host = new TestHost();
        var box = new Box();
        Tweens.To(() => box.Value, v => box.Value = v, 10f, 1f).SetEase(ease);
        host.Host.Step(2, Frame);
        Assert.Equal(10f * atHalf, box.Value, 3);
        host.Host.Step(2, Frame);
        Assert.Equal(10f, box.Value, 5);
    }

    /// <summary>
    /// The cycle lasts 1 s and runs three times. At 1.25 s Restart is a quarter into a fresh cycle
    /// (0.25), Yoyo a quarter of the way back (0.75) and Incremental has added a whole cycle
    /// (1.25). At 4 s the tween has ended: the third Yoyo cycle runs forwards, so it rests at 1,
    /// and Incremental rests at 3.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.75f)]
    [InlineData(LoopType.Incremental, 1.25f, 1.25f)]
    [InlineData(LoopType.Restart, 2.5f, 0.5f)]
    [InlineData(LoopType.Yoyo, 2.5f, 0.5f)]
    [InlineData(LoopType.Incremental, 2.5f, 2.5f)]
    [InlineData(LoopType.Restart, 4f, 1f)]
    [InlineData(LoopType.Yoyo, 4f, 1f)]
    [InlineData(LoopType.Incremental, 4f, 3f)]
    public void LoopsReplayTheirCycle(LoopType type, float time, float expected)
    {
        using var host = new TestHost();
        var box = new Box();
        int completed = 0;
        var tween = Linear(box, 1f, 1f).SetLoops(3, type).OnComplete(() => completed++);
        // The times are multiples of 0.25, so the division is exact and the cast cuts nothing off.
        host.Host.Step((int)(time / Frame), Frame);
        Assert.Equal(expected, box.Value, 4);
        bool done = time >= 3f;
        Assert.Equal(done ? 1 : 0, completed);
        Assert.Equal(!done, tween.IsActive);
        // With one-second cycles the whole seconds are the finished loops, until the count stops
        // at 3.
        Assert.Equal(done ? 3 : (int)time, tween.CompletedLoops);
    }

    [Fact]
    public void EndlessYoyoKeepsGoingBetweenItsEnds()
    {
        using var host = new TestHost();
        var box = new Box();
        // A loop count of -1 never completes. After 1000.25 s there are 2000 finished half-second
        // cycles, and the next one is half-way between 0 and 2.
        var tween = Linear(box, 2f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        host.Host.Step(4001, Frame); // 1000 s: an odd number of quarters past a whole number of cycles
        Assert.True(tween.IsActive);
        Assert.Equal(1f, box.Value, 3);
        Assert.Equal(2000, tween.CompletedLoops);
    }

    [Fact]
    public void DelayWaitsThenStartsFromTheValueAtThatMoment()
    {
        using var host = new TestHost();
        var box = new Box { Value = 1f };
        bool started = false;
        Linear(box, 5f, 1f).SetDelay(0.5f).OnStart(() => started = true);
        host.Host.Step(1, Frame);
        Assert.False(started);
        box.Value = 3f; // changed during the delay: the tween must start from here
        host.Host.Step(1, Frame);
        Assert.True(started);
        Assert.Equal(3f, box.Value);
        // Two frames are half of the 1 s duration, so the value is midway from 3 to 5. A start
        // value taken at creation would give 3 here.
        host.Host.Step(2, Frame);
        Assert.Equal(4f, box.Value, 4);
    }

    [Fact]
    public void SequencePlacesAppendJoinInsertAndCallbacksOnOneTimeline()
    {
        using var host = new TestHost();
        var log = new List<string>();
        var a = new Box(); var b = new Box(); var c = new Box();
        float start = GameTime.Time;
        // Times are logged relative to `start`, so the expected list does not depend on where the
        // host's clock begins.
        void Note(string what) => log.Add($"{what}@{GameTime.Time - start}");
        // Timeline: a runs 0 to 1, b joins it at 0 and ends at 0.5, and cb1 sits at 1. Inserting c
        // at 0.25 stretches the end to 1.25, so the interval is added from there and cb2 lands at
        // 1.75.
        var seq = Tweens.Sequence()
            .Append(Linear(a, 1f, 1f).OnStart(() => Note("a+")).OnComplete(() => Note("a!")))
            .Join(Linear(b, 1f, 0.5f).OnComplete(() => Note("b!")))
            .AppendCallback(() => Note("cb1"))
            .Insert(0.25f, Linear(c, 1f, 1f).OnStart(() => Note("c+")).OnComplete(() => Note("c!")))
            .AppendInterval(0.5f)
            .AppendCallback(() => Note("cb2"))
            .OnComplete(() => Note("seq!"));
        Assert.Equal(1.75f, seq.Duration);
        host.Host.Step(2, Frame);
        Assert.Equal(0.5f, a.Value, 4);
        Assert.Equal(1f, b.Value, 4);
        Assert.Equal(0.25f, c.Value, 4);
        host.Host.Step(5, Frame);
        // a starts at 0 but is logged at 0.25, since the first frame is the first chance to notice
        // it. Entries sharing a time also have a fixed order: a part completes before the callback
        // placed at its end, and the sequence completes last.
        Assert.Equal(new[] { "a+@0.25", "c+@0.25", "b!@0.5", "a!@1", "cb1@1", "c!@1.25", "cb2@1.75", "seq!@1.75" }, log);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// The first part must start again from its original 0: half-way from 0 to 1 is 0.5, whereas
    /// starting from the 3 left by the first cycle would give 2. The callback sits at the end of
    /// the cycle, so it has run once at 1.25 s and twice at 2 s.
    /// </summary>
    [Fact]
    public void RestartingSequenceRewindsItsPartsAndReplaysItsCallbacks()
    {
        using var host = new TestHost();
        var box = new Box();
        int calls = 0;
        var seq = Tweens.Sequence()
            .Append(Linear(box, 1f, 0.5f))
            .Append(Linear(box, 3f, 0.5f))
            .AppendCallback(() => calls++)
            .SetLoops(2);
        host.Host.Step(5, Frame); // 1.25 s: second cycle, a quarter in
        Assert.Equal(0.5f, box.Value, 4);
        Assert.Equal(1, calls);
        host.Host.Step(3, Frame);
        Assert.Equal(3f, box.Value, 4);
        Assert.Equal(2, calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void YoyoSequencePlaysItsPartsBackwards()
    {
        using var host = new TestHost();
        var box = new Box();
        Tweens.Sequence().Append(Linear(box, 1f, 0.5f)).Append(Linear(box, 3f, 0.5f)).SetLoops(2, LoopType.Yoyo);
        // Played backwards, 0.5 s into the return is the joint between the parts, where the value
        // is 1. The second part has then been undone and the first is still at its end.
        host.Host.Step(6, Frame); // 1.5 s: half-way back
        Assert.Equal(1f, box.Value, 4);
        host.Host.Step(2, Frame);
        Assert.Equal(0f, box.Value, 4);
    }

    /// <summary>
    /// At 0.75 s the value is 6 of 8. A plain kill leaves it there and raises only the kill event,
    /// while a completing kill writes the end value and raises complete before kill.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillStopsAndCompletingJumpsToTheEnd(bool complete)
    {
        using var host = new TestHost();
        var box = new Box();
        var events = new List<string>();
        var tween = Linear(box, 8f, 1f).OnComplete(() => events.Add("complete")).OnKill(() => events.Add("kill"));
        host.Host.Step(3, Frame);
        tween.Kill(complete);
        // These frames would carry a tween that was still alive to 8, so they show that the plain
        // kill really stopped it.
        host.Host.Step(4, Frame);
        Assert.Equal(complete ? 8f : 6f, box.Value, 4);
        Assert.Equal(complete ? new[] { "complete", "kill" } : new[] { "kill" }, events);
        Assert.False(tween.IsActive);
        // The task finishes in both cases, so code awaiting a killed tween is not left hanging.
        Assert.True(tween.AsTask().IsCompleted);
    }

    [Fact]
    public void CompletingASequenceRunsItsRemainingCallbacks()
    {
        using var host = new TestHost();
        var box = new Box();
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .Append(Linear(box, 1f, 1f))
            .AppendCallback(() => log.Add("end of move"))
            .Append(Linear(box, 2f, 1f).SetDelay(0.5f))
            .OnComplete(() => log.Add("complete"));
        host.Host.Step(2, Frame);
        // At 0.5 s neither the callback nor the second part has been reached. Completing must pass
        // through them in timeline order, the second part's delay included, before the sequence's
        // own completion.
        seq.Kill(complete: true);
        Assert.Equal(2f, box.Value, 4);
        Assert.Equal(new[] { "end of move", "complete" }, log);
    }

    /// <summary>
    /// With no last loop and no fade-out there is no natural finish to jump to, so completing has
    /// to restore the starting scale exactly.
    /// </summary>
    [Fact]
    public void CompletingAnEndlessShakeLeavesTheTargetAtRest()
    {
        using var host = new TestHost();
        var go = new GameObject("label");
        go.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var shake = go.Transform.ShakeScale(0.5f, new Vector3(0.3f, 0.3f, 0f), 10, 90f, fadeOut: false).SetLoops(-1, LoopType.Yoyo);
        host.Host.Step(5, 1f / 60f);
        Assert.NotEqual(new Vector3(2f, 2f, 1f), go.Transform.LocalScale);
        shake.Kill(complete: true);
        Assert.Equal(new Vector3(2f, 2f, 1f), go.Transform.LocalScale);
    }

    [Fact]
    public void IdsFindKillAndCompleteOnlyTheirOwnTweens()
    {
        using var host = new TestHost();
        var a = new Box(); var b = new Box(); var c = new Box();
        Linear(a, 1f, 1f).SetId("WorldRotate").SetDelay(1f);
        Linear(b, 1f, 1f).SetId(42);
        Linear(c, 1f, 1f).SetId("Plane");
        host.Host.Step(1, Frame);
        Assert.True(Tweens.IsTweening("WorldRotate")); // waiting out its delay still counts
        // The cast puts 42 in a new object, so this holds only if ids are compared by value and
        // not by reference.
        Assert.True(Tweens.IsTweening((object)42));
        Assert.False(Tweens.IsTweening(7));

        // `Kill` and `Complete` return how many tweens they hit. Killed while still in its delay,
        // a keeps 0, while completing takes b to its end value at once.
        Assert.Equal(1, Tweens.Kill("WorldRotate"));
        Assert.Equal(1, Tweens.Complete(42));
        Assert.False(Tweens.IsTweening("WorldRotate"));
        Assert.False(Tweens.IsTweening(42));
        Assert.True(Tweens.IsTweening("Plane"));
        Assert.Equal(0f, a.Value);
        Assert.Equal(1f, b.Value);

        // Five frames in all make 1.25 s, past the 1 s duration. A finished tween is no longer
        // found by its id, so killing it counts 0.
        host.Host.Step(4, Frame);
        Assert.False(Tweens.IsTweening("Plane"));
        Assert.Equal(0, Tweens.Kill("Plane"));
    }

    /// <summary>
    /// Destroying the target differs from `Kill`: the tween goes inactive and loses its id, but
    /// neither callback runs and nothing above Info is logged.
    /// </summary>
    [Fact]
    public void TweenOfADestroyedObjectStopsSilently()
    {
        using var host = new TestHost();
        var errors = new List<string>();
        EngineLog.MessageLogged += Collect;
        try
        {
            var go = new GameObject("card");
            bool completed = false, killed = false;
            var tween = go.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetId("card").OnComplete(() => completed = true).OnKill(() => killed = true);
            host.Host.Step(2, Frame);
            EngineObject.Destroy(go);
            host.Host.Step(4, Frame);
            Assert.False(tween.IsActive);
            Assert.False(Tweens.IsTweening("card"));
            Assert.False(completed);
            Assert.False(killed);
            Assert.Empty(errors);
        }
        finally { EngineLog.MessageLogged -= Collect; }

        void Collect(EngineLog.Level level, string message)
        {
            if (level != EngineLog.Level.Info) errors.Add(message);
        }
    }

    /// <summary>
    /// Two paused frames add 0.5 s to the real-time tween only, taking it from 0.25 to 0.75. After
    /// resuming, the game-time tween continues from 0.25 and does not catch up.
    /// </summary>
    [Fact]
    public void PausedApplicationFreezesGameTimeTweensButNotRealTimeOnes()
    {
        using var host = new TestHost();
        var game = new Box(); var real = new Box();
        Linear(game, 1f, 1f);
        Linear(real, 1f, 1f).SetUpdate(realTime: true);
        host.Host.Step(1, Frame);
        host.Host.SetPaused(true);
        host.Host.Step(2, Frame);
        Assert.Equal(0.25f, game.Value, 4);
        Assert.Equal(0.75f, real.Value, 4);
        host.Host.SetPaused(false);
        host.Host.Step(1, Frame);
        Assert.Equal(0.5f, game.Value, 4);
    }

    [Fact]
    public void PausedTweenHoldsUntilPlayed()
    {
        using var host = new TestHost();
        var box = new Box();
        var tween = Linear(box, 1f, 1f);
        host.Host.Step(1, Frame);
        tween.Pause();
        host.Host.Step(2, Frame);
        Assert.Equal(0.25f, box.Value, 4);
        tween.Play();
        host.Host.Step(1, Frame);
        Assert.Equal(0.5f, box.Value, 4);
    }

    [Fact]
    public void TweenMadeDuringAFrameTakesItsStartValueThatFrame()
    {
        using var host = new TestHost();
        var box = new Box();
        Tweener<float>? second = null;
        // The second tween is created while the frame is still updating tweens, so the same frame
        // has to pick it up and finish it.
        Linear(box, 1f, 0.5f).OnComplete(() => second = Linear(box, 0f, 0f));
        host.Host.Step(2, Frame);
        Assert.NotNull(second);
        Assert.False(second!.IsActive); // zero length: done at once, in the same frame
        Assert.Equal(0f, box.Value);
    }

    [Fact]
    public async Task AwaitingATweenResumesAfterItCompletes()
    {
        using var host = new TestHost();
        var box = new Box();
        var tween = Linear(box, 1f, 0.5f);
        var waiting = WaitFor(tween);
        // The tween needs two frames. The limit of ten keeps the stepping finite if the awaiting
        // method never resumes.
        host.Host.StepUntil(() => waiting.IsCompleted, maxFrames: 10, delta: Frame);
        Assert.Equal(1f, await waiting);

        async Task<float> WaitFor(Tween t)
        {
            await t;
            return box.Value;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PunchAndShakeStayWithinStrengthAndEndWhereTheyBegan(bool punch)
    {
        using var host = new TestHost();
        var go = new GameObject("coin");
        var home = new Vector3(1f, 2f, 3f);
        go.Transform.LocalPosition = home;
        var strength = new Vector3(0.5f, 0.25f, 0f);
        if (punch) go.Transform.PunchPosition(strength, 1f, vibrato: 6, elasticity: 0.5f);
        else go.Transform.ShakePosition(1f, strength, vibrato: 20, randomness: 90f);
        float maxX = 0f;
        // 70 frames of 1/60 s run just past the 1 s duration, so the loop also covers the ending
        // and the return home.
        for (int i = 0; i < 70; i++)
        {
            host.Host.Step(1, 1f / 60f);
            var offset = go.Transform.LocalPosition - home;
            Assert.InRange(MathF.Abs(offset.X), 0f, strength.X + 1e-4f);
            Assert.InRange(MathF.Abs(offset.Y), 0f, strength.Y + 1e-4f);
            Assert.Equal(0f, offset.Z, 5);
            maxX = MathF.Max(maxX, MathF.Abs(offset.X));
        }
        // Without this lower bound, a punch or shake that did nothing would pass the range checks.
        Assert.True(maxX > 0.1f, $"the {(punch ? "punch" : "shake")} barely moved ({maxX})");
        Assert.Equal(home, go.Transform.LocalPosition);
    }

    /// <summary>
    /// From 170 to -170 degrees the short way is 20 degrees through 180, and the long way passes 0.
    /// 180 and -180 are the same heading, hence the absolute value.
    /// </summary>
    [Fact]
    public void RotateToTurnsTheShortWay()
    {
        using var host = new TestHost();
        var go = new GameObject("globe");
        go.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(0, 170, 0));
        go.Transform.LocalRotateTo(new Vector3(0, -170, 0), 1f).SetEase(Ease.Linear);
        host.Host.Step(2, Frame);
        Assert.Equal(180f, MathF.Abs(Euler.FromQuaternion(go.Transform.LocalRotation).Y), 2);
    }

    /// <summary>
    /// An endless tween has no length to place on a timeline, a part can belong to one sequence
    /// only, and a sequence takes no more parts once a frame has run, even if it was empty.
    /// </summary>
    [Fact]
    public void SequenceRefusesPartsThatCannotBelongToIt()
    {
        using var host = new TestHost();
        var box = new Box();
        var endless = Linear(box, 1f, 1f).SetLoops(-1);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(endless));
        var part = Linear(box, 1f, 1f);
        Tweens.Sequence().Append(part);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(part));
        var started = Tweens.Sequence();
        host.Host.Step(1, Frame);
        Assert.Throws<InvalidOperationException>(() => started.Append(Linear(box, 1f, 1f)));
    }

    /// <summary>
    /// x stays between -90 and 90, where the angles of a rotation are unique; -80 checks close to
    /// that limit.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 75f, 0f)]
    [InlineData(0f, 0f, -120f)]
    [InlineData(20f, -45f, 160f)]
    [InlineData(-80f, 10f, 5f)]
    public void EulerAnglesSurviveARoundTrip(float x, float y, float z)
    {
        var back = Euler.FromQuaternion(Euler.ToQuaternion(new Vector3(x, y, z)));
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }
}
