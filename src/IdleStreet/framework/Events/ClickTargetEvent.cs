namespace IdleStreet.Framework.Events;

/// <summary>The player did something a tutorial step may be waiting for ("bld_upgrade", a building code, ...).</summary>
public class ClickTargetEvent : EventParam
{
    public ClickTargetEvent(string target) => Target = target;

    public string Target { get; set; }
}
