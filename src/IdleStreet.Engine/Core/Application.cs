namespace IdleStreet.Engine.Core;

/// <summary>Facts about the running application: its data folder, version and quit state.</summary>
public static class Application
{
    /// <summary>The persistent data folder (settings, the game's files).</summary>
    public static string PersistentDataPath { get; internal set; } = Path.Combine(Path.GetTempPath(), "IdleStreet");

    /// <summary>The game's version text.</summary>
    public static string Version { get; set; } = "1.0.0";

    /// <summary>Frames per second the host aims for; 0 or less runs as fast as it can.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>True once quitting has begun.</summary>
    public static bool IsQuitting { get; internal set; }

    /// <summary>True while the application is paused (minimised).</summary>
    public static bool IsPaused { get; internal set; }

    /// <summary>
    /// The wall clock behind every "now" (Unix times, time away); the host puts its own in place.
    /// Game time, which stops while paused, is <see cref="Timing.GameTime"/>.
    /// </summary>
    public static TimeProvider Time { get; internal set; } = TimeProvider.System;

    /// <summary>Whole seconds since 1970-01-01 UTC on <see cref="Time"/>, as 64 bits so it survives 2038.</summary>
    public static long UnixSeconds => Time.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>True when no window, sound or real input exists.</summary>
    public static bool IsHeadless { get; internal set; } = true;

    /// <summary>Raised once when quitting begins, after components had their quit callback.</summary>
    public static event Action? Quitting;

    /// <summary>
    /// Raised each time a host has finished quitting, its scenes gone; unlike <see cref="Quitting"/> the handlers
    /// stay for the next host, so work that outlives a scene (files still being written) can finish first.
    /// </summary>
    public static event Action? Ended;

    internal static Action? QuitRequested;

    /// <summary>Asks the host to end the frame loop after this frame.</summary>
    public static void Quit() => QuitRequested?.Invoke();

    internal static void RaiseQuitting() => Quitting?.Invoke();

    internal static void RaiseEnded() => Ended?.Invoke();

    internal static void Reset()
    {
        IsQuitting = false;
        IsPaused = false;
        TargetFrameRate = 60;
        Quitting = null;
    }
}
