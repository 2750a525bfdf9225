namespace IdleStreet.Data.Download;

/// <summary>
/// Where the store reaches the outside: the back-end client, the cloud storage and plain HTTP
/// downloads. The boot sequence sets the back end; tests replace any of them.
/// </summary>
public static class DataSources
{
    // Declared first: the properties below start from it.
    static readonly TimeSpan DefaultTimeout = TimeSpan.FromMilliseconds(5000);
    static readonly HttpClient s_http = new();

    /// <summary>The back-end client; absent until the API client registers itself.</summary>
    public static IDataBackend? Backend { get; set; }

    public static ICloudStorage Storage { get; set; } = new BucketCloudStorage(s_http);

    public static ITableDownloader Downloader { get; set; } = new HttpTableDownloader(s_http);

    /// <summary>How long a table download may take.</summary>
    public static TimeSpan DownloadTimeout { get; set; } = DefaultTimeout;

    /// <summary>How long one storage address request may take.</summary>
    public static TimeSpan StorageTimeout { get; set; } = DefaultTimeout;

    /// <summary>Back to the real network for storage and downloads, the usual time-outs, and no back end.</summary>
    public static void Reset()
    {
        Backend = null;
        Storage = new BucketCloudStorage(s_http);
        Downloader = new HttpTableDownloader(s_http);
        DownloadTimeout = DefaultTimeout;
        StorageTimeout = DefaultTimeout;
    }

    internal static IDataBackend RequireBackend(string endPoint) =>
        Backend ?? throw new InvalidOperationException($"No back-end client is registered to GET \"{endPoint}\".");
}
