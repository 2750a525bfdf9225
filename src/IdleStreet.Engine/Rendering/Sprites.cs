namespace IdleStreet.Engine.Rendering;

/// <summary>
/// Sprites by resource path. Pictures are made by code registered per path (or per folder
/// prefix) and cached, so each is made once.
/// </summary>
public static class Sprites
{
    static readonly Dictionary<string, Sprite?> s_cache = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Func<string, Sprite?>> s_factories = new(StringComparer.Ordinal);

    /// <summary>Registers the maker of every sprite whose path starts with <paramref name="prefix"/>.</summary>
    public static void RegisterFolder(string prefix, Func<string, Sprite?> factory) => s_factories[prefix] = factory;

    /// <summary>The sprite at a path, or null when nothing makes one.</summary>
    public static Sprite? Load(string path)
    {
        if (s_cache.TryGetValue(path, out var cached)) return cached;
        Sprite? made = null;
        string? best = null;
        foreach (var prefix in s_factories.Keys)
            if (path.StartsWith(prefix, StringComparison.Ordinal) && (best is null || prefix.Length > best.Length)) best = prefix;
        if (best is not null) made = s_factories[best](path);
        s_cache[path] = made;
        return made;
    }

    /// <summary>Forgets every maker and cached sprite.</summary>
    public static void Clear()
    {
        s_cache.Clear();
        s_factories.Clear();
    }
}
