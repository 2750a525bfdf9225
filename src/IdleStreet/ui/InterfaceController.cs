using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Progress;
using IdleStreet.Economy.Progress.Links;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Inputs;
using IdleStreet.Engine.Scenes;
using IdleStreet.Framework.Controllers;
using IdleStreet.Framework.Events;
using IdleStreet.World;

namespace IdleStreet.UI;

/// <summary>
/// The game scene's screen-space shell: holds every panel and opens and closes them for the
/// rest of the game, keeps the footer tabs in step with the tutorial's locks and the stage,
/// shows the collect-all button, prints floating hints and flies currency icons to the wallet.
/// Panels register themselves by setting their slot here when their scene builds them.
/// </summary>
public partial class InterfaceController : BaseSingletonBehaviourController<InterfaceController>, IInterfaceShell, IProgressInterface
{
    public const string CityTag = "City";
    public const string MenuCity = "menu_city";
    public const string MenuCeo = "menu_ceo";
    public const string MenuWorld = "menu_world";

    /// <summary>True while the managers panel is open.</summary>
    public bool ManagerPanelState;
    /// <summary>True while a city panel is open.</summary>
    public bool CityPanelState;
    /// <summary>True while the world map is shown instead of the street.</summary>
    public bool WorldState;
    /// <summary>The street's root object (tagged "City").</summary>
    public GameObject? cityTransform;

    // Panel slots, filled by the scenes that build the panels.
    public UIPanel<BuildingController>? BuildingPanel;
    public UIPanel<BuildingController>? BuildingPurchasePanel;
    public UIManagersPanel? ManagersPanel;
    /// <summary>The quest preview; it is initialised with whatever quest object its panel takes.</summary>
    public UIPanel? QuestPreviewPanel;
    public UIPanel? ManagerPreviewPanel;
    public UIPanel<ComeBackContent>? ComeBackPanel;
    public UIPanel? StockPanel;
    public UIPanel<StageCompletedContent>? StageCompletedPanel;
    /// <summary>Escape's question whether to quit, on its own canvas over everything else.</summary>
    public UIPanel? QuitConfirmPanel;
    /// <summary>Shown instead of the stage-completed panel after the last stage.</summary>
    public UIElement? AllStagesCompletedElement;
    /// <summary>Starts the flow map of the stages (set by the scene that provides one).</summary>
    public Action? FlowMap;

    protected override void Awake()
    {
        base.Awake();
        // Registered at once: the core scene makes the player controller first, and its start books
        // the time away, opening the come-back panel, before this controller has started.
        ProgressLinks.Interface = this;
    }

    protected override Task OnInitialize()
    {
        EconomyLinks.Interface = this;
        WorldLinks.Interface = this;
        cityTransform = FindCity();
        // A tab whose panel this scene lacks would do nothing when tapped, so it is not shown.
        m_managerButton?.GameObject.SetActive(ManagersPanel is not null);
        m_worldButton?.GameObject.SetActive(m_worldMap is not null);
        AdjustFooter();
        ChangeOffersState(true);
        ReturnFromMiniGame();
        UserService.OnLockElement += AdjustFooter;
        UserService.OnUnlockElement += AdjustFooter;
        OnInitialized?.Invoke();
        return Task.CompletedTask;
    }

    protected override void OnDestroy()
    {
        UserService.OnLockElement -= AdjustFooter;
        UserService.OnUnlockElement -= AdjustFooter;
        if (ReferenceEquals(EconomyLinks.Interface, this)) EconomyLinks.Interface = null;
        if (ReferenceEquals(ProgressLinks.Interface, this)) ProgressLinks.Interface = null;
        if (ReferenceEquals(WorldLinks.Interface, this)) WorldLinks.Interface = null;
    }

    // ---- Panels ----

    /// <summary>Opens the building panel on a building; locked buildings stay closed.</summary>
    public void OpenBuildingPanel(BuildingController building, bool resetContent)
    {
        if (BuildingPanel is not { } panel || UserService.IsLockedElement(building.GetShortCode())) return;
        if (resetContent) panel.ResetContent();
        if (!WorldState) CloseStockPanel();
        panel.Initialize(building);
        panel.Open();
    }

    public void CloseBuildingPanel()
    {
        if (BuildingPanel is { } panel)
        {
            panel.ResetContent();
            panel.Close();
        }
        GlobalEventManager.Raise(new ClickTargetEvent("bld_upgrade_close"));
    }

    /// <summary>Opens the purchase offer of a building; a locked one says it is not ready yet.</summary>
    public void OpenBuildingPurchasePanel(BuildingController building)
    {
        if (UserService.IsLockedElement(building.GetShortCode()))
        {
            PrintNotReady(Input.PointerPosition);
            return;
        }
        if (BuildingPurchasePanel is not { } panel || panel.IsShown) return;
        panel.Initialize(building);
        panel.Open();
        GlobalEventManager.Raise(new ClickTargetEvent(building.GetShortCode()));
    }

    public void CloseBuildingPurchasePanel() => ResetAndClose(BuildingPurchasePanel);

    public void OpenQuestPreviewPanel<TQuest>(TQuest quest)
    {
        if (QuestPreviewPanel is not UIPanel<TQuest> panel || panel.IsShown) return;
        panel.Initialize(quest);
        panel.Open();
    }

    public void CloseQuestPreviewPanel()
    {
        ResetAndClose(QuestPreviewPanel);
        GlobalEventManager.Raise(new ClickTargetEvent("quest_close"));
    }

    /// <summary>
    /// Switches to the managers tab and shows one manager's card in the list; while the list is
    /// still locked, the manager's own card opens instead, so the manager can be hired all the same.
    /// </summary>
    public void OpenManagerPreviewPanel(ManagerController manager)
    {
        if (!ManagersUsable)
        {
            if (ManagerPreviewPanel is UIPanel<ManagerController> card && !card.IsShown)
            {
                card.Initialize(manager);
                card.Open();
            }
            return;
        }
        m_managerButton?.OnValueChanged(true);
        ManagersPanel?.FocusManager(manager);
    }

    /// <summary>The click code of closing a manager's card.</summary>
    public const string ManagerCardClose = "ceo_close";

    public void CloseManagerPreviewPanel()
    {
        ResetAndClose(ManagerPreviewPanel);
        GlobalEventManager.Raise(new ClickTargetEvent(ManagerCardClose));
    }

    /// <summary>Shows the stock pot on the street (the stock counter): one sheet at a time, so the focus and the managers list go.</summary>
    public void OpenStockPanel()
    {
        if (StockPanel is not { } panel || panel.IsShown) return;
        CloseManagersPanel();
        if (GameController.Instance is { } game && game.GetFocusedBuilding() is not null) game.DeFocusBuilding();
        panel.Open();
    }

    public void CloseStockPanel() => StockPanel?.Close();

    /// <summary>Offers what the buildings earned while the player was away.</summary>
    public void OpenComeBackPanel(Currency currency, long totalTime)
    {
        if (ComeBackPanel is not { } panel || panel.IsShown) return;
        panel.Initialize(new ComeBackContent(currency, totalTime));
        panel.Open();
    }

    public void CloseComeBackPanel() => ComeBackPanel?.Close();

    /// <summary>Celebrates the finished stage, or the end of all stages.</summary>
    public void OpenStageCompletedPanel()
    {
        var content = StageCompletedContent.ForCurrentStage();
        if (content.IsLastStage)
        {
            AllStagesCompletedElement?.Open();
            return;
        }
        if (StageCompletedPanel is not { } panel) return;
        panel.Initialize(content);
        panel.Open();
    }

    /// <summary>Puts the stage-completed panel away; the quest bar's next-street button brings it back.</summary>
    public void CloseStageCompletedPanel() => StageCompletedPanel?.Close();

    /// <summary>Moves on to the flow map and closes the stage-completed panel.</summary>
    public void OpenFlowMap()
    {
        FlowMap?.Invoke();
        StageCompletedPanel?.Close();
    }

    static void ResetAndClose(UIPanel? panel)
    {
        if (panel is null) return;
        panel.ResetContent();
        panel.Close();
    }

    /// <summary>The first object tagged "City" in the loaded scenes, searched from their roots down.</summary>
    static GameObject? FindCity()
    {
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (FindTagged(root.Transform) is { } found) return found;
        return null;
    }

    static GameObject? FindTagged(Transform t)
    {
        if (t.GameObject.Tag == CityTag) return t.GameObject;
        foreach (var child in t.Children)
            if (FindTagged(child) is { } found) return found;
        return null;
    }
}
