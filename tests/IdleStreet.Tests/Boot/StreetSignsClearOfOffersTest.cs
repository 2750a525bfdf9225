using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Rendering;
using IdleStreet.Tests.Play;

namespace IdleStreet.Tests.Boot;

/// <summary>
/// From the third stage the offers stand on the street's right edge: the signs and badges of the businesses
/// beside them slide towards the road so that no button of the interface covers one, in a window of the
/// game's own shape and in a narrower one.
/// </summary>
[Collection(EngineCollection.Name)]
public class StreetSignsClearOfOffersTest
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(860, 1920)]
    public void NoSignOrBadgeOfTheStreetIsCoveredByAnOffer(int width, int height)
    {
        using var w = BootWorld.Start();
        var screen = new ScreenPlayer(w);
        w.BootToStreet();
        UserService.Uzer.CurrentStage = "stage_03";
        UserService.Save();
        w.Run(UserService.Sync);
        w.Restart();
        var game = w.BootToStreet();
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

            var offers = screen.Controls("Offers");
            Assert.True(offers.Count == 3, screen.Describe());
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
