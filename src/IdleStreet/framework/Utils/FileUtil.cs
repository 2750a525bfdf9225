using IdleStreet.Engine.Storage;

namespace IdleStreet.Framework.Utils;

/// <summary>Wiping the on-device store.</summary>
public static class FileUtil
{
    /// <summary>
    /// Deletes <paramref name="targetDir"/> with everything in it and then every persistent
    /// setting. A folder that does not exist deletes nothing, settings included.
    /// </summary>
    public static void DeleteAllRepositoryData(string targetDir)
    {
        if (!Directory.Exists(targetDir)) return;
        DeleteDirectory(new DirectoryInfo(targetDir));
        Prefs.DeleteAll();
        Prefs.Save();
    }

    static void DeleteDirectory(DirectoryInfo dir)
    {
        foreach (var file in dir.GetFiles())
        {
            file.Attributes = FileAttributes.Normal;
            file.Delete();
        }
        foreach (var sub in dir.GetDirectories())
        {
            // A linked folder is removed as a link; what it points at is not ours to delete.
            if (sub.LinkTarget is not null) sub.Delete();
            else DeleteDirectory(sub);
        }
        dir.Attributes = FileAttributes.Directory;
        dir.Delete();
    }
}
