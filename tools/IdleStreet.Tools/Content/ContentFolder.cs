
namespace IdleStreet.Tools.Content;

/// <summary>Finds the game's content folder when none is named.</summary>
public static class ContentFolder
{
    /// <summary>
    /// The repository's "content" folder above the working directory (the files a designer
    /// edits), else the copy built next to the program.
    /// </summary>
    public static string Find()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, GameContent.ConfigFile))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "Content");
    }
}
