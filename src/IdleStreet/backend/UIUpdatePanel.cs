namespace IdleStreet.Backend;

/// <summary>The panel that stops the game for a required update or maintenance; its button opens the store page.</summary>
public class UIUpdatePanel : Component
{
    /// <summary>Prepares the panel when it is opened; nothing to set up.</summary>
    public void Initialize() { }

    /// <summary>Opens the configured store page.</summary>
    public void OpenMarketplace() => UrlOpener.Open(ConfigService.ConfigStoreUri?.GooglePlay);
}
