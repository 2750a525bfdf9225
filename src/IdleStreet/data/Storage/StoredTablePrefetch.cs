using System.Collections.Concurrent;
using IdleStreet.Engine.Core;
using Newtonsoft.Json;

namespace IdleStreet.Data.Storage;

/// <summary>
/// Stored game data tables read and parsed on worker threads while the window opens, so that the loading
/// steps need not parse them on the main thread. Parsed rows are handed over once, and only while the file
/// still holds the very bytes that were parsed; anything else (no file, a file that does not read, one
/// written since) is left to the ordinary read, which reports it as it always has.
/// </summary>
public static class StoredTablePrefetch
{
    sealed record Parsed(byte[] Bytes, object Rows);

    static readonly ConcurrentDictionary<string, Task<Parsed?>> s_tables = new(StringComparer.Ordinal);

    // A new process starts with nothing read ahead.
    static StoredTablePrefetch() => ProcessState.Register(s_tables.Clear);

    /// <summary>Starts reading and parsing the file at <paramref name="path"/> on a worker thread.</summary>
    public static void Start<M>(string path, Func<string, List<M>?> parse)
    {
        var full = Path.GetFullPath(path);
        s_tables[full] = Task.Run(() => Read(full, parse));
    }

    /// <summary>
    /// The rows read ahead from the file at <paramref name="path"/> (waiting for the worker if it is still
    /// parsing), or null when none were, or the file no longer holds what was parsed.
    /// </summary>
    public static List<M>? Take<M>(string path)
    {
        var full = Path.GetFullPath(path);
        if (!s_tables.TryRemove(full, out var reading)) return null;
        if (reading.GetAwaiter().GetResult() is not { Rows: List<M> rows } parsed) return null;
        try
        {
            return File.ReadAllBytes(full).AsSpan().SequenceEqual(parsed.Bytes) ? rows : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static Parsed? Read<M>(string path, Func<string, List<M>?> parse)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var bytes = File.ReadAllBytes(path);
            return parse(GameDataFile.ReadString(bytes, path)) is { } rows ? new Parsed(bytes, rows) : null;
        }
        // The main thread's own read meets the same fault and reports it.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or GameDataFileException or JsonException)
        {
            return null;
        }
    }
}
