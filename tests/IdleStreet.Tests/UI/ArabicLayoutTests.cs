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
    static RectTransform In(HeadlessHost host, string parent, string name) =>
        host.FindElement(parent).Transform.Find(name)!.GameObject.GetComponent<RectTransform>()!;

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
        for (int i = 0; i < 10; i++) screen.Tap("DeveloperArea", "SettingsPanel");
        w.Host.Step();
        screen.Tap("Key0", "SettingsPanel");
        screen.Tap("Key2", "SettingsPanel");
        screen.Tap("JumpToStage", "SettingsPanel");
        w.StepUntil(() => UserService.Uzer.CurrentStage == "stage_02" && w.Host.FindElement("Quests").Transform.Children.Count > 1, 15);
        new StreetBot(screen).TapThroughTalkOnArrival(1);
        var host = w.Host;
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
        Assert.Equal(english.Left, arabic.Left, 1f);
        Assert.True(arabic.Left >= cashLeft, "the rate starts under the cash");
        Assert.True(arabic.Right < In(host, "Keys", "Icon").ScreenRect.X, "the rate ends before the keys' icon");

        Choose(w, screen, "English");
        Assert.True(In(host, "QuestCard", "IconWell").ScreenRect.Center.X < card.Find("Description")!.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center.X);
        Assert.True(host.FindElement("CityTab").ScreenRect.Center.X < host.FindElement("ManagersTab").ScreenRect.Center.X);
        Assert.False(CardsFromTheRight(host));
    }

    // The cards in the bar's order, true when each stands right of the one after it.
    static bool CardsFromTheRight(HeadlessHost host)
    {
        var cards = host.FindElement("Quests").Transform.Children.Select(c => c.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center.X).ToList();
        Assert.True(cards.Count > 1, "a street with more than one quest card");
        return cards.Zip(cards.Skip(1)).All(p => p.First > p.Second);
    }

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
        Assert.Equal(2, prompt.lastStarIndex);
        Assert.Equal(new[] { true, true, false, false, false }, prompt.m_stars.Select(s => s.Color == prompt.m_activeStarColor));
    }
}
