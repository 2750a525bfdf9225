using IdleStreet.Engine.Storage;

namespace IdleStreet.Data.Storage;

/// <summary>
/// Encodes a pending write as its MS-NRBF stream and writes it atomically, on the writer's thread: the frame
/// hands over only the text.
/// </summary>
internal static class DataFileEncoder
{
    public static void Write(PendingWrite write)
    {
        EnsureFolder(Path.GetDirectoryName(write.Path)!);
        var content = write.Value;
        using var buffer = new MemoryStream((content.Text?.Length ?? 0) + 64);
        if (content.Text is { } text) NrbfWriter.WriteString(buffer, text);
        else NrbfWriter.WriteInt32(buffer, content.Number);
        AtomicFile.WriteAllBytes(write.Path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length), write.KeepPrevious);
    }

    // The player record carries the bearer token, so the folder is the player's alone.
    static void EnsureFolder(string folder)
    {
        if (Directory.Exists(folder)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
