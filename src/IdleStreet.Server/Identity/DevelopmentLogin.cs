using System.Security.Cryptography;
using System.Text;
using IdleStreet.Server.Hosting;
using IdleStreet.Server.Storage;
using Microsoft.AspNetCore.Identity;

namespace IdleStreet.Server.Identity;

/// <summary>
/// The development Facebook login: a typed name gives the access token of "its" Facebook account. The name is
/// the account exactly as typed (no case or spacing folded, so no one reaches another's account by a variant of
/// its name). The game's embedded server, reachable only from its own machine, takes the name alone; a
/// stand-alone server offers the login only when started for development, and then each account is held by the
/// password its first sign-in gave, kept as a salted PBKDF2 hash.
/// </summary>
internal sealed class DevelopmentLogin(IServerStore store, IdentityTokens tokens, ServerSettings settings, TimeProvider time)
{
    public const int MaxNameLength = 40;
    public const int MinPasswordLength = 8;
    public const int MaxPasswordLength = 128;

    readonly PasswordHasher<string> hasher = new();

    public async Task<FacebookLoginResponse> LogInAsync(FacebookLoginRequest request, CancellationToken ct)
    {
        if (!settings.DevelopmentLogin)
            throw new IdentityException(StatusCodes.Status403Forbidden, "operation-not-allowed",
                "The development Facebook login is off on this server; a development server offers it when started with --development-login.");
        var name = request.Name ?? "";
        if (name.Length is 0 or > MaxNameLength || name.Any(char.IsControl) || char.IsWhiteSpace(name[0]) || char.IsWhiteSpace(name[^1]))
            throw IdentityException.BadRequest("invalid-name",
                $"Name must be 1 to {MaxNameLength} printable characters, without white space at either end.");
        var userId = "fb" + Convert.ToHexStringLower(SHA256.HashData(Utf8OrNull(name)
            ?? throw IdentityException.BadRequest("invalid-name", "Name must be valid UTF-16 text.")))[..24];
        if (!settings.Embedded)
            await CheckPasswordAsync(userId, request.Password, ct);
        return new FacebookLoginResponse(tokens.IssueFacebookToken(userId, name), userId, name, (int)tokens.Lifetime.TotalSeconds);
    }

    // A lone surrogate would turn into U+FFFD on the way to bytes, and two names into one account.
    static byte[]? Utf8OrNull(string text)
    {
        try
        {
            return Strict.GetBytes(text);
        }
        catch (EncoderFallbackException)
        {
            return null;
        }
    }

    static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    async Task CheckPasswordAsync(string accountId, string? password, CancellationToken ct)
    {
        if (password is null || password.Length is < MinPasswordLength or > MaxPasswordLength)
            throw IdentityException.BadRequest("invalid-password", $"Password must be {MinPasswordLength} to {MaxPasswordLength} characters.");
        var stored = await store.FindDevelopmentPasswordAsync(accountId, ct);
        if (stored is null)
        {
            var made = hasher.HashPassword(accountId, password);
            stored = await store.KeepDevelopmentPasswordAsync(accountId, made, time.GetUtcNow().ToUnixTimeMilliseconds(), ct);
            // Two first sign-ins at once: the one stored first holds the account, the other's password is checked against it.
            if (stored == made)
                return;
        }
        if (hasher.VerifyHashedPassword(accountId, stored, password) == PasswordVerificationResult.Failed)
            throw IdentityException.Unauthorized("wrong-password", "The password is not this account's.");
    }
}
