/*
 * Reads one JSON table of terms per language from the resources and hands it to Localization. A
 * missing or malformed table is logged and passed over inside the loop, so the languages after it
 * still load.
 */
using Newtonsoft.Json;

namespace IdleStreet.Scenes;

/// <summary>Loads the game's texts (content/localization/*.json, one table per language code) once per process.</summary>
public static class BootstrapTexts
{
    static readonly string[] Languages = { "en-US", "tr", "ar" };

    public static void Load()
    {
        foreach (var language in Languages)
        {
            var text = Resources.LoadText("localization/" + language);
            if (text is null)
            {
                Log.Warning(nameof(BootstrapTexts), $"No text table \"localization/{language}\" under {Resources.Root}; its terms show as keys.");
                continue;
            }
            try
            {
                var terms = JsonConvert.DeserializeObject<Dictionary<string, string>>(text);
                // A file that holds only the JSON literal null parses without error to null, so it
                // adds no terms.
                if (terms is not null) Localization.AddTerms(language, terms);
            }
            catch (JsonException e)
            {
                Log.Error(nameof(BootstrapTexts), $"Text table \"localization/{language}\" does not parse: {e.Message}");
            }
        }
    }
}
