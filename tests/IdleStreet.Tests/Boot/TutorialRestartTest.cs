using IdleStreet.Economy.Players;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.UI;
using IdleStreet.Tests.Play;
using IdleStreet.World;

namespace IdleStreet.Tests.Boot;

/// <summary>
/// A player who quits while the hand points somewhere and starts the game again is never left without a hand:
/// on the quest card (the cards are made after the tutorial has collected its markers), and for a step inside a
/// panel that the restart closed, first on what opens the panel, then, once it is open, on the step's control.
/// </summary>
[Collection(EngineCollection.Name)]
public class TutorialRestartTest
{
    const string QuestCardRow = "action_08";
    const string Diner = "restaurant";

    [Fact]
    public void AfterARestartAtTheQuestCardRowTheHandPointsAtTheQuestCard()
    {
        using var w = BootWorld.Start();
        var screen = FollowAndRestart(w, QuestCardRow);

        Assert.DoesNotContain(w.Log, l => l.Contains("Marker is null", StringComparison.Ordinal));
        var hand = screen.FindTutorialHand();
        Assert.True(hand is not null, "no hand after the restart\n" + screen.Describe());
        var cards = screen.Controls("QuestBar").Where(c => c.Name == "QuestCard").ToList();
        Assert.NotEmpty(cards);
        Assert.Contains(cards, c => c.Control.RectTransform.ScreenRect.Contains(hand!.Value));
    }

    /// <summary>The upgrade, the panel's close and the manager card's hire: each waits in a panel the restart closed.</summary>
    [Theory]
    [Trait(TestCategories.Category, TestCategories.Slow)]
    [InlineData("action_17", "Upgrade", "BuildingPanel")]
    [InlineData("action_19", "Close", "BuildingPanel")]
    [InlineData("action_33", "Unlock", "ManagerPreview")]
    public void AfterARestartInsideAPanelTheHandPointsAtWhatOpensItThenAtTheControl(string row, string control, string panel)
    {
        using var w = BootWorld.Start();
        var screen = FollowAndRestart(w, row);
        var bot = new StreetBot(screen);

        // First the diner, which opens its panel.
        var hand = screen.FindTutorialHand();
        Assert.True(hand is not null, "no hand after the restart\n" + screen.Describe());
        Assert.Null(EventSystem.Raycast(hand!.Value));
        Assert.Same(screen.FindBuilding(Diner)!.Art, Camera.Main!.PickSprite(hand.Value));

        // Then, panel by panel, what the hand points at opens the next, until the step's own control shows.
        for (int opened = 0; !screen.IsShown(panel); opened++)
        {
            Assert.True(opened < 3, $"the hand never led into {panel}\n{screen.Describe()}");
            Assert.True(screen.TryTapTutorialHand(), "no hand on the way into " + panel + "\n" + screen.Describe());
            bot.Wait(1f);
        }
        Assert.Equal(row, UserService.Uzer.CurrentTutorialAction);
        var shown = screen.FindTutorialHand();
        Assert.True(shown is not null, $"no hand in {panel}\n{screen.Describe()}");
        Assert.True(screen.Find(control, panel)!.Control.RectTransform.ScreenRect.Contains(shown!.Value), $"the hand is not on {control}\n{screen.Describe()}");
    }

    /// <summary>
    /// On the world's stage the city's pin and its Play wait on the globe, which a restart closed: the hand goes to the
    /// World tab, then (the globe turns to the city by itself, as it does whenever it opens) to the pin and Play.
    /// </summary>
    [Theory]
    [Trait(TestCategories.Category, TestCategories.Slow)]
    [InlineData("action_68")]
    [InlineData("action_70")]
    public void AfterARestartOnTheGlobeTheHandPointsAtTheWorldTabThenOnToPlay(string row)
    {
        using var w = BootWorld.Start();
        var screen = FollowAndRestart(w, row, atTheWorldStage: true);

        var hand = screen.FindTutorialHand();
        Assert.True(hand is not null, "no hand after the restart\n" + screen.Describe());
        Assert.True(screen.Find("WorldTab", "Footer")!.Control.RectTransform.ScreenRect.Contains(hand!.Value), "the hand is not on the World tab\n" + screen.Describe());

        var bot = new StreetBot(screen);
        for (int moves = 0; !HandOnPlay(screen); moves++)
        {
            Assert.True(moves < 6, "the hand never led to the city's Play\n" + screen.Describe());
            if (bot.TapThroughTalk()) bot.Wait(0.5f);
            else Assert.True(screen.TryTapTutorialHand(), "no hand on the way to the city's Play\n" + screen.Describe());
            bot.Wait(1.5f);
        }
        Assert.Equal(PlayRow, UserService.Uzer.CurrentTutorialAction);
        Assert.Equal(City, TravelController.Instance!.GetFocusedCity()?.m_shortCode);
    }

    const string PlayRow = "action_70";

    static bool HandOnPlay(ScreenPlayer screen) =>
        screen.FindTutorialHand() is { } at && screen.Find("Play", "CityPanel") is { } play && play.Control.RectTransform.ScreenRect.Contains(at);

    const string City = "city_istanbul";

    // Follows Orvik and the hand up to the row, quits, and starts again.
    static ScreenPlayer FollowAndRestart(BootWorld w, string row, bool atTheWorldStage = false)
    {
        var follower = new TutorialFollower(w, Diner);
        var screen = follower.Screen;
        if (atTheWorldStage) follower.BeginAtTheWorldStage();
        else
        {
            w.BootToLoadingScene();
            w.StepUntil(() => screen.Find("accept") is not null, 5);
            screen.Tap("accept");
            w.WaitForStreet();
        }
        while (UserService.Uzer.CurrentTutorialAction != row) follower.Step();
        BootWorld.SettleUploads("the tutorial's cursor");

        w.Restart(TimeSpan.FromSeconds(5));
        w.BootToLoadingScene();
        w.WaitForStreet();
        w.Host.Step(30);
        Assert.Equal(row, UserService.Uzer.CurrentTutorialAction);
        return screen;
    }
}
