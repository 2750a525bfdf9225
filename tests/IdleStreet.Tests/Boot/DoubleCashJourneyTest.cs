using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Platform;
using IdleStreet.Services;
using Newtonsoft.Json.Linq;

namespace IdleStreet.Tests.Boot;

/// <summary>
/// The double-cash offer end to end through the screen player, on the headless host against the real
/// embedded back end: a third-stage player taps the offer on the street's edge, watches the sponsor spot
/// to its end, sees a business's takings double with the boost's time running on the offer, and finds
/// both so after a restart.
/// </summary>
[Collection(EngineCollection.Name)]
public class DoubleCashJourneyTest
{
    const string Business = "restaurant";

    [Fact]
    public void WatchingTheDoubleCashSpotDoublesTheTakingsForTheBoostsTime_AcrossARestart()
    {
        using var w = BootWorld.Start();
        LocalizationFiles.LoadFolder(Path.Combine(Resources.Root, "localization"));
        var screen = new ScreenPlayer(w);
        w.BootToStreet();
        // A player of the third stage with one business bought: the offers show from there on.
        UserService.Uzer.CurrentStage = "stage_03";
        UserService.Save();
        w.Run(UserService.Sync);
        w.Restart();
        var game = w.BootToStreet();
        UserService.UpdateCurrency(new Currency(CurrencyType.CURRENCY1, 1, 6), true);
        Assert.True(game.GetBuildingController(Business)!.Purchase());

        double before = NextTakings(w, screen);
        double income = Income(screen);
        Assert.True(income > 0, screen.Describe());

        screen.Tap("DoubleCashOffer");
        w.StepUntil(() => screen.IsShown("DoubleCashPanel"), 5);
        Assert.True(screen.Texts("DoubleCashPanel").Any(t => t.Contains("60 minutes", StringComparison.Ordinal)), string.Join(" | ", screen.Texts("DoubleCashPanel")));
        // The spot loads a moment after the start; until then the button says so and cannot be pressed.
        w.StepUntil(() => screen.Find("Watch", "DoubleCashPanel") is not null, 10);
        screen.Tap("Watch", "DoubleCashPanel");
        w.Host.Advance(5);
        Assert.True(screen.Sees("Card", "SponsorSpot"), screen.Describe());
        Assert.Equal("10", screen.Read("Seconds", "SponsorSpot"));
        Assert.Null(screen.Find("DoubleCashOffer"));
        w.Host.Advance(12);

        Assert.False(screen.Sees("Card", "SponsorSpot"));
        Assert.False(screen.IsShown("DoubleCashPanel"), screen.Describe());
        var offer = screen.Find("DoubleCashOffer")!;
        Assert.True(screen.Sees("Timer", offer), screen.Describe());
        Assert.StartsWith("59", screen.Read("Time", offer));
        Assert.Equal(2 * before, NextTakings(w, screen), 6);
        // The header says what the street earns now: twice as much while the boost runs.
        Assert.Equal(2 * income, Income(screen), 6);

        w.Restart(TimeSpan.FromMinutes(5));
        w.BootToStreet();
        offer = screen.Find("DoubleCashOffer")!;
        Assert.True(screen.Sees("Timer", offer), screen.Describe());
        Assert.StartsWith("54", screen.Read("Time", offer));
        Assert.Equal(2 * before, NextTakings(w, screen), 6);
        Assert.Equal(2 * income, Income(screen), 6);

        // Once the hour is over the takings and the header drop back together.
        w.Clock.Advance(TimeSpan.FromMinutes(55));
        w.Host.Step(2);
        Assert.Equal(income, Income(screen), 6);

        var ads = File.ReadAllLines(Path.Combine(w.Game.DataFolder, AnalyticsEventLog.FileName)).Select(JObject.Parse)
            .Where(e => (string?)e["Placement"] == "ad_double_cash").Select(e => (string?)e["Status"] + " " + (string?)e["AdNetwork"]).ToList();
        Assert.Equal(["FailedShow idlestreet", "RewardReceived idlestreet"], ads);
    }

    // The header's "+x/s", as a number.
    static double Income(ScreenPlayer screen)
    {
        var shown = screen.Read("Income")!.TrimStart('+');
        shown = shown[..shown.IndexOf('/', StringComparison.Ordinal)];
        Assert.True(AlphabeticNotation.GetAlphabeticNotationFromString(shown, out var amount), shown);
        return amount.Standard();
    }

    // Collects what the business holds, waits for its next countdown and reads the takings it shows.
    static double NextTakings(BootWorld w, ScreenPlayer screen)
    {
        screen.TryTap("CollectPanel");
        w.Host.Step(2);
        w.StepUntil(() => screen.Find("CollectPanel") is not null, 30);
        var shown = screen.Read("Takings", screen.Find("CollectPanel")!)!.TrimStart('+');
        Assert.True(AlphabeticNotation.GetAlphabeticNotationFromString(shown, out var amount), shown);
        return amount.Standard();
    }
}
