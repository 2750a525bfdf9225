/*
 * Runs the window that shows one manager in detail and offers the hire or the level-up. Build
 * makes the window once, and Initialize binds it to a manager, first letting go of an earlier one,
 * so the same window serves one manager after another. The manager's events and a language change
 * lead back to UpdateContent, while a hire also closes the window. ResetContent undoes the binding
 * and is shared by rebinding, the fallback close and OnDestroy.
 */
using System.Globalization;
using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Scenes;
using IdleStreet.Quests.Tutorial;
using static IdleStreet.UI.Panels.PanelParts;

namespace IdleStreet.UI.Panels;

/// <summary>
/// A manager's own card: portrait, name and description, and either the hire offer or, once
/// hired, the level, the takings bonus of the level and the level-up offer. A thin bar shows
/// the business's countdown.
/// </summary>
public class UIManagerPreview : UIPanel<ManagerController>
{
    public Label m_name = null!;
    public Label m_description = null!;
    public Label m_level = null!;
    public Label m_bonus = null!;
    public Label m_unlockPrice = null!;
    public Label m_upgradePrice = null!;
    public Image m_picture = null!;
    public Image m_progress = null!;
    public UIButton m_unlockButton = null!;
    public UIButton m_upgradeButton = null!;
    public UIButton m_closeButton = null!;
    public GameObject m_propertyBlock = null!;

    ManagerController? managerController;
    BuildingController? building;
    /// <summary>
    /// Kept in fields so that ResetContent can remove the same delegates that Initialize added;
    /// this matters most for the timer's lambda.
    /// </summary>
    readonly Action refresh;
    readonly Action assigned;
    readonly Action<float> timerUpdated;

    public UIManagerPreview()
    {
        refresh = UpdateContent;
        assigned = OnAssigned;
        // The bar shows what is left: at a fraction of 0.4 it is filled to 0.6.
        timerUpdated = fraction => m_progress.FillAmount = 1f - fraction;
    }

    public override void Initialize(ManagerController content)
    {
        // Without this the previous manager's events would go on redrawing the window, and the
        // language handler would be subscribed twice.
        if (managerController is not null) ResetContent();
        managerController = content;
        building = content.GetBuildingController();
        content.OnUpdate += refresh;
        // Being hired has its own handler because it closes the window; the other events only
        // redraw it.
        content.OnAssigned += assigned;
        content.OnLevelUp += refresh;
        if (building is not null) building.OnTimerUpdated += timerUpdated;
        Localization.LanguageChanged += refresh;
        Show(m_picture, ResourcesLoader.LoadSprite(ResourceType.Manager, content.GetManager().ShortCode));
        UpdateContent();
    }

    // The tutorial points by the manager's code at what the card offers: the hire, or once hired the level-up.
    readonly TutorialOfferMarker offerMarker = new();

    public void UpdateContent()
    {
        var manager = managerController;
        // After ResetContent there is no manager, so a late call ends here.
        if (manager is null) return;
        var code = manager.GetManager().ShortCode;
        m_name.Term = code;
        // The description's term is built from the manager's code, so each code needs a "desc_"
        // entry beside its name in the language data.
        m_description.Term = "desc_" + code;
        bool hired = manager.IsBought();
        // Follows the button now on offer, and is set on each redraw because hiring swaps the
        // buttons.
        offerMarker.Follow((hired ? m_upgradeButton : m_unlockButton).GameObject, code);
        // The unlock button and the two hired-only parts are shown in opposition, so the window
        // makes one offer at a time.
        SetShown(m_unlockButton, !hired);
        SetShown(m_upgradeButton, hired);
        SetShown(m_propertyBlock, hired);
        if (hired)
        {
            m_level.SetTerm(UIBuildingPanel.LevelTerm, (UIBuildingPanel.LevelParameter, manager.GetUserManager()!.Level.ToString(CultureInfo.InvariantCulture)));
            // Two decimals with a point in every language: 1.5 reads "X1.50".
            m_bonus.Text = "X" + manager.GetRevenueMulti(false).ToString("F2", CultureInfo.InvariantCulture);
            var cost = manager.GetUpgradeCost();
            m_upgradePrice.Text = Amount(cost);
            SetInteractable(m_upgradeButton, UserService.CheckCurrency(cost));
        }
        else if (manager.GetBuildingController() is not null)
        {
            // The unlock price is asked for only when there is a business controller; otherwise
            // the label and the button's state stay as they are.
            var price = manager.GetUnlockCost();
            m_unlockPrice.Text = Amount(price);
            SetInteractable(m_unlockButton, UserService.CheckCurrency(price));
        }
    }

    /// <summary>Hires the manager (the unlock button).</summary>
    public void UnlockManager() => managerController?.Purchase();

    /// <summary>Levels the manager up (the upgrade button).</summary>
    public void UpgradeManager() => managerController?.Upgrade();

    // Hired: the card has done its job.
    void OnAssigned()
    {
        // The redraw has to come first, since closing may let go of the manager and UpdateContent
        // would then do nothing.
        UpdateContent();
        ClosePanel();
    }

    /// <summary>Closes the card through the interface.</summary>
    public void ClosePanel()
    {
        // With an interface present the closing is left to it. Without one the window unbinds and
        // closes itself.
        if (InterfaceController.Instance is { } shell) shell.CloseManagerPreviewPanel();
        else
        {
            ResetContent();
            Close();
        }
    }

    /// <summary>
    /// Clears the texts and the picture, then unsubscribes. The two references are set to null last
    /// because they are needed to find the events to leave. With nothing bound it only clears, so
    /// repeated calls do no harm.
    /// </summary>
    public override void ResetContent()
    {
        m_unlockPrice.Text = "";
        m_upgradePrice.Text = "";
        m_level.Text = "";
        Show(m_picture, null);
        if (managerController is { } manager)
        {
            manager.OnUpdate -= refresh;
            manager.OnAssigned -= assigned;
            manager.OnLevelUp -= refresh;
        }
        if (building is not null) building.OnTimerUpdated -= timerUpdated;
        Localization.LanguageChanged -= refresh;
        managerController = null;
        building = null;
    }

    /// <summary>
    /// The language event is static and would otherwise hold on to the destroyed window.
    /// </summary>
    protected override void OnDestroy() => ResetContent();

    public static UIManagerPreview Build(RectTransform canvasRoot)
    {
        var element = InterfaceArt.Modal(canvasRoot, "ManagerPreview", new Vector2(900, 1180));
        // The visible parts hang from this inner window, while the component itself sits on the
        // modal's own object.
        var window = element.TargetTransform;
        var panel = element.GameObject.AddComponent<UIManagerPreview>();
        panel.Element = element;
        (panel.m_name, panel.m_closeButton) = PanelHead(window, "", panel.ClosePanel);

        // The blocks are stacked by hand from the top: portrait 120 to 520, timer 540 to 570,
        // description 590 to 760, properties 780 to 900. Making one taller means moving those
        // below it.
        var portrait = Well(window, "PortraitWell", Top, new Vector2(0, -120), new Vector2(400, 400), Top);
        panel.m_picture = Picture(portrait, "Picture", Centre, Vector2.Zero, new Vector2(360, 360));
        var timer = InterfaceArt.Element(window, "Timer", Top, new Vector2(0, -540), new Vector2(400, 30), Top);
        InterfaceArt.Shape(timer, Palette.BarTrack, 15);
        panel.m_progress = BarFill(timer, "Fill", Palette.ProgressGreen);

        var description = Text(window, "Description", Top, new Vector2(0, -590), new Vector2(780, 170), 38, dark: true);
        description.Wrap = true;
        panel.m_description = description;

        var block = InterfaceArt.Element(window, "Properties", Top, new Vector2(0, -780), new Vector2(780, 120), Top);
        panel.m_propertyBlock = block.GameObject;
        // Two wells of 370 in a block of 780 leave a gap of 40 between them.
        var levelWell = Well(block, "LevelWell", Left, Vector2.Zero, new Vector2(370, 120), Left);
        panel.m_level = InterfaceArt.Text(InterfaceArt.Fill(levelWell, "Level", 20, 10, 20, 10), 54, TextAnchor.MiddleCenter, Palette.TextDark, outline: false);
        var bonusWell = Well(block, "BonusWell", Right, Vector2.Zero, new Vector2(370, 120), Right);
        Text(bonusWell, "Caption", TopLeft, new Vector2(20, -6), new Vector2(330, 40), 28, TextAnchor.MiddleLeft, dark: true).Term = "manager_bonus";
        panel.m_bonus = Text(bonusWell, "Bonus", TopLeft, new Vector2(20, -44), new Vector2(330, 66), 54, TextAnchor.MiddleLeft, color: Palette.ButtonOrangeBottom, dark: true);

        // Both price buttons stand in the same place, 60 to 230 above the window's bottom edge. In
        // a window 1180 high their top is at 950, 50 below the properties.
        panel.m_unlockButton = PriceButton(window, "Unlock", ButtonStyle.Green, Bottom, new Vector2(0, 60), new Vector2(560, 170), CurrencyType.CURRENCY1, out panel.m_unlockPrice);
        panel.m_unlockButton.FloatingType = FloatingType.NotEnoughCurrency;
        panel.m_unlockButton.Clicked.AddListener(panel.UnlockManager);
        panel.m_upgradeButton = PriceButton(window, "Upgrade", ButtonStyle.Blue, Bottom, new Vector2(0, 60), new Vector2(560, 170), CurrencyType.CURRENCY2, out panel.m_upgradePrice);
        // A level-up is paid in the second currency, so its refusal speaks of stock where the
        // unlock button's speaks of currency.
        panel.m_upgradeButton.FloatingType = FloatingType.NotEnoughStock;
        panel.m_upgradeButton.Clicked.AddListener(panel.UpgradeManager);
        return panel;
    }
}
