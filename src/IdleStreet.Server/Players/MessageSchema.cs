using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace IdleStreet.Server.Players;

/// <summary>
/// The declared members of a message record and their JSON forms. A checked record may hold members the
/// schema does not name (they are kept or ignored by the caller); the named ones must have their form.
/// Everything else a record holds, down to the last nested value, must still be text the game can read back
/// (valid UTF-16 once unescaped), finite numbers and no type names or references of the game's JSON reader
/// (members starting with "$"): members of records come back whole at sign-in.
/// A message is checked in one pass of a JSON reader over its bytes, without building a document of it.
/// </summary>
internal sealed class MessageSchema
{
    /// <summary>The longest number without an exponent that is surely finite: 308 digits stay below 10^308.</summary>
    const int MaxPlainFiniteLength = 308;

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
        MessageViolation? stray;
        int next;

        /// <summary>Reads one member (the reader stands on its name) to the end of its value.</summary>
        public void CheckMember(ref Utf8JsonReader reader)
        {
            if (NameViolation(ref reader) is { } badName)
            {
                reader.Read();
                SkipChecked(ref reader);
                stray ??= badName;
                return;
            }
            var index = schema.FieldIndex(ref reader, next);
            if (index < 0)
            {
                var name = reader.GetString()!;
                reader.Read();
                if (SkipChecked(ref reader) is { } inside)
                    stray ??= inside.Below("." + name);
                return;
            }
            reader.Read();
            // Members mostly come in the schema's order, so the search starts after the last one found.
            next = index + 1;
            var violation = CheckValue(ref reader, schema.Fields[index]);
            if (violation is not null)
                (wrong ??= new MessageViolation?[schema.Fields.Length])[index] = violation.Below("." + schema.Fields[index].Name);
            else if (wrong is not null)
                wrong[index] = null;
        }

        public readonly MessageViolation? FirstWrong() => wrong?.FirstOrDefault(v => v is not null) ?? stray;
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
            case FieldKind.Money:
                return reader.TokenType == JsonTokenType.StartObject ? MoneyCheck.Read(ref reader, field.CurrencyType) : Mismatch(ref reader, field);
            case FieldKind.StringList:
                if (reader.TokenType != JsonTokenType.StartArray)
                    return Mismatch(ref reader, field);
                return AllStrings(ref reader) ? null : Wrong(field);
            case FieldKind.Row:
                return reader.TokenType == JsonTokenType.StartObject ? SkipChecked(ref reader) : Mismatch(ref reader, field);
        }
        var ok = field.Kind switch
        {
            FieldKind.String => reader.TokenType == JsonTokenType.String && IsText(ref reader),
            FieldKind.Int32 => reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out _),
            FieldKind.Int64 => reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out _),
            FieldKind.Bool => reader.TokenType is JsonTokenType.True or JsonTokenType.False,
            FieldKind.Float => IsFinite(ref reader),
            FieldKind.Enum => EnumIndex(ref reader, field) >= 0,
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

    /// <summary>Reads the list to its end; false when an item is not a string of valid text.</summary>
    static bool AllStrings(ref Utf8JsonReader reader)
    {
        var all = true;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            if (reader.TokenType != JsonTokenType.String || !IsText(ref reader))
            {
                all = false;
                reader.Skip();
            }
        return all;
    }

    /// <summary>
    /// Reads the value the reader stands on to its end, checking every name, text and number in it; the first
    /// thing wrong, if any.
    /// </summary>
    internal static MessageViolation? SkipChecked(ref Utf8JsonReader reader)
    {
        var wrong = TokenViolation(ref reader);
        if (reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray))
            return wrong;
        var depth = reader.CurrentDepth;
        while (reader.Read() && !(reader.CurrentDepth == depth && reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray))
            wrong ??= TokenViolation(ref reader);
        return wrong;
    }

    static MessageViolation? TokenViolation(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.PropertyName => NameViolation(ref reader),
        JsonTokenType.String => IsText(ref reader) ? null : new MessageViolation("", "valid UTF-16 text"),
        JsonTokenType.Number => IsFinite(ref reader) ? null : new MessageViolation("", "a finite number"),
        _ => null,
    };

    /// <summary>What is wrong with the member name the reader stands on: text that cannot be read, or a type name or reference of the game's reader.</summary>
    static MessageViolation? NameViolation(ref Utf8JsonReader reader)
    {
        if (!IsText(ref reader))
            return new MessageViolation("", "a member name of valid UTF-16 text");
        // "$type" makes the game's reader create the type it names, "$ref" and "$id" tie records together: the
        // game writes none of them below the top of a message, so no state may carry one back to it.
        return reader.ValueSpan.Length > 0 && reader.ValueSpan[0] == (byte)'$'
            ? new MessageViolation("", "no member starting with \"$\" (type names and references are not part of a state)")
            : null;
    }

    /// <summary>
    /// The string or name the reader stands on reads as text: its UTF-8 is valid and its escapes pair every
    /// surrogate. The game's JSON reader, and the server's own writer of the sign-in answer, refuse anything else.
    /// Every message is read from one buffer, so its values are spans, never sequences.
    /// </summary>
    internal static bool IsText(ref Utf8JsonReader reader)
    {
        // Names and values are mostly short and plain ASCII, which the ASCII test passes at a fraction of the
        // cost of a call to the full UTF-8 one.
        if (!reader.ValueIsEscaped)
            return Ascii.IsValid(reader.ValueSpan) || Utf8.IsValid(reader.ValueSpan);
        try
        {
            reader.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// The number the reader stands on is finite as a double. Written without an exponent in fewer than 309
    /// characters it is below 10^308 whatever its digits, so only the others are parsed to find out.
    /// </summary>
    static bool IsFinite(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.Number)
            return false;
        var number = reader.ValueSpan;
        if (number.Length <= MaxPlainFiniteLength && number.IndexOfAny((byte)'e', (byte)'E') < 0)
            return true;
        return reader.TryGetDouble(out var value) && double.IsFinite(value);
    }

    /// <summary>The index of the enumeration value the reader stands on, or -1.</summary>
    internal static int EnumIndex(ref Utf8JsonReader reader, MessageField field)
    {
        if (reader.TokenType == JsonTokenType.Number)
            return reader.TryGetInt32(out var number) && number >= 0 && number < field.EnumNames!.Length ? number : -1;
        if (reader.TokenType != JsonTokenType.String || !IsText(ref reader))
            return -1;
        for (var i = 0; i < field.Utf8EnumNames!.Length; i++)
            if (reader.ValueTextEquals(field.Utf8EnumNames[i]))
                return i;
        // The game's reader takes names in any case; the exact spelling above is the common one.
        var text = reader.GetString();
        for (var i = 0; i < field.EnumNames!.Length; i++)
            if (string.Equals(field.EnumNames[i], text, StringComparison.OrdinalIgnoreCase))
                return i;
        return -1;
    }

    /// <summary>A value of the wrong form, read to its end.</summary>
    static MessageViolation Mismatch(ref Utf8JsonReader reader, MessageField field)
    {
        reader.Skip();
        return Wrong(field);
    }

    static MessageViolation Wrong(MessageField field) => new("", field.Kind switch
    {
        FieldKind.String => "a string of valid UTF-16 text or null",
        FieldKind.Int32 => "a 32-bit integer",
        FieldKind.Int64 => "a 64-bit integer",
        FieldKind.Bool => "true or false",
        FieldKind.Float => "a finite number",
        FieldKind.Enum => "one of " + string.Join(", ", field.EnumNames!) + " (or its number)",
        FieldKind.StringList => "a list of strings or null",
        FieldKind.Row => "a JSON object or null",
        FieldKind.Record => "a JSON object or null",
        FieldKind.RecordList => "a list of JSON objects or null",
        FieldKind.Money => "an amount of money {\"CurrencyType\", \"Amount\", \"Magnitude\"} or null",
        _ => field.Kind.ToString(),
    });
}
