using IdleStreet.Data.Configuration;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.UI;
using IdleStreet.UI;

namespace IdleStreet.Backend;

/// <summary>The panel that stops the game for a required update or maintenance; its button opens the store page.</summary>
public class UIUpdatePanel : Component
{
    /// <summary>The panel's reveal, where the scene gives it one.</summary>
    public UIElement? Element;

    public bool IsOpen => Element?.GetState ?? GameObject.ActiveSelf;

    /// <summary>Shows the panel.</summary>
    public void Open()
    {
        if (Element is not null) Element.Open();
        else GameObject.SetActive(true);
    }

    /// <summary>Prepares the panel when it is opened; nothing to set up.</summary>
    public void Initialize() { }

    /// <summary>The line that shows the store page's address where no browser opens it; hidden until then.</summary>
    public Label? AddressLabel;

    /// <summary>Opens the configured store page, or shows its address.</summary>
    public void OpenMarketplace() => AddressLine.Open(ConfigService.ConfigStoreUri?.GooglePlay, AddressLabel);
}
