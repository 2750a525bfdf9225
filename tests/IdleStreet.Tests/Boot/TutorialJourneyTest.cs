/*
 * Plays the tutorial of two stages as an obedient player and compares the steps the cursor stopped
 * at with the stage's script from the tutorial table. The first test runs its own loop, so that it
 * can also tap a building while it is locked; the second hands each move to TutorialFollower.Step
 * and watches the screen around it. Both read the tutorial's position from the static UserService
 * and end once the script's last step was recorded and the cursor is parked at NoAction. xUnit
 * does not run tests of one collection in parallel, which keeps that static state to one world at
 * a time.
 */
using IdleStreet.Data.Tutorial;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Scenes;
using IdleStreet.MiniGames;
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
        // A parked cursor alone does not prove the end, so the last recorded step must also be the
        // script's last. The count check keeps visited[^1] off an empty list.
        while (!(visited.Count > 0 && visited[^1] == script[^1] && UserService.Uzer.CurrentTutorialAction == TutorialActionService.NoAction))
        {
            if (UserService.Uzer.CurrentTutorialAction is { } now && now != cursor)
            {
                // Parking counts as a move too: it restarts the stall clock but is not recorded. A
                // step the cursor comes back to is recorded again and would fail the comparison
                // with the script.
                cursor = now;
                movedAt = bot.Clock;
                if (now != TutorialActionService.NoAction) visited.Add(now);
            }
            if (bot.Clock - movedAt > 15 * 60)
                Assert.Fail($"The tutorial stood at {cursor} for 15 minutes of following it (short {shortOfCash}, in panel {handInPanel}, diner {screen.FindBuilding(FirstBusiness)}, hand {screen.FindTutorialHand()}).\n{screen.Describe()}");
            // This branch must come before the talk is tapped away, since the lock is to be met
            // while the talk is still on. lockTried lets it run once.
            if (!lockTried && UserService.IsLockedElement(FirstBusiness) && screen.FindBuilding(FirstBusiness) is not null)
            {
                // While Orvik still talks, the tutorial holds the diner back: a tap says so and opens nothing.
                Assert.True(screen.TryTapBuilding(FirstBusiness));
                bot.Wait(0.2f);
                Assert.False(screen.IsShown("BuildingPurchasePanel"), screen.Describe());
                Assert.True(Says("unlocks_in_tutorial"), screen.Describe());
                // The refused tap must not move the tutorial on.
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
                // Remembered for the turns when no hand shows: if it was last seen in the
                // building's panel, the branch below taps the building to open that panel again.
                handInPanel = screen.IsShown("BuildingPanel");
                screen.TryTapTutorialHand();
                bot.Wait(0.25f);
                // Allows three collecting taps, 3 to 0, before the hand is followed again. A turn
                // in which CollectPanel cannot be tapped uses none up and falls through to the
                // hand.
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
        // Compares order and count, so a skipped, repeated or extra step fails.
        Assert.Equal(script, visited);
        Assert.Equal(FirstStage, UserService.Uzer.CurrentStage);
    }

    const string NotEnoughMoney = "not_enough_money";

    static bool Says(string term) => TutorialFollower.Says(term);

    static List<string> FirstStageScript() => TutorialFollower.Script(FirstStage);

    [Fact]
    [Trait(TestCategories.Category, TestCategories.Slow)]
    public void OnTheWorldStageTheHandLeadsFromTheWorldTabToACityItsGameAndBack()
    {
        using var w = BootWorld.Start();
        var follower = new TutorialFollower(w, FirstBusiness);
        var screen = follower.Screen;
        follower.BeginAtTheWorldStage();

        // Scene-loading steps are left out here and from Visited below, so it does not matter
        // whether a turn catches the cursor on one.
        var script = TutorialFollower.Script(WorldStage).Where(a => TutorialActionService.GetByShortCode(a) is not LoadSceneTutorialAction).ToList();
        Assert.Equal(script[0], UserService.Uzer.CurrentTutorialAction);
        var city = UserCityService.GetByShortCode(FirstBusiness + "_" + FirstCity);
        // A city without a record counts as 0, so the final check then asks for a value above 0.
        int wonBefore = city?.CurrentValue ?? 0;
        // Each flag latches with |=, because what it looks for shows only for some turns. The hire
        // is checked before Step, whose tap may move the hand on.
        bool sawGame = false, backOnGlobe = false, handOnListHire = false;
        while (!(follower.Visited.Count > 0 && follower.Visited[^1] == script[^1] && UserService.Uzer.CurrentTutorialAction == TutorialActionService.NoAction))
        {
            // The step that hires Chef Luca in the managers list points at his card's Hire.
            if (UserService.Uzer.CurrentTutorialAction == ListHireRow && screen.IsShown("ManagersPanel") && screen.FindTutorialHand() is { } hand)
                handOnListHire |= screen.Controls("ManagersPanel").Any(c => c.Name == "Hire" && c.Control.RectTransform.ScreenRect.Contains(hand) && c.Path.Contains("ManagerCard", StringComparison.Ordinal));
            follower.Step();
            sawGame |= SceneManager.IsLoaded(ConferenceController.SceneName);
            // Counts only once the game was seen, so the city panel open on the way in does not
            // pass for the return.
            backOnGlobe |= sawGame && GameController.Instance is not null && screen.IsShown("CityPanel");
        }

        Assert.Equal(script, follower.Visited.Where(a => TutorialActionService.GetByShortCode(a) is not LoadSceneTutorialAction));
        Assert.True(handOnListHire, "the hand never showed on the Hire of the managers list");
        Assert.True(sawGame && follower.HandInGame, "the hand never showed in the city's first game");
        Assert.True(backOnGlobe, "the game did not bring the player back to the city on the globe");
        Assert.True(UserCityService.GetByShortCode(FirstBusiness + "_" + FirstCity)!.CurrentValue > wonBefore, "the first game was not won");
        Assert.Equal(QuestState.Collected, UserQuestService.GetByShortCode(WorldStage + "_q01")!.State);
        Assert.Null(screen.FindTutorialHand());
        Assert.DoesNotContain(w.Log, l => l.Contains("Marker is null", StringComparison.Ordinal));
    }

    const string WorldStage = TutorialFollower.WorldStage;
    const string ListHireRow = "action_64";
    const string FirstCity = "city_istanbul";
}
