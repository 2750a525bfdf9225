using System.Numerics;
using IdleStreet.Data.Repositories;
using IdleStreet.Data.Tutorial;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.UI;
using IdleStreet.MiniGames;
using IdleStreet.Quests;
using IdleStreet.Tests.Play;
using IdleStreet.UI;

namespace IdleStreet.Tests.Boot;

/// <summary>
/// A new player who does nothing but what the tutorial shows: taps through the introduction and Orvik's bubbles,
/// taps wherever the hand points, collects the takings when a tap says the cash is short (as Orvik advises), taps
/// a tap game as fast as Orvik says, and otherwise waits. Records the tutorial steps the cursor stops at.
/// </summary>
sealed class TutorialFollower(BootWorld world, string business)
{
    const string NotEnoughMoney = "not_enough_money";

    public ScreenPlayer Screen { get; } = new(world);
    public StreetBot Bot => bot ??= new StreetBot(Screen);
    StreetBot? bot;

    /// <summary>The steps the cursor stood at, in order (parked excluded).</summary>
    public List<string> Visited { get; } = new();

    /// <summary>The hand showed inside a tap game.</summary>
    public bool HandInGame { get; private set; }

    string? cursor;
    float movedAt;
    int shortOfCash;
    bool handInPanel;

    /// <summary>The stage the world opens in.</summary>
    public const string WorldStage = "stage_03";

    /// <summary>
    /// A new player's first start, then the developer panel (ten taps on the ids, "03", jump): the world's stage
    /// starts with its own tutorial.
    /// </summary>
    public void BeginAtTheWorldStage()
    {
        world.BootToLoadingScene();
        world.StepUntil(() => Screen.Find("accept") is not null, 5);
        Screen.Tap("accept");
        world.WaitForStreet();
        Bot.TapThroughTalkOnArrival(3);
        Screen.Tap("Settings", "Header");
        world.StepUntil(() => InterfaceController.Instance!.SettingsPanel!.Element.IsInteractable && Screen.IsShown("SettingsPanel"), 5);
        for (int i = 0; i < 10; i++) Screen.Tap("DeveloperArea", "SettingsPanel");
        world.Host.Step();
        Screen.Tap("Key0", "SettingsPanel");
        Screen.Tap("Key3", "SettingsPanel");
        Screen.Tap("JumpToStage", "SettingsPanel");
        world.StepUntil(() => UserService.Uzer.CurrentStage == WorldStage && GameController.Instance is not null, 15);
    }

    /// <summary>One move of the player, failing when the tutorial stood still for 15 minutes of following it.</summary>
    public void Step()
    {
        if (UserService.Uzer.CurrentTutorialAction is { } now && now != cursor)
        {
            cursor = now;
            movedAt = Bot.Clock;
            if (now != TutorialActionService.NoAction) Visited.Add(now);
        }
        if (Bot.Clock - movedAt > 15 * 60)
            Assert.Fail($"The tutorial stood at {cursor} for 15 minutes of following it (short {shortOfCash}, in panel {handInPanel}, hand {Screen.FindTutorialHand()} on {HandHit()}).\n{Screen.Describe()}");
        if (Bot.TapThroughTalk()) Bot.Wait(0.3f);
        else if (shortOfCash > 0 && Screen.TryTap("CollectPanel"))
        {
            shortOfCash--;
            Bot.Wait(1f);
        }
        else if (Screen.FindTutorialHand() is not null)
        {
            handInPanel = Screen.IsShown("BuildingPanel");
            if (InTapGame) HandInGame = true;
            Screen.TryTapTutorialHand();
            Bot.Wait(0.25f);
            if (Says(NotEnoughMoney)) shortOfCash = 3;
            Bot.Wait(0.25f);
        }
        else if (handInPanel && Screen.TryTapBuilding(business)) Bot.Wait(0.5f);
        else if (ConferenceController.Instance is { isStarted: true, isFinished: false })
        {
            // "Tap as fast as you can": two dozen taps in the first second, past the second star.
            var at = Canvas.CanvasToScreen(new Vector2(540, 700));
            for (int i = 0; i < 24; i++) Screen.TapAt(at);
            Bot.Wait(1f);
        }
        else Bot.Wait(1f);
    }

    // What a tap where the hand points meets.
    string? HandHit() => Screen.FindTutorialHand() is { } at ? EventSystem.Raycast(at)?.GameObject.Name : null;

    static bool InTapGame => SceneManager.IsLoaded(ConferenceController.SceneName);

    /// <summary>A floating text or label of that localisation term is on screen.</summary>
    public static bool Says(string term) =>
        ScreenView.VisibleElements().Any(rt => rt.GameObject.GetComponent<Label>() is { } label && label.Term == term && ScreenView.ShownText(label) is not null);

    /// <summary>A stage's actions the cursor stops at (locks, unlocks and scene waits pass at once), in table order.</summary>
    public static List<string> Script(string stage)
    {
        var stageOf = QuestRepository.Instance.FindAll().ToDictionary(q => q.ShortCode!, q => q.Stage);
        return TutorialActionService.GetAll()
            .Where(a => a.Quest is { } q && stageOf.GetValueOrDefault(q) == stage)
            .Where(a => a.ActionType is not (TutorialActionType.Lock or TutorialActionType.Unlock))
            .Select(a => a.ShortCode!).ToList();
    }
}
