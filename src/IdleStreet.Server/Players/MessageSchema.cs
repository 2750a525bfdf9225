using System.Text.Json;
using IdleStreet.Server.Api;

namespace IdleStreet.Server.Players;

/// <summary>
/// The declared members of a message record and their JSON forms. A checked record may hold members the
/// schema does not name (they are kept or ignored by the caller); the named ones must have their form.
/// </summary>
internal sealed class MessageSchema
{
    public MessageSchema(params MessageField[] fields) => Fields = fields;

    public MessageField[] Fields { get; }

    /// <summary>Throws a 400 answer naming the first member below <paramref name="path"/> that has the wrong form.</summary>
    public void Check(JsonElement record, string path)
    {
        try
        {
            CheckRecord(record);
        }
        catch (Violation v)
        {
            throw Wrong(path + v.Path, v.Expected);
        }
    }

    /// <summary>Throws a 400 answer when the value at <paramref name="path"/> does not have the member's form.</summary>
    public static void CheckValue(JsonElement value, MessageField field, string path)
    {
        try
        {
            CheckValue(value, field);
        }
        catch (Violation v)
        {
            throw Wrong(path + v.Path, v.Expected);
        }
    }

    // The path of a wrong member is put together only on the way out, so a valid upload costs no strings.
    void CheckRecord(JsonElement record)
    {
        if (record.ValueKind != JsonValueKind.Object)
            throw new Violation("", "a JSON object");
        // A name given twice counts as its last occurrence, as it does for the game's reader and for this lookup.
        foreach (var field in Fields)
            if (record.TryGetProperty(field.Utf8Name, out var value))
                try
                {
                    CheckValue(value, field);
                }
                catch (Violation v)
                {
                    throw new Violation("." + field.Name + v.Path, v.Expected);
                }
    }

    static void CheckValue(JsonElement value, MessageField field)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            if (!field.Nullable)
                throw new Violation("", Expected(field));
            return;
        }
        var ok = field.Kind switch
        {
            FieldKind.String => value.ValueKind == JsonValueKind.String,
            FieldKind.Int32 => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _),
            FieldKind.Int64 => value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out _),
            FieldKind.Bool => value.ValueKind is JsonValueKind.True or JsonValueKind.False,
            FieldKind.Float => IsFloat(value),
            FieldKind.Enum => IsEnum(value, field),
            FieldKind.StringList => IsStringList(value),
            FieldKind.Row => value.ValueKind == JsonValueKind.Object,
            FieldKind.Record => CheckRecord(value, field.Schema!),
            FieldKind.RecordList => CheckRecordList(value, field.Schema!),
            _ => false,
        };
        if (!ok)
            throw new Violation("", Expected(field));
    }

    static bool CheckRecord(JsonElement value, MessageSchema schema)
    {
        schema.CheckRecord(value);
        return true;
    }

    static bool CheckRecordList(JsonElement value, MessageSchema schema)
    {
        if (value.ValueKind != JsonValueKind.Array)
            return false;
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            try
            {
                schema.CheckRecord(item);
            }
            catch (Violation v)
            {
                throw new Violation($"[{index}]{v.Path}", v.Expected);
            }
            index++;
        }
        return true;
    }

    static bool IsFloat(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number
        || value.ValueKind == JsonValueKind.String && (value.ValueEquals("NaN") || value.ValueEquals("Infinity") || value.ValueEquals("-Infinity"));

    static bool IsEnum(JsonElement value, MessageField field)
    {
        if (value.ValueKind == JsonValueKind.Number)
            return value.TryGetInt32(out var number) && number >= 0 && number < field.EnumNames!.Length;
        if (value.ValueKind != JsonValueKind.String)
            return false;
        foreach (var name in field.Utf8EnumNames!)
            if (value.ValueEquals(name))
                return true;
        // The game's reader takes names in any case; the exact spelling above is the common one.
        var text = value.GetString();
        foreach (var name in field.EnumNames!)
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
                return true;
        return false;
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

    /// <summary>A wrong member, with its path relative to where it was found.</summary>
    sealed class Violation(string path, string expected) : Exception
    {
        public string Path { get; } = path;
        public string Expected { get; } = expected;
    }
}
