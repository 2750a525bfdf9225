namespace IdleStreet.Contracts;

/// <summary>Base of every message and record: carries its expiry time.</summary>
public class ZemoMessage
{
    /// <summary>Seconds a message stays current after it is made.</summary>
    public const int LifetimeSeconds = 30;

    /// <summary>A message as a reader makes it: <see cref="Exp"/> is what the JSON gives, else 0.</summary>
    public ZemoMessage()
    {
    }

    /// <summary>A new message, current for <see cref="LifetimeSeconds"/> from now on the sender's clock.</summary>
    public ZemoMessage(TimeProvider clock) => Exp = clock.GetUtcNow().ToUnixTimeSeconds() + LifetimeSeconds;

    /// <summary>Unix seconds (UTC) after which the message is stale; a value read from JSON replaces the default.</summary>
    public long Exp { get; set; }
}
