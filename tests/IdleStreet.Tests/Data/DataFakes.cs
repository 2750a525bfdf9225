using IdleStreet.Data.Download;

namespace IdleStreet.Tests.Data;

/// <summary>Serves table files by address; records every request.</summary>
sealed class FakeDownloader : ITableDownloader
{
    public readonly Dictionary<string, string> Files = new(StringComparer.Ordinal);
    public readonly HashSet<string> Hanging = new(StringComparer.Ordinal);
    public readonly List<string> Requests = new();

    public Task<string> GetStringAsync(string url, CancellationToken cancellation)
    {
        Requests.Add(url);
        if (Hanging.Contains(url)) return new TaskCompletionSource<string>().Task;
        return Files.TryGetValue(url, out var body)
            ? Task.FromResult(body)
            : Task.FromException<string>(new HttpRequestException($"connection refused: {url}"));
    }
}

/// <summary>The back end's GET answers by path, and its bucket folder.</summary>
sealed class FakeBackend : IDataBackend
{
    public readonly Dictionary<string, string> Answers = new(StringComparer.Ordinal);
    public readonly List<(string endPoint, bool authorized)> Requests = new();
    public string Bucket = "http://bucket.test/tables/Localhost";

    public Task<string> GetDataAsync(string endPoint, bool authorized)
    {
        Requests.Add((endPoint, authorized));
        return Answers.TryGetValue(endPoint, out var text)
            ? Task.FromResult(text)
            : Task.FromException<string>(new HttpRequestException("no answer for " + endPoint));
    }

    public string GetBucket() => Bucket;
}

/// <summary>Cloud storage that hands out a download address for every path except those told to fail, once <see cref="Held"/> lets it.</summary>
sealed class FakeStorage : ICloudStorage
{
    public readonly HashSet<string> Missing = new(StringComparer.Ordinal);
    public readonly List<string> Requests = new();

    /// <summary>When set, every answer waits until it completes: a slow storage.</summary>
    public TaskCompletionSource? Held { get; set; }

    public async Task<string> GetDownloadUrlAsync(string storagePath, CancellationToken cancellation)
    {
        Requests.Add(storagePath);
        if (Held is { } held) await held.Task;
        return Missing.Contains(storagePath) ? throw new FileNotFoundException(storagePath) : storagePath + "?alt=media";
    }
}
