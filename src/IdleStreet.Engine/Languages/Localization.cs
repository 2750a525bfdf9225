namespace IdleStreet.Engine.Languages;

/// <summary>
/// Terms per language code, named parameters ("{[NAME]}" in a translation) and the current
/// language with a change notification.
/// </summary>
public static class Localization
{
    static readonly Dictionary<string, Dictionary<string, string>> s_tables = new(StringComparer.OrdinalIgnoreCase);
    static string s_current = "en-US";

    /// <summary>The language texts fall back to when a term is missing in the current one.</summary>
    public const string FallbackLanguage = "en-US";

    /// <summary>Raised after the current language changed.</summary>
    public static event Action? LanguageChanged;

    /// <summary>The current language code ("en-US", "tr", "ar").</summary>
    public static string CurrentLanguage
    {
        get => s_current;
        set
        {
            if (string.Equals(s_current, value, StringComparison.OrdinalIgnoreCase)) return;
            s_current = value;
            LanguageChanged?.Invoke();
        }
    }

    /// <summary>Language codes that have a table.</summary>
    public static IEnumerable<string> Languages => s_tables.Keys;

    /// <summary>Adds or replaces terms of a language.</summary>
    public static void AddTerms(string language, IEnumerable<KeyValuePair<string, string>> terms)
    {
        if (!s_tables.TryGetValue(language, out var table)) s_tables[language] = table = new(StringComparer.Ordinal);
        foreach (var (k, v) in terms) table[k] = v;
    }

    /// <summary>Removes every table (tests start clean).</summary>
    public static void Clear()
    {
        s_tables.Clear();
        s_current = FallbackLanguage;
    }

    /// <summary>True when the term exists in the current or the fallback language.</summary>
    public static bool HasTerm(string term) => TryGet(term, out _);

    /// <summary>The translation of a term, or the term itself when no table has it.</summary>
    public static string Get(string term) => TryGet(term, out var text) ? text : term;

    /// <summary>The translation with each "{[NAME]}" replaced by its parameter value.</summary>
    public static string Get(string term, IReadOnlyDictionary<string, string> parameters) => ApplyParameters(Get(term), parameters);

    /// <summary>Replaces each "{[NAME]}" of a text by the parameter's value.</summary>
    public static string ApplyParameters(string text, IReadOnlyDictionary<string, string>? parameters)
    {
        if (parameters is null || parameters.Count == 0 || !text.Contains("{[", StringComparison.Ordinal)) return text;
        foreach (var (name, value) in parameters) text = text.Replace("{[" + name + "]}", value, StringComparison.Ordinal);
        return text;
    }

    public static bool TryGet(string term, out string text)
    {
        if (s_tables.TryGetValue(s_current, out var t) && t.TryGetValue(term, out text!)) return true;
        if (s_tables.TryGetValue(FallbackLanguage, out t) && t.TryGetValue(term, out text!)) return true;
        text = term;
        return false;
    }
}
