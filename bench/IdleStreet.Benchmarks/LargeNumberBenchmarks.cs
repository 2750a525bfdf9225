/*
 * Times LargeNumber and AlphabeticNotation against plain doubles, category by category. Setup
 * fills parallel tables once from a seeded random source, and entry i of a double table holds the
 * value, or for texts the coefficient, of entry i in its big-number table. Each benchmark walks
 * one or two tables in a plain loop and returns what it accumulated, which keeps the JIT from
 * dropping the work as unused. The benchmarks only read the tables, so they can run in any order.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using IdleStreet.Economy.Numbers;

namespace IdleStreet.Benchmarks;

/// <summary>
/// Big-number arithmetic, comparison, normalisation, text form and parsing, each next to the same
/// operation on plain doubles (the baseline of its category). Every invocation runs over a table of
/// varied operands so branch prediction sees the mixed magnitudes the game produces.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class LargeNumberBenchmarks
{
    /// <summary>
    /// Length of the tables and also OperationsPerInvoke, so reported times are per element. The
    /// two must stay equal or the figures are scaled wrongly.
    /// </summary>
    private const int Count = 1024;

    private LargeNumber[] _amounts = null!;
    private double[] _amountDoubles = null!;
    private LargeNumber[] _factors = null!;
    private double[] _factorDoubles = null!;
    private LargeNumber[] _others = null!;
    private double[] _otherDoubles = null!;
    /// <summary>
    /// Plain doubles, not yet split into coefficient and magnitude; input of the Normalise
    /// category.
    /// </summary>
    private double[] _raw = null!;
    private AlphabeticNotation[] _shown = null!;
    private string[] _texts = null!;
    private string[] _doubleTexts = null!;
    private (LargeNumber Left, LargeNumber Right)[] _pairs = null!;
    private (double Left, double Right)[] _doublePairs = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives the same operands on every run. All tables draw from this one
        // sequence, so adding or moving a draw changes the values that follow it.
        var random = new Random(1234);
        _amounts = new LargeNumber[Count];
        _amountDoubles = new double[Count];
        _factors = new LargeNumber[Count];
        _factorDoubles = new double[Count];
        _others = new LargeNumber[Count];
        _otherDoubles = new double[Count];
        _raw = new double[Count];
        _shown = new AlphabeticNotation[Count];
        _texts = new string[Count];
        _doubleTexts = new string[Count];
        _pairs = new (LargeNumber, LargeNumber)[Count];
        _doublePairs = new (double, double)[Count];
        for (var i = 0; i < Count; i++)
        {
            // Amounts within a few magnitudes of each other, as prices and takings are.
            _amounts[i] = new LargeNumber(0.01 + random.NextDouble() * 999.99, random.Next(0, 6));
            _amountDoubles[i] = _amounts[i].Standard();
            // Factors lie from 0.5 to just under 2, so a product or quotient of 1024 of them stays
            // roughly between 2^-1024 and 2^1024, and the double neither overflows nor falls to
            // zero.
            _factors[i] = new LargeNumber(0.5 + random.NextDouble() * 1.5);
            _factorDoubles[i] = _factors[i].Standard();
            // Coefficients run from -199.8 to just under 799.2, so about a fifth are negative.
            // Magnitudes go from 0 to 20, well past the 0 to 5 of the amounts, so comparisons meet
            // mixed signs and sizes.
            _others[i] = new LargeNumber((random.NextDouble() - 0.2) * 999, random.Next(0, 21));
            _otherDoubles[i] = _others[i].Standard();
            // The upper bound of Next is exclusive, so the power of ten runs from -4 to 15 and the
            // values from 0 to just under 10^15, including ones far below 1.
            _raw[i] = random.NextDouble() * Math.Pow(10, random.Next(-4, 16));
            // Magnitudes from 1 to 799; 0 is left out.
            _shown[i] = new AlphabeticNotation(0.01 + random.NextDouble() * 999.99, random.Next(1, 800));
            _texts[i] = _shown[i].ToString();
            // Only the coefficient is written, with at most two decimals, so the double side
            // formats and parses a number without the magnitude.
            _doubleTexts[i] = _shown[i].coefficient.ToString("0.##", CultureInfo.InvariantCulture);
            _pairs[i] = (Spread(random), Spread(random));
            _doublePairs[i] = (_pairs[i].Left.Standard(), _pairs[i].Right.Standard());
        }
    }

    [BenchmarkCategory("Add"), Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    public double DoubleAdd()
    {
        var sum = 0.0;
        foreach (var value in _amountDoubles) sum += value;
        return sum;
    }

    [BenchmarkCategory("Add"), Benchmark(OperationsPerInvoke = Count)]
    public LargeNumber LargeNumberAdd()
    {
        var sum = new LargeNumber(0);
        foreach (var value in _amounts) sum += value;
        return sum;
    }

    [BenchmarkCategory("Subtract"), Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    public double DoubleSubtract()
    {
        // 10^18 is the same start as LargeNumber(1, 6), since a magnitude step is a factor of
        // 1000. A single amount can come close to 10^18, so the rest can pass below zero during
        // the loop.
        var rest = 1e18;
        foreach (var value in _amountDoubles) rest -= value;
        return rest;
    }

    [BenchmarkCategory("Subtract"), Benchmark(OperationsPerInvoke = Count)]
    public LargeNumber LargeNumberSubtract()
    {
        var rest = new LargeNumber(1, 6);
        foreach (var value in _amounts) rest -= value;
        return rest;
    }

    [BenchmarkCategory("Multiply"), Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    public double DoubleMultiply()
    {
        var product = 1.0;
        foreach (var factor in _factorDoubles) product *= factor;
        return product;
    }

    /// <summary>
    /// Takes the factors as doubles, while LargeNumberMultiply takes the same values as
    /// LargeNumber; the gap between them shows what the operand type costs.
    /// </summary>
    [BenchmarkCategory("Multiply"), Benchmark(OperationsPerInvoke = Count)]
    public LargeNumber LargeNumberMultiplyByDouble()
    {
        var product = new LargeNumber(1);
        foreach (var factor in _factorDoubles) product *= factor;
        return product;
    }

    [BenchmarkCategory("Multiply"), Benchmark(OperationsPerInvoke = Count)]
    public LargeNumber LargeNumberMultiply()
    {
        var product = new LargeNumber(1);
        foreach (var factor in _factors) product *= factor;
        return product;
    }

    [BenchmarkCategory("Divide"), Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    public double DoubleDivide()
    {
        var quotient = 1.0;
        foreach (var divisor in _factorDoubles) quotient /= divisor;
        return quotient;
    }

    [BenchmarkCategory("Divide"), Benchmark(OperationsPerInvoke = Count)]
    public LargeNumber LargeNumberDivideByDouble()
    {
        var quotient = new LargeNumber(1);
        foreach (var divisor in _factorDoubles) quotient /= divisor;
        return quotient;
    }

    /// <summary>
    /// Counterpart of LargeNumberDivideByDouble with the divisor as a LargeNumber; both share the
    /// DoubleDivide baseline.
    /// </summary>
    [BenchmarkCategory("Divide"), Benchmark(OperationsPerInvoke = Count)]
    public LargeNumber LargeNumberDivide()
    {
        var quotient = new LargeNumber(1);
        foreach (var divisor in _factors) quotient /= divisor;
        return quotient;
    }

    [BenchmarkCategory("Compare"), Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    public int DoubleCompare()
    {
        var greater = 0;
        // CompareTo gives -1, 0 or 1 here, so the total is the greater results minus the smaller
        // ones, not a count of the greater.
        for (var i = 0; i < Count; i++) greater += _amountDoubles[i].CompareTo(_otherDoubles[i]);
        return greater;
    }

    [BenchmarkCategory("Compare"), Benchmark(OperationsPerInvoke = Count)]
    public int LargeNumberCompare()
    {
        var greater = 0;
        for (var i = 0; i < Count; i++) greater += _amounts[i].CompareTo(_others[i]);
        return greater;
    }

    // The three walk one array of pairs in the same loop and fold every result into one integer, so the
    // loop costs each the same few instructions and what differs is the operation.
    [BenchmarkCategory("MixedPairs"), Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    public int DoubleLess()
    {
        var less = 0;
        // The ref loop reads each pair in place instead of copying it. A pair that is infinite on
        // both sides is not less, so this count can differ from that of LargeNumberLess.
        foreach (ref readonly var pair in _doublePairs.AsSpan()) less += pair.Left < pair.Right ? 1 : 0;
        return less;
    }

    [BenchmarkCategory("MixedPairs"), Benchmark(OperationsPerInvoke = Count)]
    public int LargeNumberLess()
    {
        var less = 0;
        foreach (ref readonly var pair in _pairs.AsSpan()) less += pair.Left < pair.Right ? 1 : 0;
        return less;
    }

    [BenchmarkCategory("MixedPairs"), Benchmark(OperationsPerInvoke = Count)]
    public long LargeNumberAddPairs()
    {
        // Both halves of the sum are folded in, so none of the add can be left out.
        var sums = 0L;
        foreach (ref readonly var pair in _pairs.AsSpan())
        {
            var sum = pair.Left + pair.Right;
            sums ^= BitConverter.DoubleToInt64Bits(sum.coefficient) + sum.magnitude;
        }

        return sums;
    }

    [BenchmarkCategory("Normalise"), Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    public double DoubleFromDouble()
    {
        var sum = 0.0;
        // The raw values are never negative, so Abs changes nothing; it stands in as a minimal
        // operation per element.
        foreach (var value in _raw) sum += Math.Abs(value);
        return sum;
    }

    [BenchmarkCategory("Normalise"), Benchmark(OperationsPerInvoke = Count)]
    public int LargeNumberNormalise()
    {
        var magnitudes = 0;
        // The constructor does the work being timed; summing the magnitudes makes use of its
        // result.
        foreach (var value in _raw) magnitudes += new LargeNumber(value).magnitude;
        return magnitudes;
    }

    [BenchmarkCategory("Format"), Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    public int DoubleToString()
    {
        var length = 0;
        foreach (var value in _shown) length += value.coefficient.ToString("0.##", CultureInfo.InvariantCulture).Length;
        return length;
    }

    [BenchmarkCategory("Format"), Benchmark(OperationsPerInvoke = Count)]
    public int AlphabeticNotationToString()
    {
        var length = 0;
        foreach (var value in _shown) length += value.ToString().Length;
        return length;
    }

    [BenchmarkCategory("Parse"), Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    public double DoubleParse()
    {
        var sum = 0.0;
        foreach (var text in _doubleTexts)
        {
            // The result flag is ignored: a failed parse leaves 0 in value and adds nothing. The
            // invariant culture matches the one the texts were written with.
            double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value);
            sum += value;
        }

        return sum;
    }

    [BenchmarkCategory("Parse"), Benchmark(OperationsPerInvoke = Count)]
    public double AlphabeticNotationParse()
    {
        var sum = 0.0;
        foreach (var text in _texts)
        {
            AlphabeticNotation.GetAlphabeticNotationFromString(text, out var value);
            sum += value.coefficient;
        }

        return sum;
    }

    // A positive amount between 10^3 and 10^600, as a late game's prices and balances spread; two of
    // them mostly lie magnitudes apart. Beyond 10^308 the double is infinite.
    private static LargeNumber Spread(Random random)
    {
        var exponent = random.Next(3, 601);
        // Splits the exponent into whole thousands and a remainder, which keeps the coefficient
        // from 1 to just under 1000. For exponent 500, 500 % 3 = 2 gives a coefficient from 100 to
        // 1000 and 500 / 3 = 166 the magnitude, so the amount is at least 100 × 10^498 = 10^500.
        return new LargeNumber((1 + random.NextDouble() * 9) * Math.Pow(10, exponent % 3), exponent / 3);
    }
}
