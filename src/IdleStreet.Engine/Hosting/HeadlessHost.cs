using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.UI;
using Microsoft.Extensions.Time.Testing;

namespace IdleStreet.Engine.Hosting;

/// <summary>
/// The engine with no window, sound or device input: the caller steps frames with a chosen
/// delta and owns a settable wall clock. Tests and tools run the game on it.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    /// <summary>Creates a host over a data folder, with the wall clock starting at <paramref name="clockStart"/>.</summary>
    public HeadlessHost(string dataFolder, DateTimeOffset? clockStart = null)
        : this(dataFolder, new FakeTimeProvider(clockStart ?? new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero)))
    {
    }

    /// <summary>Creates a host over a data folder on a wall clock the caller shares (with a back end, or the next host).</summary>
    public HeadlessHost(string dataFolder, FakeTimeProvider wallClock) : base(dataFolder, headless: true, wallClock)
    {
        Screen.Resize((int)Canvas.ReferenceSize.X, (int)Canvas.ReferenceSize.Y);
        WallClock = wallClock;
    }

    /// <summary>The wall clock behind every "now" of the game; it moves only with the frames or when told to.</summary>
    public FakeTimeProvider WallClock { get; }

    /// <summary>
    /// Runs frames of <paramref name="delta"/> seconds, moving the wall clock along with game time.
    /// The caller's synchronisation context is current again afterwards: an async caller (a test)
    /// must not have its own awaits land on a queue that only frames drain.
    /// </summary>
    public void Step(int frames = 1, float delta = 1f / 60f)
    {
        var caller = SynchronizationContext.Current;
        try
        {
            for (int i = 0; i < frames && !QuitRequested; i++)
            {
                WallClock.Advance(TimeSpan.FromSeconds(delta));
                RunFrame(delta);
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(caller);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Advance(float seconds, float delta = 1f / 60f) => Step((int)MathF.Ceiling(seconds / delta), delta);

    /// <summary>Runs frames until the condition holds; throws after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 10_000, float delta = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step(1, delta);
        }
        if (!condition()) throw new TimeoutException($"Condition not met within {maxFrames} frames.");
    }
}
