using IdleStreet.Data.Configuration;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.UI;
using IdleStreet.UI;

namespace IdleStreet.Backend;

/// <summary>The privacy-policy consent asked for once: read the policy, or accept and play.</summary>
public class UIPrivacyPolicyPanel : Component
{
    const string PolicyUrlKey = "cfg_privacy_policy_url";

    /// <summary>The panel's reveal.</summary>
    public UIElement? Element;

    /// <summary>What the accept button does (the loading scene's consent).</summary>
    public Action? OnAccepted;

    public bool IsOpen => Element?.GetState ?? false;

    public void Open() => Element?.Open();

    /// <summary>The line that shows the policy's address where no browser opens it; hidden until then.</summary>
    public Label? AddressLabel;

    /// <summary>Opens the policy's page with the platform's URL opener, or shows its address.</summary>
    public void OpenPrivacyPolicy() => OpenPolicy(AddressLabel);

    /// <summary>The privacy-policy action every panel shares: the page of "cfg_privacy_policy_url", or its address on <paramref name="addressLine"/>.</summary>
    public static void OpenPolicy(Label? addressLine) => AddressLine.Open(ConfigService.GetValue(PolicyUrlKey), addressLine);

    /// <summary>The accept button: answered once, then the panel closes and the loading starts.</summary>
    public void Accept()
    {
        if (!IsOpen) return;
        Element!.Close();
        OnAccepted?.Invoke();
    }
}
