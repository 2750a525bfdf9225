namespace IdleStreet.Economy.Links;

/// <summary>What the economy tells the interface shell directly.</summary>
public interface IInterfaceShell
{
    /// <summary>Shows or hides the badge that points the player at a manager to hire.</summary>
    void ToggleManagerNotification(bool state);
}
