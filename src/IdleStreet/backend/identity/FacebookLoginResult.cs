namespace IdleStreet.Backend.Identity;

/// <summary>
/// How a Facebook login ended: with an access token, or cancelled by the player (the login page says what a
/// refusal means itself and stays for another try). The token is a credential: never logged or shown.
/// </summary>
public sealed record FacebookLoginResult(string? AccessToken, bool Cancelled)
{
    public static FacebookLoginResult Cancel { get; } = new(null, true);

    /// <summary>The token stays out of logs.</summary>
    public override string ToString() => $"FacebookLoginResult {{ HasToken = {AccessToken is not null}, Cancelled = {Cancelled} }}";
}
