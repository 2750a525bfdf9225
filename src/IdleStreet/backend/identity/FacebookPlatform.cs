using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace IdleStreet.Backend.Identity;

/// <summary>
/// Stands in for the Facebook login platform, which a desktop build cannot reach: the player
/// types a name (and, against a stand-alone server, a password) and the identity service's
/// development login issues an access token for it.
/// </summary>
public sealed class FacebookPlatform
{
    static readonly JsonSerializerSettings s_json = new() { ContractResolver = new CamelCasePropertyNamesContractResolver() };

    readonly HttpClient _http;
    readonly string _address;

    public FacebookPlatform(HttpClient http, string address)
    {
        _http = http;
        _address = address.TrimEnd('/');
    }

    /// <summary>True once <see cref="Init"/> has run.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Makes the platform ready and reports it to the callback.</summary>
    public void Init(Action onInitComplete)
    {
        IsInitialized = true;
        onInitComplete();
    }

    /// <summary>
    /// Logs in as <paramref name="name"/> with the given read permissions; yields the access token. A stand-alone
    /// development server holds each name to the <paramref name="password"/> its first login gave; the game's own
    /// server takes the name alone.
    /// </summary>
    public async Task<string> LogInWithReadPermissions(string name, IEnumerable<string> permissions, string? password = null)
    {
        using var content = new StringContent(JsonConvert.SerializeObject(new { Name = name, Password = password, Permissions = permissions }, s_json), Encoding.UTF8, "application/json");
        using var response = await _http.PostAsync(_address + "/identity/facebook/login", content);
        var text = await response.Content.ReadAsStringAsync();
        if (!response.IsSuccessStatusCode)
        {
            // The refusal's code says what the login screen tells the player ("wrong-password", "too-many-requests", …).
            var refusal = TryRead<Refusal>(text);
            throw new IdentityException(refusal?.Error ?? "facebook-login-failed",
                $"The Facebook login answered {(int)response.StatusCode}: {refusal?.Message ?? text}");
        }
        var answer = TryRead<LoginAnswer>(text);
        return answer?.AccessToken ?? throw new IdentityException("facebook-login-failed", "The Facebook login gave no access token.");
    }

    static T? TryRead<T>(string text)
    {
        try { return JsonConvert.DeserializeObject<T>(text, s_json); }
        catch (JsonException) { return default; }
    }

    sealed record LoginAnswer(string? AccessToken);

    sealed record Refusal(string? Error, string? Message);
}
