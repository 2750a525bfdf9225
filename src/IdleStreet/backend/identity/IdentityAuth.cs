using System.Net.Http.Headers;
using System.Text;
using IdleStreet.Engine.Storage;
using IdleStreet.Framework.Utils;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace IdleStreet.Backend.Identity;

/// <summary>
/// The game's side of the identity service (anonymous sign-in, provider credentials, linking,
/// ID tokens). It talks to the identity endpoints of our back end and keeps the signed-in
/// identity in a file of the data folder, so the next start is signed in already.
/// </summary>
public sealed class IdentityAuth
{
    /// <summary>The file of the data folder holding the signed-in identity.</summary>
    public const string SessionFile = "identity_session.json";

    static readonly JsonSerializerSettings s_json = new() { ContractResolver = new CamelCasePropertyNamesContractResolver() };

    readonly HttpClient _http;
    readonly string _address;
    readonly string _sessionPath;
    IdentitySession? _session;

    /// <summary>The authentication instance for the service at <paramref name="address"/>.</summary>
    public IdentityAuth(HttpClient http, string address, string dataFolder)
    {
        _http = http;
        _address = address.TrimEnd('/');
        _sessionPath = Path.Combine(dataFolder, SessionFile);
        _session = ReadSession();
    }

    /// <summary>The signed-in identity, or null.</summary>
    public IdentityUser? CurrentUser => _session is null ? null : ToUser(_session);

    public async Task<IdentityUser> SignInAnonymouslyAsync() => Keep(await Call<IdentitySession>("signInAnonymously", null, null));

    public async Task<IdentityUser> SignInWithCredentialAsync(IdentityCredential credential) =>
        Keep(await Call<IdentitySession>("signInWithCredential", new { credential.ProviderId, credential.AccessToken }, null));

    /// <summary>Attaches a provider account to the signed-in identity.</summary>
    public async Task<IdentityUser> LinkWithCredentialAsync(IdentityCredential credential) =>
        Keep(await Call<IdentitySession>("link", new { credential.ProviderId, credential.AccessToken }, await CurrentIdToken()));

    /// <summary>Removes a provider account from the signed-in identity.</summary>
    public async Task<IdentityUser> UnlinkAsync(string providerId) =>
        Keep(await Call<IdentitySession>("unlink", new { ProviderId = providerId }, await CurrentIdToken()));

    /// <summary>The signed-in identity's ID token; a refresh asks the service for a new one.</summary>
    public async Task<string> GetIdTokenAsync(bool forceRefresh)
    {
        var session = _session ?? throw new IdentityException("no-current-user", "No identity is signed in.");
        if (!forceRefresh) return session.IdToken;
        Keep(await RefreshAsync(session));
        return _session!.IdToken;
    }

    /// <summary>
    /// A refresh token works once: the service hands on the successor named here, which is kept on the device
    /// before the call. When an earlier refresh reached the service but its answer was lost, the token held is
    /// spent and the kept successor is the live one: it is used then.
    /// </summary>
    async Task<IdentitySession> RefreshAsync(IdentitySession session)
    {
        var earlierSuccessor = session.NextRefreshToken;
        session.NextRefreshToken ??= NewRefreshToken();
        Write(session);
        try
        {
            return await Call<IdentitySession>("token", new { session.RefreshToken, session.NextRefreshToken }, null);
        }
        catch (IdentityException e) when (e.Error == "invalid-refresh-token" && earlierSuccessor is not null)
        {
            session.RefreshToken = earlierSuccessor;
            session.NextRefreshToken = NewRefreshToken();
            Write(session);
            return await Call<IdentitySession>("token", new { session.RefreshToken, session.NextRefreshToken }, null);
        }
    }

    static string NewRefreshToken() =>
        Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>Forgets the signed-in identity on this device.</summary>
    public void SignOut()
    {
        _session = null;
        if (File.Exists(_sessionPath)) File.Delete(_sessionPath);
        var previous = AtomicFile.PreviousOf(_sessionPath);
        if (File.Exists(previous)) File.Delete(previous);
    }

    /// <summary>
    /// Forgets an identity the service no longer knows, keeping its file (and the save before it) beside the
    /// data as "identity_session.json.orphaned", so no later sign-in writes over it.
    /// </summary>
    public void SetAsideUnknown()
    {
        _session = null;
        var orphaned = _sessionPath + ".orphaned";
        if (File.Exists(_sessionPath)) File.Move(_sessionPath, orphaned, overwrite: true);
        var previous = AtomicFile.PreviousOf(_sessionPath);
        if (File.Exists(previous)) File.Move(previous, AtomicFile.PreviousOf(orphaned), overwrite: true);
    }

    Task<string> CurrentIdToken() => GetIdTokenAsync(forceRefresh: false);

    IdentityUser Keep(IdentitySession session)
    {
        // Links and unlinks answer without a refresh token: the one held stays valid, and so does a successor waiting to be confirmed.
        if (session.RefreshToken is null && _session?.UserId == session.UserId)
        {
            session.RefreshToken = _session.RefreshToken;
            session.NextRefreshToken = _session.NextRefreshToken;
        }
        Write(session);
        return ToUser(session);
    }

    void Write(IdentitySession session)
    {
        _session = session;
        AtomicFile.WriteAllText(_sessionPath, JsonConvert.SerializeObject(session, s_json), keepPrevious: true);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_sessionPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    // A damaged session file falls back to the save before it: a refresh always writes the session with the
    // successor it names before the answer arrives, so that save still holds a refresh token that works.
    IdentitySession? ReadSession()
    {
        var previous = AtomicFile.PreviousOf(_sessionPath);
        if (File.Exists(_sessionPath))
        {
            var session = TryReadSession(_sessionPath, out var problem);
            if (session is not null) return session;
            File.Move(_sessionPath, _sessionPath + ".unreadable", overwrite: true);
            Log.Warning(nameof(IdentityAuth), $"The stored identity in {_sessionPath} could not be read ({problem}); it is kept as {SessionFile}.unreadable.");
        }
        if (!File.Exists(previous)) return null;
        var restored = TryReadSession(previous, out var previousProblem);
        if (restored is null)
        {
            Log.Warning(nameof(IdentityAuth), $"The save before it, {previous}, could not be read either ({previousProblem}): no identity is left on this device.");
            return null;
        }
        Log.Warning(nameof(IdentityAuth), $"The identity is restored from the save before the last, {previous}.");
        Write(restored);
        return restored;
    }

    static IdentitySession? TryReadSession(string path, out string problem)
    {
        problem = "it holds no identity";
        try
        {
            var session = JsonConvert.DeserializeObject<IdentitySession>(File.ReadAllText(path), s_json);
            return session is { UserId.Length: > 0, IdToken.Length: > 0, RefreshToken.Length: > 0 } ? session : null;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }

    async Task<T> Call<T>(string operation, object? body, string? idToken)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, _address + "/identity/" + operation)
        {
            Content = new StringContent(body is null ? "{}" : JsonConvert.SerializeObject(body, s_json), Encoding.UTF8, "application/json"),
        };
        if (idToken is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", idToken);
        using var response = await _http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        if (!response.IsSuccessStatusCode)
        {
            var error = TryRead<IdentityError>(text);
            throw new IdentityException(error?.Error ?? "internal-error", error?.Message ?? $"The identity service answered {(int)response.StatusCode}.");
        }
        return TryRead<T>(text) ?? throw new IdentityException("internal-error", $"The identity service's answer to {operation} could not be read.");
    }

    static T? TryRead<T>(string text)
    {
        try { return JsonConvert.DeserializeObject<T>(text, s_json); }
        catch (JsonException) { return default; }
    }

    static IdentityUser ToUser(IdentitySession s) => new()
    {
        UserId = s.UserId,
        DisplayName = s.DisplayName,
        IsAnonymous = s.IsAnonymous,
        ProviderData = s.Providers,
    };

    sealed record IdentityError(string? Error, string? Message);
}
