using System.Globalization;
using System.Text;

namespace IdleStreet.Economy.Numbers;

/// <summary>
/// The same big number as <see cref="LargeNumber"/>, with the text form the player sees
/// ("1.50K", "12.3M", "5aa") and the parser of that form.
/// </summary>
public readonly struct AlphabeticNotation : IComparable<AlphabeticNotation>, IEquatable<AlphabeticNotation>
{
    /// <summary>The signed mantissa.</summary>
    public readonly double coefficient;

    /// <summary>The power of 1000.</summary>
    public readonly int magnitude;

    /// <summary>1000^0 … 1000^15; its length is the alignment limit of addition and subtraction.</summary>
    public static ReadOnlySpan<double> Powers => BigNumberMath.Powers;

    /// <summary>Names of the first magnitudes; letters take over from magnitude 5.</summary>
    public static ReadOnlySpan<string> StandardNames => s_standardNames;

    /// <summary>The letters of the alphabetic suffixes, in order.</summary>
    public static ReadOnlySpan<char> Alphabet => "abcdefghijklmnopqrstuvwxyz";

    /// <summary>26^0 … 26^6, the place values of a suffix of up to seven letters.</summary>
    public static ReadOnlySpan<int> base26tobase10 => [1, 26, 676, 17576, 456976, 11881376, 308915776];

    /// <summary>The smallest letter index (magnitude − 5) that needs k + 1 letters.</summary>
    public static ReadOnlySpan<int> base26tobase10limits => [0, 26, 702, 18278, 475254, 12356630, 321272406];

    private const string FractionSuffix = "\u1D57\u02B0";
    private const int MaxLetters = 7;

    private static readonly string[] s_standardNames = ["", "K", "M", "B", "T"];
    private static readonly CultureInfo EnUs = CultureInfo.GetCultureInfo("en-US");

    // Labels are rebuilt on every collection and every frame of a counter; they reuse these buffers.
    // Per thread, so a formatter on a worker thread (or a parallel test) cannot garble the game's text.
    [ThreadStatic] private static StringBuilder? t_buffer;
    [ThreadStatic] private static StringBuilder? t_suffix;
    [ThreadStatic] private static char[]? t_letters;

    /// <summary>A plain value, normalised.</summary>
    public AlphabeticNotation(double value)
        : this(value, 0)
    {
    }

    /// <summary>coefficient × 1000^magnitude, normalised.</summary>
    public AlphabeticNotation(double coefficient, int magnitude)
    {
        BigNumberMath.Normalize(ref coefficient, ref magnitude);
        this.coefficient = coefficient;
        this.magnitude = magnitude;
    }

    public static AlphabeticNotation operator +(AlphabeticNotation left, AlphabeticNotation right)
    {
        BigNumberMath.Add(left.coefficient, left.magnitude, right.coefficient, right.magnitude, false, out var c, out var m);
        return new AlphabeticNotation(c, m);
    }

    public static AlphabeticNotation operator -(AlphabeticNotation left, AlphabeticNotation right)
    {
        BigNumberMath.Add(left.coefficient, left.magnitude, right.coefficient, right.magnitude, true, out var c, out var m);
        return new AlphabeticNotation(c, m);
    }

    public static AlphabeticNotation operator *(AlphabeticNotation left, double right) =>
        new(left.coefficient * right, left.magnitude);

    public static AlphabeticNotation operator /(AlphabeticNotation left, double right) =>
        new(left.coefficient / right, left.magnitude);

    public static AlphabeticNotation operator *(AlphabeticNotation left, AlphabeticNotation right) =>
        new(left.coefficient * right.coefficient, left.magnitude + right.magnitude);

    public static AlphabeticNotation operator /(AlphabeticNotation left, AlphabeticNotation right) =>
        new(left.coefficient / right.coefficient, left.magnitude - right.magnitude);

    // The orderings answer as CompareTo would (≥ is "not less", ≤ "not greater") without its −1/0/1 step. They
    // take their operands by reference, so that a compare of amounts held in an array or a field reads the
    // coefficients' bits straight into integer registers.
    public static bool operator <(in AlphabeticNotation left, in AlphabeticNotation right) =>
        BigNumberMath.Less(BitConverter.DoubleToInt64Bits(left.coefficient), left.magnitude, BitConverter.DoubleToInt64Bits(right.coefficient), right.magnitude);

    public static bool operator >(in AlphabeticNotation left, in AlphabeticNotation right) => right < left;

    public static bool operator <=(in AlphabeticNotation left, in AlphabeticNotation right) => !(right < left);

    public static bool operator >=(in AlphabeticNotation left, in AlphabeticNotation right) => !(left < right);

    /// <summary>The plain value; infinite beyond the range of a double.</summary>
    public static explicit operator double(AlphabeticNotation value) => value.Standard();

    /// <summary>−1, 0 or 1 as this is less than, equal to or greater than <paramref name="other"/>.</summary>
    public int CompareTo(AlphabeticNotation other) =>
        BigNumberMath.Compare(BitConverter.DoubleToInt64Bits(coefficient), magnitude, BitConverter.DoubleToInt64Bits(other.coefficient), other.magnitude);

    /// <summary>Equal when <see cref="CompareTo"/> says so, whichever magnitude each is held at.</summary>
    public bool Equals(AlphabeticNotation other) =>
        BigNumberMath.Equal(coefficient, magnitude, other.coefficient, other.magnitude);

    public override bool Equals(object? obj) => obj is AlphabeticNotation other && Equals(other);

    public override int GetHashCode() => BigNumberMath.Hash(coefficient, magnitude);

    public static bool operator ==(AlphabeticNotation left, AlphabeticNotation right) => left.Equals(right);

    public static bool operator !=(AlphabeticNotation left, AlphabeticNotation right) => !left.Equals(right);

    /// <summary>The plain value; infinite beyond the range of a double.</summary>
    public double Standard() => BigNumberMath.ToDouble(coefficient, magnitude);

    /// <summary>The same number for arithmetic.</summary>
    public LargeNumber ToLargeNumber() => new(coefficient, magnitude);

    /// <summary>The player-facing text; the format is accepted for the callers' sake and selects nothing.</summary>
    public string ToString0(string format) => ToString();

    /// <summary>The player-facing text: at most three truncated numerals and the suffix ("1.23M", "5aa").</summary>
    public override string ToString()
    {
        // Below a thousand but held at magnitude 1 (as after a subtraction): show the plain number, "500" not "0.50K".
        if (magnitude == 1 && coefficient < 1)
        {
            return (coefficient * 1000).ToString("0.##", EnUs);
        }

        if (magnitude == 0)
        {
            return coefficient.ToString("0.##", EnUs);
        }

        var buffer = t_buffer ??= new StringBuilder(16);
        buffer.Clear();
        buffer.ConvertAndAppendTruncated(coefficient, 3, false);
        AppendAlphabeticMagnitudeName(buffer, magnitude);
        return buffer.ToString();
    }

    /// <summary>The suffix of a magnitude: "" for 0, K M B T, then a … z, aa …; "ᵗʰ" marks a fraction.</summary>
    public static string GetAlphabeticMagnitudeName(int magnitude)
    {
        if (magnitude >= 0 && magnitude < s_standardNames.Length)
        {
            return s_standardNames[magnitude];
        }

        var suffix = t_suffix ??= new StringBuilder(12);
        suffix.Clear();
        AppendAlphabeticMagnitudeName(suffix, magnitude);
        return suffix.ToString();
    }

    /// <summary>Parses texts such as "1.5K", "25 aa" or "300"; on failure returns false and (0, 0).</summary>
    public static bool GetAlphabeticNotationFromString(string? text, out AlphabeticNotation value)
    {
        value = default;
        try
        {
            return TryParse(text, out value);
        }
        catch (Exception)
        {
            // A text typed by hand or read from old data must never take the caller down.
            value = default;
            return false;
        }
    }

    /// <summary>The magnitude a suffix stands for ("K" 1, "a" 5, "aa" 31, "Kᵗʰ" −1); false for no valid suffix.</summary>
    public static bool GetMagnitudeFromAlphabeticName(string? name, out int magnitude) =>
        TryParseName(name.AsSpan(), out magnitude);

    private static void AppendAlphabeticMagnitudeName(StringBuilder buffer, int magnitude)
    {
        if (magnitude == 0)
        {
            return;
        }

        var absolute = Math.Abs((long)magnitude);
        if (absolute < s_standardNames.Length)
        {
            buffer.Append(s_standardNames[(int)absolute]);
        }
        else
        {
            AppendLetters(buffer, absolute - s_standardNames.Length);
        }

        if (magnitude < 0)
        {
            buffer.Append(FractionSuffix);
        }
    }

    // Bijective base 26: the index picks how many letters, the rest is a fixed-width numeral in a … z.
    private static void AppendLetters(StringBuilder buffer, long index)
    {
        var limits = base26tobase10limits;
        var count = 1;
        while (count < MaxLetters && index >= limits[count])
        {
            count++;
        }

        var rest = index - limits[count - 1];
        var letters = t_letters ??= new char[MaxLetters];
        var first = MaxLetters - count;
        for (var position = count - 1; position >= 0; position--)
        {
            var place = base26tobase10[position];
            letters[MaxLetters - 1 - position] = Alphabet[(int)(rest / place)];
            rest %= place;
        }

        buffer.Append(letters, first, count);
    }

    private static bool TryParse(string? text, out AlphabeticNotation value)
    {
        value = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        var trimmed = text.AsSpan().Trim();
        ReadOnlySpan<char> number;
        ReadOnlySpan<char> name;
        var space = trimmed.IndexOf(' ');
        if (space >= 0)
        {
            if (trimmed[(space + 1)..].Contains(' '))
            {
                return false;
            }

            number = trimmed[..space];
            name = trimmed[(space + 1)..];
        }
        else
        {
            var end = 0;
            while (end < trimmed.Length && IsNumberCharacter(trimmed[end]))
            {
                end++;
            }

            if (end == 0)
            {
                return false;
            }

            number = trimmed[..end];
            name = trimmed[end..];
        }

        if (!float.TryParse(number, NumberStyles.Float | NumberStyles.AllowThousands, EnUs, out var parsed)
            || !float.IsFinite(parsed))
        {
            return false;
        }

        var magnitude = 0;
        if (!name.IsEmpty && !TryParseName(name, out magnitude))
        {
            return false;
        }

        value = new AlphabeticNotation(parsed, magnitude);
        return true;
    }

    private static bool IsNumberCharacter(char c) => char.IsAsciiDigit(c) || c == '.' || c == ',' || c == '-';

    private static bool TryParseName(ReadOnlySpan<char> name, out int magnitude)
    {
        magnitude = 0;
        var negative = name.EndsWith(FractionSuffix, StringComparison.Ordinal);
        if (negative)
        {
            name = name[..^FractionSuffix.Length];
        }

        // A bare "ᵗʰ" names no magnitude at all.
        if (name.IsEmpty || name.Length > MaxLetters)
        {
            return false;
        }

        long sum;
        if (name.Length == 1 && StandardIndex(name[0]) is var standard and > 0)
        {
            sum = standard;
        }
        else
        {
            sum = 0;
            long place = 1;
            for (var i = name.Length - 1; i >= 0; i--)
            {
                var c = name[i];
                if (c < 'a' || c > 'z')
                {
                    return false;
                }

                var index = c - 'a';
                sum += i == name.Length - 1 ? index : place * (index + 1);
                place *= Alphabet.Length;
            }

            sum += s_standardNames.Length;
            if (sum > int.MaxValue)
            {
                return false;
            }
        }

        magnitude = negative ? (int)-sum : (int)sum;
        return true;
    }

    private static int StandardIndex(char c)
    {
        for (var i = 1; i < s_standardNames.Length; i++)
        {
            if (s_standardNames[i][0] == c)
            {
                return i;
            }
        }

        return -1;
    }
}
