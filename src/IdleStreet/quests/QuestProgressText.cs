using System.Globalization;
using IdleStreet.Data.Quests;
using IdleStreet.Economy.Numbers;

namespace IdleStreet.Quests;

/// <summary>
/// The text forms of quest progress and targets. Amounts are written in alphabetic notation
/// with the whole coefficient ("1.005K"): the three-numeral display form would drop small
/// credits, and a quest counting them would never reach its target.
/// </summary>
internal static class QuestProgressText
{
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>A whole number such as a count of levels.</summary>
    public static long ParseWhole(string? text, BaseQuest quest, string field) =>
        long.TryParse(text, NumberStyles.Integer, Invariant, out var value) ? value : throw Unreadable(text, quest, field, "a whole number");

    /// <summary>A plain decimal number, as gold and key quests count.</summary>
    public static double ParsePlain(string? text, BaseQuest quest, string field) =>
        double.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, Invariant, out var value)
            ? value
            : throw Unreadable(text, quest, field, "a number");

    /// <summary>An amount in alphabetic notation ("300", "1.5K", "2 aa").</summary>
    public static LargeNumber ParseAlphabetic(string? text, BaseQuest quest, string field) =>
        AlphabeticNotation.GetAlphabeticNotationFromString(text, out var value)
            ? value.ToLargeNumber()
            : throw Unreadable(text, quest, field, "an amount in alphabetic notation");

    public static string WriteWhole(long value) => value.ToString(Invariant);

    public static string WritePlain(double value) => value.ToString("R", Invariant);

    /// <summary>The amount with its full coefficient and the suffix of its magnitude.</summary>
    public static string WriteAlphabetic(LargeNumber value) =>
        value.coefficient.ToString("G9", Invariant) + AlphabeticNotation.GetAlphabeticMagnitudeName(value.magnitude);

    static FormatException Unreadable(string? text, BaseQuest quest, string field, string expected) =>
        new($"Quest '{quest.ShortCode}': {field} \"{text}\" is not {expected}.");
}
