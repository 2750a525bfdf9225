/*
 * Compares where elements stand on screen in Arabic and in English, on the booted street and in
 * the store review prompt. The street tests play as a person would: they tap through the opening
 * talk, switch language on the settings panel, measure centres and edges in window pixels, then
 * switch back to see the layout restored. Reading order is checked by comparing horizontal
 * centres, since a larger X is further right, and bars by FillFromEnd. Panels slide and the street
 * glides, so taps and measurements come only after waits for things to settle.
 */
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.UI;
using IdleStreet.Tests.Play;
using IdleStreet.UI;
using IdleStreet.UI.Panels;

namespace IdleStreet.Tests.UI;

/// <summary>
/// The street read from the right once Arabic is chosen on the settings panel: the quest cards and the
/// footer tabs turn round, the income stays under the cash clear of the counters, and English puts them back.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ArabicLayoutTests : ShippedTextsTest
{
    /// <summary>
    /// Looks the child up afresh on each call, so the result reflects the layout of the moment. A
    /// missing child ends the test with a null reference.
    /// </summary>
    static RectTransform In(HeadlessHost host, string parent, string name) =>
        host.FindElement(parent).Transform.Find(name)!.GameObject.GetComponent<RectTransform>()!;

    /// <summary>
    /// The language is the name of the button to tap, such as "Arabic", not a language code. Both
    /// waits ask for IsInteractable as well as the panel's visibility, because that alone can
    /// change before the panel is ready for use. The last ten steps let the street's texts and
    /// layout follow.
    /// </summary>
    static void Choose(BootWorld w, ScreenPlayer screen, string language)
    {
        screen.Tap("Settings", "Header");
        w.StepUntil(() => screen.IsShown("SettingsPanel") && InterfaceController.Instance!.SettingsPanel!.Element.IsInteractable, 5);
        screen.Tap(language, "SettingsPanel");
        screen.Tap("Close", "SettingsPanel");
        w.StepUntil(() => !screen.IsShown("SettingsPanel") && InterfaceController.Instance!.SettingsPanel!.Element.IsInteractable, 5);
        w.Host.Step(10);
    }

    // Where the income's text ends on screen, in window pixels.
    static (float Left, float Right) IncomeText(HeadlessHost host)
    {
        var income = In(host, "Header", "Income");
        var line = income.GameObject.GetComponent<Label>()!.Layout.Lines[0];
        // Line positions are in the label's own units, so they are scaled to pixels. A label 200
        // units wide drawn 100 pixels wide gives 0.5, and a line starting at unit 20 begins 10
        // pixels from the label's left edge.
        float scale = income.ScreenRect.Width / income.Size.X;
        return (income.ScreenRect.X + line.X * scale, income.ScreenRect.X + (line.X + line.Width) * scale);
    }

    [Fact]
    public void InArabicTheCardsAndTabsReadFromTheRight_AndTheIncomeStaysUnderTheCash()
    {
        using var w = BootWorld.Start();
        w.BootToStreet();
        var screen = new ScreenPlayer(w);
        new StreetBot(screen).TapThroughTalkOnArrival();
        // The second stage shows three quests at once: the developer panel's jump.
        screen.Tap("Settings", "Header");
        w.StepUntil(() => screen.IsShown("SettingsPanel") && InterfaceController.Instance!.SettingsPanel!.Element.IsInteractable, 5);
        // Ten taps on this area bring up the developer keys; Key0 and Key2 then enter 02, which
        // the jump turns into stage_02.
        for (int i = 0; i < 10; i++) screen.Tap("DeveloperArea", "SettingsPanel");
        w.Host.Step();
        screen.Tap("Key0", "SettingsPanel");
        screen.Tap("Key2", "SettingsPanel");
        screen.Tap("JumpToStage", "SettingsPanel");
        // The stage's name can change before its cards exist, so the wait also asks for more than
        // one card; CardsFromTheRight needs at least two.
        w.StepUntil(() => UserService.Uzer.CurrentStage == "stage_02" && w.Host.FindElement("Quests").Transform.Children.Count > 1, 15);
        new StreetBot(screen).TapThroughTalkOnArrival(1);
        var host = w.Host;
        // Measured in English, before the switch, as the baseline for the Arabic layout.
        float cashLeft = In(host, "Header", "Cash").ScreenRect.X;
        var english = IncomeText(host);

        Choose(w, screen, "Arabic");
        var card = host.FindElement("QuestCard").Transform;
        Assert.True(In(host, "QuestCard", "IconWell").ScreenRect.Center.X > card.Find("Description")!.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center.X,
            "the quest's icon leads from the right");
        Assert.True(host.FindElement("CityTab").ScreenRect.Center.X > host.FindElement("ManagersTab").ScreenRect.Center.X, "the street is the first tab from the right");
        Assert.True(CardsFromTheRight(host), "the first quest stands at the right");
        Assert.True(In(host, "Progress", "Caption").ScreenRect.Center.X > In(host, "Progress", "Value").ScreenRect.Center.X);
        var arabic = IncomeText(host);
        // The income is the exception to the mirroring: its text must begin where it did in
        // English, within one pixel, and end before the keys' icon.
        Assert.Equal(english.Left, arabic.Left, 1f);
        Assert.True(arabic.Left >= cashLeft, "the rate starts under the cash");
        Assert.True(arabic.Right < In(host, "Keys", "Icon").ScreenRect.X, "the rate ends before the keys' icon");

        Choose(w, screen, "English");
        Assert.True(In(host, "QuestCard", "IconWell").ScreenRect.Center.X < card.Find("Description")!.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center.X);
        Assert.True(host.FindElement("CityTab").ScreenRect.Center.X < host.FindElement("ManagersTab").ScreenRect.Center.X);
        Assert.False(CardsFromTheRight(host));
    }

    /// <summary>
    /// Follows the street's countdown, the quest bar and the building panel through Arabic and back
    /// to English.
    /// </summary>
    [Fact]
    public void InArabicTheBuildingPanelTurnsRound_AndEveryBarFillsFromTheRight()
    {
        using var w = BootWorld.Start();
        var game = w.BootToStreet();
        var screen = new ScreenPlayer(w);
        var bot = new StreetBot(screen);
        bot.TapThroughTalkOnArrival();
        Choose(w, screen, "Arabic");
        // Clears the tutorial's locks so that they cannot stand in the way of the purchases and
        // panels below.
        UserService.Uzer.LockedElements.Clear();
        // Magnitude counts in thousands, so 1 with magnitude 3 is a billion, enough to buy both
        // businesses.
        UserService.UpdateCurrency(new IdleStreet.Economy.Numbers.Currency(IdleStreet.Economy.Numbers.CurrencyType.CURRENCY1, 1, 3), true);
        var restaurant = game.GetBuildingController("restaurant")!;
        Assert.True(restaurant.Purchase());
        w.Host.Step(2);
        // A second business, so the panel shows its arrows to the other.
        Assert.True(game.GetBuildingControllers(false).First(b => !b.IsBought()).Purchase());
        w.Host.Advance(1f);
        // Buying can set off more talk, which would cover the street. This taps until none is
        // left, with 20 rounds as the limit.
        for (int i = 0; i < 20 && bot.TapThroughTalk(); i++) bot.Wait(0.3f);
        w.StepUntil(() => screen.Find("BoughtPanel", "Overlay_restaurant") is not null, 5);
        var host = w.Host;

        // The street's countdown bar: the portrait's end (room kept for it) at the right, the bar filling from there.
        var countdown = host.FindElement("Overlay_restaurant").Transform.Find("BoughtPanel")!;
        Assert.True(countdown.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center.X
            > countdown.Find("Track")!.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center.X);
        Assert.True(countdown.Find("Progress")!.GameObject.GetComponent<Image>()!.FillFromEnd, "the countdown fills from the right");

        Assert.True(In(host, "QuestBar", "Progress").Transform.Find("Track")!.Find("Fill")!.GameObject.GetComponent<Image>()!.FillFromEnd, "the quest bar fills from the right");

        screen.Tap("BoughtPanel", "Overlay_restaurant");
        OpenedAndSettled();
        // Gives the centre of a named part of the open building panel. It searches again on each
        // call, so the same helper serves both languages.
        float X(string name) => In(host, "Window", name).ScreenRect.Center.X;
        Assert.True(X("PictureWell") > X("RevenueRow"), "the building's picture leads from the right");
        Assert.True(X("Previous") > X("Next"), "the previous business is to the right");
        Assert.True(X("Max") > X("Upgrade"), "the max switch stands right of the upgrade button");
        Assert.True(X("Close") > X("PictureWell"), "the close button keeps its corner, as on every panel");
        var revenue = In(host, "Window", "RevenueRow").Transform;
        Assert.True(revenue.Find("Icon")!.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center.X
            > revenue.Find("Revenue")!.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center.X);
        Assert.Equal(IdleStreet.Engine.Text.TextAnchor.MiddleRight, revenue.Find("Revenue")!.GameObject.GetComponent<Label>()!.Alignment);
        // This arrow and the revenue row are held and read again after the return to English, so
        // the panel has to turn its existing elements round, not build new ones.
        var previousArrow = In(host, "Window", "Previous").Transform.Find("Arrow")!.GameObject.GetComponent<Image>()!;
        Assert.False(previousArrow.FlipX, "the previous arrow points to the right, outwards");
        Assert.True(In(host, "Milestone", "Track").Transform.Find("Fill")!.GameObject.GetComponent<Image>()!.FillFromEnd);

        // Back in English the sheet stands as it was built.
        Assert.True(screen.TryTap("Close", "BuildingPanel"), screen.Describe());
        w.StepUntil(() => !screen.IsShown("BuildingPanel"), 5);
        Choose(w, screen, "English");
        // The street glides back from the business first; a tap waits until it stands.
        for (int i = 0; i < 300 && !(GameSceneLinks.Camera is { IsStill: true } && screen.Find("BoughtPanel", "Overlay_restaurant") is not null); i++) w.Host.Step();
        // The loop above gives up after 300 steps without failing, so this check stops the test
        // and prints what was on screen.
        Assert.True(screen.Find("BoughtPanel", "Overlay_restaurant") is not null, screen.Describe());
        w.Host.Step(2);
        screen.Tap("BoughtPanel", "Overlay_restaurant");
        OpenedAndSettled();
        Assert.True(X("PictureWell") < X("RevenueRow"));
        Assert.True(X("Previous") < X("Next"));
        // The arrow image points right when unflipped, so in English, where Previous stands on the
        // left, it has to be flipped to point outwards.
        Assert.True(previousArrow.FlipX);
        Assert.Equal(IdleStreet.Engine.Text.TextAnchor.MiddleLeft, revenue.Find("Revenue")!.GameObject.GetComponent<Label>()!.Alignment);
        Assert.False(In(host, "Milestone", "Track").Transform.Find("Fill")!.GameObject.GetComponent<Image>()!.FillFromEnd);

        // The sheet slides up; a player taps its buttons once it stands.
        void OpenedAndSettled()
        {
            w.StepUntil(() => screen.IsShown("BuildingPanel") && screen.Find("Upgrade", "BuildingPanel") is not null, 5);
            w.Host.Advance(1f);
        }
    }

    // The cards in the bar's order, true when each stands right of the one after it.
    static bool CardsFromTheRight(HeadlessHost host)
    {
        // Pairs each centre with the next: 900, 500, 100 gives (900, 500) and (500, 100), and both
        // must fall. A single card would make no pairs and All would be true, hence the count
        // check first.
        var cards = host.FindElement("Quests").Transform.Children.Select(c => c.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center.X).ToList();
        Assert.True(cards.Count > 1, "a street with more than one quest card");
        return cards.Zip(cards.Skip(1)).All(p => p.First > p.Second);
    }

    /// <summary>
    /// Uses the lighter InterfaceWorld, with the language set directly before the prompt is built.
    /// </summary>
    [Fact]
    public void InArabicTheRatingStarsFillFromTheRight()
    {
        using var w = new InterfaceWorld(stage: 4);
        Localization.CurrentLanguage = "ar";
        var prompt = StoreReviewPrompt.Build(w.Canvas());
        w.Host.Step();
        prompt.OpenDialog();
        w.Wait(1);
        w.Host.Tap("Star2");

        var stars = prompt.m_stars.Select(s => s.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center.X).ToList();
        Assert.True(stars.Zip(stars.Skip(1)).All(p => p.First > p.Second), "the first star stands at the right");
        // Stars are numbered from 1: tapping Star2 lights the first two in list order, which in
        // Arabic are the two furthest right.
        Assert.Equal(2, prompt.lastStarIndex);
        Assert.Equal(new[] { true, true, false, false, false }, prompt.m_stars.Select(s => s.Color == prompt.m_activeStarColor));
    }
}
