
namespace IdleStreet.Economy.Numbers;

/// <summary>
/// A stored amount of one currency: a coefficient and a power of 1000, not necessarily normalised
/// (an amount made from a plain double keeps magnitude 0). The wallet replaces these objects on
/// every change instead of mutating them, so a reference handed to a listener stays valid.
/// </summary>
public class Currency
{
    /// <summary>Which wallet slot the amount belongs to.</summary>
    public CurrencyType CurrencyType { get; set; }

    /// <summary>The coefficient.</summary>
    public double Amount { get; set; }

    /// <summary>The power of 1000.</summary>
    public int Magnitude { get; set; }

    /// <summary>A zero amount of cash.</summary>
    public Currency()
    {
    }

    /// <summary>A plain amount of the given currency (magnitude 0).</summary>
    public Currency(CurrencyType type, double amount)
        : this(type, amount, 0)
    {
    }

    /// <summary>The amount coefficient × 1000^magnitude of the given currency.</summary>
    public Currency(CurrencyType type, double amount, int magnitude)
    {
        CurrencyType = type;
        Amount = amount;
        Magnitude = magnitude;
    }

    /// <summary>The amount as a normalised big number for arithmetic.</summary>
    public LargeNumber ToLargeNumber() => new(Amount, Magnitude);

    /// <summary>The amount as a normalised big number for display.</summary>
    public AlphabeticNotation ToAlphabeticNotation() => new(Amount, Magnitude);

    /// <summary>A currency holding the big number as it is, whatever its size.</summary>
    public static Currency ToCurrency(CurrencyType type, AlphabeticNotation value) =>
        new(type, value.coefficient, value.magnitude);

    /// <summary>A currency holding the big number as it is, whatever its size.</summary>
    public static Currency ToCurrency(CurrencyType type, LargeNumber value) =>
        new(type, value.coefficient, value.magnitude);

    /// <summary>A currency holding a plain double (magnitude 0).</summary>
    public static Currency ToCurrency(CurrencyType type, double value) => new(type, value, 0);

    /// <summary>A new amount of the same currency: this one multiplied by each factor in turn.</summary>
    public Currency Multiply(params ReadOnlySpan<double> values)
    {
        var result = ToLargeNumber();
        foreach (var value in values)
        {
            result *= value;
        }

        return result.ToCurrency(CurrencyType);
    }

    /// <summary>A new amount of the same currency: this one divided by each divisor in turn.</summary>
    public Currency Divide(params ReadOnlySpan<double> values)
    {
        var result = ToLargeNumber();
        foreach (var value in values)
        {
            result /= value;
        }

        return result.ToCurrency(CurrencyType);
    }

    /// <summary>Empties the amount, keeping its currency.</summary>
    public void Reset()
    {
        Amount = 0;
        Magnitude = 0;
    }

    /// <summary>The player-facing text of the amount, such as "1.50K".</summary>
    public override string ToString() => ToAlphabeticNotation().ToString();
}
