using System.Text.Json;

namespace IdleStreet.Server.Players;

/// <summary>
/// The declared members of a message record and their JSON forms. A checked record may hold members the
/// schema does not name (they are kept or ignored by the caller); the named ones must have their form.
/// A message is checked in one pass of a JSON reader over its bytes, without building a document of it.
/// </summary>
internal sealed class MessageSchema
{
    public MessageSchema(params MessageField[] fields) => Fields = fields;

    public MessageField[] Fields { get; }

    /// <summary>
    /// Reads the record the reader stands on (its start token read) to its end. A name given twice counts as
    /// its last occurrence, as it does for the game's reader and for the document lookups of the sign-in
    /// answer; of several wrong members, the first in the schema's order is named.
    /// </summary>
    public MessageViolation? CheckRecord(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return new MessageViolation("", "a JSON object");
        }
        var members = new RecordCheck(this);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            members.CheckMember(ref reader);
        return members.FirstWrong();
    }

    /// <summary>The wrong members of one record so far, found member by member.</summary>
    public struct RecordCheck(MessageSchema schema)
    {
        MessageViolation?[]? wrong;
        int next;

        /// <summary>Reads one member (the reader stands on its name) to the end of its value.</summary>
        public void CheckMember(ref Utf8JsonReader reader)
        {
            var index = schema.FieldIndex(ref reader, next);
            reader.Read();
            if (index < 0)
            {
                reader.Skip();
                return;
            }
            // Members mostly come in the schema's order, so the search starts after the last one found.
            next = index + 1;
            var violation = CheckValue(ref reader, schema.Fields[index]);
            if (violation is not null)
                (wrong ??= new MessageViolation?[schema.Fields.Length])[index] = violation.Below("." + schema.Fields[index].Name);
            else if (wrong is not null)
                wrong[index] = null;
        }

        public readonly MessageViolation? FirstWrong() => wrong?.FirstOrDefault(v => v is not null);
    }

    int FieldIndex(ref Utf8JsonReader reader, int start)
    {
        for (var i = 0; i < Fields.Length; i++)
        {
            var index = (start + i) % Fields.Length;
            if (reader.ValueTextEquals(Fields[index].Utf8Name))
                return index;
        }
        return -1;
    }

    /// <summary>Reads the value the reader stands on to its end; what is wrong with it, if anything.</summary>
    static MessageViolation? CheckValue(ref Utf8JsonReader reader, MessageField field)
    {
        if (reader.TokenType == JsonTokenType.Null)
            return field.Nullable ? null : Wrong(field);
        switch (field.Kind)
        {
            case FieldKind.Record:
                return reader.TokenType == JsonTokenType.StartObject ? field.Schema!.CheckRecord(ref reader) : Mismatch(ref reader, field);
            case FieldKind.RecordList:
                return reader.TokenType == JsonTokenType.StartArray ? CheckRecordList(ref reader, field.Schema!) : Mismatch(ref reader, field);
            case FieldKind.StringList:
                if (reader.TokenType != JsonTokenType.StartArray)
                    return Mismatch(ref reader, field);
                return AllStrings(ref reader) ? null : Wrong(field);
            case FieldKind.Row:
                if (reader.TokenType != JsonTokenType.StartObject)
                    return Mismatch(ref reader, field);
                reader.Skip();
                return null;
        }
        var ok = field.Kind switch
        {
            FieldKind.String => reader.TokenType == JsonTokenType.String,
            FieldKind.Int32 => reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out _),
            FieldKind.Int64 => reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out _),
            FieldKind.Bool => reader.TokenType is JsonTokenType.True or JsonTokenType.False,
            FieldKind.Float => IsFloat(ref reader),
            FieldKind.Enum => IsEnum(ref reader, field),
            _ => false,
        };
        return ok ? null : Mismatch(ref reader, field);
    }

    /// <summary>The first wrong record of the list; the records after it are read but not checked.</summary>
    static MessageViolation? CheckRecordList(ref Utf8JsonReader reader, MessageSchema schema)
    {
        MessageViolation? first = null;
        var index = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (first is not null)
                reader.Skip();
            else if (schema.CheckRecord(ref reader) is { } violation)
                first = violation.Below($"[{index}]");
            index++;
        }
        return first;
    }

    /// <summary>Reads the list to its end; false when an item is not a string.</summary>
    static bool AllStrings(ref Utf8JsonReader reader)
    {
        var all = true;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            if (reader.TokenType != JsonTokenType.String)
            {
                all = false;
                reader.Skip();
            }
        return all;
    }

    static bool IsFloat(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.Number
        || reader.TokenType == JsonTokenType.String
            && (reader.ValueTextEquals("NaN"u8) || reader.ValueTextEquals("Infinity"u8) || reader.ValueTextEquals("-Infinity"u8));

    static bool IsEnum(ref Utf8JsonReader reader, MessageField field)
    {
        if (reader.TokenType == JsonTokenType.Number)
            return reader.TryGetInt32(out var number) && number >= 0 && number < field.EnumNames!.Length;
        if (reader.TokenType != JsonTokenType.String)
            return false;
        foreach (var name in field.Utf8EnumNames!)
            if (reader.ValueTextEquals(name))
                return true;
        // The game's reader takes names in any case; the exact spelling above is the common one.
        var text = reader.GetString();
        foreach (var name in field.EnumNames!)
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
                return true;
        return false;
    }

    /// <summary>A value of the wrong form, read to its end.</summary>
    static MessageViolation Mismatch(ref Utf8JsonReader reader, MessageField field)
    {
        reader.Skip();
        return Wrong(field);
    }

    static MessageViolation Wrong(MessageField field) => new("", field.Kind switch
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
    });
}
