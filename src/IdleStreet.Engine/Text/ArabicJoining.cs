using System.Text;

namespace IdleStreet.Engine.Text;

/// <summary>
/// Contextual letter forms: each Arabic letter becomes its isolated, initial, medial or final
/// presentation form according to whether it connects to its neighbours, and lam followed by
/// alef becomes one ligature. Works in logical (reading) order.
/// </summary>
internal static class ArabicJoining
{
    /// <summary>How a character connects: not at all, to the letter before it only, on both sides, or a connector (tatweel); marks are transparent.</summary>
    internal enum Join : byte { None, Right, Dual, Causing, Transparent }

    const char Lam = '\u0644';

    // Isolated presentation form of U+0621..U+064A; the final form follows it, then (dual-joining letters) initial and medial.
    static readonly (char Isolated, Join Join)[] s_basic =
    {
        ('\uFE80', Join.None),  ('\uFE81', Join.Right), ('\uFE83', Join.Right), ('\uFE85', Join.Right), // hamza, alef madda, alef hamza above, waw hamza
        ('\uFE87', Join.Right), ('\uFE89', Join.Dual),  ('\uFE8D', Join.Right), ('\uFE8F', Join.Dual),  // alef hamza below, yeh hamza, alef, beh
        ('\uFE93', Join.Right), ('\uFE95', Join.Dual),  ('\uFE99', Join.Dual),  ('\uFE9D', Join.Dual),  // teh marbuta, teh, theh, jeem
        ('\uFEA1', Join.Dual),  ('\uFEA5', Join.Dual),  ('\uFEA9', Join.Right), ('\uFEAB', Join.Right), // hah, khah, dal, thal
        ('\uFEAD', Join.Right), ('\uFEAF', Join.Right), ('\uFEB1', Join.Dual),  ('\uFEB5', Join.Dual),  // reh, zain, seen, sheen
        ('\uFEB9', Join.Dual),  ('\uFEBD', Join.Dual),  ('\uFEC1', Join.Dual),  ('\uFEC5', Join.Dual),  // sad, dad, tah, zah
        ('\uFEC9', Join.Dual),  ('\uFECD', Join.Dual),                                                  // ain, ghain
        ('\0', Join.None), ('\0', Join.None), ('\0', Join.None), ('\0', Join.None), ('\0', Join.None),   // U+063B..U+063F: no forms
        ('\0', Join.Causing),                                                                            // tatweel
        ('\uFED1', Join.Dual),  ('\uFED5', Join.Dual),  ('\uFED9', Join.Dual),  ('\uFEDD', Join.Dual),  // feh, qaf, kaf, lam
        ('\uFEE1', Join.Dual),  ('\uFEE5', Join.Dual),  ('\uFEE9', Join.Dual),  ('\uFEED', Join.Right), // meem, noon, heh, waw
        ('\uFEEF', Join.Right), ('\uFEF1', Join.Dual),                                                  // alef maksura, yeh
    };

    // Letters of Persian and Urdu words that turn up in names, with their forms in the U+FB50 block.
    static readonly Dictionary<char, (char Isolated, Join Join)> s_extended = new()
    {
        ['\u0671'] = ('\uFB50', Join.Right), // alef wasla
        ['\u067E'] = ('\uFB56', Join.Dual),  // peh
        ['\u0686'] = ('\uFB7A', Join.Dual),  // tcheh
        ['\u0698'] = ('\uFB8A', Join.Right), // jeh
        ['\u06A9'] = ('\uFB8E', Join.Dual),  // keheh
        ['\u06AF'] = ('\uFB92', Join.Dual),  // gaf
        ['\u06CC'] = ('\uFBFC', Join.Dual),  // farsi yeh
    };

    internal static Join TypeOf(char c)
    {
        if (c is >= '\u0621' and <= '\u064A') return s_basic[c - '\u0621'].Join;
        if (s_extended.TryGetValue(c, out var e)) return e.Join;
        return IsMark(c) ? Join.Transparent : Join.None;
    }

    /// <summary>Arabic combining marks (vowel signs, shadda, Quranic signs): drawn over their letter, ignored for joining.</summary>
    internal static bool IsMark(char c) =>
        c is >= '\u0610' and <= '\u061A' or >= '\u064B' and <= '\u065F' or '\u0670'
            or >= '\u06D6' and <= '\u06DC' or >= '\u06DF' and <= '\u06E4' or '\u06E7' or '\u06E8' or >= '\u06EA' and <= '\u06ED';

    /// <summary>The text with every joinable letter replaced by its presentation form.</summary>
    internal static string Apply(string text)
    {
        var sb = new StringBuilder(text.Length);
        bool previousConnects = false; // the last letter reaches out to the one after it
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            var join = TypeOf(c);
            if (join == Join.Transparent) { sb.Append(c); continue; }
            if (join == Join.None || join == Join.Causing)
            {
                sb.Append(c);
                previousConnects = join == Join.Causing;
                continue;
            }
            int next = NextLetter(text, i);
            if (c == Lam && next >= 0 && LamAlef(text[next]) is { } ligature)
            {
                sb.Append(previousConnects ? (char)(ligature + 1) : ligature);
                sb.Append(text, i + 1, next - i - 1); // marks between lam and alef stay with the pair
                i = next;
                previousConnects = false;
                continue;
            }
            bool connectsNext = join == Join.Dual && next >= 0 && TypeOf(text[next]) is Join.Right or Join.Dual or Join.Causing;
            char isolated = IsolatedForm(c);
            int form = join == Join.Right
                ? (previousConnects ? 1 : 0)
                : previousConnects ? (connectsNext ? 3 : 1) : (connectsNext ? 2 : 0);
            sb.Append((char)(isolated + form));
            previousConnects = join == Join.Dual;
        }
        return sb.ToString();
    }

    static char IsolatedForm(char c) => c is >= '\u0621' and <= '\u064A' ? s_basic[c - '\u0621'].Isolated : s_extended[c].Isolated;

    static int NextLetter(string text, int i)
    {
        for (int j = i + 1; j < text.Length; j++)
            if (TypeOf(text[j]) != Join.Transparent) return j;
        return -1;
    }

    // Isolated form of the lam-alef ligature (the final form follows it), or null when c is no alef.
    static char? LamAlef(char c) => c switch
    {
        '\u0622' => '\uFEF5',
        '\u0623' => '\uFEF7',
        '\u0625' => '\uFEF9',
        '\u0627' => '\uFEFB',
        _ => null,
    };
}
