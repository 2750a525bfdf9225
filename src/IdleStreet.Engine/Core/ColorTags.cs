using System.Globalization;
using System.Text;

namespace IdleStreet.Engine.Core;

/// <summary>
/// Rich-text colour tags in log lines ("&lt;color=#rrggbb&gt;header&lt;/color&gt;") for a console:
/// terminal colour codes on a terminal, nothing in a file or a pipe.
/// </summary>
public static class ColorTags
{
    const string Open = "<color=", Close = "</color>", Reset = "\u001b[0m";

    /// <summary>The line with its tags as 24-bit terminal colours (<paramref name="terminal"/>) or stripped.</summary>
    public static string ForConsole(string line, bool terminal)
    {
        if (!line.Contains(Open, StringComparison.Ordinal) && !line.Contains(Close, StringComparison.Ordinal)) return line;
        var sb = new StringBuilder(line.Length + 16);
        int i = 0;
        while (i < line.Length)
        {
            if (string.CompareOrdinal(line, i, Close, 0, Close.Length) == 0)
            {
                if (terminal) sb.Append(Reset);
                i += Close.Length;
                continue;
            }
            if (string.CompareOrdinal(line, i, Open, 0, Open.Length) == 0)
            {
                int end = line.IndexOf('>', i + Open.Length);
                if (end > 0)
                {
                    if (terminal && TryParseHex(line.AsSpan(i + Open.Length, end - i - Open.Length), out var r, out var g, out var b))
                        sb.Append("\u001b[38;2;").Append(r).Append(';').Append(g).Append(';').Append(b).Append('m');
                    i = end + 1;
                    continue;
                }
            }
            sb.Append(line[i++]);
        }
        return sb.ToString();
    }

    static bool TryParseHex(ReadOnlySpan<char> colour, out int r, out int g, out int b)
    {
        r = g = b = 0;
        colour = colour.Trim('"');
        if (colour.Length != 7 || colour[0] != '#'
            || !int.TryParse(colour[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
            return false;
        (r, g, b) = ((rgb >> 16) & 0xff, (rgb >> 8) & 0xff, rgb & 0xff);
        return true;
    }
}
