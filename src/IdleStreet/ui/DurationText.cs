using System.Globalization;
using IdleStreet.Engine.UI;

namespace IdleStreet.UI;

/// <summary>
/// A countdown's length as players read it, with its unit: "1.0 s" under a minute (two decimals
/// under a second, where the 0.25 s floor lives), "2 min 30 s" under an hour, "1 h 5 min" beyond.
/// </summary>
public static class DurationText
{
    public const string SecondsTerm = "duration_seconds", MinutesTerm = "duration_minutes", HoursTerm = "duration_hours";
    public const string Seconds = "SECONDS", Minutes = "MINUTES", Hours = "HOURS";

    /// <summary>Shows a length in seconds on a label, in the current language.</summary>
    public static void Show(Label label, float seconds)
    {
        var (term, a, b) = Parts(seconds);
        label.Term = term;
        switch (term)
        {
            case SecondsTerm: label.SetParameter(Seconds, a); break;
            case MinutesTerm: label.SetParameter(Minutes, a); label.SetParameter(Seconds, b); break;
            default: label.SetParameter(Hours, a); label.SetParameter(Minutes, b); break;
        }
    }

    static (string Term, string A, string B) Parts(float seconds)
    {
        var inv = CultureInfo.InvariantCulture;
        if (!(seconds >= 0)) seconds = 0;
        if (seconds < 60f)
        {
            // Rounding must not show "60.0 s": such a length reads as a whole minute.
            var text = seconds.ToString(seconds < 1f ? "F2" : "F1", inv);
            if (text != "60.0") return (SecondsTerm, text, "");
            seconds = 60f;
        }
        long whole = (long)MathF.Round(seconds);
        if (whole < 3600) return (MinutesTerm, (whole / 60).ToString(inv), (whole % 60).ToString(inv));
        long minutes = (long)MathF.Round(seconds / 60f);
        return (HoursTerm, (minutes / 60).ToString(inv), (minutes % 60).ToString(inv));
    }
}
