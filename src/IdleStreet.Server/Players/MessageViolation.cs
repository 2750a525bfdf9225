namespace IdleStreet.Server.Players;

/// <summary>A member of the wrong form: its path below the record it was found in, and the form it must have.</summary>
internal sealed record MessageViolation(string Path, string Expected)
{
    /// <summary>The same member seen from the record one level up.</summary>
    public MessageViolation Below(string step) => this with { Path = step + Path };
}
