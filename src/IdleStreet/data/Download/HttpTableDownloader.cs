namespace IdleStreet.Data.Download;

/// <summary>Downloads table files over HTTP.</summary>
public sealed class HttpTableDownloader : ITableDownloader
{
    readonly HttpClient _http;

    public HttpTableDownloader(HttpClient http) => _http = http;

    public async Task<string> GetStringAsync(string url, CancellationToken cancellation)
    {
        using var response = await _http.GetAsync(url, cancellation).ConfigureAwait(false);
        // The body is read whatever the status: an error page then fails as an unreadable table, naming it.
        return await response.Content.ReadAsStringAsync(cancellation).ConfigureAwait(false);
    }
}
