namespace IdleStreet.Data.Download;

/// <summary>A plain HTTP GET of a table file's download address.</summary>
public interface ITableDownloader
{
    /// <summary>The response body as text, whatever the HTTP status.</summary>
    Task<string> GetStringAsync(string url, CancellationToken cancellation);
}
