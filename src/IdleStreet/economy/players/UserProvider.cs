/*
 * Plain data for one sign-in identity, held in the player's providers list; every text field may
 * be null.
 */
namespace IdleStreet.Economy.Players;

/// <summary>One identity linked to the player.</summary>
public partial class UserProvider
{
    public ProviderType ProviderType { get; set; }
    public string? ProviderId { get; set; }
    public string? DisplayName { get; set; }
    public string? Email { get; set; }
    public string? PhotoUrl { get; set; }
    public string? UserId { get; set; }
}
