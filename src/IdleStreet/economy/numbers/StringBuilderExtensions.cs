using System.Text;

namespace IdleStreet.Economy.Numbers;

/// <summary>Digit writers that append numbers to a reused buffer without creating temporary strings.</summary>
public static class StringBuilderExtensions
{
    /// <summary>10^0 … 10^15.</summary>
    public static ReadOnlySpan<long> Powers =>
    [
        1L, 10L, 100L, 1_000L, 10_000L, 100_000L, 1_000_000L, 10_000_000L, 100_000_000L, 1_000_000_000L,
        10_000_000_000L, 100_000_000_000L, 1_000_000_000_000L, 10_000_000_000_000L, 100_000_000_000_000L,
        1_000_000_000_000_000L,
    ];

    /// <summary>The digit characters, indexed by digit value.</summary>
    public static ReadOnlySpan<char> characters => "0123456789ABCDEF";

    // Values are nudged this far away from zero before truncating: a decimal such as 2.3 is stored
    // as 2.29999…, and truncating that would show 2.29. The nudge is far below the three numerals shown.
    private const double RepresentationTolerance = 1e-12;

    /// <summary>Appends an integer in decimal.</summary>
    public static StringBuilder ConvertAndAppend(this StringBuilder buffer, long value)
    {
        ulong magnitude;
        if (value < 0)
        {
            buffer.Append('-');
            magnitude = (ulong)(-(value + 1)) + 1;
        }
        else
        {
            magnitude = (ulong)value;
        }

        var digits = 1;
        for (var rest = magnitude / 10; rest != 0; rest /= 10)
        {
            digits++;
        }

        var end = buffer.Length + digits;
        buffer.Append('0', digits);
        for (var i = end - 1; i >= end - digits; i--)
        {
            buffer[i] = characters[(int)(magnitude % 10)];
            magnitude /= 10;
        }

        return buffer;
    }

    /// <summary>
    /// Appends a value cut (never rounded) to <paramref name="totalNumerals"/> numerals: 1.999 gives
    /// 1.99, 12.3456 gives 12.3, 1.5 gives 1.50; an integer part longer than that is written whole.
    /// </summary>
    public static StringBuilder ConvertAndAppendTruncated(
        this StringBuilder buffer, double value, int totalNumerals, bool forceDecimal)
    {
        value += value * RepresentationTolerance;
        var integer = (int)value;
        var start = buffer.Length;

        // The integer part of −0.5 is 0, which carries no sign of its own.
        if (integer == 0 && value < 0)
        {
            buffer.Append('-');
        }

        buffer.ConvertAndAppend(integer);
        var used = buffer.Length - start - (value < 0 ? 1 : 0);
        if (used >= totalNumerals)
        {
            return buffer;
        }

        var decimals = Math.Min(totalNumerals - used, Powers.Length - 1);
        var fraction = Math.Abs((long)((value - integer) * Powers[decimals]));
        if (fraction == 0)
        {
            if (forceDecimal)
            {
                buffer.Append('.').Append('0', decimals);
            }

            return buffer;
        }

        var fractionDigits = 1;
        while (fractionDigits < decimals && fraction >= Powers[fractionDigits])
        {
            fractionDigits++;
        }

        buffer.Append('.').Append('0', decimals - fractionDigits);
        return buffer.ConvertAndAppend(fraction);
    }
}
