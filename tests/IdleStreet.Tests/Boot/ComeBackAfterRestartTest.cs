using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.UI;
using IdleStreet.UI.Panels;

namespace IdleStreet.Tests.Boot;

/// <summary>A player who quits with managers at work and starts the game again later is welcomed with their takings.</summary>
[Collection(EngineCollection.Name)]
public class ComeBackAfterRestartTest
{
    [Fact]
    public void AfterARestartTheComeBackPanelShowsWhatTheManagersEarnedMeanwhile()
    {
        using var w = BootWorld.Start();
        var game = w.BootToStreet();
        UserService.Uzer.Currency1 = new Currency(CurrencyType.CURRENCY1, 1, 4);
        for (int i = 0; i < 2; i++)
        {
            var next = game.GetBuildingControllers(false).First(b => !b.IsBought() && game.CurrentBuildingCount > game.GetBoughtBuildingCount());
            Assert.True(next.Purchase());
            w.Host.Step(2);
            next.PurchaseManager();
            Assert.True(next.IsHaveManager);
            w.Host.Step(2);
        }
        double perSecond = game.GetBuildingControllers(true).Sum(b => b.GetEarningsPerSecond().Standard());

        w.Restart(TimeSpan.FromSeconds(126));
        w.BootToLoadingScene();
        w.WaitForStreet();
        var screen = new ScreenPlayer(w);
        w.StepUntil(() => screen.IsShown("ComeBackPanel") && ((UIComeBackPanel)InterfaceController.Instance!.ComeBackPanel!).Element.IsInteractable, 5);

        // The estimate covers the 126 s away and the second the boot takes, to the panel's two decimals.
        var shown = screen.Read("Revenue", "ComeBackPanel");
        Assert.True(AlphabeticNotation.GetAlphabeticNotationFromString(shown, out var estimate), shown);
        Assert.InRange(estimate.Standard() / perSecond, 125, 129);
        screen.Tap("Close", "ComeBackPanel");
        w.Host.Step(30);
        Assert.False(screen.IsShown("ComeBackPanel"), screen.Describe());
    }
}
