/*
 * Covers the currency type: a currency kind with an amount and a magnitude. Arithmetic must return
 * new normalised values, while a plain amount is stored as given and normalised on conversion.
 * Other tests pin the conversions from big numbers, the friendly names and the JSON shape.
 */
using IdleStreet.Economy.Numbers;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace IdleStreet.Tests.Economy.Numbers;

public class CurrencyTests
{
    /// <summary>
    /// 1.5 × 2 × 3 × 1000 is 9000 at magnitude 1, which normalises to 9 at magnitude 2.
    /// </summary>
    [Fact]
    public void Multiply_AppliesEachFactorAndLeavesTheReceiverAlone()
    {
        var stock = new Currency(CurrencyType.CURRENCY2, 1.5, 1);

        var result = stock.Multiply(2, 3, 1000);

        Assert.Equal(CurrencyType.CURRENCY2, result.CurrencyType);
        Assert.Equal(9, result.Amount, 1e-9);
        Assert.Equal(2, result.Magnitude);
        Assert.Equal(1.5, stock.Amount);
        Assert.Equal(1, stock.Magnitude);
    }

    /// <summary>
    /// 5 ÷ 2 ÷ 1000 is 0.0025 at magnitude 2, below the 0.01 lower bound, so it becomes 2.5 at
    /// magnitude 1.
    /// </summary>
    [Fact]
    public void Divide_AppliesEachDivisorInOrder()
    {
        var gold = new Currency(CurrencyType.CURRENCY3, 5, 2);

        var result = gold.Divide(2, 1000);

        Assert.Equal(CurrencyType.CURRENCY3, result.CurrencyType);
        Assert.Equal(2.5, result.Amount, 1e-9);
        Assert.Equal(1, result.Magnitude);
        Assert.Equal(5, gold.Amount);
    }

    [Fact]
    public void PlainAmount_IsNormalisedOnlyWhenTurnedIntoABigNumber()
    {
        var cost = Currency.ToCurrency(CurrencyType.CURRENCY1, 1.5e12);
        Assert.Equal(1.5e12, cost.Amount);
        Assert.Equal(0, cost.Magnitude);

        var big = cost.ToLargeNumber();
        Assert.Equal(1.5, big.coefficient, 1e-9);
        Assert.Equal(4, big.magnitude);
        Assert.Equal("1.50T", cost.ToString());
    }

    [Fact]
    public void BigNumberBeyondTheDoubleRange_IsKeptWhole()
    {
        // Through a double this total would be infinite, and an infinite amount reads as zero.
        var total = new LargeNumber(5, 120) + new LargeNumber(2, 119);
        Assert.Equal(0, new LargeNumber((double)total).coefficient);

        // The extension method and both overloads must carry coefficient and magnitude across
        // directly. The final CompareTo has no tolerance, so even a small loss in the coefficient
        // would fail.
        foreach (var currency in new[]
                 {
                     total.ToCurrency(CurrencyType.CURRENCY1),
                     Currency.ToCurrency(CurrencyType.CURRENCY1, total),
                     Currency.ToCurrency(CurrencyType.CURRENCY1, total.ToAlphabeticNotation()),
                 })
        {
            Assert.Equal(CurrencyType.CURRENCY1, currency.CurrencyType);
            Assert.Equal(5.002, currency.Amount, 1e-9);
            Assert.Equal(120, currency.Magnitude);
            Assert.Equal(0, currency.ToLargeNumber().CompareTo(total));
        }
    }

    /// <summary>
    /// Unlike Multiply and Divide, Reset changes the instance it is called on.
    /// </summary>
    [Fact]
    public void Reset_KeepsTheType()
    {
        var key = new Currency(CurrencyType.CURRENCY4, 3, 2);
        key.Reset();
        Assert.Equal(CurrencyType.CURRENCY4, key.CurrencyType);
        Assert.Equal(0, key.Amount);
        Assert.Equal(0, key.Magnitude);
        Assert.Equal("0", key.ToString());
    }

    /// <summary>
    /// Values outside the named currencies, here 7 and −1, fall back to "na" instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.CURRENCY1, "cash")]
    [InlineData(CurrencyType.CURRENCY2, "stock")]
    [InlineData(CurrencyType.CURRENCY3, "gold")]
    [InlineData(CurrencyType.CURRENCY4, "key")]
    [InlineData(CurrencyType.CURRENCY5, "currency_five")]
    [InlineData(CurrencyType.CURRENCY6, "currency_six")]
    [InlineData((CurrencyType)7, "na")]
    [InlineData((CurrencyType)(-1), "na")]
    public void FriendlyNames(CurrencyType type, string expected)
    {
        Assert.Equal(expected, type.ToFriendlyString());
    }

    /// <summary>
    /// Without this converter Json.NET writes enums as numbers; with it they are written by name,
    /// and numbers can still be read.
    /// </summary>
    private static readonly JsonSerializerSettings Settings = new() { Converters = { new StringEnumConverter() } };

    /// <summary>
    /// Comparing the whole string also fixes the property order and fails if another property
    /// becomes serialised.
    /// </summary>
    [Fact]
    public void Json_HasExactlyTheThreeProperties()
    {
        var json = JsonConvert.SerializeObject(new Currency(CurrencyType.CURRENCY1, 1.5, 3), Settings);
        Assert.Equal("{\"CurrencyType\":\"CURRENCY1\",\"Amount\":1.5,\"Magnitude\":3}", json);
    }

    /// <summary>
    /// The number 2 must mean CURRENCY3, so renumbering the enum would change how such JSON is
    /// read.
    /// </summary>
    [Theory]
    [InlineData("{\"CurrencyType\":\"CURRENCY3\",\"Amount\":2.25,\"Magnitude\":-4}")]
    [InlineData("{\"CurrencyType\":2,\"Amount\":2.25,\"Magnitude\":-4}")]
    public void Json_ReadsTheTypeFromANameOrANumber(string json)
    {
        var currency = JsonConvert.DeserializeObject<Currency>(json, Settings)!;
        Assert.Equal(CurrencyType.CURRENCY3, currency.CurrencyType);
        Assert.Equal(2.25, currency.Amount);
        Assert.Equal(-4, currency.Magnitude);
    }
}
