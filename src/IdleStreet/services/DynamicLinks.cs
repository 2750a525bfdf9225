using System.Net.Http.Headers;
using System.Text;
using IdleStreet.Backend;
using IdleStreet.Economy.Players;
using Newtonsoft.Json;

namespace IdleStreet.Services;

/// <summary>
/// The dynamic-link service, which our back end offers: it shortens the signed-in player's links into short
/// links on the back end's own address, and tells which long link a short link of its own leads to.
/// </summary>
public static class DynamicLinks
{
    /// <summary>The path under which the back end's short links live.</summary>
    public const string ShortPath = "/l/";

    // A short link is followed by hand: its answer's address is what is wanted, not the page behind it.
    static readonly HttpClient s_http = new(new HttpClientHandler { AllowAutoRedirect = false }) { Timeout = TimeSpan.FromSeconds(30) };

    static string Address =>
        (ZemoApi.ServerInfo ?? throw new InvalidOperationException("The dynamic-link service needs ZemoApi.Init() first.")).Address.TrimEnd('/');

    /// <summary>Asks for the short link of <paramref name="components"/>' link; a refusal throws <see cref="HttpRequestException"/>.</summary>
    public static async Task<ShortLinkResult> GetShortLinkAsync(DynamicLinkComponents components)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, Address + "/links")
        {
            Content = new StringContent(JsonConvert.SerializeObject(new { components.Link, components.DomainUriPrefix }), Encoding.UTF8, "application/json"),
        };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", UserService.GetToken());
        using var response = await s_http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        var answer = TryRead<Answer>(text);
        if (!response.IsSuccessStatusCode || answer?.ShortLink is not { Length: > 0 } shortLink)
            throw new HttpRequestException($"The dynamic-link service answered {(int)response.StatusCode}: {answer?.Message ?? "no short link"}.");
        return new ShortLinkResult(shortLink, answer.Warnings ?? new List<string>());
    }

    /// <summary>True for a short link of our back end.</summary>
    public static bool IsShortLink(Uri link) =>
        Uri.TryCreate(ZemoApi.ServerInfo?.Address, UriKind.Absolute, out var ours)
        && Uri.Compare(link, ours, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) == 0
        && link.AbsolutePath.StartsWith(ShortPath, StringComparison.Ordinal);

    /// <summary>The long link behind one of our short links; a link the service does not know throws <see cref="HttpRequestException"/>.</summary>
    public static async Task<Uri> ResolveAsync(Uri shortLink)
    {
        using var response = await s_http.GetAsync(shortLink);
        if ((int)response.StatusCode is < 300 or > 399 || response.Headers.Location is not { IsAbsoluteUri: true } target)
            throw new HttpRequestException($"The dynamic-link service knows no short link {shortLink} ({(int)response.StatusCode}).");
        return target;
    }

    static T? TryRead<T>(string text)
    {
        try { return JsonConvert.DeserializeObject<T>(text); }
        catch (JsonException) { return default; }
    }

    sealed record Answer(string? ShortLink, List<string>? Warnings, string? Message);
}
