namespace IdleStreet.Backend;

/// <summary>The privacy-policy consent asked for once: read the policy, or accept and play.</summary>
public class UIPrivacyPolicyPanel : Component
{
    const string PolicyUrlKey = "cfg_privacy_policy_url";

    /// <summary>What the accept button does (the loading scene's consent).</summary>
    public Action? OnAccepted;

    public bool IsOpen => GameObject.ActiveSelf;

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    /// <summary>Opens the policy's page with the platform's URL opener.</summary>
    public void OpenPrivacyPolicy() => UrlOpener.Open(ConfigService.GetValue(PolicyUrlKey));

    /// <summary>The accept button.</summary>
    public void Accept()
    {
        if (!IsOpen) return;
        Close();
        OnAccepted?.Invoke();
    }
}
