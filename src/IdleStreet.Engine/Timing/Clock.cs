namespace IdleStreet.Engine.Timing;

/// <summary>The wall clock every "now" of the game reads; hosts may replace it with a settable one.</summary>
public static class Clock
{
    static Func<DateTimeOffset> s_source = () => DateTimeOffset.UtcNow;

    /// <summary>Current UTC time.</summary>
    public static DateTimeOffset UtcNow => s_source();

    /// <summary>Whole seconds since 1970-01-01 UTC, as 64 bits so it survives 2038.</summary>
    public static long UnixSeconds => UtcNow.ToUnixTimeSeconds();

    /// <summary>Replaces the time source (tests and tools use <see cref="ManualClock"/>).</summary>
    public static void Use(Func<DateTimeOffset> source) => s_source = source;

    /// <summary>Back to the device clock.</summary>
    public static void UseSystem() => s_source = () => DateTimeOffset.UtcNow;
}
