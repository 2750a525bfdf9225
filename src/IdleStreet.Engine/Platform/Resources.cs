namespace IdleStreet.Engine.Platform;

/// <summary>
/// Built-in resources shipped beside the game: text files under the content folder, found by
/// a path without extension ("Zemo/Settings" is content/Zemo/Settings.json).
/// </summary>
public static class Resources
{
    /// <summary>The folder resources are read from.</summary>
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The text of a resource, or null when there is none.</summary>
    public static string? LoadText(string path)
    {
        var file = FileOf(path);
        return file is null ? null : File.ReadAllText(file);
    }

    /// <summary>The file behind a resource path, or null.</summary>
    public static string? FileOf(string path)
    {
        if (path.Contains("..", StringComparison.Ordinal)) return null;
        var baseName = Path.Combine(Root, path.TrimStart('/'));
        foreach (var candidate in new[] { baseName + ".json", baseName + ".txt", baseName })
            if (File.Exists(candidate)) return candidate;
        return null;
    }
}
