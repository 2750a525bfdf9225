using IdleStreet.Economy.Players;
using IdleStreet.Tests.Play;

namespace IdleStreet.Tests.Boot;

/// <summary>
/// A player who quits while the hand points at the quest card and starts the game again finds the
/// hand on the quest card: the cards are made after the tutorial has collected its markers.
/// </summary>
[Collection(EngineCollection.Name)]
public class TutorialRestartTest
{
    const string QuestCardRow = "action_08";

    [Fact]
    public void AfterARestartAtTheQuestCardRowTheHandPointsAtTheQuestCard()
    {
        using var w = BootWorld.Start();
        var screen = new ScreenPlayer(w);
        var bot = new StreetBot(screen);
        w.BootToLoadingScene();
        w.StepUntil(() => screen.Find("accept") is not null, 5);
        screen.Tap("accept");
        w.WaitForStreet();

        // Follow Orvik and the hand up to the row that points at the quest card.
        while (UserService.Uzer.CurrentTutorialAction != QuestCardRow)
        {
            Assert.True(bot.Clock < 10 * 60, $"The tutorial never reached {QuestCardRow}; it stands at {UserService.Uzer.CurrentTutorialAction}.\n{screen.Describe()}");
            if (bot.TapThroughTalk()) bot.Wait(0.3f);
            else if (screen.TryTapTutorialHand()) bot.Wait(0.5f);
            else bot.Wait(1f);
        }
        BootWorld.SettleUploads("the tutorial's cursor");

        w.Restart(TimeSpan.FromSeconds(5));
        w.BootToLoadingScene();
        w.WaitForStreet();
        w.Host.Step(30);

        Assert.Equal(QuestCardRow, UserService.Uzer.CurrentTutorialAction);
        Assert.DoesNotContain(w.Log, l => l.Contains("Marker is null", StringComparison.Ordinal));
        var hand = screen.FindTutorialHand();
        Assert.True(hand is not null, "no hand after the restart\n" + screen.Describe());
        var cards = screen.Controls("QuestBar").Where(c => c.Name == "QuestCard").ToList();
        Assert.NotEmpty(cards);
        Assert.Contains(cards, c => c.Control.RectTransform.ScreenRect.Contains(hand!.Value));
    }
}
