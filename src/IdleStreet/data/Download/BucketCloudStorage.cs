namespace IdleStreet.Data.Download;

/// <summary>
/// The local stand-in for the cloud file storage: the back end's bucket serves each stored file
/// at its storage path, so the download address is the path itself once the bucket confirms the
/// file is there.
/// </summary>
public sealed class BucketCloudStorage : ICloudStorage
{
    readonly HttpClient _http;

    public BucketCloudStorage(HttpClient http) => _http = http;

    public async Task<string> GetDownloadUrlAsync(string storagePath, CancellationToken cancellation)
    {
        if (!Uri.TryCreate(storagePath, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new InvalidOperationException($"Storage path '{storagePath}' is not an http(s) address of the bucket.");
        using var response = await _http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancellation).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
            throw new FileNotFoundException($"Storage has no file at '{storagePath}' (HTTP {(int)response.StatusCode}).", storagePath);
        return uri.AbsoluteUri;
    }
}
