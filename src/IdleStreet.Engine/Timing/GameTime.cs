namespace IdleStreet.Engine.Timing;

/// <summary>The frame clock: game time stops while the application is paused; real time does not.</summary>
public static class GameTime
{
    /// <summary>Game seconds since start.</summary>
    public static float Time { get; private set; }

    /// <summary>Game seconds the current frame covers.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds since start, paused or not.</summary>
    public static float RealtimeSinceStartup { get; private set; }

    /// <summary>Frames run so far.</summary>
    public static int FrameCount { get; private set; }

    internal static void Advance(float gameDelta, float realDelta)
    {
        DeltaTime = gameDelta;
        Time += gameDelta;
        RealtimeSinceStartup += realDelta;
        FrameCount++;
    }

    internal static void Reset()
    {
        Time = DeltaTime = RealtimeSinceStartup = 0;
        FrameCount = 0;
    }
}
