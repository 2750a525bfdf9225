using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Singletons;
using IdleStreet.UI;

namespace IdleStreet.Services;

/// <summary>
/// The in-game banners of the game scene: each slides in over the street, stays its time and
/// slides out, strictly one after another in the order they were added. Banners still waiting
/// when the scene unloads go with it.
/// </summary>
public class NotificationManager : SingletonBehaviour<NotificationManager>
{
    /// <summary>Seconds between the start of a banner's close and the next banner.</summary>
    public const float Gap = 1.25f;
    const string ItemParameter = "ITEM_TYPE";

    /// <summary>The banner.</summary>
    public UIElement NotificationPanel = null!;
    public Image m_icon = null!, m_background = null!;
    public Label m_titleLocalize = null!, m_descriptionLocalize = null!;
    public readonly Dictionary<string, string> m_descriptionParams = new(StringComparer.Ordinal);
    public Color m_defaultColor, m_unlockCityColor, m_questCompletedColor;

    /// <summary>Banners waiting, first in first out.</summary>
    public readonly List<NotificationMeta> notificationPool = new();

    /// <summary>A banner is on screen or closing.</summary>
    public bool isAnyNotificationActive;

    /// <summary>Queues a banner.</summary>
    public void AddNotification(NotificationMeta meta)
    {
        notificationPool.Add(meta);
        CheckPool();
    }

    /// <summary>Shows the next waiting banner unless one is showing.</summary>
    public void CheckPool()
    {
        if (notificationPool.Count == 0 || isAnyNotificationActive) return;
        var next = notificationPool[0];
        notificationPool.RemoveAt(0);
        PrintNotification(next);
    }

    /// <summary>Fills the banner from <paramref name="meta"/>, then opens it, keeps it its time, closes it and goes on after the gap.</summary>
    public void PrintNotification(NotificationMeta meta)
    {
        m_titleLocalize.Term = meta.Title;
        m_descriptionParams.Clear();
        m_descriptionParams[ItemParameter] = meta.DescriptionItem is null ? "" : Localization.Get(meta.DescriptionItem);
        foreach (var (name, value) in m_descriptionParams) m_descriptionLocalize.SetParameter(name, value);
        m_descriptionLocalize.Term = meta.Description;
        m_icon.Sprite = meta.Icon;
        m_icon.GameObject.SetActive(meta.Icon is not null);
        m_background.Color = meta.Type switch
        {
            NotificationType.QuestCompleted => m_questCompletedColor,
            NotificationType.UnlockCity => m_unlockCityColor,
            _ => m_defaultColor,
        };

        isAnyNotificationActive = true;
        NotificationPanel.Open();
        // Fully shown for its time once it has slid in.
        Tweens.Sequence()
            .AppendInterval(NotificationPanel.InTime + meta.Time)
            .AppendCallback(NotificationPanel.Close)
            .AppendInterval(Gap)
            .AppendCallback(() =>
            {
                isAnyNotificationActive = false;
                CheckPool();
            })
            .SetLink(GameObject);
    }
}
