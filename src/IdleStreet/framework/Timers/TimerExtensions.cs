using IdleStreet.Engine.Core;

namespace IdleStreet.Framework.Timers;

/// <summary>Timers owned by a component: they end when the component is destroyed.</summary>
public static class TimerExtensions
{
    public static Timer AttachTimer(this Component behaviour, string key, float duration, TimerCounting counting,
        Action? onComplete, Action<float>? onUpdate = null, bool isLooped = false, bool useRealTime = false) =>
        Timer.Register(key, duration, counting, onComplete, onUpdate, isLooped, false, useRealTime, behaviour);
}
