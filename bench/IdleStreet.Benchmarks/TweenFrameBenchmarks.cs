/*
 * Compares a headless frame with a thousand looping tweens to one with none. BenchmarkDotNet runs
 * the setup whose Target names the benchmark, and SetupTweens builds on SetupEmpty, so both start
 * from the same host. Both benchmark bodies are identical; only the setup differs.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Tweening;

namespace IdleStreet.Benchmarks;

/// <summary>
/// What a headless frame costs with a thousand endless tweens running (moves, turns, scales,
/// shakes, punches and two-part sequences on their own objects) against an empty frame.
/// </summary>
[MemoryDiagnoser]
public class TweenFrameBenchmarks : IDisposable
{
    HeadlessHost _host = null!;
    string _dir = null!;

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        _dir = BenchFolder.New();
        _host = new HeadlessHost(_dir);
        _host.Step(2);
    }

    [GlobalSetup(Target = nameof(ThousandTweensFrame))]
    public void SetupTweens()
    {
        SetupEmpty();
        for (int i = 0; i < 1000; i++)
        {
            var t = new GameObject("item" + i).Transform;
            // Seven durations from 0.5 to 1.1 seconds, so the loops do not all turn over in the
            // same frame. Seven and six share no factor, so each kind of tween gets every
            // duration.
            float d = 0.5f + (i % 7) * 0.1f;
            switch (i % 6)
            {
                case 0: t.LocalMoveTo(new Vector3(i, 1, 0), d).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine); break;
                case 1: t.LocalRotateTo(new Vector3(0, 0, 90), d).SetLoops(-1, LoopType.Yoyo); break;
                case 2: t.ScaleTo(1.2f, d).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack); break;
                case 3: t.ShakeScale(d, new Vector3(0.2f, 0.2f, 0), 10, 90).SetLoops(-1, LoopType.Yoyo).SetId(i); break;
                case 4: t.PunchPosition(new Vector3(0, 0.5f, 0), d, 6, 0.5f).SetLoops(-1); break;
                default:
                    // The moves run one after the other, so a loop lasts 2 × d and ends at height
                    // 0, where the next begins.
                    Tweens.Sequence().Append(t.LocalMoveYTo(2, d)).Append(t.LocalMoveYTo(0, d)).SetLoops(-1).SetId("seq");
                    break;
            }
        }
        _host.Step(2);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _host.Step(1);

    [Benchmark]
    public void ThousandTweensFrame() => _host.Step(1);

    [GlobalCleanup]
    public void Dispose()
    {
        GC.SuppressFinalize(this);
        _host?.Dispose();
        BenchFolder.Remove(_dir);
    }

}
