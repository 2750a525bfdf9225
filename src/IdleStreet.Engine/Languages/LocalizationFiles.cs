using System.Text.Json;

namespace IdleStreet.Engine.Languages;

/// <summary>Reads translation files: one "{language}.json" per language, a flat object of term to text.</summary>
public static class LocalizationFiles
{
    /// <summary>Adds the terms of every "*.json" in <paramref name="folder"/>; returns the language codes read.</summary>
    public static IReadOnlyList<string> LoadFolder(string folder)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"The translation folder {folder} does not exist.");
        var languages = new List<string>();
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var language = Path.GetFileNameWithoutExtension(file);
            Localization.AddTerms(language, Read(file));
            languages.Add(language);
        }
        return languages;
    }

    /// <summary>The terms of one file; throws <see cref="InvalidDataException"/> naming the file and the bad entry.</summary>
    public static Dictionary<string, string> Read(string file)
    {
        Dictionary<string, string>? terms;
        try { terms = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file)); }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Translation file {file} is not an object of texts: {e.Message}", e);
        }
        return terms ?? throw new InvalidDataException($"Translation file {file} holds null instead of an object of texts.");
    }
}
