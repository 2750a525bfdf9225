using System.Globalization;
using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Scenes;
using IdleStreet.Framework.Sound;

using static IdleStreet.UI.Panels.PanelParts;

namespace IdleStreet.UI.Panels;

/// <summary>
/// The panel of the focused building: its name and level, takings per countdown and the
/// countdown's length, the bar to the next milestone with a ghost of what the upgrade would
/// reach, and the upgrade button for one level or, with the max toggle, as many as the cash
/// covers up to the milestone. It follows the wallet, the language, the building's level-ups,
/// milestones and hire, and the hired manager's level-ups.
/// </summary>
public class UIBuildingPanel : UIPanel<BuildingController>
{
    const string UpgradeClickTarget = "bld_upgrade";
    /// <summary>The level pill's text: the term and its parameter.</summary>
    public const string LevelTerm = "building_level", LevelParameter = "LEVEL";

    public Label m_name = null!;
    public Label m_level = null!;
    public Label m_cost = null!;
    public Label m_revenue = null!;
    public Label m_duration = null!;
    public Label m_count = null!;
    public Label m_milestone = null!;
    public Image m_progress = null!;
    public Image m_ghostProgress = null!;
    public Image m_buildingImage = null!;
    public Image m_managerGhost = null!;
    public Image m_managerImage = null!;
    public UIHoldableButton m_upgradeButton = null!;
    public UIToggle m_maxToggle = null!;
    public UIButton m_nextButton = null!;
    public UIButton m_previousButton = null!;
    public UIButton m_closeButton = null!;
    public UIButton m_managerButton = null!;

    BuildingController? buildingController;
    string nameTerm = "";
    UserBuilding? userBuilding;
    ManagerController? managerController;
    readonly Action<Currency, bool> walletChanged;
    readonly Action<bool> maxChanged;
    readonly Action refresh;
    readonly Action managerAssigned;

    public UIBuildingPanel()
    {
        walletChanged = (_, _) => UpdateContent();
        maxChanged = _ => UpdateContent();
        refresh = UpdateContent;
        managerAssigned = OnManagerAssigned;
    }

    /// <summary>The building shown, or null while the panel is empty.</summary>
    public BuildingController? Building => buildingController;

    /// <summary>Levels the upgrade button buys now: the affordable count up to the milestone with the max toggle, else one.</summary>
    public int UpgradeCount => buildingController is null ? 0 : m_maxToggle.IsOn ? buildingController.GetMaxUpgradeCount() : 1;

    public override void Initialize(BuildingController content)
    {
        if (buildingController is not null) ResetContent();
        buildingController = content;
        nameTerm = NameTerm(content);
        userBuilding = content.GetUserBuilding();
        managerController = FindManagerController(content);
        UserService.OnUpdateCurrency += walletChanged;
        Localization.LanguageChanged += refresh;
        content.OnManagerAssigned += managerAssigned;
        content.OnMilestoneCompleted += refresh;
        content.OnLevelUp += refresh;
        m_maxToggle.ValueChanged.AddListener(maxChanged);
        if (managerController is not null) managerController.OnLevelUp += refresh;
        ShowManager();
        Show(m_buildingImage, ResourcesLoader.LoadSprite(ResourceType.Building, content.GetShortCode()));
        UpdateContent();
    }

    /// <summary>Redraws every figure from the building and the wallet.</summary>
    public void UpdateContent()
    {
        var building = buildingController;
        if (building is null || userBuilding is null) return;
        bool toggle = m_maxToggle.IsOn;
        int n = toggle ? building.GetMaxUpgradeCount() : 1;
        bool affordsOne = UserService.CheckCurrency(building.GetCost(1));
        // Short of even one level, the button still names the next level and its price (greyed),
        // so the player sees what to save for instead of "+0" and the price of nothing.
        int shown = affordsOne ? n : 1;
        var cost = building.GetCost(shown);

        m_name.Term = nameTerm;
        m_level.SetTerm(LevelTerm, (LevelParameter, userBuilding.Level.ToString(CultureInfo.InvariantCulture)));
        m_cost.Text = Amount(cost);
        m_revenue.Text = Amount(building.GetRevenue(true));
        DurationText.Show(m_duration, building.GetDuration());
        m_progress.FillAmount = userBuilding.GetMilestoneRatio(0);
        m_ghostProgress.FillAmount = userBuilding.GetMilestoneRatio(toggle ? n : affordsOne ? 1 : 0);
        bool covered = affordsOne && UserService.CheckCurrency(cost);
        if (m_upgradeButton.Interactable != covered)
        {
            m_upgradeButton.ChangeInteractableState(covered);
            PaintCovered(m_upgradeButton, ButtonStyle.Green, covered);
        }
        m_count.Text = "+" + shown.ToString(CultureInfo.InvariantCulture);
        m_milestone.Text = "X" + building.GetMiletstoneMultiplier().ToString(CultureInfo.InvariantCulture);
        bool several = (GameController.Instance?.GetBoughtBuildingCount() ?? 0) > 1;
        SetShown(m_nextButton, several);
        SetShown(m_previousButton, several);
    }

    /// <summary>Buys the shown count of levels (the upgrade button, repeating while held).</summary>
    public void UpgradeLevel()
    {
        if (buildingController is null) return;
        buildingController.UpgradeLevel(UpgradeCount);
        EconomyLinks.Sounds?.PlaySound(SoundType.BuildingUpgrade, 1f);
        GlobalEventManager.Raise(new ClickTargetEvent(UpgradeClickTarget));
    }

    public void NextBuilding() => GameController.Instance?.FocusNextBuilding();

    public void PreviousBuilding() => GameController.Instance?.FocusPreviousBuilding();

    public void DefocusBuilding() => GameController.Instance?.DeFocusBuilding();

    /// <summary>Shows the building's manager in the managers list.</summary>
    /// <summary>The click code of the portrait that opens the building's manager card.</summary>
    public const string ManagerClickTarget = "bld_manager";

    public void OpenManagerPreview()
    {
        if (managerController is null) return;
        InterfaceController.Instance?.OpenManagerPreviewPanel(managerController);
        GlobalEventManager.Raise(new ClickTargetEvent(ManagerClickTarget));
    }

    void OnManagerAssigned()
    {
        if (buildingController is null) return;
        if (managerController is not null) managerController.OnLevelUp -= refresh;
        managerController = FindManagerController(buildingController);
        if (managerController is not null) managerController.OnLevelUp += refresh;
        ShowManager();
        UpdateContent();
    }

    // The ghost portrait invites a hire; the real one appears once the manager works here.
    void ShowManager()
    {
        var code = managerController?.GetManager().ShortCode ?? ManagerService.GetByBuildingShortCode(buildingController!.GetShortCode())?.ShortCode;
        var portrait = code is null ? null : ResourcesLoader.LoadSprite(ResourceType.Manager, code);
        bool hired = buildingController!.IsHaveManager;
        Show(m_managerGhost, portrait, hired ? 0f : 0.35f);
        Show(m_managerImage, hired ? portrait : null);
        SetShown(m_managerButton, managerController is not null);
    }

    static ManagerController? FindManagerController(BuildingController building)
    {
        var manager = ManagerService.GetByBuildingShortCode(building.GetShortCode());
        return manager is null ? null : GameController.Instance?.GetManagerControllerByShortCode(manager.ShortCode);
    }

    public override void ResetContent()
    {
        m_cost.Text = "";
        m_revenue.Text = "";
        m_duration.Text = "";
        m_progress.FillAmount = 0;
        m_ghostProgress.FillAmount = 0;
        UserService.OnUpdateCurrency -= walletChanged;
        Localization.LanguageChanged -= refresh;
        m_maxToggle.ValueChanged.RemoveListener(maxChanged);
        if (buildingController is not null)
        {
            buildingController.OnManagerAssigned -= managerAssigned;
            buildingController.OnMilestoneCompleted -= refresh;
            buildingController.OnLevelUp -= refresh;
        }
        if (managerController is not null) managerController.OnLevelUp -= refresh;
        buildingController = null;
        userBuilding = null;
        managerController = null;
    }

    protected override void OnDestroy() => ResetContent();

    /// <summary>The building's name term: its code and the street it stands in (the same code names a different business on each street).</summary>
    public static string NameTerm(BuildingController building) =>
        building.GetBuilding().BuildingCode + "_" + (StageService.GetCurrentStage()?.Street ?? UserService.Uzer.CurrentStreet);

    /// <summary>Builds the panel at the bottom of the interface, hidden, and wires its buttons.</summary>
    public static UIBuildingPanel Build(RectTransform canvasRoot)
    {
        var root = InterfaceArt.Fill(canvasRoot, "BuildingPanel");
        var window = InterfaceArt.Element(root, "Window", Bottom, new Vector2(0, -InterfaceArt.PanelRadius), new Vector2(1060, 860), Bottom);
        InterfaceArt.PanelFace(window);
        var panel = root.GameObject.AddComponent<UIBuildingPanel>();
        var title = InterfaceArt.TitleRibbon(window, "");
        panel.m_name = title;

        panel.m_closeButton = CloseButton(window);
        panel.m_closeButton.Clicked.AddListener(panel.DefocusBuilding);

        // The building with its manager's portrait at its foot.
        var picture = Well(window, "PictureWell", TopLeft, new Vector2(36, -110), new Vector2(370, 400), TopLeft);
        panel.m_buildingImage = Picture(picture, "Building", Top, new Vector2(0, -16), new Vector2(330, 300), Top);
        var level = InterfaceArt.Element(picture, "LevelPill", new Vector2(0, 0), new Vector2(16, 14), new Vector2(190, 70), new Vector2(0, 0));
        InterfaceArt.Shape(level, Palette.CounterPill, 35);
        panel.m_level = InterfaceArt.Text(InterfaceArt.Fill(level, "Level", 14, 4, 14, 4), 42);

        panel.m_managerButton = InterfaceArt.Button(window, "Manager", ButtonStyle.Grey, TopLeft, new Vector2(340, -430), new Vector2(150, 160), null);
        panel.m_managerButton.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        panel.m_managerGhost = Picture(panel.m_managerButton.RectTransform, "Ghost", Centre, new Vector2(0, 6), new Vector2(130, 130));
        panel.m_managerImage = Picture(panel.m_managerButton.RectTransform, "Portrait", Centre, new Vector2(0, 6), new Vector2(130, 130));
        panel.m_managerButton.Clicked.AddListener(panel.OpenManagerPreview);

        // The figures: takings per countdown and the countdown's length.
        var revenue = Well(window, "RevenueRow", TopRight, new Vector2(-36, -130), new Vector2(580, 120), TopRight);
        Text(revenue, "RevenueCaption", TopLeft, new Vector2(130, -8), new Vector2(420, 40), 30, TextAnchor.MiddleLeft, dark: true)
            .Term = "revenue";
        panel.m_revenue = Text(revenue, "Revenue", TopLeft, new Vector2(130, -46), new Vector2(430, 66), 56, TextAnchor.MiddleLeft);
        InterfaceArt.Picture(InterfaceArt.Element(revenue, "Icon", Left, new Vector2(16, 0), new Vector2(100, 100), Left), Icons.For(Icons.Money));

        var duration = Well(window, "DurationRow", TopRight, new Vector2(-36, -270), new Vector2(580, 120), TopRight);
        Text(duration, "DurationCaption", TopLeft, new Vector2(130, -8), new Vector2(420, 40), 30, TextAnchor.MiddleLeft, dark: true)
            .Term = "duration";
        panel.m_duration = Text(duration, "Duration", TopLeft, new Vector2(130, -46), new Vector2(430, 66), 56, TextAnchor.MiddleLeft);
        InterfaceArt.Picture(InterfaceArt.Element(duration, "Icon", Left, new Vector2(16, 0), new Vector2(100, 100), Left), Icons.For(Icons.Clock));

        // The way to the next milestone and the factor it brings.
        var milestone = InterfaceArt.Element(window, "Milestone", TopRight, new Vector2(-36, -420), new Vector2(580, 90), TopRight);
        var track = InterfaceArt.Element(milestone, "Track", Left, new Vector2(0, 0), new Vector2(420, 56), Left);
        InterfaceArt.Shape(track, Palette.BarTrack, 28);
        panel.m_ghostProgress = BarFill(track, "Ghost", Palette.ProgressGreen.WithAlpha(0.4f));
        panel.m_progress = BarFill(track, "Fill", Palette.ProgressGreen);
        var badge = InterfaceArt.Element(milestone, "Badge", Right, Vector2.Zero, new Vector2(140, 84), Right);
        InterfaceArt.Shape(badge, Palette.ButtonOrange, 42, Palette.ButtonOrangeBottom).OutlineWidth = 0;
        panel.m_milestone = InterfaceArt.Text(InterfaceArt.Fill(badge, "Multiplier", 10, 4, 10, 4), 46);

        // Upgrade row: previous, max toggle, upgrade, next.
        panel.m_previousButton = ArrowButton(window, "Previous", new Vector2(0, 0), new Vector2(30, 190), left: true);
        panel.m_previousButton.Clicked.AddListener(panel.PreviousBuilding);
        panel.m_nextButton = ArrowButton(window, "Next", new Vector2(1, 0), new Vector2(-30, 190), left: false);
        panel.m_nextButton.Clicked.AddListener(panel.NextBuilding);

        panel.m_maxToggle = MaxToggle(window);
        var upgrade = HoldableButton(window, "Upgrade", Bottom, new Vector2(90, 170), new Vector2(500, 170));
        panel.m_upgradeButton = upgrade;
        upgrade.FloatingType = FloatingType.NotEnoughCurrency;
        upgrade.OnHold.AddListener(panel.UpgradeLevel);
        var face = upgrade.RectTransform;
        panel.m_count = InterfaceArt.Text(InterfaceArt.Element(face, "Count", TopLeft, new Vector2(28, -14), new Vector2(160, 70), TopLeft), 50, TextAnchor.MiddleLeft);
        Text(face, "Caption", TopRight, new Vector2(-28, -14), new Vector2(290, 70), 44, TextAnchor.MiddleRight).Term = "upgrade";
        InterfaceArt.Picture(InterfaceArt.Element(face, "CostIcon", new Vector2(0, 0), new Vector2(28, 24), new Vector2(64, 64), new Vector2(0, 0)), Icons.For(Icons.Money));
        panel.m_cost = InterfaceArt.Text(InterfaceArt.Element(face, "Cost", new Vector2(0, 0), new Vector2(104, 22), new Vector2(390, 68), new Vector2(0, 0)), 50, TextAnchor.MiddleLeft);

        panel.Element = DockedSheet(root, window);
        root.GameObject.SetActive(false);
        // Read from the right, the whole sheet turns round: the picture to the right, the arrows trading ends.
        // Added while hidden, so it lays the sheet out only once it is told the whole tree is its.
        var mirror = window.GameObject.AddComponent<LanguageSelector>();
        mirror.WholeTree = true;
        mirror.Kept.Add(panel.m_closeButton.RectTransform);
        foreach (var arrow in new[] { panel.m_previousButton, panel.m_nextButton })
            if (arrow.Transform.Find("Arrow")?.GameObject.GetComponent<Image>() is { } glyph) mirror.FlippedPictures.Add(glyph);
        return panel;
    }

    // The max toggle: a small switch left of the upgrade button.
    static UIToggle MaxToggle(RectTransform window)
    {
        var rect = InterfaceArt.Element(window, "Max", Bottom, new Vector2(-290, 170), new Vector2(150, 150));
        var back = InterfaceArt.Shape(rect, Palette.CounterPill, 30, raycast: true);
        back.OutlineWidth = 4;
        back.OutlineColor = Palette.PanelRim;
        var check = InterfaceArt.Shape(InterfaceArt.Fill(rect, "On", 8, 8, 8, 8), Palette.ButtonOrange, 24, Palette.ButtonOrangeBottom);
        var label = InterfaceArt.Text(InterfaceArt.Fill(rect, "Label", 10, 10, 10, 10), 44);
        label.Wrap = false;
        label.Term = "max";
        var toggle = rect.GameObject.AddComponent<UIToggle>();
        toggle.TargetGraphic = back;
        toggle.Checkmark = check;
        return toggle;
    }

    // A round blue button with a drawn chevron.
    internal static UIButton ArrowButton(RectTransform window, string name, Vector2 anchor, Vector2 position, bool left)
    {
        var button = InterfaceArt.Button(window, name, ButtonStyle.Blue, anchor, position, new Vector2(104, 104), null);
        var arrow = InterfaceArt.Picture(InterfaceArt.Fill(button.RectTransform, "Arrow", 20, 26, 20, 16), PanelMarks.Arrow);
        arrow.FlipX = left;
        return button;
    }

    // The game's button look with the repeat-while-held behaviour; hold mode is always on here.
    static UIHoldableButton HoldableButton(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var made = InterfaceArt.Button(parent, name, ButtonStyle.Green, anchor, position, size, null);
        var go = made.GameObject;
        EngineObject.Destroy(made);
        var button = go.AddComponent<UIHoldableButton>();
        button.TargetGraphic = go.GetComponent<Image>();
        button.PressedScale = 0.94f;
        var holdMode = new GameObject("HoldMode", go.Transform).AddComponent<UIToggle>();
        holdMode.SetIsOnWithoutNotify(true);
        holdMode.GameObject.SetActive(false);
        button.Toggle = holdMode;
        return button;
    }
}
