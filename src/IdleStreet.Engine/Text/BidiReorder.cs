using System.Globalization;
using System.Text;

namespace IdleStreet.Engine.Text;

/// <summary>
/// Puts a line of logical-order text into display order for a renderer that draws left to
/// right: the bidirectional algorithm for one paragraph without explicit embeddings. Right-to-left
/// runs read backwards, numbers and Latin words inside them keep their own order, neutrals take
/// the direction around them, brackets in right-to-left runs are mirrored, and combining marks
/// stay after their letter.
/// </summary>
internal static class BidiReorder
{
    enum Kind : byte { L, R, AL, EN, AN, ES, ET, CS, NSM, WS, ON }

    /// <summary>Reorders each line of the text separately.</summary>
    internal static string Apply(string text)
    {
        if (text.IndexOf('\n') < 0) return Line(text);
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++) lines[i] = Line(lines[i]);
        return string.Join('\n', lines);
    }

    static string Line(string line)
    {
        int n = line.Length;
        if (n == 0) return line;
        var kinds = new Kind[n];
        for (int i = 0; i < n; i++) kinds[i] = Classify(line, i);
        int paragraph = ParagraphLevel(kinds);
        var original = (Kind[])kinds.Clone();
        ResolveWeak(kinds, paragraph);
        ResolveNeutrals(kinds, paragraph);
        var levels = new int[n];
        for (int i = 0; i < n; i++) levels[i] = Level(kinds[i], paragraph);
        // Whitespace at the end of the line goes back to the paragraph's level.
        for (int i = n - 1; i >= 0 && original[i] == Kind.WS; i--) levels[i] = paragraph;
        return Visual(line, levels);
    }

    static Kind Classify(string s, int i)
    {
        char c = s[i];
        if (c is >= '0' and <= '9' or >= '\u06F0' and <= '\u06F9') return Kind.EN;
        if (c is >= '\u0660' and <= '\u0669' or '\u066B' or '\u066C') return Kind.AN;
        if (ArabicJoining.IsMark(c)) return Kind.NSM;
        if (c is '\u060C' or ',' or '.' or ':' or '/' or '\u00A0') return Kind.CS;
        if (c is '+' or '-') return Kind.ES;
        if (c is '%' or '$' or '#' or '\u00B0' or '\u066A' or '\u20AC' or '\u00A3' or '\u20BA' or '\u2030') return Kind.ET;
        if (c is >= '\u0590' and <= '\u05FF' or >= '\uFB1D' and <= '\uFB4F') return Kind.R;
        if (c is >= '\u0600' and <= '\u08FF' or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFE') return Kind.AL;
        if (char.IsWhiteSpace(c)) return Kind.WS;
        if (char.IsSurrogate(c)) return Kind.ON;
        var category = char.GetUnicodeCategory(c);
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark) return Kind.NSM;
        return char.IsLetter(c) || category == UnicodeCategory.SpacingCombiningMark ? Kind.L : Kind.ON;
    }

    static int ParagraphLevel(Kind[] kinds)
    {
        foreach (var k in kinds)
        {
            if (k == Kind.L) return 0;
            if (k is Kind.R or Kind.AL) return 1;
        }
        return 0;
    }

    static void ResolveWeak(Kind[] k, int paragraph)
    {
        var sos = paragraph == 1 ? Kind.R : Kind.L;
        int n = k.Length;
        // A mark takes the kind of what it sits on.
        for (int i = 0; i < n; i++)
            if (k[i] == Kind.NSM) k[i] = i == 0 ? sos : k[i - 1];
        // Digits after Arabic letters are Arabic numbers; Arabic letters then count as right-to-left.
        var strong = sos;
        for (int i = 0; i < n; i++)
        {
            if (k[i] is Kind.L or Kind.R or Kind.AL) strong = k[i];
            else if (k[i] == Kind.EN && strong == Kind.AL) k[i] = Kind.AN;
        }
        for (int i = 0; i < n; i++)
            if (k[i] == Kind.AL) k[i] = Kind.R;
        // A single separator between two numbers of one kind belongs to the number.
        for (int i = 1; i < n - 1; i++)
        {
            if (k[i] == Kind.ES && k[i - 1] == Kind.EN && k[i + 1] == Kind.EN) k[i] = Kind.EN;
            else if (k[i] == Kind.CS && k[i - 1] == k[i + 1] && k[i - 1] is Kind.EN or Kind.AN) k[i] = k[i - 1];
        }
        // Currency and percent signs next to a number join it.
        for (int i = 0; i < n; i++)
        {
            if (k[i] != Kind.ET) continue;
            int end = i;
            while (end < n && k[end] == Kind.ET) end++;
            bool byNumber = (i > 0 && k[i - 1] == Kind.EN) || (end < n && k[end] == Kind.EN);
            for (int j = i; j < end; j++) k[j] = byNumber ? Kind.EN : Kind.ON;
            i = end - 1;
        }
        for (int i = 0; i < n; i++)
            if (k[i] is Kind.ES or Kind.CS or Kind.ET) k[i] = Kind.ON;
        // Numbers in left-to-right text are simply left-to-right.
        strong = sos;
        for (int i = 0; i < n; i++)
        {
            if (k[i] is Kind.L or Kind.R) strong = k[i];
            else if (k[i] == Kind.EN && strong == Kind.L) k[i] = Kind.L;
        }
    }

    static void ResolveNeutrals(Kind[] k, int paragraph)
    {
        var embedding = paragraph == 1 ? Kind.R : Kind.L;
        int n = k.Length;
        for (int i = 0; i < n; i++)
        {
            if (k[i] is not (Kind.WS or Kind.ON)) continue;
            int end = i;
            while (end < n && k[end] is Kind.WS or Kind.ON) end++;
            var before = i == 0 ? embedding : Direction(k[i - 1]);
            var after = end == n ? embedding : Direction(k[end]);
            var resolved = before == after ? before : embedding;
            for (int j = i; j < end; j++) k[j] = resolved;
            i = end - 1;
        }
    }

    // Numbers count as right-to-left when deciding the direction of the neutrals beside them.
    static Kind Direction(Kind k) => k == Kind.L ? Kind.L : Kind.R;

    static int Level(Kind k, int paragraph) => paragraph == 0
        ? k switch { Kind.R => 1, Kind.EN or Kind.AN => 2, _ => 0 }
        : k switch { Kind.L or Kind.EN or Kind.AN => 2, _ => 1 };

    static string Visual(string line, int[] levels)
    {
        // Clusters: a character with the marks (or low surrogate) that follow it; they move as one.
        var starts = new List<int>(line.Length);
        for (int i = 0; i < line.Length; i++)
        {
            bool attached = i > 0 && (ArabicJoining.IsMark(line[i]) || char.IsLowSurrogate(line[i])
                || char.GetUnicodeCategory(line[i]) == UnicodeCategory.NonSpacingMark);
            if (!attached) starts.Add(i);
        }
        int count = starts.Count;
        var order = new int[count];
        var clusterLevel = new int[count];
        int highest = 0, lowestOdd = int.MaxValue;
        for (int c = 0; c < count; c++)
        {
            order[c] = c;
            clusterLevel[c] = levels[starts[c]];
            highest = Math.Max(highest, clusterLevel[c]);
            if ((clusterLevel[c] & 1) == 1) lowestOdd = Math.Min(lowestOdd, clusterLevel[c]);
        }
        if (lowestOdd == int.MaxValue) lowestOdd = highest + 1;
        // From the highest level down, reverse every run at that level or above.
        for (int level = highest; level >= lowestOdd; level--)
        {
            for (int c = 0; c < count; c++)
            {
                if (clusterLevel[order[c]] < level) continue;
                int end = c;
                while (end < count && clusterLevel[order[end]] >= level) end++;
                Array.Reverse(order, c, end - c);
                c = end;
            }
        }
        var sb = new StringBuilder(line.Length);
        foreach (var c in order)
        {
            int start = starts[c];
            int end = c + 1 < count ? starts[c + 1] : line.Length;
            char first = line[start];
            sb.Append((clusterLevel[c] & 1) == 1 ? Mirror(first) : first);
            sb.Append(line, start + 1, end - start - 1);
        }
        return sb.ToString();
    }

    static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '\u00AB' => '\u00BB',
        '\u00BB' => '\u00AB',
        '\u2039' => '\u203A',
        '\u203A' => '\u2039',
        _ => c,
    };
}
