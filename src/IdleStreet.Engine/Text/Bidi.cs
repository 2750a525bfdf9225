namespace IdleStreet.Engine.Text;

/// <summary>Writing direction of texts: Arabic reads right to left.</summary>
public static class Bidi
{
    /// <summary>True for letters of the right-to-left scripts the game writes (Hebrew, Arabic and their forms).</summary>
    /// <remarks>The presentation forms end before U+FEFF, the byte-order mark, which has no direction.</remarks>
    public static bool IsRightToLeftChar(int c) =>
        c is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFE;

    /// <summary>True when the first letter of the text belongs to a right-to-left script.</summary>
    public static bool IsRightToLeft(string text)
    {
        foreach (var ch in text)
        {
            if (IsRightToLeftChar(ch)) return true;
            if (char.IsLetter(ch)) return false;
        }
        return false;
    }

    /// <summary>True when any character belongs to a right-to-left script.</summary>
    public static bool ContainsRightToLeft(string text)
    {
        foreach (var ch in text)
            if (IsRightToLeftChar(ch)) return true;
        return false;
    }
}
