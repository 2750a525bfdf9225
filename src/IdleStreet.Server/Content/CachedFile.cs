namespace IdleStreet.Server.Content;

/// <summary>
/// What was made from a file, made again when the file changes, so operators can edit content (a
/// maintenance time, a table version) while the server runs.
/// </summary>
internal sealed class CachedFile<T>(string path, Func<string, T> load) where T : class
{
    readonly Lock gate = new();
    (DateTime Written, long Length, T Value)? cached;

    public string Path { get; } = path;

    public T Get()
    {
        var info = new FileInfo(Path);
        if (!info.Exists)
            throw new ContentException($"{Path}: file is missing.");
        lock (gate)
        {
            if (cached is { } c && c.Written == info.LastWriteTimeUtc && c.Length == info.Length)
                return c.Value;
            var value = load(Path);
            cached = (info.LastWriteTimeUtc, info.Length, value);
            return value;
        }
    }
}
