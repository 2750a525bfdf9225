using System.Text.Json;

namespace IdleStreet.Data.Configuration;

/// <summary>The texts of the first-start introduction.</summary>
public class ConfigIntroductionPanel
{
    public IntroductionMessage[] Messages = Array.Empty<IntroductionMessage>();

    static readonly JsonSerializerOptions s_options = new() { IncludeFields = true, PropertyNameCaseInsensitive = false };

    /// <summary>Reads the value the plain way this record has always been read: public fields by exact name.</summary>
    /// <exception cref="JsonException">The text is not such a document.</exception>
    public static ConfigIntroductionPanel FromJson(string text) =>
        JsonSerializer.Deserialize<ConfigIntroductionPanel>(text, s_options) ?? new ConfigIntroductionPanel();
}
