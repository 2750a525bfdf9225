namespace IdleStreet.Framework.Events;

/// <summary>Base of every event on the bus; listeners are keyed by the exact event class.</summary>
public abstract class EventParam
{
}
