using IdleStreet.Economy.Players;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Events;
using IdleStreet.UI.Panels.Quests;

namespace IdleStreet.UI;

public partial class InterfaceController
{
    // Footer tabs; a tab whose feature the game does not have yet is left out (null).
    public UIToggle? m_cityButton;
    public UIToggle? m_managerButton;
    public UIToggle? m_worldButton;
    public UITabBarAnimation? m_cityTabAnimation;
    public UITabBarAnimation? m_managerTabAnimation;
    public UITabBarAnimation? m_worldTabAnimation;
    public GameObject? m_managerIcon;
    public GameObject? m_managerLock;
    public GameObject? m_worldIcon;
    public GameObject? m_worldLock;
    public GameObject? m_cityBadge;
    public GameObject? m_managerBadge;
    public GameObject? m_worldBadge;

    // Groups of the screen.
    public GameObject? m_adsGroup;
    public GameObject? m_questWidget;
    public GameObject? m_indicators;
    public UIButton? m_collectAllButton;

    /// <summary>Unlocks the footer tabs as the stages and the tutorial allow.</summary>
    public void AdjustFooter()
    {
        int stage = CurrentStageNumber();
        if (stage < FooterStages.Managers)
        {
            SetTab(m_managerButton, m_managerLock, m_managerIcon, false);
            SetTab(m_worldButton, m_worldLock, m_worldIcon, false);
        }
        else if (stage < FooterStages.World)
        {
            SetTab(m_worldButton, m_worldLock, m_worldIcon, false);
            SetTab(m_managerButton, m_managerLock, m_managerIcon, !UserService.IsLockedElement(MenuCeo));
        }
        else if (stage == FooterStages.World)
        {
            SetTab(m_worldButton, m_worldLock, m_worldIcon, !UserService.IsLockedElement(MenuWorld));
        }
        // A tab that locks while it is selected hands the footer back to the street, so no tab reads as both.
        if (m_managerButton is { IsOn: true } && !ManagersUsable) ShowStreetTab(m_managerButton);
        if (m_worldButton is { IsOn: true, Interactable: false }) ShowStreetTab(m_worldButton);
    }

    /// <summary>True while the world tab can open the globe.</summary>
    public bool WorldUsable => m_worldMap is not null && m_worldButton is { Interactable: true } && !UserService.IsLockedElement(MenuWorld);

    /// <summary>True when the managers tab may open its list now.</summary>
    public bool ManagersUsable => ManagersPanel is not null && m_managerButton is { Interactable: true } && !UserService.IsLockedElement(MenuCeo);

    /// <summary>Closes the managers list the way the player's tap on the street tab does.</summary>
    public void CloseManagersPanel()
    {
        if (m_managerButton is { IsOn: true } tab) ShowStreetTab(tab);
        else if (ManagerPanelState) ToggleManagerPanel(false);
    }

    void ShowStreetTab(UIToggle selected)
    {
        if (m_cityButton is { } street) street.IsOn = true;
        else selected.IsOn = false;
    }

    /// <summary>The offer buttons show from the third stage on.</summary>
    public void ChangeOffersState(bool value) => m_adsGroup?.SetActive(value && CurrentStageNumber() > 2);

    /// <summary>The street tab was switched on or off.</summary>
    public void ToggleCity(bool value)
    {
        if (UserService.IsLockedElement(MenuCity)) return;
        if (value) GlobalEventManager.Raise(new ClickTargetEvent(MenuCity));
        m_cityTabAnimation?.OnValueChanged(value);
        ToggleCityNotification(false);
    }

    /// <summary>The managers tab was switched on or off: the managers list follows it.</summary>
    public void ToggleManagerPanel(bool value)
    {
        // A lock keeps the list from opening, never from closing.
        if (value && !ManagersUsable) return;
        if (ManagersPanel is { } panel)
        {
            if (value)
            {
                if (!WorldState) CloseStockPanel();
                panel.Initialize();
                panel.Open();
            }
            else panel.Close();
        }
        ManagerPanelState = value;
        m_managerTabAnimation?.OnValueChanged(value);
        ToggleManagerNotification(false);
    }

    public void ChangeQuestState(bool value) => m_questWidget?.SetActive(value);

    UIQuestPanel? questBar;

    /// <summary>The canvas height (y up) below which the street is covered neither by the header nor by the quest bar.</summary>
    public float StreetTop()
    {
        float top = Canvas.ReferenceSize.Y - GameInterface.HeaderHeight;
        if (m_questWidget is { ActiveInHierarchy: true } widget && (questBar ??= widget.GetComponent<UIQuestPanel>()) is { } bar)
            top = MathF.Min(top, bar.CoveredBottom());
        return top;
    }

    /// <summary>The left edge of the offers on the street's right edge, in canvas units, while they show; else null.</summary>
    public float? OffersLeft() =>
        m_adsGroup is { ActiveInHierarchy: true } offers && offers.GetComponent<RectTransform>() is { } column
            ? Canvas.ScreenToCanvas(column.ScreenRect.Min).X
            : null;

    public void ChangeIndicatorState(bool value) => m_indicators?.SetActive(value);

    /// <summary>Shows the collect-all button while the street is shown and <paramref name="active"/>; it works when <paramref name="interactable"/>.</summary>
    public void ChangeCollectAllState(bool interactable, bool active)
    {
        if (m_collectAllButton is not { } button) return;
        if (!cityTransform) cityTransform = FindCity();
        button.GameObject.SetActive(active && cityTransform is { ActiveInHierarchy: true });
        button.ChangeInteractableState(interactable);
    }

    public void ToggleCityNotification(bool value) => m_cityBadge?.SetActive(value);

    // A locked tab shows its padlock, never a badge inviting a tap that cannot open anything.
    public void ToggleManagerNotification(bool value) => m_managerBadge?.SetActive(value && IsUsable(m_managerButton));

    public void ToggleWorldNotification(bool value) => m_worldBadge?.SetActive(value && IsUsable(m_worldButton));

    static bool IsUsable(UIToggle? tab) => tab is null || tab.Interactable;

    static int CurrentStageNumber() => StageService.GetCurrentStage()?.SeqNum ?? 1;

    static void SetTab(UIToggle? tab, GameObject? lockImage, GameObject? icon, bool usable)
    {
        if (tab is null) return;
        tab.Interactable = usable;
        lockImage?.SetActive(!usable);
        icon?.SetActive(usable);
    }
}
