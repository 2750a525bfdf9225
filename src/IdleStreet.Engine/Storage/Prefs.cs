/*
 * Keeps settings in memory as JSON elements, filled from disk by Load and written back whole by
 * Save through AtomicFile. Setters and deletes only change the dictionary and raise a dirty flag,
 * which Save checks so that unchanged settings cost no write. Load must run first, since Save does
 * nothing without a path, and it discards changes not yet saved. Getters return the caller's
 * default when a key is missing or holds another kind of value.
 */
using System.Text.Json;
using IdleStreet.Engine.Core;

namespace IdleStreet.Engine.Storage;

/// <summary>
/// Persistent key-value settings (integers, floats, strings) kept in one file of the data folder.
/// Changes are flushed atomically at the end of the frame they happen in and at quit.
/// </summary>
public static class Prefs
{
    const string FileName = "prefs.json";

    static readonly Dictionary<string, JsonElement> s_values = new(StringComparer.Ordinal);
    static string? s_path;
    static bool s_dirty;

    /// <summary>Loads the settings file of a data folder; an unreadable file is kept aside and replaced.</summary>
    public static void Load(string dataFolder)
    {
        s_values.Clear();
        s_dirty = false;
        s_path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(s_path)) return;
        try
        {
            var doc = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(s_path));
            if (doc is null) return;
            foreach (var (k, v) in doc) s_values[k] = v.Clone();
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            var aside = s_path + ".bad";
            // The damaged file also stays in place until the next save overwrites it, so this copy
            // is what preserves its content.
            File.Copy(s_path, aside, overwrite: true);
            EngineLog.Warning($"Settings file {s_path} could not be read ({e.Message}); kept as {aside}, starting with defaults.");
        }
    }

    public static bool HasKey(string key) => s_values.ContainsKey(key);

    public static int GetInt(string key, int defaultValue = 0) =>
        s_values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        s_values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        s_values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : defaultValue;

    public static void SetInt(string key, int value) => Set(key, JsonSerializer.SerializeToElement(value));

    public static void SetFloat(string key, float value) => Set(key, JsonSerializer.SerializeToElement(value));

    public static void SetString(string key, string value) => Set(key, JsonSerializer.SerializeToElement(value));

    public static void DeleteKey(string key)
    {
        // Deleting an absent key leaves the flag alone, so it causes no write.
        if (s_values.Remove(key)) s_dirty = true;
    }

    public static void DeleteAll()
    {
        s_values.Clear();
        s_dirty = true;
    }

    /// <summary>Writes pending changes now.</summary>
    public static void Save()
    {
        if (!s_dirty || s_path is null) return;
        AtomicFile.WriteAllText(s_path, JsonSerializer.Serialize(s_values));
        // Cleared only after the write succeeds, so if it throws, the changes stay pending for the
        // next call.
        s_dirty = false;
    }

    static void Set(string key, JsonElement value)
    {
        s_values[key] = value;
        s_dirty = true;
    }
}
