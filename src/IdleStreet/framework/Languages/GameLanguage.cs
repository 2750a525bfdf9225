using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Storage;

namespace IdleStreet.Framework.Languages;

/// <summary>The player's language: the three the game speaks, the one stored under "language", and the switch to another.</summary>
public static class GameLanguage
{
    public const string Key = "language";
    public const string English = "en-US";
    public const string Turkish = "tr";
    public const string Arabic = "ar";

    static readonly string[] s_known = { English, Turkish, Arabic };

    /// <summary>The stored language, or English when none is stored or it is one the game does not speak.</summary>
    public static string Stored
    {
        get
        {
            var code = Prefs.GetString(Key, "");
            foreach (var known in s_known)
                if (string.Equals(code, known, StringComparison.OrdinalIgnoreCase)) return known;
            return English;
        }
    }

    /// <summary>Makes the stored language the current one (every start does, before its first frame).</summary>
    public static void UseStored() => Localization.CurrentLanguage = Stored;

    /// <summary>Switches every text to <paramref name="code"/> and remembers it for the next start.</summary>
    public static void Choose(string code)
    {
        Prefs.SetString(Key, code);
        Localization.CurrentLanguage = code;
    }

    /// <summary>True while the interface reads right to left.</summary>
    public static bool IsRightToLeft => string.Equals(Localization.CurrentLanguage, Arabic, StringComparison.OrdinalIgnoreCase);
}
