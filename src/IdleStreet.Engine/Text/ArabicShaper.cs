namespace IdleStreet.Engine.Text;

/// <summary>
/// Turns Arabic text in reading order into what a left-to-right glyph renderer must draw:
/// letters in their contextual presentation forms (with lam-alef ligatures) and each line in
/// display order. Wrap lines before shaping them; text without right-to-left letters comes back
/// as the very same string. Results are cached, so shaping a label every frame costs a lookup.
/// </summary>
public static class ArabicShaper
{
    const int CacheLimit = 2048;
    static readonly Dictionary<string, string> s_cache = new();

    /// <summary>The display form of <paramref name="text"/>.</summary>
    public static string Shape(string text)
    {
        if (string.IsNullOrEmpty(text) || !Bidi.ContainsRightToLeft(text)) return text;
        lock (s_cache)
            if (s_cache.TryGetValue(text, out var cached)) return cached;
        var shaped = BidiReorder.Apply(ArabicJoining.Apply(text));
        lock (s_cache)
        {
            if (s_cache.Count >= CacheLimit) s_cache.Clear();
            s_cache[text] = shaped;
        }
        return shaped;
    }
}
