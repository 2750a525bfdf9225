/*
 * Drives the on-screen state of one building from its controller's events, the wallet, touches and
 * language changes. Awake caches the controller, gathers the props and puts the parts into a
 * neutral hidden state; OnControllerInitialized then attaches the remaining handlers and shows the
 * bought or unbought look. From there events do the work: timer ticks fill the bar, completion
 * raises the collect badge, collecting hides it again, and purchase swaps the panels. Animations
 * are keyed by the InstanceId of the part they move, so a restart can kill the running one first.
 * OnDestroy detaches what the two set-up steps attached.
 */
using System.Numerics;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Timing;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Controllers;
using IdleStreet.Framework.Scenes;
using IdleStreet.Framework.Sound;
using IdleStreet.World;

namespace IdleStreet.Economy.Buildings;

/// <summary>
/// How a building looks and answers the player: greyed with a sale sign until bought (the next one
/// to buy glowing, with its buy button), then in full colour with its props, the countdown bar
/// (orange, green once managed), the bouncing collect badge with the takings, upgrade hints, the
/// manager beside the door and a burst at each milestone.
/// </summary>
public class BuildingView : BaseView
{
    /// <summary>
    /// Objects must carry this tag before Awake runs, because the prop list is gathered there once
    /// and not rebuilt.
    /// </summary>
    public const string PropTag = "BuildingProp";

    /// <summary>Taps on the buy button are ignored this long after the scene loaded.</summary>
    public const float InitialClickDelay = 1f;

    public static readonly Color ManagedBarColor = Color.FromHex("#40E700");
    public static readonly Color UnmanagedBarColor = Color.FromHex("#FF6D00");

    /// <summary>The buy button: green when the wallet covers the price, slate while it does not.</summary>
    public static readonly (Color Top, Color Bottom) AffordableBuy = (Color.FromHex("#62DB5C"), Color.FromHex("#2E9E3E")),
        UnaffordableBuy = (Color.FromHex("#8FA3B8"), Color.FromHex("#5D7189"));

    const float NameFadeAlpha = 0.9f, NameFadeDuration = 0.25f;
    const float BurstDuration = 0.9f;

    /// <summary>A fast business's takings text is rewritten at most this often.</summary>
    const float TakingsTextInterval = 0.5f;

    // Scene-wired parts (the street scene builds and wires them).
    public SpriteRenderer? m_art;
    public Sprite? m_boughtSprite, m_lockedSprite;
    public GameObject? m_saleSign;
    public SpriteRenderer? m_glow;
    public SpriteRenderer? m_burst;
    /// <summary>
    /// Starts as an empty array rather than null, so the loops over it need no check; with no coins
    /// wired the collect effect does nothing.
    /// </summary>
    public SpriteRenderer[] m_coins = Array.Empty<SpriteRenderer>();
    public SpriteRenderer? m_managerFigure;
    public CanvasGroup? m_nameGroup;
    public Label? m_nameLabel;
    public GameObject? m_buyPanel;
    public Label? m_buyLabel, m_buyPrice;
    public Button? m_buyButton;
    public GameObject? m_boughtPanel;
    public Image? m_progressFill;
    public Image? m_portrait;
    public Button? m_focusButton;
    public GameObject? m_collectPanel;
    public Label? m_collectText;
    public Button? m_collectButton;
    public GameObject? m_fastBadge, m_upgradeBadge, m_milestoneBadge;

    readonly List<GameObject> _props = new();
    /// <summary>
    /// Stays null when Awake finds a controller of another type, which is why OnDestroy tests it
    /// before detaching anything.
    /// </summary>
    BuildingController _building = null!;
    float _createdAt;
    /// <summary>
    /// The first two record how far set-up got, so that OnDestroy detaches only what was attached;
    /// _takingsDirty marks a new amount that the collect text does not show yet.
    /// </summary>
    bool _initialized, _touchSubscribed, _takingsDirty;
    /// <summary>
    /// Negative infinity makes the interval test in Update pass if no text has been written yet.
    /// </summary>
    float _takingsWrittenAt = float.NegativeInfinity;
    Tween? _glowPulse;

    BuildingController Building => _building;

    /// <summary>True while the milestone burst plays.</summary>
    public bool IsBurstPlaying => m_burst is not null && Tweens.IsTweening(m_burst.InstanceId);

    /// <summary>The decorative children shown exactly while the building is bought.</summary>
    public IReadOnlyList<GameObject> Props => _props;

    protected override void Awake()
    {
        base.Awake();
        if (m_controller is not BuildingController building)
        {
            EngineLog.Error($"{this}: the building view needs a building controller.");
            Enabled = false;
            return;
        }
        _building = building;
        _createdAt = GameTime.Time;
        // Claims the controller's view slot only when it is empty, so a view that was wired
        // beforehand keeps it.
        _building.m_view ??= this;
        // Must come before ShowProps below, which walks the list filled here.
        CollectProps(Transform);
        _building.OnTimerUpdated += TimerUpdated;
        _building.OnTimerCompleted += TimerCompleted;
        Localization.LanguageChanged += RefreshTexts;
        ShowProps(Building.IsBought());
        SetActive(m_saleSign, true);
        SetActive(m_buyPanel, false);
        SetActive(m_boughtPanel, false);
        SetActive(m_collectPanel, false);
        SetActive(m_fastBadge, false);
        SetActive(m_upgradeBadge, false);
        SetActive(m_milestoneBadge, false);
        SetActive(m_managerFigure?.GameObject, false);
        if (m_glow is not null) m_glow.Enabled = false;
        if (m_burst is not null) m_burst.Enabled = false;
        foreach (var coin in m_coins) coin.Enabled = false;
        if (m_nameGroup is not null) m_nameGroup.Alpha = 0;
        if (m_art is not null)
        {
            // Without a locked sprite the art keeps the one it already has.
            m_art.Sprite = m_lockedSprite ?? m_art.Sprite;
            // A business not offered yet still answers a tap: the game scene says which one it waits for.
            m_art.Pickable = true;
        }
        m_collectButton?.Clicked.AddListener(() => Building.Collect());
        m_buyButton?.Clicked.AddListener(BuyClicked);
        m_focusButton?.Clicked.AddListener(() => WorldLinks.City?.FocusBuilding(Building, true, false));
    }

    /// <summary>
    /// Walks the whole subtree depth first. The search goes on below a tagged child, so nested
    /// props are listed too; the starting transform itself is not tested.
    /// </summary>
    void CollectProps(Transform t)
    {
        foreach (var child in t.Children)
        {
            if (child.GameObject.Tag == PropTag) _props.Add(child.GameObject);
            CollectProps(child);
        }
    }

    protected override void OnControllerInitialized()
    {
        // Set before the refresh calls at the end of this method: RefreshTexts writes the price,
        // and RefreshUpgradeHint picks badges or the buy colours, only once this is true.
        _initialized = true;
        Building.OnPurchased += Purchased;
        Building.OnMilestoneCompleted += MilestoneCompleted;
        Building.OnManagerAssigned += ManagerAssigned;
        Building.OnCollected += Collected;
        UserService.OnUpdateCurrency += WalletChanged;
        // There may be no touch component in the scene; the flag remembers whether the two
        // handlers were really added.
        if (TouchComponent.Instance is { } touch)
        {
            touch.OnDown += TouchDown;
            touch.OnUp += TouchUp;
            _touchSubscribed = true;
        }
        bool bought = Building.IsBought();
        SetActive(m_buyPanel, !bought);
        SetActive(m_boughtPanel, bought);
        SetActive(m_saleSign, !bought);
        ShowProps(bought);
        if (m_art is not null)
        {
            m_art.Sprite = bought ? m_boughtSprite : m_lockedSprite;
            m_art.Pickable = true;
        }
        if (bought)
        {
            ApplyManager();
            // Takings that were already waiting when the view came up raise no timer event, so the
            // badge is put up here.
            if (Building.IsReadyForCollect()) ShowCollect();
        }
        else StartGlow();
        RefreshTexts();
        // For an unbought building this call colours the buy button instead of choosing a badge.
        RefreshUpgradeHint();
    }

    /// <summary>
    /// The language and wallet events belong to no single building and can outlive this view, so a
    /// handler left attached would go on being called on a destroyed object. A handler added in
    /// Awake or OnControllerInitialized needs its counterpart here.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_building is null) return;
        _building.OnTimerUpdated -= TimerUpdated;
        _building.OnTimerCompleted -= TimerCompleted;
        Localization.LanguageChanged -= RefreshTexts;
        if (_initialized)
        {
            _building.OnPurchased -= Purchased;
            _building.OnMilestoneCompleted -= MilestoneCompleted;
            _building.OnManagerAssigned -= ManagerAssigned;
            _building.OnCollected -= Collected;
            UserService.OnUpdateCurrency -= WalletChanged;
        }
        if (_touchSubscribed && TouchComponent.Instance is { } touch)
        {
            touch.OnDown -= TouchDown;
            touch.OnUp -= TouchUp;
        }
    }

    /// <summary>The localisation term of the building's name on the current street.</summary>
    public string NameTerm => Building.GetShortCode() + "_" + (StageService.GetCurrentStage()?.Street ?? UserService.Uzer.CurrentStreet);

    void RefreshTexts()
    {
        if (m_nameLabel is not null) m_nameLabel.Term = NameTerm;
        if (m_buyLabel is not null)
        {
            m_buyLabel.Term = "buy";
            // The name is inserted as already translated text, so it has to be set again after a
            // language change; Awake subscribes this method for that.
            m_buyLabel.SetParameter("ITEM_NAME", Localization.Get(NameTerm));
        }
        if (m_buyPrice is not null && _initialized && !Building.IsBought()) m_buyPrice.Text = Building.GetUnlockCost().ToString();
    }

    // The bar fills by whole screen pixels: between them it stays as drawn, and a frame redraws none of it.
    void TimerUpdated(float remaining)
    {
        if (m_progressFill is null) return;
        float width = m_progressFill.RectTransform.ScreenRect.Width;
        float filled = Math.Clamp(1f - remaining, 0f, 1f);
        // Rounds down to a whole pixel: with a width of 80 and 0.33 remaining, 0.67 × 80 = 53.6
        // becomes 53 / 80 = 0.6625. A full bar skips the rounding and ends at exactly 1, and a
        // width below one pixel skips it too, which avoids dividing by zero.
        m_progressFill.FillAmount = width >= 1 && filled < 1 ? MathF.Floor(filled * width) / width : filled;
    }

    void TimerCompleted()
    {
        if (!Building.IsBought()) return;
        ShowCollect();
        // Apart from being hidden in Awake, this badge is set only here, so a changed duration
        // shows at the next completed run.
        SetActive(m_fastBadge, Building.GetDuration() <= 0.25f);
    }

    protected override void Update()
    {
        // Limits rewrites when runs finish quickly: with text written at 10.0, completions at 10.2
        // and 10.4 only set the flag, and the first frame at or after 10.5 writes the latest
        // amount once.
        if (_takingsDirty && GameTime.Time - _takingsWrittenAt >= TakingsTextInterval) WriteTakings();
    }

    void WriteTakings()
    {
        _takingsDirty = false;
        _takingsWrittenAt = GameTime.Time;
        if (m_collectText is not null) m_collectText.Text = Building.GetUserBuilding()?.CollectedCurrency.ToString() ?? "";
    }

    void ShowCollect()
    {
        // A badge that is already up takes the new amount at its next rewrite; a new one shows it at once.
        if (m_collectPanel is { ActiveSelf: true }) _takingsDirty = true;
        else WriteTakings();
        // A badge that is already up stops here, so repeated completions do not restart its
        // pop-in.
        if (m_collectPanel is null || m_collectPanel.ActiveSelf) return;
        m_collectPanel.SetActive(true);
        var rt = m_collectPanel.GetComponent<RectTransform>();
        if (rt is null) return;
        // Ends a pop-in left over from an earlier showing before the scale is reset, otherwise two
        // tweens would drive the same scale.
        Tweens.Kill(rt.InstanceId);
        rt.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        Tweens.Sequence()
            .Append(rt.Transform.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack))
            .SetId(rt.InstanceId).SetLink(rt.GameObject);
    }

    void Collected()
    {
        // The amount rises from the badge the player tapped (or that collect-all emptied) before it hides.
        if (Building.LastCollected is { } paid && m_collectPanel is { ActiveInHierarchy: true } && m_collectPanel.GetComponent<RectTransform>() is { } badge)
            EconomyLinks.Interface?.ShowCollected(paid, badge.ScreenRect.Center);
        // Comes after the payout is shown and also clears the dirty flag, so Update has no pending
        // rewrite left for the hidden badge.
        WriteTakings();
        SetActive(m_collectPanel, false);
        PlayCollectEffect();
    }

    void Purchased()
    {
        SetActive(m_buyPanel, false);
        SetActive(m_boughtPanel, true);
        ShowProps(true);
        SetActive(m_saleSign, false);
        StopGlow();
        if (m_art is not null)
        {
            m_art.Sprite = m_boughtSprite;
            // Puts the art back to full size first, so the punch swings around a scale of 1
            // whatever the scale was before.
            m_art.Transform.LocalScale = Vector3.One;
            m_art.Transform.PunchScale(new Vector3(0.12f, 0.16f, 0), 0.5f, 6).SetLink(m_art.GameObject);
        }
        ApplyManager();
        RefreshUpgradeHint();
        PlayBurst();
    }

    void MilestoneCompleted()
    {
        // Milestones reached while a burst is running add neither a second burst nor a second
        // sound. The purchase burst counts as well, since both go through PlayBurst.
        if (IsBurstPlaying) return;
        PlayBurst();
        EconomyLinks.Sounds?.PlaySound(SoundType.BuildingMilestone, 1f);
    }

    void ManagerAssigned() => ApplyManager();

    /// <summary>
    /// Brings the bar colour, portrait and door figure in line with the controller. It can be
    /// called repeatedly: it runs at set-up, on purchase and on assignment.
    /// </summary>
    void ApplyManager()
    {
        bool managed = Building.IsHaveManager;
        if (m_progressFill is not null) m_progressFill.Color = managed ? ManagedBarColor : UnmanagedBarColor;
        var code = Building.GetUserBuilding()?.Manager;
        if (m_portrait is not null)
        {
            m_portrait.GameObject.SetActive(managed);
            if (managed && code is not null) m_portrait.Sprite = ResourcesLoader.LoadSprite(ResourceType.Manager, code);
        }
        if (m_managerFigure is not null)
        {
            // Read before the figure is switched on, so the punch below plays when it goes from
            // hidden to shown and not when one manager replaces another.
            bool wasShown = m_managerFigure.GameObject.ActiveSelf;
            m_managerFigure.GameObject.SetActive(managed);
            if (managed && code is not null) m_managerFigure.Sprite = ResourcesLoader.LoadSprite(ResourceType.Manager, code + "_figure");
            if (managed && !wasShown && _initialized)
                m_managerFigure.Transform.PunchScale(new Vector3(0.3f, 0.3f, 0), 0.4f, 6).SetLink(m_managerFigure.GameObject);
        }
    }

    /// <summary>
    /// Both arguments are ignored: the hints are worked out afresh by asking UserService about each
    /// price, so spending and earning take the same path.
    /// </summary>
    void WalletChanged(Currency balance, bool isAdditive) => RefreshUpgradeHint();

    /// <summary>True when the buy button shows the business as affordable.</summary>
    public bool BuyLooksAffordable { get; private set; }

    void RefreshBuyLook()
    {
        // Stored before the image check, so the property is right even without a button graphic.
        // Only the colours change here; the button still takes clicks when the price is not
        // covered.
        BuyLooksAffordable = UserService.CheckCurrency(Building.GetUnlockCost());
        if (m_buyButton?.TargetGraphic is not Image image) return;
        var (top, bottom) = BuyLooksAffordable ? AffordableBuy : UnaffordableBuy;
        image.Color = top;
        image.GradientBottom = bottom;
    }

    /// <summary>The milestone badge when the wallet covers the levels to the next milestone, else the single-level badge when it covers one.</summary>
    void RefreshUpgradeHint()
    {
        if (!_initialized || !Building.IsBought())
        {
            SetActive(m_upgradeBadge, false);
            SetActive(m_milestoneBadge, false);
            if (_initialized) RefreshBuyLook();
            return;
        }
        // The IsBought check above is what this relies on for a record to exist.
        var record = Building.GetUserBuilding()!;
        bool milestone = UserService.CheckCurrency(Building.GetCost(record.GetNextMilestone()));
        SetActive(m_milestoneBadge, milestone);
        // At most one badge shows. If the wallet covers one level but not the whole step to the
        // milestone, this one appears; once it covers the step, the milestone badge takes its
        // place.
        SetActive(m_upgradeBadge, !milestone && UserService.CheckCurrency(Building.GetCost(1)));
    }

    void BuyClicked()
    {
        // Counted from Awake: a tap 0.6 after it is dropped, one at exactly 1 goes through.
        if (GameTime.Time - _createdAt < InitialClickDelay) return;
        WorldLinks.City?.PurchaseBuilding(Building);
    }

    void TouchDown(Vector2 position)
    {
        if (!Building.IsBought() || m_nameGroup is null || TouchComponent.Instance is not { } touch || touch.IsOverUI(false)) return;
        // The name appears only when the sprite picked under the finger is this building's own
        // art.
        if (Camera.Main?.PickSprite(position) != m_art) return;
        FadeName(NameFadeAlpha);
    }

    /// <summary>
    /// The position is not tested, so a finger that slid off the building before lifting still
    /// hides the name.
    /// </summary>
    void TouchUp(Vector2 position)
    {
        if (!Building.IsBought() || m_nameGroup is null) return;
        FadeName(0f);
    }

    /// <summary>
    /// Callers must have checked m_nameGroup for null. The fade starts from the current alpha, so a
    /// quick release turns back from wherever the fade-in had got to.
    /// </summary>
    void FadeName(float alpha)
    {
        var group = m_nameGroup!;
        Tweens.Kill(group.InstanceId);
        Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, NameFadeDuration).SetId(group.InstanceId).SetLink(group.GameObject);
    }

    void PlayBurst()
    {
        if (m_burst is not { } burst) return;
        // A killed burst may have stopped halfway, so visibility, colour and scale are all set
        // again below. The sequence carries this same id, which is what IsBurstPlaying looks up.
        Tweens.Kill(burst.InstanceId);
        burst.Enabled = true;
        burst.Color = Color.White;
        burst.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        Tweens.Sequence()
            .Append(burst.Transform.ScaleTo(1.7f, BurstDuration).SetEase(Ease.OutCubic))
            .Join(burst.Transform.LocalRotateTo(new Vector3(0, 0, 60), BurstDuration))
            .Join(Tweens.To(() => burst.Color, c => burst.Color = c, Color.White.WithAlpha(0), BurstDuration).SetEase(Ease.InQuad))
            .AppendCallback(() => burst.Enabled = false)
            .SetId(burst.InstanceId).SetLink(burst.GameObject);
    }

    void PlayCollectEffect()
    {
        for (int i = 0; i < m_coins.Length; i++)
        {
            var coin = m_coins[i];
            Tweens.Kill(coin.InstanceId);
            // Centres the row on the building: three coins stand at x = -0.45, 0 and 0.45, two at
            // -0.225 and 0.225. Resetting the position also undoes a rise that was cut short by
            // the kill above.
            var home = new Vector3((i - (m_coins.Length - 1) / 2f) * 0.45f, 1.2f, 0);
            coin.Transform.LocalPosition = home;
            coin.Color = Color.White;
            coin.Enabled = true;
            // Staggers the coins, the third one starting at 0.12. A coin is already visible at its
            // home position while it waits.
            float delay = i * 0.06f;
            Tweens.Sequence()
                .Insert(delay, coin.Transform.LocalMoveTo(home + new Vector3(0, 1.6f, 0), 0.6f).SetEase(Ease.OutQuad))
                .Insert(delay, Tweens.To(() => coin.Color, c => coin.Color = c, Color.White.WithAlpha(0), 0.6f).SetEase(Ease.InQuad))
                .AppendCallback(() => coin.Enabled = false)
                .SetId(coin.InstanceId).SetLink(coin.GameObject);
        }
    }

    void StartGlow()
    {
        if (m_glow is not { } glow) return;
        glow.Enabled = true;
        glow.Color = Color.White.WithAlpha(0.35f);
        _glowPulse?.Kill();
        // Loops without end between the two alphas, so the handle is kept for StopGlow to kill;
        // starting again first kills the previous pulse.
        _glowPulse = Tweens.To(() => glow.Color, c => glow.Color = c, Color.White.WithAlpha(0.9f), 1.1f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(glow.GameObject);
    }

    void StopGlow()
    {
        _glowPulse?.Kill();
        _glowPulse = null;
        if (m_glow is not null) m_glow.Enabled = false;
    }

    void ShowProps(bool shown)
    {
        foreach (var prop in _props) prop.SetActive(shown);
    }

    static void SetActive(GameObject? go, bool active) => go?.SetActive(active);
}
