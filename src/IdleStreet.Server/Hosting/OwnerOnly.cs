namespace IdleStreet.Server.Hosting;

/// <summary>
/// Keeps the server's files to the user it runs as: players' states, sessions and secrets are nobody else's
/// business on a shared machine. Folders get 0700, files 0600; Windows keeps its own access lists.
/// </summary>
internal static class OwnerOnly
{
    const UnixFileMode FolderBits = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    const UnixFileMode FileBits = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates the folder owner-only, or makes an existing one so.</summary>
    public static void Folder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        if (!Directory.Exists(path))
            Directory.CreateDirectory(path, FolderBits);
        else if ((System.IO.File.GetUnixFileMode(path) & ~FolderBits) != 0)
            System.IO.File.SetUnixFileMode(path, FolderBits);
    }

    /// <summary>Makes an existing file owner-only; a missing one is left missing.</summary>
    public static void ExistingFile(string path)
    {
        if (OperatingSystem.IsWindows() || !System.IO.File.Exists(path))
            return;
        if ((System.IO.File.GetUnixFileMode(path) & ~FileBits) != 0)
            System.IO.File.SetUnixFileMode(path, FileBits);
    }

    /// <summary>Creates an empty owner-only file unless one is there, and makes an existing one owner-only.</summary>
    public static void NewOrExistingFile(string path)
    {
        if (!OperatingSystem.IsWindows() && !System.IO.File.Exists(path))
        {
            try
            {
                using var _ = new FileStream(path, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = FileBits });
            }
            catch (IOException) when (System.IO.File.Exists(path))
            {
                // Made meanwhile by another start; its mode is set below.
            }
        }
        ExistingFile(path);
    }
}
