/*
 * Compares the loaded texts of each language with the keys the game needs and with the fallback
 * language. NeededKeys gathers the keys from the interface list and the content tables, each with
 * a reason that ends up in the issue text. Check then goes through the languages: needed keys must
 * exist in each of them, while the comparison of keys and parameters applies to the translations
 * alone. Parameters and Names turn texts into sets of parameter names and back into readable
 * messages.
 */
using System.Text.RegularExpressions;
using IdleStreet.Data.Configuration;
using IdleStreet.Data.Tutorial;
using IdleStreet.Engine.Languages;
using IdleStreet.Tools.Content;

namespace IdleStreet.Tools.Validation;

/// <summary>
/// The texts of every language: each key the game shows (named by the interface or by a table
/// row) in each language, nothing empty, and the same "{[NAME]}" parameters as in English.
/// </summary>
public static partial class TextChecks
{
    public static void Check(GameContent content, List<ContentIssue> issues)
    {
        var needed = NeededKeys(content);
        // Without texts for the fallback language the reference is empty, and every key of a
        // translation is then reported as unknown to it.
        var reference = content.Texts.GetValueOrDefault(Localization.FallbackLanguage) ?? new();
        foreach (var language in GameContent.Languages)
        {
            var file = $"{GameContent.TextsFolder}/{language}.json";
            // A language whose texts are not loaded gets no issue here; otherwise each needed key
            // would be listed as missing.
            if (!content.Texts.TryGetValue(language, out var texts)) continue;
            foreach (var (key, why) in needed.Where(n => !texts.ContainsKey(n.Key)))
                issues.Add(new ContentIssue(file, null, key, "is missing; it is " + why));
            foreach (var (key, text) in texts)
            {
                if (string.IsNullOrWhiteSpace(text)) issues.Add(new ContentIssue(file, null, key, "is empty"));
                if (language == Localization.FallbackLanguage) continue;
                if (!reference.TryGetValue(key, out var english))
                {
                    issues.Add(new ContentIssue(file, null, key, $"is not in {Localization.FallbackLanguage}; no part of the game shows it"));
                    // There is no reference text to take the expected parameters from.
                    continue;
                }
                var expected = Parameters(english);
                var found = Parameters(text);
                // Compares sets, so a translation may reorder or repeat parameters: "{[A]} of
                // {[B]}" matches "{[B]}: {[A]}, {[A]}", but leaving out B is reported.
                if (!expected.SetEquals(found))
                    issues.Add(new ContentIssue(file, null, key, $"has the parameters {Names(found)} but {Localization.FallbackLanguage} has {Names(expected)}"));
            }
            if (language == Localization.FallbackLanguage) continue;
            // Needed keys are left out because the first loop has already reported them; a missing
            // key thus gives one issue per language.
            foreach (var key in reference.Keys.Where(k => !texts.ContainsKey(k) && !needed.ContainsKey(k)))
                issues.Add(new ContentIssue(file, null, key, $"is missing; {Localization.FallbackLanguage} has it"));
        }
    }

    /// <summary>Every key the game shows, with what shows it.</summary>
    public static Dictionary<string, string> NeededKeys(GameContent content)
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        // Skips null and empty keys, so callers can pass optional fields directly. TryAdd keeps
        // the first reason when several places use a key, which makes the order of the calls below
        // decide the wording.
        void Need(string? key, string why)
        {
            if (!string.IsNullOrEmpty(key)) keys.TryAdd(key, why);
        }

        foreach (var key in InterfaceTexts.Keys) Need(key, "shown by the interface");
        foreach (var language in GameContent.Languages) Need("lang_" + language, "the settings panel's name of the language");
        foreach (var row in content.Buildings.Rows)
            Need(row.Record.BuildingCode + "_" + row.Record.Street, $"the name of {content.Buildings.File} row {row.Row}");
        foreach (var row in content.Managers.Rows)
        {
            Need(row.Record.ShortCode, $"the name of {content.Managers.File} row {row.Row}");
            Need("desc_" + row.Record.ShortCode, $"the description of {content.Managers.File} row {row.Row}");
        }
        foreach (var row in content.Continents.Rows)
            foreach (var city in row.Record.Cities ?? new())
                Need(city, $"a city name of {content.Continents.File} row {row.Row}");
        foreach (var row in content.Stages.Rows)
        {
            Need(row.Record.ShortCode, $"the name of {content.Stages.File} row {row.Row}");
            Need(row.Record.ShortCode + "_completed", $"the progress map's message for {content.Stages.File} row {row.Row}");
        }
        foreach (var row in content.Quests.Rows)
            Need(row.Record.GetDescriptionByType(null), $"the description of {content.Quests.File} row {row.Row}");
        foreach (var row in content.TutorialActions.Rows)
            if (row.Record is SpeechTutorialAction speech)
                foreach (var line in speech.Lines ?? new())
                    Need(line, $"spoken by {content.TutorialActions.File} row {row.Row}");
        if (content.Config.TryGetValue("cfg_first_time", out var intro) && intro.MetaValue is { } text)
        {
            // A value that is not valid JSON adds no introduction keys, and the keys collected so
            // far are still returned.
            try
            {
                foreach (var message in ConfigIntroductionPanel.FromJson(text).Messages)
                    Need(message.ShortCode, $"an introduction message of {GameContent.ConfigFile} \"cfg_first_time\"");
            }
            catch (System.Text.Json.JsonException) { }
        }
        return keys;
    }

    /// <summary>
    /// Group 1 holds the name without its brackets: "Buy {[COUNT]} for {[PRICE]}" gives COUNT and
    /// PRICE.
    /// </summary>
    static HashSet<string> Parameters(string text) =>
        ParameterPattern().Matches(text).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Sorted so that the two lists in a message are easy to compare, whatever order the sets hold.
    /// </summary>
    static string Names(HashSet<string> names) => names.Count == 0 ? "none" : string.Join(", ", names.Order());

    /// <summary>
    /// Names consist of ASCII letters, digits and underscores; "{[my name]}" has a space and counts
    /// as plain text. The generator supplies the method body, which is why class and method are
    /// partial.
    /// </summary>
    [GeneratedRegex(@"\{\[([A-Za-z0-9_]+)\]\}")]
    private static partial Regex ParameterPattern();
}
