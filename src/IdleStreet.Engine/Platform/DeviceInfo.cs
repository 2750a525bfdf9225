using IdleStreet.Engine.Core;
using IdleStreet.Engine.Storage;

namespace IdleStreet.Engine.Platform;

/// <summary>Identity of this installation: a unique id made once and kept in the data folder.</summary>
public static class DeviceInfo
{
    const string FileName = "device_id";
    static string? s_id;
    static string? s_folder;

    /// <summary>The device's unique identifier.</summary>
    public static string UniqueIdentifier
    {
        get
        {
            var folder = Application.PersistentDataPath;
            if (s_id is not null && s_folder == folder) return s_id;
            var path = Path.Combine(folder, FileName);
            var stored = File.Exists(path) ? File.ReadAllText(path).Trim() : "";
            if (stored.Length == 0)
            {
                stored = Guid.NewGuid().ToString("N");
                AtomicFile.WriteAllText(path, stored);
            }
            s_folder = folder;
            return s_id = stored;
        }
    }
}
