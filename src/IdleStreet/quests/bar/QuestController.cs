using IdleStreet.Data.Quests;
using IdleStreet.Framework.Controllers;
using IdleStreet.Framework.Events;

namespace IdleStreet.Quests.Bar;

/// <summary>
/// One card of the quest bar: follows its quest's progress and completion on the event bus,
/// collects it, and on collection hands its place to the successor's card and goes. The bar
/// initialises it; it never starts on its own.
/// </summary>
public class QuestController : BaseController
{
    const string CollectClickTarget = "quest_collect";

    readonly Action<EventParam> nextQuestListener;
    readonly Action<EventParam> updateQuestListener;
    bool listening;

    public QuestController()
    {
        nextQuestListener = OnNextQuestEvent;
        updateQuestListener = OnUpdateQuest;
    }

    /// <summary>The quest this card shows.</summary>
    public UserQuest userQuest { get; private set; } = null!;

    /// <summary>The bar the card sits in.</summary>
    public IQuestBar? questPanel { get; private set; }

    /// <summary>The card's look; wired in the card template.</summary>
    public BaseQuestView? m_view;

    /// <summary>The card's progress was redrawn.</summary>
    public Action? OnUpdated;

    /// <summary>The card turned to its completed look.</summary>
    public Action? OnCompleted;

    /// <summary>The quest was collected through this card.</summary>
    public Action? OnCollected;

    // Only the bar initialises a card, once it knows the quest.
    protected override void Start() { }

    /// <summary>Shows <paramref name="quest"/> in <paramref name="bar"/> and starts following it.</summary>
    public Task Initialize(UserQuest quest, IQuestBar? bar)
    {
        userQuest = quest;
        questPanel = bar;
        if (!listening)
        {
            GlobalEventManager.AddListener<NextQuestEvent>(nextQuestListener);
            GlobalEventManager.AddListener<UpdateQuestEvent>(updateQuestListener);
            listening = true;
        }
        return Initialize();
    }

    protected override Task OnInitialize() => Task.CompletedTask;

    /// <summary>Collects the quest when it is done: pays it, tells the card's listeners and the tutorial.</summary>
    public void Collect()
    {
        if (!IsCompleted()) return;
        UserQuestService.Collect(userQuest.ShortCode);
        OnCollected?.Invoke();
        GlobalEventManager.Raise(new ClickTargetEvent(CollectClickTarget));
    }

    /// <summary>This card's quest was collected: the successor, if any, gets a card and this one goes.</summary>
    public void OnNextQuestEvent(EventParam? gameEvent)
    {
        if (gameEvent is not NextQuestEvent next || !Equals(next.UserQuest, userQuest)) return;
        if (next.NextQuest is not null) questPanel?.NextQuestPreview(next.NextQuest);
        Destroy(GameObject);
    }

    /// <summary>Redraws the card on its quest's progress, and turns it completed when the quest is done.</summary>
    public void OnUpdateQuest(EventParam? gameEvent)
    {
        if (gameEvent is not UpdateQuestEvent update || update.ShortCode != userQuest.ShortCode) return;
        switch (update.UserQuest.State)
        {
            case QuestState.Active or QuestState.InProgress:
                m_view?.UpdateContent();
                break;
            case QuestState.Completed:
                m_view?.UpdateContent();
                m_view?.Completed();
                break;
        }
    }

    public UserQuest GetUserQuest() => userQuest;

    /// <summary>The quest's definition, looked up by its code.</summary>
    public BaseQuest? GetBaseQuest() => QuestService.GetByShortCode(userQuest.ShortCode);

    public BaseQuestView? GetView() => m_view;

    /// <summary>Whether the quest is done and waiting to be collected.</summary>
    public bool IsCompleted() => userQuest?.State == QuestState.Completed;

    protected override void OnDestroy()
    {
        if (!listening) return;
        GlobalEventManager.RemoveListener<NextQuestEvent>(nextQuestListener);
        GlobalEventManager.RemoveListener<UpdateQuestEvent>(updateQuestListener);
        listening = false;
    }
}
