using IdleStreet.Economy.Managers;

namespace IdleStreet.UI;

/// <summary>The managers list opened by the footer's managers tab.</summary>
public abstract class UIManagersPanel : UIPanel
{
    /// <summary>Fills the list before it opens.</summary>
    public abstract void Initialize();

    /// <summary>Scrolls to a manager's card and shows it.</summary>
    public abstract void FocusManager(ManagerController manager);
}
