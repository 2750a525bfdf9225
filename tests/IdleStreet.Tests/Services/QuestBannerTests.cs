using IdleStreet.Economy.Players;
using IdleStreet.Services;
using IdleStreet.Tests.Play;

namespace IdleStreet.Tests.Services;

/// <summary>
/// A new player's first quests played through the screen: a quest done on the street, under the quest
/// bar, needs no banner; one done in a business's panel, with the bar out of sight, is announced by one.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class QuestBannerTests : ShippedTextsTest
{
    [Fact]
    public void OnlyAQuestCompletedOutOfTheQuestBarsSightIsAnnounced()
    {
        using var w = BootWorld.Start();
        w.BootToStreet();
        var screen = new ScreenPlayer(w);
        var bot = new StreetBot(screen);
        bot.TapThroughTalkOnArrival();

        // What the banner said, each time it came in, and whether the quest bar was in sight then.
        var banners = new List<string>();
        var manager = NotificationManager.Instance!;
        bool wasShown = false;
        for (int move = 0; move < 600 && UserService.Uzer.CompletedQuestCount < 3; move++)
        {
            if (!bot.Move()) bot.Wait(0.5f);
            bool shown = manager.NotificationPanel.GetState;
            if (shown && !wasShown) banners.Add(manager.m_descriptionLocalize.Display);
            wasShown = shown;
            bot.TapThroughTalk();
        }

        Assert.True(UserService.Uzer.CompletedQuestCount >= 3, "the bot took the first three quests");
        // Buying and collecting happen on the street; the ten levels are bought in the business's panel.
        Assert.Equal(new[] { "Upgrade Downtown Diner" }, banners);
    }
}
