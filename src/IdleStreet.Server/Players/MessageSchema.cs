using System.Text.Json;
using IdleStreet.Server.Api;

namespace IdleStreet.Server.Players;

/// <summary>
/// The declared members of a message record and their JSON forms. A checked record may hold members the
/// schema does not name (they are kept or ignored by the caller); the named ones must have their form.
/// </summary>
internal sealed class MessageSchema
{
    readonly Dictionary<string, MessageField> fields;

    public MessageSchema(params MessageField[] fields)
    {
        Fields = fields;
        this.fields = fields.ToDictionary(f => f.Name, StringComparer.Ordinal);
    }

    public IReadOnlyList<MessageField> Fields { get; }

    /// <summary>Throws a 400 answer naming the first member at <paramref name="path"/> that has the wrong form.</summary>
    public void Check(JsonElement record, string path)
    {
        if (record.ValueKind != JsonValueKind.Object)
            throw Wrong(path, "a JSON object");
        foreach (var property in record.EnumerateObject())
            if (fields.TryGetValue(property.Name, out var field))
                CheckValue(property.Value, field, path + "." + property.Name);
    }

    public static void CheckValue(JsonElement value, MessageField field, string path)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            if (!field.Nullable)
                throw Wrong(path, Expected(field));
            return;
        }
        var ok = field.Kind switch
        {
            FieldKind.String => value.ValueKind == JsonValueKind.String,
            FieldKind.Int32 => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _),
            FieldKind.Int64 => value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out _),
            FieldKind.Bool => value.ValueKind is JsonValueKind.True or JsonValueKind.False,
            FieldKind.Float => IsFloat(value),
            FieldKind.Enum => IsEnum(value, field.EnumNames!),
            FieldKind.StringList => IsStringList(value),
            FieldKind.Row => value.ValueKind == JsonValueKind.Object,
            FieldKind.Record => CheckRecord(value, field.Schema!, path),
            FieldKind.RecordList => CheckRecordList(value, field.Schema!, path),
            _ => false,
        };
        if (!ok)
            throw Wrong(path, Expected(field));
    }

    static bool CheckRecord(JsonElement value, MessageSchema schema, string path)
    {
        schema.Check(value, path);
        return true;
    }

    static bool CheckRecordList(JsonElement value, MessageSchema schema, string path)
    {
        if (value.ValueKind != JsonValueKind.Array)
            return false;
        var index = 0;
        foreach (var item in value.EnumerateArray())
            schema.Check(item, $"{path}[{index++}]");
        return true;
    }

    static bool IsFloat(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number
        || value.ValueKind == JsonValueKind.String && (value.ValueEquals("NaN") || value.ValueEquals("Infinity") || value.ValueEquals("-Infinity"));

    static bool IsEnum(JsonElement value, string[] names)
    {
        if (value.ValueKind == JsonValueKind.Number)
            return value.TryGetInt32(out var number) && number >= 0 && number < names.Length;
        if (value.ValueKind != JsonValueKind.String)
            return false;
        var text = value.GetString();
        return names.Any(n => string.Equals(n, text, StringComparison.OrdinalIgnoreCase));
    }

    static bool IsStringList(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array)
            return false;
        foreach (var item in value.EnumerateArray())
            if (item.ValueKind != JsonValueKind.String)
                return false;
        return true;
    }

    static string Expected(MessageField field) => field.Kind switch
    {
        FieldKind.String => "a string or null",
        FieldKind.Int32 => "a 32-bit integer",
        FieldKind.Int64 => "a 64-bit integer",
        FieldKind.Bool => "true or false",
        FieldKind.Float => "a number",
        FieldKind.Enum => "one of " + string.Join(", ", field.EnumNames!) + " (or its number)",
        FieldKind.StringList => "a list of strings or null",
        FieldKind.Row => "a JSON object or null",
        FieldKind.Record => "a JSON object or null",
        FieldKind.RecordList => "a list of JSON objects or null",
        _ => field.Kind.ToString(),
    };

    static ApiException Wrong(string path, string expected) => ApiException.BadRequest($"{path} must be {expected}.");
}
