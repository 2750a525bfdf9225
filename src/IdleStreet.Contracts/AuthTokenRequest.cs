/*
 * Adds one nullable token string to the expiry time inherited from ZemoMessage.
 */
namespace IdleStreet.Contracts;

/// <summary>A message carrying a token.</summary>
public class AuthTokenRequest : ZemoMessage
{
    public AuthTokenRequest()
    {
    }

    public AuthTokenRequest(TimeProvider clock) : base(clock)
    {
    }

    public string? Token { get; set; }
}
