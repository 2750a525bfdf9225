using IdleStreet.Engine.Rendering;

namespace IdleStreet.Services;

/// <summary>One banner waiting to be shown.</summary>
public class NotificationMeta
{
    public NotificationType Type = NotificationType.UnlockCity;

    /// <summary>Localisation term of the title.</summary>
    public string? Title;

    /// <summary>Localisation term of the text.</summary>
    public string? Description;

    /// <summary>The text's "ITEM_TYPE", itself a term.</summary>
    public string? DescriptionItem;

    public Sprite? Icon;

    /// <summary>Seconds the banner stays fully shown.</summary>
    public float Time = 2f;
}
