/*
 * Pins down how User stores boosts and combines them into two totals, one for time and one for
 * currency. Each total is the product of a permanent list and a limited list, whose entries count
 * only until their expiry. The Add methods either update a matching entry in place or append a new
 * one, and the tests check both the entries and the totals. Expiries are set relative to
 * world.Now, so results do not depend on the real date. A last test covers reading the stage
 * number from the stage code.
 */
using IdleStreet.Economy.Multipliers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;

namespace IdleStreet.Tests.Economy;

[Collection(EngineCollection.Name)]
public class PlayerMultiplierTests
{
    /// <summary>
    /// An empty list contributes a neutral factor of 1, so callers can multiply by the total
    /// without first checking for boosts.
    /// </summary>
    [Fact]
    public void WithoutEntriesBothMultipliersAreOne()
    {
        using var world = new EconomyWorld();
        Assert.Equal(1f, world.User.GetExtraTimeMultiples());
        Assert.Equal(1f, world.User.GetExtraCurrencyMultiples());
    }

    /// <summary>
    /// The permanent 2 times the limited 3 gives 6. An entry whose expiry equals the current time
    /// still counts, and one second later only the permanent 2 remains.
    /// </summary>
    [Theory]
    [InlineData(100, 6f)]
    [InlineData(0, 6f)]
    [InlineData(-1, 2f)]
    public void LimitedEntriesCountOnlyUntilTheyExpire(long expiresIn, float expected)
    {
        using var world = new EconomyWorld();
        var user = world.User;
        user.ExtraTimeMultiplies.Add(new UserExtraTimeMultiple { ShortCode = "Default", Multiple = 2 });
        user.ExtraTimeLimitedMultiplies.Add(new UserExtraTimeLimitedMultiple { ShortCode = "ad", Multiple = 3, ExpireTime = world.Now + expiresIn });
        user.ExtraCurrencyMultiplies.Add(new UserExtraCurrencyMultiple { ShortCode = "Default", CurrencyType = CurrencyType.CURRENCY2, Multiple = 2 });
        user.ExtraCurrencyLimitedMultiplies.Add(new UserExtraCurrencyLimitedMultiple { ShortCode = "ad", Multiple = 3, ExpireTime = world.Now + expiresIn });
        Assert.Equal(expected, user.GetExtraTimeMultiples());
        // Revenue entries multiply building takings whatever currency they name.
        Assert.Equal(expected, user.GetExtraCurrencyMultiples());
    }

    /// <summary>
    /// Zero and negative rows are used as raw expiry times, positive rows as offsets from now. An
    /// expired entry reports factor 1 and zero time left rather than a negative number. Time left
    /// is capped at 14400 s, four hours, so 20000 reads as 14400 while the factor stays 4.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0)]
    [InlineData(-5, 1f, 0)]
    [InlineData(600, 4f, 600)]
    [InlineData(20000, 4f, 14400)]
    public void LimitedEntriesReportTheirTimeLeftWithinTheBar(long expireOffset, float multiple, long left)
    {
        using var world = new EconomyWorld();
        // Adding world.Now to every row would turn the zero row into "expires right now" instead
        // of an expiry time of 0.
        long expire = expireOffset <= 0 ? expireOffset : world.Now + expireOffset;
        var time = new UserExtraTimeLimitedMultiple { Multiple = 4, ExpireTime = expire };
        var currency = new UserExtraCurrencyLimitedMultiple { Multiple = 4, ExpireTime = expire };
        Assert.Equal((multiple, left, 14400L), (time.GetMultiple(), time.GetLeftTime(), time.GetMaxTime()));
        Assert.Equal((multiple, left, 14400L), (currency.GetMultiple(), currency.GetLeftTime(), currency.GetMaxTime()));
    }

    [Theory]
    [InlineData(1000, 1000 + 3600)] // still running: extended from its expiry
    [InlineData(-500, 3600)]        // expired 500 s ago: a fresh run from now
    public void ABoostFromTheSameSourceRunsLongerAtItsOldFactor(long remaining, long expectedLeft)
    {
        using var world = new EconomyWorld();
        var user = world.User;
        user.ExtraTimeLimitedMultiplies.Add(new UserExtraTimeLimitedMultiple { ShortCode = "ad", Multiple = 2, ExpireTime = world.Now + remaining });
        user.ExtraCurrencyLimitedMultiplies.Add(new UserExtraCurrencyLimitedMultiple
        {
            ShortCode = "ad", CurrencyType = CurrencyType.CURRENCY1, Multiple = 2, ExpireTime = world.Now + remaining,
        });
        // Same source and same currency, so both calls extend the existing entry. With 1000 s left
        // the new expiry is now + 4600. The offered factor of 5 is ignored and the old 2 stays.
        user.AddExtraTimeLimitedMultiple("ad", 3600, 5);
        user.AddExtraCurrencyLimitedMultiple("ad", CurrencyType.CURRENCY1, 3600, 5);
        var time = Assert.Single(user.ExtraTimeLimitedMultiplies);
        var revenue = Assert.Single(user.ExtraCurrencyLimitedMultiplies);
        Assert.Equal((2f, world.Now + expectedLeft), (time.Multiple, time.ExpireTime));
        Assert.Equal((2f, world.Now + expectedLeft), (revenue.Multiple, revenue.ExpireTime));

        // Another source, or the same source for another currency, is an entry of its own.
        user.AddExtraTimeLimitedMultiple("helicopter", 60, 3);
        user.AddExtraCurrencyLimitedMultiple("ad", CurrencyType.CURRENCY2, 60, 3);
        // Limited time entries are matched by source alone, limited currency entries by source and
        // currency together.
        Assert.Equal(2, user.ExtraTimeLimitedMultiplies.Count);
        Assert.Equal(2, user.ExtraCurrencyLimitedMultiplies.Count);
        // A new entry is appended after the existing one, takes its own factor and starts counting
        // from now.
        Assert.Equal((3f, world.Now + 60), (user.ExtraCurrencyLimitedMultiplies[1].Multiple, user.ExtraCurrencyLimitedMultiplies[1].ExpireTime));
    }

    [Fact]
    public void PermanentBoostsGrowTheirEntry()
    {
        using var world = new EconomyWorld();
        var user = world.User;
        // The first call creates the entry under the code "Default"; the second multiplies it, 2 ×
        // 2 = 4.
        user.AddExtraTimeMultiple(2);
        user.AddExtraTimeMultiple(2);
        var time = Assert.Single(user.ExtraTimeMultiplies);
        Assert.Equal(("Default", 4f), (time.ShortCode, time.Multiple));
        // The one permanent entry grows whatever source it came from.
        time.ShortCode = "quest";
        user.AddExtraTimeMultiple(3);
        // The reference taken earlier also shows 4 × 3 = 12, so the entry is changed in place and
        // keeps its renamed code.
        Assert.Equal(("quest", 12f), (Assert.Single(user.ExtraTimeMultiplies).ShortCode, time.Multiple));

        user.AddExtraCurrencyMultiple("ad", CurrencyType.CURRENCY1, 2);
        user.AddExtraCurrencyMultiple("ad", CurrencyType.CURRENCY1, 2);
        Assert.Equal(4f, Assert.Single(user.ExtraCurrencyMultiplies).Multiple);
        // Unlike permanent time boosts, permanent currency boosts keep one entry per source. "ad"
        // stands at 2 × 2 = 4, "quest" adds its own 3, and the total is 4 × 3 = 12.
        user.AddExtraCurrencyMultiple("quest", CurrencyType.CURRENCY1, 3);
        Assert.Equal(2, user.ExtraCurrencyMultiplies.Count);
        Assert.Equal(12f, user.GetExtraCurrencyMultiples());
    }

    [Fact]
    public void LookUpsFindTheFirstEntryOfASource()
    {
        using var world = new EconomyWorld();
        var user = world.User;
        user.AddExtraTimeMultiple(2);
        user.AddExtraTimeLimitedMultiple("ad", 60, 2);
        user.AddExtraCurrencyMultiple("ad", CurrencyType.CURRENCY1, 2);
        user.AddExtraCurrencyLimitedMultiple("ad", CurrencyType.CURRENCY1, 60, 2);
        Assert.NotNull(user.GetExtraMultiple("Default"));
        Assert.NotNull(user.GetExtraTimeLimitedMultiple("ad"));
        Assert.NotNull(user.GetExtraCurrencyMultiple("ad"));
        Assert.NotNull(user.GetExtraCurrencyLimitedMultiple("ad"));
        // Source codes are compared case-sensitively, and a missing source yields null instead of
        // an exception.
        Assert.Null(user.GetExtraCurrencyMultiple("AD"));
    }

    /// <summary>
    /// A leading zero is dropped, so "05" reads as 5. The method needs only CurrentStage, which is
    /// why no EconomyWorld is built.
    /// </summary>
    [Theory]
    [InlineData("stage_05", 5)]
    [InlineData("stage_12", 12)]
    public void TheStageNumberIsTheCodesLastTwoDigits(string stage, int expected)
    {
        var user = new User { CurrentStage = stage };
        Assert.Equal(expected, user.CurrentStageToInt());
    }
}
