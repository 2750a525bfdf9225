/*
 * Sets up the stage, quests, empty action table and bus listeners that the tutorial service tests
 * run on. Tests fill the table with Add, send events with Raise, and read Cursor and Announced.
 * The table and the bus are static, so Dispose must run to take the listeners off and empty the
 * table, or they would act in later tests.
 */
using System.Globalization;
using IdleStreet.Data.Quests;
using IdleStreet.Data.Repositories;
using IdleStreet.Data.Tutorial;
using IdleStreet.Engine.Tasks;
using IdleStreet.Framework.Events;
using IdleStreet.Quests;
using IdleStreet.Tests.Progress;

namespace IdleStreet.Tests.Tutorial;

/// <summary>
/// A stage with quests and a tutorial table of our own, the tutorial's four listeners on the bus as in
/// play, and the announcements it makes recorded.
/// </summary>
sealed class TutorialWorld : IDisposable
{
    public ProgressWorld Progress { get; }
    public List<BaseTutorialAction> Announced { get; } = new();

    /// <summary>
    /// activeQuests is how many quests are shown at once, and the stage requires as many completed
    /// quests as it is given. The quest "q1" gets the building target "q1_shop".
    /// </summary>
    public TutorialWorld(int activeQuests = 1, params string[] quests)
    {
        Progress = new ProgressWorld();
        var stage = Progress.Stage(Economy.EconomyWorld.Stage);
        stage.ActiveQuestCount = activeQuests;
        stage.ReqCompleteQuest = quests.Length;
        foreach (var code in quests)
            Progress.AddQuest(new QuestUnlockItem { ItemType = ItemType.Building, TargetShortCode = code + "_shop" }, code);
        // A fresh, empty table, so that the first Add is numbered 1.
        TutorialActionRepository.InjectInstance(new TutorialActionRepository());
        Progress.User.CurrentTutorialAction = null;
        Progress.User.LockedElements = new List<string>();
        GlobalEventManager.AddListener<NextQuestEvent>(TutorialActionService.OnNextQuest);
        GlobalEventManager.AddListener<ClickTargetEvent>(TutorialActionService.OnClickTarget);
        GlobalEventManager.AddListener<UpdateQuestEvent>(TutorialActionService.OnUpdateQuestEvent);
        GlobalEventManager.AddListener<LoadSceneEvent>(TutorialActionService.OnLoadScene);
        GlobalEventManager.AddListener<NextTutorialActionEvent>(Record);
        // Started only after the listeners are on, so whatever it raises reaches them; Deliver
        // then runs before the test body begins.
        UserQuestService.Init().Forget();
        Progress.Deliver();
    }

    void Record(EventParam e) => Announced.Add(((NextTutorialActionEvent)e).BaseTutorialAction);

    /// <summary>
    /// Numbers the action from the table's length, so the third one added gets SeqNum 3 and
    /// "action_03". It changes and returns the same instance, which lets tests compare
    /// announcements with Assert.Same.
    /// </summary>
    public T Add<T>(T action, string quest) where T : BaseTutorialAction
    {
        var table = TutorialActionRepository.Instance.DataList;
        action.SeqNum = table.Count + 1;
        action.ShortCode = "action_" + action.SeqNum.ToString("00", CultureInfo.InvariantCulture);
        action.Quest = quest;
        table.Add(action);
        return action;
    }

    public string? Cursor => Progress.User.CurrentTutorialAction;

    /// <summary>
    /// Delivers straight after raising, so a test can read the cursor and announcements on its next
    /// line.
    /// </summary>
    public void Raise(EventParam e)
    {
        GlobalEventManager.Raise(e);
        Progress.Deliver();
    }

    public void Dispose()
    {
        GlobalEventManager.RemoveListener<NextQuestEvent>(TutorialActionService.OnNextQuest);
        GlobalEventManager.RemoveListener<ClickTargetEvent>(TutorialActionService.OnClickTarget);
        GlobalEventManager.RemoveListener<UpdateQuestEvent>(TutorialActionService.OnUpdateQuestEvent);
        GlobalEventManager.RemoveListener<LoadSceneEvent>(TutorialActionService.OnLoadScene);
        GlobalEventManager.RemoveListener<NextTutorialActionEvent>(Record);
        TutorialActionRepository.InjectInstance(new TutorialActionRepository());
        Progress.Dispose();
    }
}
