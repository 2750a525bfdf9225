using IdleStreet.Framework.Controllers;

namespace IdleStreet.Quests.Bar;

/// <summary>
/// The look of a quest card. The base keeps the card's progress (<see cref="CurrentProgressRatio"/>,
/// <see cref="CurrentProgressValue"/>) up to date and tells the controller's listeners; the card
/// kinds draw it, calling the base first.
/// </summary>
public abstract class BaseQuestView : BaseView
{
    /// <summary>Fill of the card's progress bar, 0 to 1.</summary>
    public float CurrentProgressRatio { get; private set; }

    /// <summary>The card's progress label, such as "7/10" or "500/1K".</summary>
    public string CurrentProgressValue { get; private set; } = "";

    /// <summary>The card's controller, as wired in the card template.</summary>
    protected QuestController? Controller => m_controller as QuestController;

    protected override void OnControllerInitialized()
    {
        if (Controller?.IsCompleted() == true) Completed();
        UpdateContent();
    }

    /// <summary>Reads the quest's progress afresh and tells the controller's listeners.</summary>
    public virtual void UpdateContent()
    {
        var controller = Controller;
        // A record whose definition left the quest table has nothing to show.
        if (controller?.GetUserQuest()?.BaseQuest is null) return;
        (CurrentProgressRatio, CurrentProgressValue) = QuestCardProgress.For(controller.GetUserQuest());
        controller.OnUpdated?.Invoke();
    }

    /// <summary>Turns the card to its completed look; the base tells the controller's listeners.</summary>
    public virtual void Completed() => Controller?.OnCompleted?.Invoke();
}
