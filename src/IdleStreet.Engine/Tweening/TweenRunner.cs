using IdleStreet.Engine.Core;
using IdleStreet.Engine.Timing;

namespace IdleStreet.Engine.Tweening;

/// <summary>
/// Advances every top-level tween once per frame, after the components' updates. Tweens made
/// during a frame take their start values in that frame and begin moving with the next one.
/// </summary>
internal static class TweenRunner
{
    static readonly List<Tween> s_tweens = new();

    /// <summary>Tweens registered so far, including finished ones not yet dropped; check IsActive.</summary>
    internal static List<Tween> All => s_tweens;

    internal static void Add(Tween tween) => s_tweens.Add(tween);

    internal static void Tick(float gameDelta, float realDelta)
    {
        int frame = GameTime.FrameCount;
        int kept = 0;
        // Tweens added by callbacks during the loop are appended and still handled this frame.
        for (int i = 0; i < s_tweens.Count; i++)
        {
            var tween = s_tweens[i];
            if (tween.IsActive && tween.Parent is null)
            {
                float delta = tween.CreatedFrame == frame ? 0f : tween.RealTime ? realDelta : gameDelta;
                try { tween.Tick(delta); }
                catch (Exception e)
                {
                    EngineLog.Error($"{tween} failed and was stopped: {e}");
                    tween.Abort();
                }
            }
            if (tween.IsActive && tween.Parent is null) s_tweens[kept++] = tween;
        }
        s_tweens.RemoveRange(kept, s_tweens.Count - kept);
    }

    /// <summary>Forgets every tween without callbacks (the host is shutting down).</summary>
    internal static void Reset() => s_tweens.Clear();
}
