using IdleStreet.Data.Download;
using IdleStreet.Data.Repositories;
using IdleStreet.Data.Tutorial;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Progress;
using IdleStreet.Engine.Core;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Quests;

/// <summary>
/// The tutorial's cursor over its table: runs the actions of the shown quest in order, locks and
/// unlocks controls, and announces each action that needs showing. The cursor is saved with the player.
/// </summary>
public static class TutorialActionService
{
    /// <summary>The cursor's first action, for a player who has none yet.</summary>
    public const string FirstAction = "action_01";

    /// <summary>The cursor parked: no action pending.</summary>
    public const string NoAction = "action_00";

    // The quest compared against when no quest is shown (between a collection and its successor).
    static UserQuest? lastUserQuest;

    /// <summary>Loads the tutorial action table, then starts listening to the game's events.</summary>
    public static async Task<bool> Init()
    {
        await StorageService.TutorialAction.LoadInto(TutorialActionRepository.Instance);
        lastUserQuest = null;
        ProgressLinks.Tutorial = TutorialStageReset.Instance;
        GlobalEventManager.AddListener<NextQuestEvent>(OnNextQuest);
        GlobalEventManager.AddListener<ClickTargetEvent>(OnClickTarget);
        GlobalEventManager.AddListener<UpdateQuestEvent>(OnUpdateQuestEvent);
        GlobalEventManager.AddListener<LoadSceneEvent>(OnLoadScene);
        return true;
    }

    /// <summary>Stops listening to the game's events (before the loading scene runs again).</summary>
    public static void Destroy()
    {
        GlobalEventManager.RemoveListener<NextQuestEvent>(OnNextQuest);
        GlobalEventManager.RemoveListener<ClickTargetEvent>(OnClickTarget);
        GlobalEventManager.RemoveListener<UpdateQuestEvent>(OnUpdateQuestEvent);
        GlobalEventManager.RemoveListener<LoadSceneEvent>(OnLoadScene);
        if (ReferenceEquals(ProgressLinks.Tutorial, TutorialStageReset.Instance)) ProgressLinks.Tutorial = null;
    }

    public static List<BaseTutorialAction> GetAll() => TutorialActionRepository.Instance.FindAll() ?? new List<BaseTutorialAction>();

    public static BaseTutorialAction? GetByShortCode(string? shortCode) =>
        shortCode is null ? null : TutorialActionRepository.Instance.FindByShortCode(shortCode);

    /// <summary>The first action of the quest, or null.</summary>
    public static BaseTutorialAction? GetByQuest(string? quest) => GetAll().FirstOrDefault(a => a.Quest == quest);

    /// <summary>The quest's actions in table order.</summary>
    public static List<BaseTutorialAction> GetAllByQuest(string? questShortCode) => GetAll().FindAll(a => a.Quest == questShortCode);

    /// <summary>The action under the cursor, or null (none yet, parked, or a code the table lacks).</summary>
    public static BaseTutorialAction? GetCurrentAction() => GetByShortCode(UserService.Uzer.CurrentTutorialAction);

    /// <summary>Runs the action under the cursor; <paramref name="isFirst"/> when the game scene has just started.</summary>
    public static void LoadAction(bool isFirst)
    {
        var user = UserService.Uzer;
        user.CurrentTutorialAction ??= FirstAction;
        var action = GetCurrentAction();
        if (action is null)
        {
            if (user.CurrentTutorialAction != NoAction)
                Log.Warning("Tutorial", "No tutorial action " + user.CurrentTutorialAction + "; waiting for the next quest with actions.");
            return;
        }
        // A step that waits for a scene change or for a panel to close is replayed from the step that led to it.
        if (isFirst && action is LoadSceneTutorialAction load)
        {
            NextAction(load.Parent);
            return;
        }
        if (isFirst && action is CloseTutorialAction close)
        {
            NextAction(close.Parent);
            return;
        }
        switch (action)
        {
            case LockTutorialAction lockAction:
                if (lockAction.Target is { } locked) UserService.LockElement(locked);
                NextAction(null);
                return;
            case UnlockTutorialAction unlockAction:
                if (unlockAction.Target is { } unlocked) UserService.UnlockElement(unlocked);
                NextAction(null);
                return;
        }
        user.CurrentTutorialAction = action.ShortCode;
        GlobalEventManager.Raise(new NextTutorialActionEvent(action));
        UserService.Save();
    }

    /// <summary>Moves the cursor to <paramref name="parent"/>, or to the action after the current one, and runs it.</summary>
    public static void NextAction(string? parent)
    {
        var user = UserService.Uzer;
        if (user.CurrentTutorialAction == NoAction) return;
        var current = GetCurrentAction();
        var quest = UserQuestService.GetFirstActiveQuest() ?? lastUserQuest;
        lastUserQuest = quest;
        if (quest is null || current is null || current.Quest != quest.ShortCode) return;
        var actions = GetAllByQuest(quest.ShortCode);
        if (parent is not null)
            user.CurrentTutorialAction = parent;
        else
        {
            int at = actions.FindIndex(a => a.ShortCode == current.ShortCode);
            if (at < 0 || at + 1 >= actions.Count)
            {
                user.CurrentTutorialAction = NoAction;
                UserService.Save();
                return;
            }
            user.CurrentTutorialAction = actions[at + 1].ShortCode;
        }
        LoadAction(false);
    }

    /// <summary>Points the cursor at the first action of the new stage's first shown quest (nothing is run yet).</summary>
    public static void Reset()
    {
        var quest = UserQuestService.GetFirstActiveQuest();
        UserService.Uzer.CurrentTutorialAction = GetByQuest(quest?.ShortCode)?.ShortCode ?? NoAction;
        lastUserQuest = null;
        UserService.Save();
    }

    public static void OnUpdateQuestEvent(EventParam? gameEvent)
    {
        if (gameEvent is not UpdateQuestEvent update || GetCurrentAction() is not { } action) return;
        if (update.UserQuest.State != QuestState.Completed || action.ActionType != TutorialActionType.CompleteQuest) return;
        if (TargetOf(action) != update.ShortCode) return;
        NextAction(null);
        EngineLog.Info("CompleteQuestTutorialAction : " + update.ShortCode);
    }

    public static void OnLoadScene(EventParam? gameEvent)
    {
        if (gameEvent is not LoadSceneEvent load || GetCurrentAction() is not { } action) return;
        if (action.ActionType != TutorialActionType.LoadScene || TargetOf(action) != load.Target) return;
        NextAction(null);
        EngineLog.Info("LoadSceneTutorialAction : " + load.Target);
    }

    public static void OnClickTarget(EventParam? gameEvent)
    {
        if (gameEvent is not ClickTargetEvent click || GetCurrentAction() is not { } action) return;
        string? header = action.ActionType switch
        {
            TutorialActionType.Speech => "SpeechTutorialAction : ",
            TutorialActionType.Close => "CloseTutorialAction : ",
            TutorialActionType.Marker => "MarkerTutorialAction : ",
            _ => null,
        };
        if (header is null || TargetOf(action) != click.Target) return;
        NextAction(null);
        EngineLog.Info(header + click.Target);
    }

    /// <summary>A newly shown quest with actions takes the cursor to its first action, whatever was pending.</summary>
    public static void OnNextQuest(EventParam? gameEvent)
    {
        if (gameEvent is not NextQuestEvent next) return;
        if (next.NextQuest is not { } quest || GetByQuest(quest.ShortCode) is not { } first)
        {
            ParkIfCollected(next.UserQuest);
            return;
        }
        lastUserQuest = quest;
        UserService.Uzer.CurrentTutorialAction = first.ShortCode;
        LoadAction(false);
    }

    // A collected quest is never shown again, so what is left of its actions could never advance (while other quests
    // are shown, they are compared instead): the cursor parks rather than leaving the hand on a step that is over.
    static void ParkIfCollected(UserQuest? collected)
    {
        if (collected is not { State: QuestState.Collected } || GetCurrentAction() is not { } action || action.Quest != collected.ShortCode) return;
        UserService.Uzer.CurrentTutorialAction = NoAction;
        UserService.Save();
    }

    static string? TargetOf(BaseTutorialAction action) => action switch
    {
        CompleteQuestTutorialAction a => a.Target,
        LoadSceneTutorialAction a => a.Target,
        MarkerTutorialAction a => a.Target,
        CloseTutorialAction a => a.Target,
        SpeechTutorialAction a => a.Target,
        LockTutorialAction a => a.Target,
        UnlockTutorialAction a => a.Target,
        _ => null,
    };
}
