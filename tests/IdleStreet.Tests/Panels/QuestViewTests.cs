/*
 * Exercises the quest bar, its cards and the quest preview by running a whole street and reading
 * the view's own fields. World sets the stage's counts and adds the quests, starts the quest
 * service and then the street, and runs the host long enough for the bar to fill; a test then taps
 * elements by name, raises events or moves currency, and advances the host before it asserts. Bar,
 * Cards and Card look the views up afresh on each call, so they also serve after cards have been
 * replaced. The quest service is static and outlives a world, which is why each start goes through
 * StartQuests.
 */
using IdleStreet.Data.Outcomes;
using IdleStreet.Data.Quests;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Inputs;
using IdleStreet.Engine.Tasks;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Sound;
using IdleStreet.Quests;
using IdleStreet.Quests.Bar;
using IdleStreet.UI.Panels.Quests;

namespace IdleStreet.Tests.Panels;

/// <summary>The quest bar on the street screen, its cards, and the quest preview with its collect button.</summary>
[Collection(EngineCollection.Name)]
public class QuestViewTests
{
    const CurrencyType Cash = CurrencyType.CURRENCY1;

    /// <summary>
    /// The counts must be on the stage and the user before the street starts, since the bar is
    /// built from them. Here shown is how many cards are up at once, required the stage's goal, and
    /// collected the quests already taken, so World(1, 10, 3) gives a bar reading 3/10. Quests get
    /// their short codes in the order passed: quest_01, quest_02 and so on. The caller disposes the
    /// world.
    /// </summary>
    static PanelWorld World(int shown, int required, int collected = 0, params BaseQuest[] quests)
    {
        var world = new PanelWorld();
        var stage = world.Progress.Stage(EconomyWorldStage);
        stage.ActiveQuestCount = shown;
        stage.ReqCompleteQuest = required;
        world.User.CompletedQuestCount = collected;
        world.AddBuilding("restaurant", 1);
        // Each quest pays 5 of CURRENCY3, the amount the preview test later reads as "5" and finds
        // in the balance.
        foreach (var quest in quests)
            world.Progress.AddQuest(quest, rewards: new GainCurrencyOutcome { CurrencyType = CurrencyType.CURRENCY3, Amount = 5 });
        StartQuests();
        world.Start();
        world.Host.Advance(0.6f);
        return world;
    }

    const string EconomyWorldStage = "stage_01";

    // The quest service keeps its listeners across loads; an earlier start whose event bus is gone must not stop this one listening.
    static void StartQuests()
    {
        UserQuestService.Destroy();
        // The start is not awaited; World runs the host for 0.6 seconds afterwards, before a test
        // looks at the bar.
        UserQuestService.Init().Forget();
    }

    static UIQuestPanel Bar(PanelWorld world) => world.Shell.m_questWidget!.GetComponent<UIQuestPanel>()!;

    static List<QuestCardView> Cards(PanelWorld world)
    {
        var cards = new List<QuestCardView>();
        Bar(world).m_questContainer.GameObject.GetComponentsInChildren(cards);
        return cards;
    }

    /// <summary>
    /// Single makes a missing card, or two cards for the same quest, fail the test at once.
    /// Controller() must not be null here, so this works only while the cards are driven by a
    /// QuestController.
    /// </summary>
    static QuestCardView Card(PanelWorld world, string code) => Cards(world).Single(c => c.Controller()!.GetUserQuest().ShortCode == code);

    /// <summary>
    /// With 3 of 10 collected the fill is 3 / 10 = 0.3 and the progress stays up. At 10 of 10 the
    /// fill is 1 and the progress gives way to the button for the next street, which the test then
    /// taps.
    /// </summary>
    [Theory]
    [InlineData(3, 10, "3/10", 0.3f, false)]
    [InlineData(10, 10, "10/10", 1f, true)]
    public void TheBarShowsTheStagesProgressOrTheWayOn(int collected, int required, string label, float fill, bool nextStreet)
    {
        using var world = World(1, required, collected, new QuestPlayCeoMission());
        var bar = Bar(world);

        Assert.Equal((label, fill), (bar.m_progressText.Text, bar.m_progressValue.FillAmount));
        // The two elements are compared as a pair because they exclude each other: one is active
        // exactly when the other is not.
        Assert.Equal((!nextStreet, nextStreet), (bar.m_progressContainer.ActiveSelf, bar.m_nextStreet.GameObject.ActiveSelf));
        if (!nextStreet) return;

        world.Host.Tap("NextStreet");
        world.Host.Advance(0.5f);
        // This street has no stage after this one: the end of the game is shown.
        Assert.True(world.Shell.AllStagesCompletedElement!.GetState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheStreetIsOpenOnlyBelowTheQuestCardsOrTheHeaderWhenTheBarIsHidden(bool barShown)
    {
        using var world = World(2, 5, 0, new QuestPlayCeoMission(), new QuestCompleteCity());
        world.Shell.ChangeQuestState(barShown);
        world.Host.Step();

        float top = world.Shell.StreetTop();
        // Screen y grows downwards and canvas y upwards, so a rectangle's bottom edge is its YMax
        // on the screen, and after conversion a lower edge has the smaller value.
        float Bottom(RectTransform r) => Canvas.ScreenToCanvas(new System.Numerics.Vector2(0, r.ScreenRect.YMax)).Y;
        if (barShown)
        {
            // Half a canvas unit of slack absorbs rounding in the conversion between screen and
            // canvas.
            Assert.All(Cards(world), c => Assert.True(Bottom(c.Rect()) >= top - 0.5f, $"a card reaches below the open street ({Bottom(c.Rect())} < {top})"));
            // The stage's progress ends higher up than the cards, so the open street must start
            // below the cards and not merely below the progress.
            Assert.True(top < Bottom(Bar(world).m_progressContainer.GetComponent<RectTransform>()!));
        }
        else Assert.Equal(Bottom(world.Host.FindElement("Header")), top, 0.5f);
    }

    /// <summary>
    /// The world holds three quests in both cases, so with 2 shown the third must stay without a
    /// card.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void TwoCardsGetTheFixedSizeAndThreeShareTheWidth(int shown, bool layoutSizes)
    {
        using var world = World(shown, 5, 0, new QuestPlayCeoMission(), new QuestCompleteCity(), new QuestPlayCeoMission());
        var cards = Cards(world);

        Assert.Equal(shown, cards.Count);
        // The layout group sets the widths only with three cards; with two it has to leave them
        // alone, or the fixed 500 by 250 would be overwritten.
        Assert.Equal(layoutSizes, Bar(world).m_questLayoutGroup.ChildControlWidth);
        if (!layoutSizes) Assert.All(cards, c => Assert.Equal(new System.Numerics.Vector2(500, 250), c.Rect().Size));
        else
        {
            // The three share the bar's width: equal, and all inside it.
            var bar = Bar(world).m_questContainer;
            float width = cards[0].Rect().Size.X;
            Assert.All(cards, c => Assert.Equal(width, c.Rect().Size.X, 3));
            // Three widths and the two gaps between them must fill the bar to within one unit,
            // which rules out both overflow and unused space.
            Assert.InRange(width * 3 + Bar(world).m_questLayoutGroup.Spacing * 2, bar.Size.X - 1, bar.Size.X + 1);
        }
        Assert.All(cards, c => Assert.IsType<QuestCountView>(c));
    }

    /// <summary>
    /// The goal of "1K" is 1000. A gain of 500 gives 500/1K and a fill of 0.5; a further 700 makes
    /// 1200, yet the card stops at 1K/1K and a fill of 1.
    /// </summary>
    [Fact]
    public void ACardShowsItsProgressAndTurnsGreenOnceWhenDone()
    {
        using var world = World(1, 3, 0, new QuestCollectCurrency { CurrencyType = Cash, ReqValue = "1K" });
        var card = Card(world, "quest_01");
        Assert.IsType<QuestCurrencyView>(card);
        Assert.Equal(("0/1K", "collectCash"), (card.m_progressValue.Text, card.m_descriptionLocalize.Term));

        UserService.UpdateCurrency(new Currency(Cash, 500), true);
        world.Host.Step();
        Assert.Equal(("500/1K", 0.5f), (card.m_progressValue.Text, card.m_progress.FillAmount));

        UserService.UpdateCurrency(new Currency(Cash, 700), true);
        // More than a single frame is run here so that the card's change to its finished look is
        // over before the exact colour is read.
        world.Host.Advance(1.5f);

        Assert.Equal(("1K/1K", 1f), (card.m_progressValue.Text, card.m_progress.FillAmount));
        Assert.True(card.m_completedCheck.GameObject.ActiveSelf);
        Assert.False(card.m_icon.GameObject.ActiveSelf);
        var green = card.m_background.Color;
        // Colour channels are fractions from 0 to 1, so they are scaled to 255 and rounded before
        // the comparison with whole numbers.
        Assert.Equal((140, 225, 18), ((int)MathF.Round(green.R * 255), (int)MathF.Round(green.G * 255), (int)MathF.Round(green.B * 255)));
        // Single fails on a second sound as well as on none, which holds the card to completing
        // once.
        Assert.Single(world.Economy.Sounds.Played, p => p.type == SoundType.QuestComplete);
    }

    [Fact]
    public void TheStagesProgressOpensTheFirstQuestsPreviewAndEscapePutsItAway()
    {
        using var world = World(2, 3, 0, new QuestPlayCeoMission(), new QuestCompleteCity());
        var preview = (UIQuestPreview)world.Shell.QuestPreviewPanel!;

        world.Host.Tap("Progress");
        world.Host.Advance(0.5f);
        Assert.True(preview.IsShown);
        Assert.Equal("quest_01", preview.Quest!.GetUserQuest().ShortCode);

        world.Host.Input.Key(Key.Escape);
        world.Host.Step(2);
        world.Host.Advance(0.5f);
        Assert.False(preview.IsShown);
        // Leaving with Escape has to be recorded as the same click target as closing the preview.
        Assert.Contains("quest_close", world.ClickTargets());
    }

    /// <summary>
    /// One card is shown although two quests exist, so quest_02 can appear only after quest_01 has
    /// been collected. The preview stays open while the event completes the quest, and must update
    /// itself from 0/1 to 1/1.
    /// </summary>
    [Fact]
    public void ThePreviewOffersCollectionOnceTheQuestIsDoneAndCollectingPaysAndHandsOver()
    {
        using var world = World(1, 3, 0, new QuestPlayCeoMission(), new QuestCompleteCity());
        world.Host.TapAt(Card(world, "quest_01").Rect().ScreenRect.Center);
        world.Host.Advance(0.5f);
        var preview = (UIQuestPreview)world.Shell.QuestPreviewPanel!;

        Assert.True(preview.IsShown);
        Assert.Contains("quest", world.ClickTargets());
        Assert.Equal(("0/1", "5", "play_ceo_mission"), (preview.m_progressValue.Text, preview.m_revenue.Text, preview.m_description.Term));
        Assert.False(preview.m_collectButton.GameObject.ActiveSelf);

        GlobalEventManager.Raise(new PlayCeoMissionEvent());
        world.Host.Step(2);
        Assert.True(preview.m_collectButton.GameObject.ActiveSelf);
        Assert.Equal("1/1", preview.m_progressValue.Text);

        world.Host.Tap("Collect");
        world.Host.Advance(0.6f);

        Assert.Equal(5, world.Balance(CurrencyType.CURRENCY3));
        Assert.False(preview.IsShown);
        var targets = world.ClickTargets().ToList();
        // Collecting also closes the preview, and the close must be recorded ahead of the
        // collection. The joined list is the failure message, to show the order found.
        Assert.True(targets.IndexOf("quest_close") < targets.IndexOf("quest_collect"), string.Join(",", targets));
        Assert.Equal(new[] { "quest_02" }, Cards(world).Select(c => c.Controller()!.GetUserQuest().ShortCode));
        // Collecting raises the user's completed count from 0 to 1, and the bar shows it against
        // the required 3.
        Assert.Equal("1/3", Bar(world).m_progressText.Text);
    }

    /// <summary>
    /// Buying the restaurant completes the quest while the first card exists. That card is then
    /// destroyed and a new one made, so the tick and 1/1 can come only from how a card sets itself
    /// up, not from a progress event it received.
    /// </summary>
    [Fact]
    public void ACardMadeForACompletedQuestStartsCompleted()
    {
        var world = new PanelWorld();
        using var _ = world;
        world.AddBuilding("restaurant", 1);
        world.Progress.AddQuest(new QuestUnlockItem { ItemType = ItemType.Building, TargetShortCode = "restaurant" }, rewards: new GainCurrencyOutcome { CurrencyType = Cash, Amount = 5 });
        StartQuests();
        world.Start();
        world.Buy("restaurant", 0);
        world.Host.Step(2);
        // The bar is rebuilt, as after a reload.
        var bar = Bar(world);
        // Cards returns a list of its own, so destroying the cards does not disturb the loop that
        // walks it.
        foreach (var card in Cards(world)) EngineObject.Destroy(card.GameObject);
        bar.AllQuestPreview();

        var fresh = Card(world, "quest_01");
        Assert.True(fresh.m_completedCheck.GameObject.ActiveSelf);
        Assert.Equal("1/1", fresh.m_progressValue.Text);
    }
}

static class QuestCardViewExtensions
{
    /// <summary>
    /// Gives null when the card has no controller or one of another type; the tests above assert
    /// otherwise with "!".
    /// </summary>
    public static QuestController? Controller(this QuestCardView view) => view.m_controller as QuestController;

    public static RectTransform Rect(this QuestCardView view) => view.GameObject.GetComponent<RectTransform>()!;
}
