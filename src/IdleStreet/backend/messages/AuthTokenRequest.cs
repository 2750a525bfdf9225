using IdleStreet.Data;

namespace IdleStreet.Backend.Messages;

/// <summary>A message carrying a token.</summary>
public class AuthTokenRequest : ZemoMessage
{
    public string? Token { get; set; }
}
