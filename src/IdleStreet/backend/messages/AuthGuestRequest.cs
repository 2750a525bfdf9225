using IdleStreet.Data;

namespace IdleStreet.Backend.Messages;

/// <summary>Sign-in with a fresh ID token of the identity service (guests and social accounts alike).</summary>
public class AuthGuestRequest : ZemoMessage
{
    public string? IdToken { get; set; }

    /// <summary>The back-end id of the player playing before a social sign-in; null otherwise.</summary>
    public string? ActiveUserId { get; set; }

    public string? UserId { get; set; }
    public string? DeviceId { get; set; }
}
