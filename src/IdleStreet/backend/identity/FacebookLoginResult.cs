namespace IdleStreet.Backend.Identity;

/// <summary>
/// How a Facebook login ended: with an access token, cancelled by the player, or refused with the login
/// service's error code ("wrong-password", …). The token is a credential: never logged or shown.
/// </summary>
public sealed record FacebookLoginResult(string? AccessToken, bool Cancelled, string? Error)
{
    public static FacebookLoginResult Cancel { get; } = new(null, true, null);

    /// <summary>The token stays out of logs.</summary>
    public override string ToString() => $"FacebookLoginResult {{ HasToken = {AccessToken is not null}, Cancelled = {Cancelled}, Error = {Error} }}";
}
