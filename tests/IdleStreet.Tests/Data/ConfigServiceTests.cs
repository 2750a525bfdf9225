/*
 * Checks how ConfigService and CustomConfigService turn key and value rows into integers and typed
 * objects, and that a missing or malformed value raises a ConfigValueException carrying its key.
 * The Init tests of ConfigService feed a canned back-end answer, while most others fill
 * ConfigRepository directly through Serve. The order matters: DataTestHost comes first, because
 * its constructor replaces the repository instances, then the values, then the call under test.
 */
using DevZemo;
using IdleStreet.Data.Configuration;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Numbers;

namespace IdleStreet.Tests.Data;

/// <summary>
/// The tests swap static repositories and data sources, so they share a collection, whose tests
/// xunit runs one after another.
/// </summary>
[Collection(EngineCollection.Name)]
public class ConfigServiceTests
{
    /// <summary>
    /// Holds one outcome of each kind, as the two prize getters need. The time is in seconds: 7200
    /// comes back as 120 minutes of stock.
    /// </summary>
    const string Prize =
        "{\"Rewards\":[{\"OutcomeType\":\"GainCurrencyTime\",\"CurrencyType\":\"CURRENCY2\",\"Time\":7200}," +
        "{\"OutcomeType\":\"GainCurrency\",\"CurrencyType\":\"CURRENCY3\",\"Amount\":5}]}";

    /// <summary>
    /// Clears the list first, so the given pairs are the whole configuration and a key left out
    /// counts as missing.
    /// </summary>
    static void Serve(params (string key, string value)[] values)
    {
        var list = ConfigRepository.Instance.DataList;
        list.Clear();
        foreach (var (key, value) in values) list.Add(new Config { ShortCode = key, MetaValue = value });
    }

    /// <summary>
    /// A full set with which CustomConfigService.Init succeeds; tests vary one entry so that a
    /// failure can only come from that one.
    /// </summary>
    static (string, string)[] GameValues(string prize = Prize) => new[]
    {
        ("cfg_mini_game", "{\"MinimumTapCountOne\":10,\"BarFillRateOne\":0.5}"),
        ("cfg_mini_game_prize", prize),
        ("cfg_offline_collect", "{\"MaxOfflineMoneyCollect\":7200,\"MinimumIdleTime\":60}"),
        ("cfg_signup_bonus", "{\"Currency3\":25}"),
    };

    [Fact]
    public void InitRequestsTheListUnauthorisedAndDecodesTheFrameworkValues()
    {
        using var device = new DataTestHost();
        // Each MetaValue is itself JSON held in a string, hence the double escaping: the list is
        // decoded first, then each value on its own.
        device.Backend.Answers["config/list"] =
            "{\"list\":[{\"ShortCode\":\"cfg_update_version\",\"MetaValue\":\"{\\\"AppStore\\\":12,\\\"GooglePlay\\\":14}\"}," +
            "{\"ShortCode\":\"cfg_store_uris\",\"MetaValue\":\"{\\\"AppStore\\\":\\\"https://apps.test/1\\\",\\\"GooglePlay\\\":\\\"https://play.test/1\\\"}\"}," +
            "{\"ShortCode\":\"cfg_dynamic_link\",\"MetaValue\":\"{\\\"Production\\\":{\\\"PageLink\\\":\\\"https://idlestreet.test\\\",\\\"Host\\\":\\\"idlestreet.test\\\"}}\"}]}";

        device.Run(ConfigService.Init());

        // Comparing the whole request list also proves that Init asks just once; false is the
        // authorized flag.
        Assert.Equal(new[] { ("config/list", false) }, device.Backend.Requests);
        Assert.Equal(14, ConfigService.ConfigUpdateVersion!.GooglePlay);
        Assert.Equal("https://apps.test/1", ConfigService.ConfigStoreUri!.AppStore);
        Assert.Equal("idlestreet.test", ConfigService.ConfigDynamicLink!.Production.Host);
        // An unknown key gives null here, whereas GetInt throws for one.
        Assert.Null(ConfigService.GetByShortCode("cfg_nothing"));
    }

    [Fact]
    public void InitFailsOnAValueThatDoesNotParse()
    {
        using var device = new DataTestHost();
        // The first value, an empty object, parses, so the error must name the second key and not
        // merely the first one read.
        device.Backend.Answers["config/list"] =
            "{\"list\":[{\"ShortCode\":\"cfg_update_version\",\"MetaValue\":\"{}\"},{\"ShortCode\":\"cfg_store_uris\",\"MetaValue\":\"https://not-json\"}]}";

        var error = Assert.Throws<ConfigValueException>(() => device.Run(ConfigService.Init()));

        Assert.Equal("cfg_store_uris", error.Key);
    }

    /// <summary>
    /// A null value stands for no row at all and must be reported as missing; an empty string is a
    /// row that exists but holds no whole number.
    /// </summary>
    [Theory]
    [InlineData("cfg_helicopter_price", "12a", "whole number")]
    [InlineData("cfg_helicopter_price", "", "whole number")]
    [InlineData("cfg_helicopter_price", null, "missing")]
    [InlineData("cfg_version_quest", "3.5", "whole number")]
    public void IntegerValueErrorsNameTheKey(string key, string? value, string problem)
    {
        using var device = new DataTestHost();
        Serve(value is null ? Array.Empty<(string, string)>() : new[] { (key, value) });

        var error = Assert.Throws<ConfigValueException>(() => ConfigService.GetInt(key));

        Assert.Equal(key, error.Key);
        Assert.Contains("\"" + key + "\"", error.Message);
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// Spaces around the digits and a leading minus sign are accepted.
    /// </summary>
    [Theory]
    [InlineData(" 42 ", 42)]
    [InlineData("-1", -1)]
    public void IntegerValuesParse(string value, int expected)
    {
        using var device = new DataTestHost();
        Serve(("cfg_manager_unlock_multi", value));

        Assert.Equal(expected, ConfigService.GetInt("cfg_manager_unlock_multi"));
    }

    /// <summary>
    /// Covers JSON cut short, text where a number belongs, a literal null, which is valid JSON but
    /// yields no object, and a numeric CurrencyType.
    /// </summary>
    [Theory]
    [InlineData("cfg_mini_game", "{\"MinimumTapCountOne\":")]
    [InlineData("cfg_offline_collect", "{\"MaxOfflineMoneyCollect\":\"lots\"}")]
    [InlineData("cfg_signup_bonus", "null")]
    [InlineData("cfg_mini_game_prize", "{\"Rewards\":[{\"CurrencyType\":2}]}")]
    public void CustomValuesThatDoNotParseNameTheKey(string key, string broken)
    {
        using var device = new DataTestHost();
        // Swaps the value of the tested key only and leaves the other three valid.
        Serve(GameValues().Select(v => v.Item1 == key ? (key, broken) : v).ToArray());

        var error = Assert.Throws<ConfigValueException>(() => device.Run(CustomConfigService.Init()));

        Assert.Equal(key, error.Key);
    }

    [Fact]
    public void MiniGamePrizeGivesStockMinutesAndGold()
    {
        using var device = new DataTestHost();
        Serve(GameValues());

        device.Run(CustomConfigService.Init());
        var gold = CustomConfigService.GetMiniGameGoldPrize();

        Assert.Equal(120f, CustomConfigService.GetMiniGameStockTimePrize());
        Assert.Equal((CurrencyType.CURRENCY3, 5.0, 0), (gold.CurrencyType, gold.Amount, gold.Magnitude));
        Assert.Equal(10, CustomConfigService.ConfigMiniGame!.MinimumTapCountOne);
        Assert.Equal(60, CustomConfigService.ConfigOfflineCollect!.MinimumIdleTime);
        Assert.Equal(25, CustomConfigService.ConfigSignupBonus!.Currency3);
    }

    /// <summary>
    /// Init accepts all three prizes; the count is checked when a getter runs. In the first case
    /// one time outcome satisfies the stock getter while two gold outcomes make the gold getter
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("{\"Rewards\":[{\"OutcomeType\":\"GainCurrencyTime\",\"Time\":60},{\"OutcomeType\":\"GainCurrency\",\"Amount\":5},{\"OutcomeType\":\"GainCurrency\",\"Amount\":6}]}", true, false)]
    [InlineData("{\"Rewards\":[{\"OutcomeType\":\"GainCurrency\",\"Amount\":5}]}", false, true)]
    [InlineData("{\"Rewards\":[{\"OutcomeType\":\"GainCurrencyTime\",\"Time\":60},{\"OutcomeType\":\"GainCurrencyTime\",\"Time\":60},{\"OutcomeType\":\"GainCurrency\",\"Amount\":5}]}", false, true)]
    public void PrizeGettersNeedExactlyOneOutcomeOfTheirKind(string prize, bool stockWorks, bool goldWorks)
    {
        using var device = new DataTestHost();
        Serve(GameValues(prize));
        device.Run(CustomConfigService.Init());

        var stock = Record.Exception(() => CustomConfigService.GetMiniGameStockTimePrize());
        var gold = Record.Exception(() => CustomConfigService.GetMiniGameGoldPrize());

        Assert.Equal(stockWorks, stock is null);
        Assert.Equal(goldWorks, gold is null);
        // OfType drops the null left by a getter that worked, so only real errors are checked for
        // their key.
        foreach (var error in new[] { stock, gold }.OfType<ConfigValueException>()) Assert.Equal("cfg_mini_game_prize", error.Key);
    }

    [Fact]
    public void IntroductionPanelIsReadByExactFieldNames()
    {
        var panel = ConfigIntroductionPanel.FromJson("{\"Messages\":[{\"ShortCode\":\"intro_1\",\"Value\":\"welcome_text_1\"}]}");
        // The lower-case "messages" is not matched to the field, and the result is an empty list
        // rather than null or an exception.
        var misspelt = ConfigIntroductionPanel.FromJson("{\"messages\":[{\"ShortCode\":\"intro_1\"}]}");

        Assert.Equal(("intro_1", "welcome_text_1"), (panel.Messages[0].ShortCode, panel.Messages[0].Value));
        Assert.Empty(misspelt.Messages);
    }
}
