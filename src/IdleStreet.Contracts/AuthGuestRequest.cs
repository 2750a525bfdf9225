namespace IdleStreet.Contracts;

/// <summary>Sign-in with a fresh ID token of the identity service (guests and social accounts alike).</summary>
public class AuthGuestRequest : ZemoMessage
{
    public AuthGuestRequest()
    {
    }

    public AuthGuestRequest(TimeProvider clock) : base(clock)
    {
    }

    public string? IdToken { get; set; }

    /// <summary>The back-end id of the player playing before a social sign-in; null otherwise.</summary>
    public string? ActiveUserId { get; set; }

    public string? UserId { get; set; }
    public string? DeviceId { get; set; }
}
