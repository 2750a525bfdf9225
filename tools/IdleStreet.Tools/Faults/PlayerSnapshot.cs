using System.Text;
using System.Text.Json;

namespace IdleStreet.Tools.Faults;

/// <summary>
/// The progress a data folder holds, read from its player files: cash, stock (the wallet and the pot), the
/// businesses bought and the quests completed.
/// </summary>
public sealed record PlayerSnapshot(double Cash, double Stock, int Buildings, int Quests)
{
    /// <summary>The folder's progress, or null when its player record cannot be read.</summary>
    public static PlayerSnapshot? Read(string dataDir)
    {
        var user = ReadJson(Path.Combine(dataDir, "Data", "bsUser.gd"));
        if (user is null) return null;
        var root = user.RootElement;
        var buildings = ReadJson(Path.Combine(dataDir, "Data", "pmlUserBuilding_index.gd"));
        return new PlayerSnapshot(
            Money(root, "Currency1"),
            Money(root, "Currency2") + Money(root, "AccumulatedStock"),
            buildings?.RootElement.TryGetProperty("list", out var list) == true ? list.GetArrayLength() : 0,
            root.TryGetProperty("CompletedQuestCount", out var quests) ? quests.GetInt32() : 0);
    }

    static double Money(JsonElement root, string name) =>
        root.TryGetProperty(name, out var money) && money.ValueKind == JsonValueKind.Object
            ? money.GetProperty("Amount").GetDouble() * Math.Pow(1000, money.GetProperty("Magnitude").GetInt32())
            : 0;

    /// <summary>The JSON body of a player file (after its binary header), or null when there is none.</summary>
    static JsonDocument? ReadJson(string path)
    {
        try
        {
            var text = Encoding.UTF8.GetString(File.ReadAllBytes(path));
            int start = text.IndexOf('{'), end = text.LastIndexOf('}');
            return start < 0 || end < start ? null : JsonDocument.Parse(text[start..(end + 1)]);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
