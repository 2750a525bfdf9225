/*
 * Draws one manager's card and turns its clicks into hires, level-ups and previews. Build makes
 * the parts and wires the buttons, then Initialize binds the card to a manager and subscribes to
 * the manager, its business, the language and the wallet. Those events, the business's timer
 * aside, lead to UpdateContent, which works out the card's state afresh from the controllers, so
 * the handlers keep no state of their own. Initialize is meant to run once per card, because only
 * OnDestroy takes the subscriptions back.
 */
using System.Globalization;
using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Data.Records;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Scenes;
using IdleStreet.Quests.Tutorial;
using IdleStreet.UI.Hints;

using static IdleStreet.UI.Panels.PanelParts;

namespace IdleStreet.UI.Panels;

/// <summary>
/// One manager's card in the managers list: portrait framed by tier, the manager's and the
/// business's names, the takings factor of the level, and by state the hire button (cash),
/// the level-up button (stock) with the tier's progress, or the fully-upgraded footer. A card
/// whose business is not bought yet is half transparent and offers nothing.
/// </summary>
public class UIManagerItem : Component
{
    /// <summary>
    /// UILegendaryManagerItem takes this width too, so both kinds of card line up in the list.
    /// </summary>
    public const float Width = 1000, Height = 330;
    const float UnboughtAlpha = 0.5f;
    // The name, revenue and progress column between the portrait and the buttons (which start 290 from the right edge).
    const float MiddleWidth = Width - 300 - 310;

    public Label m_name = null!;
    public Label m_buildingName = null!;
    public Label m_level = null!;
    public Label m_multiplier = null!;
    public Label m_progressText = null!;
    public Label m_unlockPrice = null!;
    public Label m_upgradePrice = null!;
    public Image m_progress = null!;
    public Image m_timer = null!;
    public Image m_background = null!;
    public Image m_frame = null!;
    public Image m_picture = null!;
    public UIButton m_buyButton = null!;
    public UIButton m_upgradeButton = null!;
    public UIButton m_pictureButton = null!;
    public GameObject m_revenueLine = null!;
    public GameObject m_progressFooter = null!;
    public GameObject m_completedFooter = null!;
    public GameObject m_preFooter = null!;
    public CanvasGroup m_group = null!;
    public RectTransform m_floatingTextSlot = null!;
    public Image m_highlight = null!;

    ManagerController? managerController;
    BuildingController? building;
    /// <summary>
    /// The handlers are kept in fields so that OnDestroy removes the very delegates Initialize
    /// added. A lambda written out again at the -= would not match the subscribed one.
    /// </summary>
    readonly Action refresh;
    readonly Action levelUp;
    readonly Action<float> timerUpdated;
    readonly Action<Currency, bool> walletChanged;
    /// <summary>
    /// Made on first use by ShakeId and then kept, so a tween is started, looked up and killed
    /// under the same id.
    /// </summary>
    string? shakeId;
    // The tutorial points by the manager's code at what the card offers: the hire, or once hired the level-up.
    readonly TutorialOfferMarker offerMarker = new();

    public UIManagerItem()
    {
        refresh = UpdateContent;
        levelUp = OnLevelUp;
        // The bar runs down as the timer runs up: a fraction of 0.25 leaves the fill at 0.75.
        timerUpdated = fraction => m_timer.FillAmount = 1f - fraction;
        // Which currency changed does not matter here: a redraw compares the price on offer with
        // the wallet again.
        walletChanged = (_, _) => UpdateContent();
    }

    /// <summary>The manager on this card.</summary>
    public ManagerController? Manager => managerController;

    /// <summary>
    /// The instance id keeps one card's tweens apart from another's. Instance 7 gives "level_7",
    /// and its highlight "level_7_highlight".
    /// </summary>
    string ShakeId => shakeId ??= "level_" + InstanceId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows <paramref name="manager"/> on the card and follows it.</summary>
    public void Initialize(ManagerController manager)
    {
        managerController = manager;
        building = manager.GetBuildingController();
        var row = manager.GetManager();
        // The business's name depends on the street, so the term joins the building's code and the
        // street with an underscore. Without a current stage the street comes from the player's
        // record. UpdateContent does not set this term again.
        m_buildingName.Term = row.Building + "_" + (StageService.GetCurrentStage()?.Street ?? UserService.Uzer.CurrentStreet);
        Show(m_picture, ResourcesLoader.LoadSprite(ResourceType.Manager, row.ShortCode));
        manager.OnUpdate += refresh;
        manager.OnAssigned += refresh;
        manager.OnLevelUp += levelUp;
        // A manager may come without a business controller; the countdown then gets no updates,
        // and UpdateContent counts the business as not bought.
        if (building is not null) building.OnTimerUpdated += timerUpdated;
        Localization.LanguageChanged += refresh;
        UserService.OnLockElement += refresh;
        UserService.OnUnlockElement += refresh;
        UserService.OnUpdateCurrency += walletChanged;
        // Nothing is drawn until an event arrives, so the first drawing is asked for here, once
        // the fields it reads are set.
        UpdateContent();
    }

    /// <summary>Redraws the card for the manager's and the business's state.</summary>
    public void UpdateContent()
    {
        var manager = managerController;
        // There is no manager before Initialize or after OnDestroy, and then there is nothing to
        // draw.
        if (manager is null) return;
        m_name.Term = manager.GetManager().ShortCode;
        // Two different purchases are told apart here: bought is about the business, hired about
        // its manager. The business is checked first, and only then does hired choose between the
        // two offers.
        bool bought = manager.GetBuildingController()?.IsBought() ?? false;
        bool hired = manager.IsBought();
        bool hiredBefore = manager.IsBoughtBefore();
        bool locked = UserService.IsLockedElement(manager.GetManager().ShortCode);
        bool full = hired && manager.IsFullUpgraded();
        // The marker is moved on every redraw because a hire changes the button it belongs to.
        // This stands before the early return below, so a card without a bought business is
        // followed too.
        offerMarker.Follow((hired ? m_upgradeButton : m_buyButton).GameObject, manager.GetManager().ShortCode);

        SetShown(m_revenueLine, hired || hiredBefore);
        if (hired || hiredBefore) ShowRevenueLine(manager, hired);
        // A manager who is not hired is drawn without a tier, even if a record with a level exists
        // from before.
        ShowTier(hired ? manager.GetUserManager() : null);
        m_group.Alpha = bought ? 1f : UnboughtAlpha;
        SetShown(m_preFooter, !bought);

        if (!bought)
        {
            // An earlier redraw may have left any of these showing, so each is hidden before
            // leaving; the pre-footer is then the only offer area in view.
            SetShown(m_buyButton, false);
            SetShown(m_upgradeButton, false);
            SetShown(m_progressFooter, false);
            SetShown(m_completedFooter, false);
            return;
        }
        if (hired)
        {
            SetShown(m_buyButton, false);
            // At full upgrade the button and the progress bar give way to the completed footer;
            // otherwise it is the other way round.
            SetShown(m_upgradeButton, !full);
            SetShown(m_progressFooter, !full);
            SetShown(m_completedFooter, full);
            var cost = manager.GetUpgradeCost();
            m_upgradePrice.Text = Amount(cost);
            // The button needs both enough currency and an unlocked element. The lines below
            // choose what a refused press says, and the lock takes precedence over the missing
            // stock.
            SetInteractable(m_upgradeButton, UserService.CheckCurrency(cost) && !locked);
            m_upgradeButton.ChangeFloatingType(locked ? FloatingType.NotReady : FloatingType.NotEnoughStock);
            m_upgradeButton.LockedHint = locked ? FeatureUnlocks.TutorialHint : null;
            // Relies on a hired manager having a user record; a null here would throw when the
            // tier is read.
            var user = manager.GetUserManager()!;
            int maxLevel = Tier(user).MaxLevel;
            m_progressText.Text = user.Level.ToString(CultureInfo.InvariantCulture) + "/" + maxLevel.ToString(CultureInfo.InvariantCulture);
            // The cast keeps the division from being a whole-number one: level 3 of 25 fills 0.12,
            // not 0. A cap of zero or less shows a full bar instead of dividing by it.
            m_progress.FillAmount = maxLevel > 0 ? (float)user.Level / maxLevel : 1f;
            return;
        }
        SetShown(m_buyButton, true);
        SetShown(m_upgradeButton, false);
        SetShown(m_completedFooter, false);
        // From here on the business is bought but the manager is not hired. The progress bar stays
        // only for one hired before, whose level is still worth showing.
        SetShown(m_progressFooter, hiredBefore);
        var price = manager.GetUnlockCost();
        m_unlockPrice.Text = Amount(price);
        SetInteractable(m_buyButton, UserService.CheckCurrency(price) && !locked);
        m_buyButton.ChangeFloatingType(locked ? FloatingType.NotReady : FloatingType.NotEnoughCurrency);
        m_buyButton.LockedHint = locked ? FeatureUnlocks.TutorialHint : null;
        // The bar is filled from the kept record in the same way as for a hired manager. Without a
        // record the text and fill stay as they were.
        if (hiredBefore && manager.GetUserManager() is { } old)
        {
            int maxLevel = Tier(old).MaxLevel;
            m_progressText.Text = old.Level.ToString(CultureInfo.InvariantCulture) + "/" + maxLevel.ToString(CultureInfo.InvariantCulture);
            m_progress.FillAmount = maxLevel > 0 ? (float)old.Level / maxLevel : 1f;
        }
    }

    void ShowRevenueLine(ManagerController manager, bool hired)
    {
        // With no user record yet the level reads as 1.
        int level = manager.GetUserManager()?.Level ?? 1;
        m_level.SetParameter("LEVEL", level.ToString(CultureInfo.InvariantCulture));
        m_level.Term = "level";
        m_multiplier.Text = "X" + new AlphabeticNotation(manager.GetRevenueMulti(hired)).ToString0(AmountFormat);
    }

    // Bronze, silver, gold and platinum frames; an unknown class keeps the bronze colour without a frame.
    void ShowTier(UserManager? user)
    {
        // No user gives class 0, which draws as bronze without an outline. A class 3 user gets the
        // gold colour, mixed 28% into the top of the background and 40% into the bottom, with an
        // outline 10 wide.
        int tierClass = user is null ? 0 : Tier(user).Class;
        var colour = TierColour(tierClass);
        m_background.Color = Color.Lerp(Palette.PanelFace, colour, 0.28f);
        m_background.GradientBottom = Color.Lerp(Palette.PanelFaceBottom, colour, 0.4f);
        m_frame.OutlineColor = colour;
        // The frame's own fill stays transparent so that only its outline shows and the tinted
        // background is not covered.
        m_frame.Color = m_frame.Color.WithAlpha(0);
        m_frame.OutlineWidth = tierClass is >= 1 and <= 4 ? 10 : 0;
    }

    /// <summary>The colour of a tier's class: 1 bronze, 2 silver, 3 gold, 4 platinum, anything else bronze.</summary>
    public static Color TierColour(int tierClass) => tierClass switch
    {
        2 => Palette.Silver,
        3 => Palette.GoldTier,
        4 => Palette.Platinum,
        _ => Palette.Bronze,
    };

    /// <summary>
    /// Uses the cap held on the record and looks one up by level only when there is none, so
    /// callers get a cap in both cases.
    /// </summary>
    static ManagerLevelCap Tier(UserManager user) => user.ManagerLevelCap ?? user.GetManagerLevelCapByLevel();

    /// <summary>Hires the manager (the buy button).</summary>
    public void PurchaseManager() => managerController?.Purchase();

    /// <summary>Levels the manager up when its tier allows, else says more cities are needed.</summary>
    public void UpgradeManager()
    {
        var manager = managerController;
        if (manager is null) return;
        // Both floating texts below appear at this slot, which Build places near the buttons.
        var at = new Vector3(m_floatingTextSlot.ScreenPosition, 0);
        if (manager.IsUpgradable())
        {
            manager.Upgrade();
            InterfaceController.Instance?.PrintFloatingText(FloatingType.OnePlus, at, false);
        }
        // The way to more cities is the globe; before the world tab opens only the hint can say so.
        else if (InterfaceController.Instance is { } shell)
        {
            // The city panel opens only if it exists and the world button can be pressed; in the
            // other cases the floating text stands in for it.
            if (shell.NotEnoughCityPanel is not null && shell.m_worldButton is { Interactable: true }) shell.OpenNotEnoughCityPanel(manager);
            else shell.PrintFloatingText(FloatingType.NotEnoughCity, at, false);
        }
    }

    /// <summary>Opens the manager's own preview card.</summary>
    public void OpenPreview()
    {
        if (managerController is not null && InterfaceController.Instance?.ManagerPreviewPanel is UIPanel<ManagerController> preview && !preview.IsShown)
        {
            // The preview is given its manager before it opens, so it comes up already filled. One
            // that is already shown is left alone.
            preview.Initialize(managerController);
            preview.Open();
        }
    }

    void OnLevelUp()
    {
        // A shake still running is not joined by a second, so quick level-ups do not pile
        // rotations on the label. The redraw below happens either way.
        if (!Tweens.IsTweening(ShakeId)) m_level.Transform.ShakeRotation(0.5f, new Vector3(0, 0, 10), 10, 90).SetId(ShakeId);
        UpdateContent();
    }

    /// <summary>Draws the player's eye to the card for a moment.</summary>
    public void PlayHighlight()
    {
        // Ends an earlier highlight first, so that two fades do not write the same colour and a
        // new punch does not start from a half-scaled card.
        StopHighlight();
        m_highlight.Color = Palette.Warning.WithAlpha(0.85f);
        // Fades the overlay's alpha from 0.85 to 0 in 1.2 seconds, with two loops. It shares its
        // id with the punch below, so one Kill reaches both.
        Tweens.To(() => m_highlight.Color.A, a => m_highlight.Color = m_highlight.Color.WithAlpha(a), 0f, 1.2f)
            .SetEase(Ease.InQuad).SetLoops(2).SetId(HighlightId);
        Transform.PunchScale(new Vector3(0.05f, 0.05f, 0), 0.5f, 4).SetId(HighlightId);
    }

    /// <summary>Ends the highlight at once.</summary>
    public void StopHighlight()
    {
        // Completing the tweens, rather than dropping them midway, lets the punch finish its
        // scale. The alpha is then set to 0 outright, which also covers a card with no tween
        // running.
        Tweens.Kill(HighlightId, complete: true);
        m_highlight.Color = m_highlight.Color.WithAlpha(0);
    }

    string HighlightId => ShakeId + "_highlight";

    protected override void OnDestroy()
    {
        // The tweens write to this card's parts, so they are stopped before the card goes.
        Tweens.Kill(ShakeId);
        Tweens.Kill(HighlightId);
        if (managerController is { } manager)
        {
            manager.OnUpdate -= refresh;
            manager.OnAssigned -= refresh;
            manager.OnLevelUp -= levelUp;
        }
        if (building is not null) building.OnTimerUpdated -= timerUpdated;
        // These events are static and outlive the card; a handler left on them would keep the card
        // in memory and redraw it after its end. Removing one that was never added does nothing,
        // so an uninitialised card passes through here as well.
        Localization.LanguageChanged -= refresh;
        UserService.OnLockElement -= refresh;
        UserService.OnUnlockElement -= refresh;
        UserService.OnUpdateCurrency -= walletChanged;
        managerController = null;
        building = null;
    }

    /// <summary>Makes an empty card under a list's content.</summary>
    public static UIManagerItem Build(RectTransform parent)
    {
        var rect = InterfaceArt.Element(parent, "ManagerCard", Top, Vector2.Zero, new Vector2(Width, Height), Top);
        var layout = rect.GameObject.AddComponent<LayoutElement>();
        layout.PreferredWidth = Width;
        layout.PreferredHeight = Height;
        var item = rect.GameObject.AddComponent<UIManagerItem>();
        // Its alpha dims the card as a whole, which is how UpdateContent shows a business not yet
        // bought.
        item.m_group = rect.GameObject.AddComponent<CanvasGroup>();

        item.m_background = InterfaceArt.Shape(InterfaceArt.Fill(rect, "Background"), Palette.PanelFace, 34, Palette.PanelFaceBottom);
        item.m_background.OutlineWidth = 5;
        item.m_background.OutlineColor = Palette.PanelRim;
        item.m_background.ShadowColor = Palette.Shadow;
        item.m_background.ShadowOffset = new Vector2(0, -8);
        item.m_frame = InterfaceArt.Shape(InterfaceArt.Fill(rect, "Frame", 4, 4, 4, 4), Color.Clear, 30);
        // Negative insets let the highlight reach 6 beyond the card on each side. It starts clear
        // and gets its colour in PlayHighlight.
        item.m_highlight = InterfaceArt.Shape(InterfaceArt.Fill(rect, "Highlight", -6, -6, -6, -6), Color.Clear, 38);
        item.m_highlight.OutlineWidth = 0;

        // Portrait in a round well; a thin countdown of the business under it.
        item.m_pictureButton = InterfaceArt.Button(rect, "Portrait", ButtonStyle.Grey, Left, new Vector2(24, 10), new Vector2(250, 250), null);
        item.m_picture = Picture(item.m_pictureButton.RectTransform, "Picture", Centre, new Vector2(0, 6), new Vector2(220, 220));
        item.m_pictureButton.Clicked.AddListener(item.OpenPreview);
        var timer = InterfaceArt.Element(rect, "Timer", new Vector2(0, 0), new Vector2(34, 16), new Vector2(230, 22), new Vector2(0, 0));
        InterfaceArt.Shape(timer, Palette.BarTrack, 11);
        item.m_timer = BarFill(timer, "Fill", Palette.ProgressGreen);

        // The column starts at 300, past the portrait's right edge at 274, and is 390 wide, so it
        // ends at 690, 20 short of the buttons at 710.
        item.m_name = Text(rect, "Name", TopLeft, new Vector2(300, -22), new Vector2(MiddleWidth, 64), 48, TextAnchor.MiddleLeft, dark: true);
        item.m_buildingName = Text(rect, "Building", TopLeft, new Vector2(300, -84), new Vector2(MiddleWidth, 44), 32, TextAnchor.MiddleLeft, color: Palette.TextMuted, dark: true);

        var line = InterfaceArt.Element(rect, "RevenueLine", TopLeft, new Vector2(300, -138), new Vector2(MiddleWidth, 70), TopLeft);
        InterfaceArt.Shape(line, Palette.Well, 20);
        item.m_revenueLine = line.GameObject;
        item.m_level = Text(line, "Level", Left, new Vector2(16, 0), new Vector2(220, 60), 36, TextAnchor.MiddleLeft, dark: true);
        item.m_multiplier = Text(line, "Multiplier", Right, new Vector2(-16, 0), new Vector2(170, 60), 44, TextAnchor.MiddleRight, color: Palette.ButtonOrangeBottom);

        var progress = InterfaceArt.Element(rect, "ProgressFooter", TopLeft, new Vector2(300, -230), new Vector2(MiddleWidth, 56), TopLeft);
        item.m_progressFooter = progress.GameObject;
        InterfaceArt.Shape(progress, Palette.BarTrack, 28);
        item.m_progress = BarFill(progress, "Fill", Palette.Stock);
        item.m_progressText = InterfaceArt.Text(InterfaceArt.Fill(progress, "Text", 10, 2, 10, 2), 36);

        // Takes exactly the place of the progress footer; UpdateContent shows at most one of the
        // two.
        var completed = InterfaceArt.Element(rect, "CompletedFooter", TopLeft, new Vector2(300, -230), new Vector2(MiddleWidth, 56), TopLeft);
        item.m_completedFooter = completed.GameObject;
        InterfaceArt.Shape(completed, Palette.ProgressGreen, 28, Palette.ButtonGreenBottom);
        InterfaceArt.Text(InterfaceArt.Fill(completed, "Text", 10, 2, 10, 2), 36).Term = "fully_upgraded";

        // Stands where the buttons go, which works because UpdateContent hides both buttons while
        // this is shown.
        var pre = InterfaceArt.Element(rect, "PreFooter", Right, new Vector2(-24, 0), new Vector2(250, 200), Right);
        item.m_preFooter = pre.GameObject;
        InterfaceArt.Shape(pre, Palette.Well, 24);
        var hint = Text(pre, "Text", Centre, Vector2.Zero, new Vector2(220, 170), 34, dark: true);
        hint.Wrap = true;
        hint.Term = "buy_business_first";

        // Hire and upgrade share one rectangle, so at most one of them may be shown at a time.
        // PriceButton hands back the price label that UpdateContent fills.
        item.m_buyButton = PriceButton(rect, "Hire", ButtonStyle.Green, Right, new Vector2(-20, -20), new Vector2(270, 150), CurrencyType.CURRENCY1, out item.m_unlockPrice);
        Text(item.m_buyButton.RectTransform, "Caption", Top, new Vector2(0, 52), new Vector2(270, 50), 36, dark: true).Term = "hire";
        item.m_buyButton.Clicked.AddListener(item.PurchaseManager);
        item.m_upgradeButton = PriceButton(rect, "Upgrade", ButtonStyle.Blue, Right, new Vector2(-20, -20), new Vector2(270, 150), CurrencyType.CURRENCY2, out item.m_upgradePrice);
        Text(item.m_upgradeButton.RectTransform, "Caption", Top, new Vector2(0, 52), new Vector2(270, 50), 36, dark: true).Term = "upgrade";
        item.m_upgradeButton.Clicked.AddListener(item.UpgradeManager);
        item.m_floatingTextSlot = InterfaceArt.Element(rect, "FloatingSlot", Right, new Vector2(-150, 100), new Vector2(10, 10));
        return item;
    }
}
