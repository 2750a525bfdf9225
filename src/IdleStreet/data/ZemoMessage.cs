using IdleStreet.Engine.Timing;

namespace IdleStreet.Data;

/// <summary>Base of every message and record: carries its expiry time.</summary>
public class ZemoMessage
{
    /// <summary>Unix seconds (UTC) after which the message is stale; a value read from JSON replaces the default.</summary>
    public long Exp { get; set; } = Clock.UnixSeconds + 30;
}
