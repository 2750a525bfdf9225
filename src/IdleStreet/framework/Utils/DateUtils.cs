using IdleStreet.Engine.Core;
using IdleStreet.Engine.Languages;

namespace IdleStreet.Framework.Utils;

/// <summary>The game's clock convention (whole Unix seconds, UTC) and readable durations.</summary>
public static class DateUtils
{
    /// <summary>Whole seconds since 1970-01-01 00:00:00 UTC. 64-bit, so stored times stay right after January 2038.</summary>
    public static long GetCurrentSecondsInUTC() => Application.UnixSeconds;

    /// <summary>
    /// A remaining duration as its two largest units, such as "01day : 05hour" or "42second";
    /// each number is followed by the translation of its unit's term.
    /// </summary>
    public static string GetSecondToReadableString(double seconds)
    {
        // An expired boost can be asked for a moment after its end; show zero, not a negative count.
        var span = TimeSpan.FromSeconds(Math.Max(0, Math.Floor(seconds)));
        int days = (int)span.TotalDays;
        if (days >= 1) return Pair(days, "day", span.Hours, "hour");
        if (span.Hours >= 1) return Pair(span.Hours, "hour", span.Minutes, "minute");
        if (span.Minutes >= 1) return Pair(span.Minutes, "minute", span.Seconds, "second");
        return Unit(span.Seconds, "second");
    }

    static string Pair(int major, string majorTerm, int minor, string minorTerm) =>
        Unit(major, majorTerm) + " : " + Unit(minor, minorTerm);

    static string Unit(int value, string term) =>
        value.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + Localization.Get(term);
}
