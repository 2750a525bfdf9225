namespace IdleStreet.Data.Quests;

/// <summary>A quest aimed at one building, manager or city, or at any of a kind when no target is set.</summary>
public abstract partial class BaseSpecQuest : BaseQuest
{
    public string? TargetShortCode { get; set; }
}
