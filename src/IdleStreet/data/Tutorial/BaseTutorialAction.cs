namespace IdleStreet.Data.Tutorial;

/// <summary>One step of the scripted tutorial; read from JSON by its "ActionType" name.</summary>
public abstract partial class BaseTutorialAction : SortableBaseModel
{
    /// <summary>Short code of the quest the action belongs to.</summary>
    public string? Quest { get; set; }

    public TutorialActionType ActionType { get; set; }
}
