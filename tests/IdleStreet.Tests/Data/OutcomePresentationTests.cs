/*
 * Pins the short label and the sprite code that an outcome gives for display. The label comes from
 * ToString and the sprite code from GetCurrencyShortCode; both are computed from the outcome's own
 * properties, so the tests need no host or shared state.
 */
using IdleStreet.Data.Outcomes;
using IdleStreet.Economy.Numbers;

namespace IdleStreet.Tests.Data;

public class OutcomePresentationTests
{
    /// <summary>
    /// The rows hold the rounding rules: 12.7 shows as "13", while a time of 5400 seconds, an hour
    /// and a half, shows as "1h" because only whole hours count. CURRENCY5 has neither label nor
    /// sprite, and its label is null where its sprite code is empty. Multiplier outcomes show "X"
    /// and the number, but only the DoubleCurrency kinds among them name a currency sprite.
    /// </summary>
    public static TheoryData<BaseOutcome, string?, string> Outcomes => new()
    {
        { new GainCurrencyOutcome { CurrencyType = CurrencyType.CURRENCY1, Amount = 1500 }, "1.50K", "money" },
        { new GainCurrencyOutcome { CurrencyType = CurrencyType.CURRENCY2, Amount = 250 }, "250", "stock" },
        { new GainCurrencyOutcome { CurrencyType = CurrencyType.CURRENCY3, Amount = 12.7 }, "13", "gold" },
        { new GainCurrencyOutcome { CurrencyType = CurrencyType.CURRENCY4, Amount = 3 }, "3", "key" },
        { new GainCurrencyOutcome { CurrencyType = CurrencyType.CURRENCY5, Amount = 3 }, null, "" },
        { new GainCurrencyTimeOutcome { CurrencyType = CurrencyType.CURRENCY2, Time = 5400 }, "1h", "stock" },
        { new GainCurrencyTimeOutcome { CurrencyType = CurrencyType.CURRENCY1, Time = 7200 }, "2h", "money" },
        { new OfflineRevenueOutcome { CurrencyType = CurrencyType.CURRENCY1, Multiplier = 3 }, "X3", "" },
        { new GainCurrencyInstantMultiplierOutcome { CurrencyType = CurrencyType.CURRENCY1, Multiplier = 2 }, "X2", "" },
        { new DoubleTimeOutcome { Multiplier = 2 }, "X2", "" },
        { new DoubleTimeLimitedOutcome { Multiplier = 4, LifeTime = 60 }, "X4", "" },
        { new DoubleCurrencyOutcome { CurrencyType = CurrencyType.CURRENCY3, Multiplier = 2 }, "X2", "gold" },
        { new DoubleCurrencyLimitedOutcome { CurrencyType = CurrencyType.CURRENCY1, Multiplier = 2 }, "X2", "money" },
        { new GainManagerOutcome { ShortCode = "ceo_hotel" }, "ceo_hotel", "" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void LabelAndSpriteCode(BaseOutcome outcome, string? label, string sprite)
    {
        Assert.Equal(label, outcome.ToString());
        Assert.Equal(sprite, outcome.GetCurrencyShortCode());
    }

    /// <summary>
    /// The type is set by hand on a DoubleTimeOutcome, whose sprite code is otherwise empty, so the
    /// clock must be chosen from OutcomeType and not from the class.
    /// </summary>
    [Theory]
    [InlineData(OutcomeType.DoubleSpeed)]
    [InlineData(OutcomeType.DoubleSpeedLimited)]
    public void SpeedOutcomesShowTheClock(OutcomeType type)
    {
        // No class reads these kinds; a record carrying the type still shows the clock.
        Assert.Equal("clock", new DoubleTimeOutcome { OutcomeType = type }.GetCurrencyShortCode());
    }
}
