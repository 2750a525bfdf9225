using IdleStreet.Data.Configuration;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Platform;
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

    /// <summary>Opens the configured store page.</summary>
    public void OpenMarketplace() => UrlOpener.Open(ConfigService.ConfigStoreUri?.GooglePlay);
}
