/*
 * Turns one configuration file into two forms built in the same pass: ready UTF-8 bytes for
 * clients and a lookup table for the server's own code, such as SignupBonus. The constructor is
 * private, so Load is the way in, and both forms hold the same rows. CachedFile calls Load again
 * once the file's write time or length differs, which yields a new instance instead of changing
 * the old one. ReadRow checks and flattens each row, and any rejected row fails the whole load.
 */
using System.Buffers;
using System.Text.Json;
using IdleStreet.Contracts;

namespace IdleStreet.Server.Content;

/// <summary>
/// The configuration values of config.json: the rows {"ShortCode", "MetaValue"} as a bare array or wrapped
/// as {"list": […]}. A value written as JSON (an object, a number) is served as its JSON text, which is
/// what the game parses it from.
/// </summary>
internal sealed class ConfigValues
{
    ConfigValues(byte[] answer, Dictionary<string, string> values)
    {
        Answer = answer;
        Values = values;
    }

    /// <summary>The "config/list" answer, {"list": [rows]}.</summary>
    public byte[] Answer { get; }

    public IReadOnlyDictionary<string, string> Values { get; }

    public static ConfigValues Load(string path)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException ex)
        {
            throw new ContentException($"{path}: not JSON ({ex.Message}).", ex);
        }
        using (document)
        {
            var root = document.RootElement;
            // An object without "list" falls back to itself and is then refused by the array
            // check.
            var rows = root.ValueKind == JsonValueKind.Object && root.TryGetProperty(nameof(ListResponse<object>.list), out var list) ? list : root;
            if (rows.ValueKind != JsonValueKind.Array)
                throw new ContentException($"{path}: expected an array of rows or {{\"list\": [rows]}}.");

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            var buffer = new ArrayBufferWriter<byte>();
            // Disposing the writer flushes its last bytes into the buffer, so the buffer may be
            // read only after this block ends.
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartObject();
                writer.WriteStartArray(nameof(ListResponse<object>.list));
                var index = 0;
                foreach (var row in rows.EnumerateArray())
                {
                    var (key, value) = ReadRow(path, index++, row);
                    // Keys compare ordinally, so "a" and "A" are two keys. The index has already
                    // moved on, hence the minus one in the message.
                    if (!values.TryAdd(key, value))
                        throw new ContentException($"{path}: row {index - 1} repeats the key \"{key}\".");
                    writer.WriteStartObject();
                    writer.WriteString("ShortCode", key);
                    writer.WriteString("MetaValue", value);
                    writer.WriteEndObject();
                }
                writer.WriteEndArray();
                writer.WriteEndObject();
            }
            return new ConfigValues(buffer.WrittenSpan.ToArray(), values);
        }
    }

    static (string Key, string Value) ReadRow(string path, int index, JsonElement row)
    {
        if (row.ValueKind != JsonValueKind.Object
            || !row.TryGetProperty("ShortCode", out var key) || key.ValueKind != JsonValueKind.String
            || string.IsNullOrWhiteSpace(key.GetString()))
            throw new ContentException($"{path}: row {index} has no \"ShortCode\" text.");
        if (!row.TryGetProperty("MetaValue", out var value) || value.ValueKind is JsonValueKind.Null or JsonValueKind.Undefined)
            throw new ContentException($"{path}: row {index} (\"{key.GetString()}\") has no \"MetaValue\".");
        // Text is taken unquoted, while other kinds become compact JSON: "5" and 5 both give 5,
        // and {"a": 1} gives {"a":1}.
        return (key.GetString()!, value.ValueKind == JsonValueKind.String ? value.GetString()! : JsonSerializer.Serialize(value));
    }
}
