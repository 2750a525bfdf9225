namespace IdleStreet.Server.Players;

/// <summary>The JSON forms a message member may take.</summary>
internal enum FieldKind
{
    String,
    Int32,
    Int64,
    Bool,
    /// <summary>A number, or the names "NaN", "Infinity" and "-Infinity" the game's JSON writer uses for those values.</summary>
    Float,
    /// <summary>An enumeration, by name or by number.</summary>
    Enum,
    StringList,
    /// <summary>A record of the given schema.</summary>
    Record,
    /// <summary>A list of records of the given schema.</summary>
    RecordList,
    /// <summary>A game data row carried whole; the server does not look inside.</summary>
    Row,
}
