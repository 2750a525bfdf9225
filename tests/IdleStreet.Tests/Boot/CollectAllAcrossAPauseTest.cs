using IdleStreet.Economy.Game;
using IdleStreet.Economy.Players;
using IdleStreet.Tests.Play;
using IdleStreet.UI;
using IdleStreet.UI.Panels;

namespace IdleStreet.Tests.Boot;

/// <summary>
/// A player taps collect-all and leaves the game before it has walked the street. The walk goes on at
/// the return, after the buildings have caught up on the time away, so what they earned meanwhile ends
/// in the wallet instead of waiting in them: nothing of it is lost either way.
/// </summary>
[Collection(EngineCollection.Name)]
public class CollectAllAcrossAPauseTest
{
    static double Cash => UserService.Uzer.Currency1.ToLargeNumber().Standard();

    // What the player owns in cash: the wallet and every building's waiting takings.
    static double Owned(GameController game) =>
        Cash + game.GetBuildingControllers(true).Sum(b => b.GetUserBuilding()!.CollectedCurrency.ToLargeNumber().Standard());

    [Fact]
    public void ACollectAllCutShortByLeavingPaysTheTimeAwayIntoTheWallet()
    {
        using var w = BootWorld.Start();
        var screen = new ScreenPlayer(w);
        var bot = new StreetBot(screen);
        var game = w.BootToStreet();
        int Managed() => game.GetBuildingControllers(true).Count(b => b.IsHaveManager);
        NewPlayerJourneyTest.Play(bot, screen, () => Managed() >= 2 && screen.ShownPanels().Count == 0 && screen.Find("CollectAll") is not null);

        double owned = Owned(game), cash = Cash;
        screen.Tap("CollectAll");
        Assert.Equal(cash, Cash);
        w.Host.SetPaused(true);
        BootWorld.SettleUploads("pause upload");
        w.Host.WallClock.Advance(TimeSpan.FromHours(1));
        w.Host.SetPaused(false);
        double estimate = ((UIComeBackPanel)InterfaceController.Instance!.ComeBackPanel!).Offer.Revenue.ToLargeNumber().Standard();
        Assert.True(estimate > 0);
        bot.Wait(StreetBot.CollectAllWalk(game.GetBoughtBuildingCount()));

        Assert.True(screen.IsShown("ComeBackPanel"), screen.Describe());
        Assert.True(Owned(game) >= owned + estimate * 0.999, $"owned {Owned(game)}, before {owned}, estimate {estimate}");
        Assert.True(Cash >= cash + estimate * 0.999, $"the walk paid {Cash - cash} of {estimate}");
    }
}
