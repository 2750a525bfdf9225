namespace IdleStreet.Server.Players;

/// <summary>The JSON forms a message member may take.</summary>
internal enum FieldKind
{
    String,
    Int32,
    Int64,
    Bool,
    /// <summary>A finite number: the game's reader would turn a number past the double range into infinity.</summary>
    Float,
    /// <summary>An enumeration, by name or by number.</summary>
    Enum,
    StringList,
    /// <summary>A record of the given schema.</summary>
    Record,
    /// <summary>A list of records of the given schema.</summary>
    RecordList,
    /// <summary>A game data row carried whole; only its text, numbers and member names are checked.</summary>
    Row,
    /// <summary>An amount of money: a currency type (the field's own, when it has one), a finite amount of at least 0 and a magnitude in range.</summary>
    Money,
}
