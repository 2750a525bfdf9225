using IdleStreet.Engine.Platform;
using IdleStreet.Engine.UI;

namespace IdleStreet.Backend;

/// <summary>Opens a web page for a panel's button; where no browser opens it, the panel's line shows its address.</summary>
public static class AddressLine
{
    /// <summary>The text of the line: the address the player can type by hand.</summary>
    public const string Term = "open_address_by_hand";

    /// <summary>Opens <paramref name="url"/>, or shows it on <paramref name="line"/>.</summary>
    public static void Open(string? url, Label? line)
    {
        if (UrlOpener.Open(url, address => Show(line, address))) return;
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri)) Show(line, uri.AbsoluteUri);
    }

    static void Show(Label? line, string address)
    {
        if (line is null || !line) return;
        line.Term = Term;
        line.SetParameter("URL", address);
        line.GameObject.SetActive(true);
    }
}
