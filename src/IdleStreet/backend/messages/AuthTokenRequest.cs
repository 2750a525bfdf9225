namespace IdleStreet.Backend;

/// <summary>A message carrying a token.</summary>
public class AuthTokenRequest : ZemoMessage
{
    public string? Token { get; set; }
}
