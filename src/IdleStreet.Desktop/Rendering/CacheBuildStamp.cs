using IdleStreet.Engine.Core;
using IdleStreet.Engine.Storage;
using Raylib_cs;

namespace IdleStreet.Desktop.Rendering;

/// <summary>
/// The picture and glyph caches are keyed by build, so every new build writes files of its own and the old ones
/// would pile up in the player's data folder (tens of megabytes a build). A stamp of the builds that wrote them
/// is kept beside them; a start of another build empties the caches once before drawing anything.
/// </summary>
internal static class CacheBuildStamp
{
    public const string FileName = "cache/build";

    public static string Current => string.Join('|',
        typeof(Raylib).Module.ModuleVersionId, typeof(CacheBuildStamp).Module.ModuleVersionId,
        typeof(EngineLog).Module.ModuleVersionId, typeof(Economy.Game.GameController).Module.ModuleVersionId);

    /// <summary>Empties <paramref name="folders"/> when the stamp in <paramref name="dataFolder"/> is not this build's.</summary>
    public static void Refresh(string dataFolder, string current, params string[] folders)
    {
        var stamp = Path.Combine(dataFolder, FileName);
        try
        {
            if (File.Exists(stamp) && File.ReadAllText(stamp) == current) return;
            foreach (var folder in folders)
            {
                var path = Path.Combine(dataFolder, folder);
                if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
            }
            Directory.CreateDirectory(Path.GetDirectoryName(stamp)!);
            AtomicFile.WriteAllText(stamp, current);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The caches only save time; a folder that cannot be emptied now is tried again at the next start.
            EngineLog.Debug($"Caches of older builds not cleared: {e.Message}");
        }
    }
}
