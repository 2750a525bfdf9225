using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Rendering;
using IdleStreet.Tests.Play;

namespace IdleStreet.Tests.Boot;

/// <summary>
/// No button of the interface covers a sign or badge of the street: from the third stage the offers stand on the
/// street's right edge and the businesses' signs beside them slide towards the road, and a sign under the quest
/// cards slides down onto the pavement; in a window of the game's own shape and in a narrower one.
/// </summary>
[Collection(EngineCollection.Name)]
public class StreetSignsClearOfOffersTest
{
    [Theory]
    [InlineData(1, 1080, 1920)]
    [InlineData(3, 1080, 1920)]
    [InlineData(3, 860, 1920)]
    public void NoSignOrBadgeOfTheStreetIsCoveredByAButtonOfTheInterface(int stage, int width, int height)
    {
        using var w = BootWorld.Start();
        var screen = new ScreenPlayer(w);
        var game = w.BootToStreet();
        if (stage > 1)
        {
            UserService.Uzer.CurrentStage = "stage_0" + stage;
            UserService.Save();
            w.Run(UserService.Sync);
            w.Restart();
            game = w.BootToStreet();
        }
        Screen.Resize(width, height);
        try
        {
            var bot = new StreetBot(screen);
            bot.TapThroughTalkOnArrival();
            UserService.Uzer.LockedElements.Clear();
            UserService.UpdateCurrency(new Currency(CurrencyType.CURRENCY1, 1, 3), true);
            Assert.True(game.GetBuildingController("restaurant")!.Purchase());
            w.Host.Advance(1.5f);
            for (int i = 0; i < 20 && bot.TapThroughTalk(); i++) bot.Wait(0.3f);
            w.Host.Advance(2f);

            var offers = screen.Controls().Where(c => !c.Path.Contains("StreetOverlay", StringComparison.Ordinal)).ToList();
            Assert.True(offers.Count(c => c.Path.Contains("Offers", StringComparison.Ordinal)) == (stage > 2 ? 3 : 0), screen.Describe());
            var signs = screen.Controls("StreetOverlay");
            Assert.Contains(signs, c => c.Name == "BuyPanel" && c.Path.Contains("Overlay_italian_clothing", StringComparison.Ordinal));
            foreach (var sign in signs)
                foreach (var offer in offers)
                    Assert.False(sign.Control.RectTransform.VisibleScreenRect.Overlaps(offer.Control.RectTransform.VisibleScreenRect),
                        $"{offer.Path} {offer.Control.RectTransform.VisibleScreenRect} covers {sign.Path} {sign.Control.RectTransform.VisibleScreenRect} {sign.Control.RectTransform.ScreenRect}");
        }
        finally
        {
            Screen.Resize((int)IdleStreet.Engine.UI.Canvas.ReferenceSize.X, (int)IdleStreet.Engine.UI.Canvas.ReferenceSize.Y);
        }
    }
}
