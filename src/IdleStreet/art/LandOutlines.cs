using System.Text.Json;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Art;

/// <summary>
/// The coastlines the globe is painted from: closed rings of (longitude, latitude) pairs in degrees,
/// flattened as lon0, lat0, lon1, lat1, …; a ring inside another is a lake or an inland sea.
/// </summary>
public sealed class LandOutlines
{
    /// <summary>Where the outlines come from and under which terms.</summary>
    public string Source { get; set; } = "";

    public List<float[]> Rings { get; set; } = new();

    /// <summary>The content file's path under the content folder.</summary>
    public const string ContentPath = "world/land.json";

    /// <summary>Reads the outlines; a missing or broken file gives none (an ocean globe) and a warning.</summary>
    public static LandOutlines Load(string path)
    {
        try
        {
            var outlines = JsonSerializer.Deserialize<LandOutlines>(File.ReadAllText(path));
            if (outlines is not null) return outlines;
            Log.Warning("Globe", $"{path} holds no coastlines; the globe shows only ocean.");
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning("Globe", $"{path} could not be read ({e.Message}); the globe shows only ocean.");
        }
        return new LandOutlines();
    }
}
