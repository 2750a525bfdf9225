using IdleStreet.Data.Repositories;
using IdleStreet.Data.Tutorial;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.UI;
using IdleStreet.Quests;
using IdleStreet.Tests.Play;

namespace IdleStreet.Tests.Boot;

/// <summary>
/// A new player who does nothing but what the tutorial shows (taps through the introduction and
/// Orvik's bubbles, taps wherever the hand points, and otherwise waits) gets through the whole first
/// stage's tutorial on the headless host against the embedded back end.
/// </summary>
[Collection(EngineCollection.Name)]
public class TutorialJourneyTest
{
    const string FirstStage = "stage_01";
    const string FirstBusiness = "restaurant";

    [Fact]
    [Trait(TestCategories.Category, TestCategories.Slow)]
    public void ANewPlayerFollowingOnlyTheTutorialFinishesTheFirstStagesTutorial()
    {
        using var w = BootWorld.Start();
        var screen = new ScreenPlayer(w);
        var bot = new StreetBot(screen);
        w.BootToLoadingScene();
        w.StepUntil(() => screen.Find("accept") is not null, 5);
        screen.Tap("accept");
        w.WaitForStreet();

        var script = FirstStageScript();
        Assert.NotEmpty(script);
        var visited = new List<string>();
        string? cursor = null;
        float movedAt = 0;
        int shortOfCash = 0;
        bool handInPanel = false;
        bool lockTried = false;
        while (!(visited.Count > 0 && visited[^1] == script[^1] && UserService.Uzer.CurrentTutorialAction == TutorialActionService.NoAction))
        {
            if (UserService.Uzer.CurrentTutorialAction is { } now && now != cursor)
            {
                cursor = now;
                movedAt = bot.Clock;
                if (now != TutorialActionService.NoAction) visited.Add(now);
            }
            if (bot.Clock - movedAt > 15 * 60)
                Assert.Fail($"The tutorial stood at {cursor} for 15 minutes of following it (short {shortOfCash}, in panel {handInPanel}, diner {screen.FindBuilding(FirstBusiness)}, hand {screen.FindTutorialHand()}).\n{screen.Describe()}");
            if (!lockTried && UserService.IsLockedElement(FirstBusiness) && screen.FindBuilding(FirstBusiness) is not null)
            {
                // While Orvik still talks, the tutorial holds the diner back: a tap says so and opens nothing.
                Assert.True(screen.TryTapBuilding(FirstBusiness));
                bot.Wait(0.2f);
                Assert.False(screen.IsShown("BuildingPurchasePanel"), screen.Describe());
                Assert.True(Says("unlocks_in_tutorial"), screen.Describe());
                Assert.Equal(cursor, UserService.Uzer.CurrentTutorialAction);
                lockTried = true;
            }
            else if (bot.TapThroughTalk()) bot.Wait(0.3f);
            else if (shortOfCash > 0 && screen.TryTap("CollectPanel"))
            {
                // As Orvik says at the milestone: short of cash, collect the takings, then upgrade again.
                shortOfCash--;
                bot.Wait(1f);
            }
            else if (screen.FindTutorialHand() is not null)
            {
                handInPanel = screen.IsShown("BuildingPanel");
                screen.TryTapTutorialHand();
                bot.Wait(0.25f);
                if (Says(NotEnoughMoney)) shortOfCash = 3;
                bot.Wait(0.25f);
            }
            else if (handInPanel && screen.TryTapBuilding(FirstBusiness))
            {
                // ... and upgrade again: back to the diner's panel, where the hand last was.
                bot.Wait(0.5f);
            }
            else bot.Wait(1f);
        }

        Assert.True(lockTried, "the diner was never held back");
        Assert.Equal(script, visited);
        Assert.Equal(FirstStage, UserService.Uzer.CurrentStage);
    }

    const string NotEnoughMoney = "not_enough_money";

    // A floating text or label of that localisation term is on screen.
    static bool Says(string term) =>
        ScreenView.VisibleElements().Any(rt => rt.GameObject.GetComponent<Label>() is { } label && label.Term == term && ScreenView.ShownText(label) is not null);

    // The first stage's actions the cursor stops at (locks and unlocks pass through at once), in table order.
    static List<string> FirstStageScript()
    {
        var stageOf = QuestRepository.Instance.FindAll().ToDictionary(q => q.ShortCode!, q => q.Stage);
        return TutorialActionService.GetAll()
            .Where(a => a.Quest is { } q && stageOf.GetValueOrDefault(q) == FirstStage)
            .Where(a => a.ActionType is not (TutorialActionType.Lock or TutorialActionType.Unlock))
            .Select(a => a.ShortCode!).ToList();
    }
}
