/*
 * Checks that the header's labels follow the wallet, the earning rates and the language. Each test
 * builds the interface in an InterfaceWorld, changes values through UserService, and reads the
 * label texts. Wallet and rate changes are read with no frame in between, so the labels must
 * update within the call, while a language change is given one step.
 */
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.UI;
using IdleStreet.UI;
using IdleStreet.UI.Header;

namespace IdleStreet.Tests.UI;

[Collection(EngineCollection.Name)]
public class HeaderTests
{
    static string Shown(InterfaceWorld world, string element) => world.Host.FindElement(element).GameObject.GetComponent<Label>()!.Text;

    /// <summary>
    /// The wallet starts at 3, so the expected texts are sums: 12 + 3 is 15 and 7 + 3 is 10. With
    /// 1500 the total 1503 shortens to 1.50K, and 2.5 at magnitude 2 is 2.5 million, where the
    /// extra 3 is lost in rounding.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.CURRENCY1, "Cash", 1500, 0, "1.50K")]
    [InlineData(CurrencyType.CURRENCY2, "Stock", 12, 0, "15")]
    [InlineData(CurrencyType.CURRENCY3, "Gold", 2.5, 2, "2.50M")]
    [InlineData(CurrencyType.CURRENCY4, "Keys", 7, 0, "10")]
    public void WalletCountersFollowEveryChangeOfTheirCurrency(CurrencyType type, string element, double amount, int magnitude, string expected)
    {
        using var world = new InterfaceWorld();
        // Set before the interface is built, so the counter has to read the balance on its own
        // without a change to prompt it.
        UserService.Uzer.SetCurrencyWithType(type, new Currency(type, 3));
        GameInterface.Build();
        world.Host.Step(2);
        var found = world.Host.FindElement(element);
        // Some counters hold their label on a child called "Value", others on the element itself.
        var counter = (found.Transform.Find("Value")?.GameObject ?? found.GameObject).GetComponent<Label>()!;
        Assert.Equal("3", counter.Text);

        UserService.UpdateCurrency(new Currency(type, amount, magnitude), true);
        Assert.Equal(expected, counter.Text);
        // Another currency's change leaves this counter alone.
        var other = type == CurrencyType.CURRENCY1 ? CurrencyType.CURRENCY3 : CurrencyType.CURRENCY1;
        UserService.UpdateCurrency(new Currency(other, 999), true);
        Assert.Equal(expected, counter.Text);
        // With false the amount is taken away, which brings the balance back to 3.
        UserService.UpdateCurrency(new Currency(type, amount, magnitude), false);
        Assert.Equal("3", counter.Text);
    }

    [Fact]
    public void RatesStockPotAndStreetShowInThePlayersLanguage()
    {
        using var world = new InterfaceWorld();
        Localization.AddTerms("en-US", new Dictionary<string, string> { ["second"] = "s", ["minute"] = "m", ["street_01"] = "Sunny Downtown" });
        Localization.AddTerms("tr", new Dictionary<string, string> { ["second"] = "sn", ["minute"] = "dk", ["street_01"] = "Güneşli Merkez" });
        Localization.CurrentLanguage = "en-US";
        var shell = GameInterface.Build();
        // The pot's display is not among the labels looked up by name, so it is added to a label
        // of the test's own on the same canvas.
        var pot = InterfaceArt.Text(shell.m_canvas!.RectTransform.CreateChild("Pot"), 40);
        pot.GameObject.AddComponent<AccumulatedStockDisplay>();
        world.Host.Step(2);

        UserService.UpdateCurrencyPerSecond(new Currency(CurrencyType.CURRENCY1, 12.5, 1));
        UserService.UpdateStockPerMinute(new Currency(CurrencyType.CURRENCY2, 60));
        Assert.Equal("+12.5K/s", Shown(world, "Income"));
        Assert.Equal("+60/m", Shown(world, "StockRate"));
        Assert.Equal("Sunny Downtown", Shown(world, "StreetName"));
        Assert.Equal("0", pot.Text);
        // The new total replaces the text shown.
        UserService.UpdateAccumulatedStock(new Currency(CurrencyType.CURRENCY2, 25));
        Assert.Equal("25", pot.Text);

        Localization.CurrentLanguage = "tr";
        // The rates are not sent again, so the labels must keep their amounts and redo only the
        // words.
        world.Host.Step();
        Assert.Equal("+12.5K/sn", Shown(world, "Income"));
        Assert.Equal("+60/dk", Shown(world, "StockRate"));
        Assert.Equal("Güneşli Merkez", Shown(world, "StreetName"));
        // Language and terms are static and would carry over into later tests.
        Localization.CurrentLanguage = "en-US";
        Localization.Clear();
    }
}
