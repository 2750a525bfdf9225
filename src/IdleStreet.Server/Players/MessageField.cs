namespace IdleStreet.Server.Players;

/// <summary>One member of a message record: its name, its JSON form and, for records and enumerations, their shape.</summary>
internal sealed record MessageField(string Name, FieldKind Kind, MessageSchema? Schema = null, string[]? EnumNames = null)
{
    /// <summary>Members of value types cannot be null; strings, lists and records can.</summary>
    public bool Nullable => Kind is FieldKind.String or FieldKind.StringList or FieldKind.Record or FieldKind.RecordList or FieldKind.Row;
}
