using System.Text;
using IdleStreet.Server.Hosting;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace IdleStreet.Server.Identity;

/// <summary>
/// Signs and checks the identity service's JWTs: ID tokens (naming an identity, for "auth/login" and the
/// identity calls) and the development Facebook login's access tokens (naming a Facebook account). The two
/// kinds carry different audiences, so neither passes for the other.
/// </summary>
internal sealed class IdentityTokens
{
    public const string Issuer = "idlestreet-identity";
    const string IdTokenAudience = "idlestreet";
    const string FacebookAudience = "facebook.com";

    readonly JsonWebTokenHandler handler = new() { MapInboundClaims = false };
    readonly SymmetricSecurityKey key;
    readonly ServerSettings settings;
    readonly TimeProvider time;

    public IdentityTokens(ServerSettings settings, InstallationSecrets secrets, TimeProvider time)
    {
        this.settings = settings;
        this.time = time;
        key = new SymmetricSecurityKey(Encoding.UTF8.GetBytes(secrets.IdTokenKey));
    }

    public TimeSpan Lifetime => TimeSpan.FromMinutes(settings.IdTokenMinutes);

    public string IssueIdToken(string identityId) => Issue(IdTokenAudience, identityId, null);

    public string IssueFacebookToken(string facebookUserId, string name) => Issue(FacebookAudience, facebookUserId, name);

    /// <summary>The identity an ID token names, or null when it is not one of ours or has expired.</summary>
    public async Task<string?> ReadIdTokenAsync(string? token) => (await ReadAsync(token, IdTokenAudience))?.Subject;

    /// <summary>The Facebook account and name an access token names, or null.</summary>
    public async Task<(string UserId, string Name)?> ReadFacebookTokenAsync(string? token) =>
        await ReadAsync(token, FacebookAudience) is { } claims && claims.Name is { } name ? (claims.Subject, name) : null;

    string Issue(string audience, string subject, string? name)
    {
        var now = time.GetUtcNow().UtcDateTime;
        var claims = new Dictionary<string, object> { [JwtRegisteredClaimNames.Sub] = subject };
        if (name is not null)
            claims[JwtRegisteredClaimNames.Name] = name;
        return handler.CreateToken(new SecurityTokenDescriptor
        {
            Issuer = Issuer,
            Audience = audience,
            Claims = claims,
            IssuedAt = now,
            NotBefore = now,
            Expires = now + Lifetime,
            SigningCredentials = new SigningCredentials(key, SecurityAlgorithms.HmacSha256),
        });
    }

    async Task<(string Subject, string? Name)?> ReadAsync(string? token, string audience)
    {
        if (string.IsNullOrEmpty(token))
            return null;
        var result = await handler.ValidateTokenAsync(token, new TokenValidationParameters
        {
            ValidIssuer = Issuer,
            ValidAudience = audience,
            IssuerSigningKey = key,
            ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
            ClockSkew = TimeSpan.FromSeconds(settings.ClockSkewSeconds),
            LifetimeValidator = (notBefore, expires, _, p) =>
                expires is { } e && e + p.ClockSkew >= time.GetUtcNow().UtcDateTime
                && (notBefore is not { } nb || nb - p.ClockSkew <= time.GetUtcNow().UtcDateTime),
        });
        if (!result.IsValid || result.ClaimsIdentity.FindFirst(JwtRegisteredClaimNames.Sub)?.Value is not { Length: > 0 } subject)
            return null;
        return (subject, result.ClaimsIdentity.FindFirst(JwtRegisteredClaimNames.Name)?.Value);
    }
}
