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

    /// <summary>An ID token of the identity, signed in on the device of refresh-token family <paramref name="familyId"/> (its "sid").</summary>
    public string IssueIdToken(string identityId, string? familyId) => Issue(IdTokenAudience, identityId, (SessionClaim, familyId));

    public string IssueFacebookToken(string facebookUserId, string name) => Issue(FacebookAudience, facebookUserId, (JwtRegisteredClaimNames.Name, name));

    /// <summary>The identity an ID token names and its device's family, or null when it is not one of ours or has expired.</summary>
    public async Task<(string IdentityId, string? FamilyId)?> ReadIdTokenAsync(string? token) =>
        await ReadAsync(token, IdTokenAudience, SessionClaim) is { } claims ? (claims.Subject, claims.Extra) : null;

    /// <summary>The Facebook account and name an access token names, or null.</summary>
    public async Task<(string UserId, string Name)?> ReadFacebookTokenAsync(string? token) =>
        await ReadAsync(token, FacebookAudience, JwtRegisteredClaimNames.Name) is { } claims && claims.Extra is { } name ? (claims.Subject, name) : null;

    const string SessionClaim = "sid";

    string Issue(string audience, string subject, (string Name, string? Value) extra)
    {
        var now = time.GetUtcNow().UtcDateTime;
        var claims = new Dictionary<string, object> { [JwtRegisteredClaimNames.Sub] = subject };
        if (extra.Value is not null)
            claims[extra.Name] = extra.Value;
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

    async Task<(string Subject, string? Extra)?> ReadAsync(string? token, string audience, string extraClaim)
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
        return (subject, result.ClaimsIdentity.FindFirst(extraClaim)?.Value);
    }
}
