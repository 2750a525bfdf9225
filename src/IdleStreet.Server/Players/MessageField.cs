namespace IdleStreet.Server.Players;

/// <summary>
/// One member of a message record: its name, its JSON form and, for records and enumerations, their shape;
/// for money, the index of the one currency type the field holds (null when it may hold any).
/// </summary>
internal sealed record MessageField(string Name, FieldKind Kind, MessageSchema? Schema = null, string[]? EnumNames = null, int? CurrencyType = null)
{
    /// <summary>The name as UTF-8, to find the member without making a string of every name read.</summary>
    public byte[] Utf8Name { get; } = System.Text.Encoding.UTF8.GetBytes(Name);

    /// <summary>The enumeration names as UTF-8.</summary>
    public byte[][]? Utf8EnumNames { get; } = EnumNames?.Select(System.Text.Encoding.UTF8.GetBytes).ToArray();

    /// <summary>Members of value types cannot be null; strings, lists and records can.</summary>
    public bool Nullable => Kind is FieldKind.String or FieldKind.StringList or FieldKind.Record or FieldKind.RecordList or FieldKind.Row or FieldKind.Money;
}
