/*
 * Parses the bonus out of the configuration text a second time, because ConfigValues holds each
 * value as a string, and returns a new array on each call.
 */
using System.Text.Json;

namespace IdleStreet.Server.Content;

/// <summary>The wallet of a new player, from the configuration value "cfg_signup_bonus" (Currency1 … Currency6).</summary>
internal static class SignupBonus
{
    public const string Key = "cfg_signup_bonus";

    public static double[] Read(ConfigValues config)
    {
        var amounts = new double[6];
        if (!config.Values.TryGetValue(Key, out var text))
            throw new ContentException($"Configuration value \"{Key}\" is missing.");
        try
        {
            using var document = JsonDocument.Parse(text);
            // Currency1 goes to index 0. An absent currency leaves its 0, so {"Currency3": 50}
            // gives 0, 0, 50, 0, 0, 0, while -1 or 1.5 is refused.
            for (var i = 0; i < amounts.Length; i++)
                if (document.RootElement.TryGetProperty($"Currency{i + 1}", out var amount))
                    amounts[i] = amount.TryGetInt64(out var whole) && whole >= 0
                        ? whole
                        : throw new ContentException($"Configuration value \"{Key}\": Currency{i + 1} must be a whole number of at least 0.");
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            // TryGetProperty throws InvalidOperationException when the root is not an object.
            throw new ContentException($"Configuration value \"{Key}\" is not a JSON object of Currency1 … Currency6.", ex);
        }
        return amounts;
    }
}
