using System.Globalization;

namespace IdleStreet.Economy.Numbers;

/// <summary>
/// An amount of any size: coefficient × 1000^magnitude, kept with 0.01 ≤ |coefficient| &lt; 1000
/// (zero is (0, 0)). All economy arithmetic runs on this type; it never throws and never allocates.
/// </summary>
public readonly struct LargeNumber : IComparable<LargeNumber>, IEquatable<LargeNumber>
{
    /// <summary>The signed mantissa.</summary>
    public readonly double coefficient;

    /// <summary>The power of 1000.</summary>
    public readonly int magnitude;

    /// <summary>1000^0 … 1000^15; its length is the alignment limit of addition and subtraction.</summary>
    public static ReadOnlySpan<double> Powers => BigNumberMath.Powers;

    /// <summary>A plain value, normalised.</summary>
    public LargeNumber(double value)
        : this(value, 0)
    {
    }

    /// <summary>coefficient × 1000^magnitude, normalised.</summary>
    public LargeNumber(double coefficient, int magnitude)
    {
        BigNumberMath.Normalize(ref coefficient, ref magnitude);
        this.coefficient = coefficient;
        this.magnitude = magnitude;
    }

    public static LargeNumber operator +(LargeNumber left, LargeNumber right)
    {
        BigNumberMath.Add(left.coefficient, left.magnitude, right.coefficient, right.magnitude, false, out var c, out var m);
        return new LargeNumber(c, m);
    }

    public static LargeNumber operator -(LargeNumber left, LargeNumber right)
    {
        BigNumberMath.Add(left.coefficient, left.magnitude, right.coefficient, right.magnitude, true, out var c, out var m);
        return new LargeNumber(c, m);
    }

    public static LargeNumber operator *(LargeNumber left, double right) => new(left.coefficient * right, left.magnitude);

    public static LargeNumber operator /(LargeNumber left, double right) => new(left.coefficient / right, left.magnitude);

    public static LargeNumber operator *(LargeNumber left, LargeNumber right) =>
        new(left.coefficient * right.coefficient, left.magnitude + right.magnitude);

    public static LargeNumber operator /(LargeNumber left, LargeNumber right) =>
        new(left.coefficient / right.coefficient, left.magnitude - right.magnitude);

    // The orderings answer as CompareTo would (≥ is "not less", ≤ "not greater") without its −1/0/1 step. They
    // take their operands by reference, so that a compare of amounts held in an array or a field reads the
    // coefficients' bits straight into integer registers.
    public static bool operator <(in LargeNumber left, in LargeNumber right) =>
        BigNumberMath.Less(BitConverter.DoubleToInt64Bits(left.coefficient), left.magnitude, BitConverter.DoubleToInt64Bits(right.coefficient), right.magnitude);

    public static bool operator >(in LargeNumber left, in LargeNumber right) => right < left;

    public static bool operator <=(in LargeNumber left, in LargeNumber right) => !(right < left);

    public static bool operator >=(in LargeNumber left, in LargeNumber right) => !(left < right);

    /// <summary>The plain value; infinite beyond the range of a double, so never spend or credit through it.</summary>
    public static explicit operator double(LargeNumber value) => value.Standard();

    /// <summary>−1, 0 or 1 as this is less than, equal to or greater than <paramref name="other"/>.</summary>
    public int CompareTo(LargeNumber other) =>
        BigNumberMath.Compare(BitConverter.DoubleToInt64Bits(coefficient), magnitude, BitConverter.DoubleToInt64Bits(other.coefficient), other.magnitude);

    /// <summary>Equal when <see cref="CompareTo"/> says so, whichever magnitude each is held at.</summary>
    public bool Equals(LargeNumber other) =>
        BigNumberMath.Equal(coefficient, magnitude, other.coefficient, other.magnitude);

    public override bool Equals(object? obj) => obj is LargeNumber other && Equals(other);

    public override int GetHashCode() => BigNumberMath.Hash(coefficient, magnitude);

    public static bool operator ==(LargeNumber left, LargeNumber right) => left.Equals(right);

    public static bool operator !=(LargeNumber left, LargeNumber right) => !left.Equals(right);

    /// <summary>The plain value; infinite beyond the range of a double.</summary>
    public double Standard() => BigNumberMath.ToDouble(coefficient, magnitude);

    /// <summary>A new currency holding exactly this coefficient and magnitude, however large.</summary>
    public Currency ToCurrency(CurrencyType type) => new(type, coefficient, magnitude);

    /// <summary>The same number with the player-facing text form.</summary>
    public AlphabeticNotation ToAlphabeticNotation() => new(coefficient, magnitude);

    /// <summary>The raw pair, for logs and test messages; players see <see cref="AlphabeticNotation"/>.</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({coefficient:R}, {magnitude})");
}
