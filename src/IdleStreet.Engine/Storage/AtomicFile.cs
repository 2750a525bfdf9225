using System.Text;

namespace IdleStreet.Engine.Storage;

/// <summary>Writes files so a crash leaves either the old content or the new, never half of it.</summary>
public static class AtomicFile
{
    /// <summary>Where a write that keeps the previous generation puts it.</summary>
    public static string PreviousOf(string path) => path + ".prev";

    public static void WriteAllText(string path, string text, bool keepPrevious = false) =>
        WriteAllBytes(path, Encoding.UTF8.GetBytes(text), keepPrevious);

    /// <summary>
    /// Replaces the file; with <paramref name="keepPrevious"/> the content it replaces stays beside it
    /// (<see cref="PreviousOf"/>), so one damaged file still leaves the save before it.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool keepPrevious = false)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = path + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        // Replace links the old file to its backup name before renaming: the path never goes missing.
        if (keepPrevious && File.Exists(path)) File.Replace(temp, path, PreviousOf(path), ignoreMetadataErrors: true);
        else File.Move(temp, path, overwrite: true);
    }
}
