/*
 * Checks how TutorialActionService moves the player's tutorial cursor, a short code kept on the
 * saved user, through a table of actions that each belong to a quest. A test builds a
 * TutorialWorld, adds actions in order, starts the service with LoadAction or Reset, then raises
 * bus events and compares the cursor and the recorded announcements. Codes follow the order of
 * adding, so the first action added is "action_01". The service and the bus are static, so the
 * world is held in a using and the class shares the engine collection, whose tests xUnit does not
 * run in parallel.
 */
using IdleStreet.Data.Tutorial;
using IdleStreet.Economy.Players;
using IdleStreet.Framework.Events;
using IdleStreet.Quests;

namespace IdleStreet.Tests.Tutorial;

/// <summary>The tutorial's cursor over its table, driven through the event bus as in play.</summary>
[Collection(EngineCollection.Name)]
public class TutorialActionServiceTests
{
    /// <summary>
    /// Makes a new object for each call, because TutorialWorld.Add writes the number, code and
    /// quest onto the instance it is given. A click on "speech_orvik" is what ends this speech.
    /// </summary>
    static SpeechTutorialAction Speech() => new() { Target = "speech_orvik", Lines = new() { "hello" } };

    static MarkerTutorialAction Marker(string target, string focus = "") => new() { Target = target, CameraFocus = focus };

    /// <summary>
    /// Walks a two-step table to its end. The click on "shop" comes once too early, while the
    /// speech is pending, to show that only the current action's own target moves the cursor.
    /// </summary>
    [Fact]
    public void ANewPlayerStartsAtTheFirstActionAndEachClickMovesOnUntilTheCursorParks()
    {
        using var w = new TutorialWorld(1, "q1");
        w.Add(Speech(), "q1");
        w.Add(Marker("shop"), "q1");

        TutorialActionService.LoadAction(true);
        w.Progress.Deliver();
        Assert.Equal("action_01", w.Cursor);
        Assert.IsType<SpeechTutorialAction>(Assert.Single(w.Announced));

        w.Raise(new ClickTargetEvent("shop"));
        Assert.Equal("action_01", w.Cursor);
        w.Raise(new ClickTargetEvent("speech_orvik"));
        Assert.Equal("action_02", w.Cursor);
        w.Raise(new ClickTargetEvent("shop"));
        Assert.Equal(TutorialActionService.NoAction, w.Cursor);

        // Parked: nothing moves on until another quest with actions is shown.
        int announced = w.Announced.Count;
        // This target belonged to an action already passed, so neither the click nor a fresh
        // LoadAction may wake it; the count taken above shows that nothing new was announced
        // either.
        w.Raise(new ClickTargetEvent("speech_orvik"));
        TutorialActionService.LoadAction(true);
        w.Progress.Deliver();
        Assert.Equal((TutorialActionService.NoAction, announced), (w.Cursor, w.Announced.Count));
        // The cursor travels with the saved player.
        Assert.Equal(TutorialActionService.NoAction, UserService.Uzer.CurrentTutorialAction);
    }

    /// <summary>
    /// Both kinds of wait name in Parent the action that opens what they wait for. After a restart
    /// that scene or panel is gone, so staying on action_02 would leave nothing to end it; the load
    /// steps back to action_01 and announces that instead.
    /// </summary>
    [Theory]
    [InlineData(TutorialActionType.LoadScene)]
    [InlineData(TutorialActionType.Close)]
    public void ARestartDuringAWaitForASceneOrAClosedPanelReplaysItsParent(TutorialActionType kind)
    {
        using var w = new TutorialWorld(1, "q1");
        var open = w.Add(Marker("bld_open"), "q1");
        BaseTutorialAction wait = kind == TutorialActionType.LoadScene
            ? new LoadSceneTutorialAction { Target = "Game", Parent = open.ShortCode }
            : new CloseTutorialAction { Target = "bld_close", Parent = open.ShortCode };
        w.Add(wait, "q1");
        // Putting the cursor on the wait before the first LoadAction gives the state of a save
        // made in the middle of it.
        w.Progress.User.CurrentTutorialAction = wait.ShortCode;

        TutorialActionService.LoadAction(true);
        w.Progress.Deliver();

        Assert.Equal(open.ShortCode, w.Cursor);
        Assert.Same(open, Assert.Single(w.Announced));
    }

    [Fact]
    public void LocksAndUnlocksInARowTakeEffectTogetherAndTheMarkerAfterThemIsShown()
    {
        using var w = new TutorialWorld(1, "q1");
        // Locked beforehand so that its unlock has something to remove. "menu_city" was not
        // locked, so unlocking it must change nothing, and only "menu_ceo" is left.
        UserService.LockElement("menu_world");
        w.Add(new LockTutorialAction { Target = "menu_ceo" }, "q1");
        w.Add(new UnlockTutorialAction { Target = "menu_world" }, "q1");
        w.Add(new UnlockTutorialAction { Target = "menu_city" }, "q1");
        var marker = w.Add(Marker("shop"), "q1");

        TutorialActionService.LoadAction(true);

        // Read before Deliver, which shows that all three steps and the move to action_04 happen
        // within the LoadAction call. The lock steps themselves are not announced.
        Assert.Equal(new[] { "menu_ceo" }, w.Progress.User.LockedElements);
        Assert.Equal(marker.ShortCode, w.Cursor);
        w.Progress.Deliver();
        Assert.Same(marker, Assert.Single(w.Announced));
    }

    [Fact]
    public void ACompleteQuestActionWaitsForTheUpdateThatReportsItsQuestCompleted()
    {
        using var w = new TutorialWorld(1, "q1");
        w.Add(new CompleteQuestTutorialAction { Target = "q1" }, "q1");
        w.Add(Marker("quest"), "q1");
        TutorialActionService.LoadAction(true);
        var quest = UserQuestService.GetByShortCode("q1")!;

        // Two updates that must not end the step: the right quest in the wrong state, then a
        // completed quest of another code.
        w.Raise(new UpdateQuestEvent("q1", new UserQuest { ShortCode = "q1", State = QuestState.InProgress }));
        w.Raise(new UpdateQuestEvent("other", new UserQuest { ShortCode = "other", State = QuestState.Completed }));
        Assert.Equal("action_01", w.Cursor);

        // The service's own quest object is changed before it is sent, so the stored state and the
        // event agree.
        quest.State = QuestState.Completed;
        w.Raise(new UpdateQuestEvent("q1", quest));
        Assert.Equal("action_02", w.Cursor);
    }

    [Fact]
    public void ASceneWaitEndsOnItsOwnScene()
    {
        using var w = new TutorialWorld(1, "q1");
        // As the first action added, the wait gets the code action_01, so here its Parent is
        // itself.
        w.Add(new LoadSceneTutorialAction { Target = "MiniGame", Parent = "action_01" }, "q1");
        w.Add(Marker("quest"), "q1");
        TutorialActionService.LoadAction(false);

        w.Raise(new LoadSceneEvent("Core"));
        Assert.Equal("action_01", w.Cursor);
        w.Raise(new LoadSceneEvent("MiniGame"));
        Assert.Equal("action_02", w.Cursor);
    }

    /// <summary>
    /// Two quests are shown with q1 first, while both actions belong to q2. The click matches the
    /// pending action's target, yet the cursor stays because progress is judged against the first
    /// quest shown.
    /// </summary>
    [Fact]
    public void AnActionOfAQuestNotShownFirstDoesNotMoveOn()
    {
        using var w = new TutorialWorld(2, "q1", "q2");
        w.Add(Marker("shop"), "q2");
        w.Add(Marker("bank"), "q2");
        TutorialActionService.LoadAction(true);

        w.Raise(new ClickTargetEvent("shop"));

        Assert.Equal("action_01", w.Cursor);
    }

    [Fact]
    public void ANewlyShownQuestWithActionsTakesTheCursorFromWhateverWasPending()
    {
        using var w = new TutorialWorld(1, "q1", "q2");
        w.Add(Marker("shop"), "q1");
        w.Add(Marker("bank"), "q1");
        var next = w.Add(Speech(), "q2");
        TutorialActionService.LoadAction(true);
        var q1 = UserQuestService.GetByShortCode("q1")!;
        var q2 = UserQuestService.GetByShortCode("q2")!;

        // A null next quest means nothing new is shown, so the pending action stays. The second
        // event brings q2 and the cursor jumps from action_01 to action_03, passing over q1's
        // unfinished action_02.
        w.Raise(new NextQuestEvent(q1, null));
        Assert.Equal("action_01", w.Cursor);
        w.Raise(new NextQuestEvent(q1, q2));

        Assert.Equal(next.ShortCode, w.Cursor);
        Assert.Same(next, w.Announced[^1]);
    }

    [Fact]
    public void ACollectedQuestsLeftoverActionsParkTheCursorWhileOtherQuestsAreShown()
    {
        // Two quests shown: once the first is collected the second is compared, so the first's last step could never end.
        using var w = new TutorialWorld(2, "q1", "q2");
        w.Add(Marker("quest"), "q1");
        w.Add(Marker("quest_collect"), "q1");
        TutorialActionService.LoadAction(true);
        w.Raise(new ClickTargetEvent("quest"));
        Assert.Equal("action_02", w.Cursor);
        var q1 = UserQuestService.GetByShortCode("q1")!;
        // Set by hand so that Collect accepts the quest; collecting it leaves q2, which has no
        // actions, as the one compared.
        q1.State = QuestState.Completed;

        Assert.True(UserQuestService.Collect("q1"));
        w.Raise(new ClickTargetEvent("quest_collect"));
        w.Progress.Deliver();

        Assert.Equal(TutorialActionService.NoAction, w.Cursor);
        Assert.Equal(TutorialActionService.NoAction, UserService.Uzer.CurrentTutorialAction);
    }

    /// <summary>
    /// The action for "elsewhere" takes action_01 and belongs to no quest of this stage, so the new
    /// stage's first action is action_02. Without one the result is "action_00", a code Add cannot
    /// give since its numbers start at 1.
    /// </summary>
    [Theory]
    [InlineData(true, "action_02")]
    [InlineData(false, "action_00")]
    public void AStageChangePointsTheCursorAtTheNewStagesFirstActionWithoutRunningIt(bool hasActions, string expected)
    {
        using var w = new TutorialWorld(1, "q1");
        w.Add(Marker("shop"), "elsewhere");
        if (hasActions) w.Add(Marker("bank"), "q1");
        w.Progress.User.CurrentTutorialAction = "action_01";

        TutorialActionService.Reset();
        w.Progress.Deliver();

        Assert.Equal(expected, w.Cursor);
        Assert.Empty(w.Announced);
    }

    [Fact]
    public void AStoredCursorTheTableLacksShowsNothingUntilAQuestWithActionsIsShown()
    {
        using var w = new TutorialWorld(1, "q1", "q2");
        var next = w.Add(Marker("shop"), "q2");
        // The table holds only action_01, so this code finds no action. It is left as it stands
        // rather than replaced, and a click on the one target in the table does nothing.
        w.Progress.User.CurrentTutorialAction = "action_99";

        TutorialActionService.LoadAction(true);
        w.Raise(new ClickTargetEvent("shop"));
        Assert.Equal(("action_99", 0), (w.Cursor, w.Announced.Count));

        w.Raise(new NextQuestEvent(UserQuestService.GetByShortCode("q1")!, UserQuestService.GetByShortCode("q2")!));
        Assert.Equal(next.ShortCode, w.Cursor);
    }
}
