using IdleStreet.Economy.Numbers;

namespace IdleStreet.Economy.Links;

/// <summary>What the economy tells the interface shell directly.</summary>
public interface IInterfaceShell
{
    /// <summary>Shows or hides the badge that points the player at a manager to hire.</summary>
    void ToggleManagerNotification(bool value);

    /// <summary>A collect's feedback: the amount rises from a window point and its icons fly to the wallet.</summary>
    void ShowCollected(Currency amount, System.Numerics.Vector2 screenPoint);
}
