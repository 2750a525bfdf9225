/*
 * Drives the sheet of one city, which holds three overlapping blocks; UpdateContent shows the one
 * that fits the city's state. Build makes the hidden sheet and wires its buttons, then Initialize
 * binds a city, subscribes to the wallet and to that city's purchase event, and draws. Play, Buy
 * and Complete check the state again before acting, and the last two redraw afterwards. The city
 * field is shared by all of this, and ResetContent must unsubscribe before clearing it, because
 * the purchase handler hangs on that city.
 */
using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Data.Configuration;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Utils;
using IdleStreet.Services;
using IdleStreet.World;
using static IdleStreet.UI.Panels.PanelParts;

namespace IdleStreet.UI.Panels;

/// <summary>
/// The panel of a focused city: its name with arrows to the manager's next and previous city,
/// and by its state the unlock offer (gold), its three games with their prizes and the way to win
/// it at once with keys, or its conquest.
/// </summary>
public class UICityPanel : UIPanel<CityPanelContent>
{
    /// <summary>
    /// The bar waits for the delay and then fills for ProgressTime, so the animation ends 1.0 after
    /// the refresh that starts it.
    /// </summary>
    const float ProgressDelay = 0.5f;
    const float ProgressTime = 0.5f;
    /// <summary>
    /// In playing order: the index is the step's place on the bar, so there must be at least as
    /// many terms as step marks.
    /// </summary>
    static readonly string[] GameTerms = ["game_conference", "game_handshake", "game_stockchart"];

    public Label m_name = null!;
    public GameObject m_lockedBlock = null!;
    public GameObject m_progressBlock = null!;
    public GameObject m_completedBlock = null!;
    public Label m_progressText = null!;
    public Image m_progressFill = null!;
    public Image[] m_stepMarks = [];
    public Label[] m_stepNames = [];
    public Label m_goldPrize = null!;
    public Label m_stockPrize = null!;
    public Label m_keyPrice = null!;
    public Label m_unlockPrice = null!;
    public UIButton m_completeButton = null!;
    public UIButton m_unlockButton = null!;
    public UIButton m_playButton = null!;
    public Label m_playText = null!;
    public UIButton m_nextButton = null!;
    public UIButton m_previousButton = null!;

    CityController? city;
    readonly Action<Currency, bool> walletChanged;
    readonly Action purchased;
    /// <summary>
    /// True only during the first draw after Initialize, when the content asks for the animation.
    /// </summary>
    bool progressAnimation;

    public UICityPanel()
    {
        walletChanged = (_, _) => UpdateContent();
        purchased = UpdateContent;
    }

    /// <summary>The city the panel shows, or null.</summary>
    public CityController? GetCity() => city;

    public override void Initialize(CityPanelContent content)
    {
        // Must run while city still holds the previous city; once the field is replaced, the old
        // city's OnPurchased handler could no longer be removed.
        Unsubscribe();
        city = content.City;
        progressAnimation = content.ProgressAnimation;
        UserService.OnUpdateCurrency += walletChanged;
        city.OnPurchased += purchased;
        UpdateContent();
        // Cleared after the first draw, so that later wallet changes set the bar directly and do
        // not replay the animation.
        progressAnimation = false;
    }

    public void UpdateContent()
    {
        // Without a city or its user record nothing is touched, and the panel keeps what it last
        // showed.
        if (city?.GetUserCity() is not { } record) return;
        m_name.Term = city.m_shortCode;
        SetShown(m_lockedBlock, record.CityState == CityState.Locked);
        SetShown(m_progressBlock, record.CityState == CityState.InProgress);
        SetShown(m_completedBlock, record.CityState == CityState.Completed);
        // Completed needs no case, since its texts are fixed when the block is built.
        switch (record.CityState)
        {
            case CityState.Locked:
                var price = record.GetUnlockPrice();
                m_unlockPrice.Text = Localization.Get("city_unlock") + "  " + price.ToAlphabeticNotation().ToString0("F0");
                SetInteractable(m_unlockButton, UserService.CheckCurrency(price));
                break;
            case CityState.InProgress:
                ShowProgress(record);
                break;
        }
    }

    void ShowProgress(UserCity record)
    {
        // The number of games won, which is also the index of the next one. With 1 won, step 0 is
        // green, step 1 orange and step 2 keeps the track colour, and the bar fills to 1/3.
        int won = record.CurrentValue;
        m_progressText.Text = won + "/3";
        for (int i = 0; i < m_stepMarks.Length; i++)
        {
            m_stepMarks[i].Color = i < won ? Palette.ProgressGreen : i == won ? Palette.ButtonOrange : Palette.BarTrack;
            m_stepNames[i].Term = GameTerms[i];
        }
        m_goldPrize.Text = CustomConfigService.GetMiniGameGoldPrize().ToAlphabeticNotation().ToString0("F0");
        // The stock earned per minute times the configured time, so the prize grows with the
        // player's income: a rate of 200 and a time of 30 give 6000.
        var stock = (UserService.GetStockPerMinute().ToLargeNumber() * (double)CustomConfigService.GetMiniGameStockTimePrize()).ToCurrency(CurrencyType.CURRENCY2);
        m_stockPrize.Text = Amount(stock);
        var keys = CityCompletion.KeyPrice(record);
        m_keyPrice.Text = Localization.Get("city_complete_now") + "  " + keys.ToAlphabeticNotation().ToString0("F0");
        SetInteractable(m_completeButton, UserService.CheckCurrency(keys));
        float fill = won / 3f;
        // Stops a tween still running from an earlier draw, which would otherwise go on
        // overwriting the fill set below. A refresh during the animation therefore jumps to the
        // final value.
        Tweens.Kill(ProgressTweenId);
        // Starts from the fill before the last win: with 2 won the bar goes from 1/3 to 2/3. With
        // none won there is no earlier step, and the start would be negative.
        if (progressAnimation && won > 0)
        {
            m_progressFill.FillAmount = (won - 1) / 3f;
            Tweens.To(() => m_progressFill.FillAmount, v => m_progressFill.FillAmount = v, fill, ProgressTime)
                .SetDelay(ProgressDelay).SetId(ProgressTweenId).SetLink(GameObject);
        }
        else m_progressFill.FillAmount = fill;
        // Without the mini-games (a scene that has none) the button says so instead of doing nothing.
        // A game its launcher cannot set up is not offered either: the button says it is unavailable, the log why.
        var games = EconomyLinks.MiniGames;
        // Null means there is no obstacle to report: either the launcher can set the game up, or
        // there is no launcher at all. The lines below tell these two apart by checking games
        // itself.
        string? why = games is null ? null
            : city?.GetBuildingController() is { } building ? games.WhyUnavailable(record, building)
            : $"City {record.ShortCode} has no business on this street.";
        SetInteractable(m_playButton, games is not null && why is null);
        m_playText.Term = games is null ? "mini_games_coming_soon" : why is null ? "city_play" : "city_game_unavailable";
        if (why is not null && why != loggedWhy) Log.Warning(nameof(UICityPanel), why);
        // Also stores null, so a reason that goes away and comes back is logged again.
        loggedWhy = why;
    }

    // The reason last logged, so a panel refreshed by every wallet change says it once.
    string? loggedWhy;

    /// <summary>
    /// Carries the instance id so that Kill stops this panel's own tween and not that of another
    /// city panel.
    /// </summary>
    string ProgressTweenId => "city_progress_" + InstanceId;

    /// <summary>Starts the city's next game.</summary>
    public void Play()
    {
        // A missing city gives a null state, which differs from InProgress, so this one test
        // covers the empty panel too.
        if (city?.GetState() != CityState.InProgress || EconomyLinks.MiniGames is null) return;
        city.Play();
    }

    /// <summary>Unlocks a locked city with gold.</summary>
    public void Buy()
    {
        if (city?.GetState() != CityState.Locked) return;
        city.Buy();
        // Buy returns no result that is used here, so the state afterwards tells whether it
        // worked; the notification is added only if the city has left Locked for InProgress.
        if (city.GetState() == CityState.InProgress)
            NotificationManager.Instance?.AddNotification(new NotificationMeta
            {
                Type = NotificationType.UnlockCity, Title = "city_unlocked_title", Description = "city_unlocked_desc",
                DescriptionItem = city.m_shortCode, Icon = Icons.For(Icons.TabWorld),
            });
        UpdateContent();
    }

    /// <summary>Wins the city at once with keys, when the wallet holds the price.</summary>
    public void Complete()
    {
        if (city?.GetUserCity() is not { CityState: CityState.InProgress } record) return;
        // Taken before the completion below works on the record, so the amount checked is the same
        // amount that is charged.
        var price = CityCompletion.KeyPrice(record);
        if (!UserService.CheckCurrency(price)) return;
        // The wallet is charged only after this succeeds; on false the method leaves with no keys
        // spent. The building passed in is null when the city has no business.
        if (!CityCompletion.CompleteMiniGameWithKey(record, city.GetBuildingController()?.GetUserBuilding())) return;
        UserService.UpdateCurrency(price, false);
        EconomyLinks.Analytics?.ResourceSink(price.CurrencyType.ToFriendlyString(), (float)price.Amount, "complete", "city");
        UpdateContent();
        // The sheet is already redrawn; this and the view's refresh bring the world behind it in
        // line with the completed city.
        TravelController.Instance?.InitializeManagerToWorld();
        (city.GetView() as CityView)?.Refresh();
    }

    public void NextCity() => TravelController.Instance?.FocusNextCity();
    public void PreviousCity() => TravelController.Instance?.FocusPreviousCity();

    public void ClosePanel()
    {
        // Without a shell the panel does the whole close itself, resetting first so that no event
        // reaches it once closed.
        if (InterfaceController.Instance is { } shell) shell.CloseCityPanel();
        else { ResetContent(); Close(); }
    }

    public override void ResetContent()
    {
        Unsubscribe();
        city = null;
    }

    void Unsubscribe()
    {
        // The wallet event is static and outlives the panel, while OnPurchased belongs to the
        // bound city and can only be removed while that city is known.
        UserService.OnUpdateCurrency -= walletChanged;
        if (city is not null) city.OnPurchased -= purchased;
    }

    protected override void OnDestroy() => ResetContent();

    /// <summary>Builds the panel docked above the footer, hidden, and wires its buttons.</summary>
    public static UICityPanel Build(RectTransform canvasRoot, float bottom)
    {
        var root = InterfaceArt.Fill(canvasRoot, "CityPanel");
        // The window is lowered by the panel radius and made taller by the same amount, so its top
        // stays 640 above bottom. With bottom 200 and a radius of 40 it runs from 160 to 840.
        var window = InterfaceArt.Element(root, "Window", Bottom, new Vector2(0, bottom - InterfaceArt.PanelRadius), new Vector2(1060, 640 + InterfaceArt.PanelRadius), Bottom);
        InterfaceArt.PanelFace(window);
        var panel = root.GameObject.AddComponent<UICityPanel>();
        panel.m_name = PanelHead(window, "", panel.ClosePanel).Title;
        panel.m_previousButton = UIBuildingPanel.ArrowButton(window, "PreviousCity", TopLeft, new Vector2(30, -130), left: true);
        panel.m_previousButton.Clicked.AddListener(panel.PreviousCity);
        panel.m_nextButton = UIBuildingPanel.ArrowButton(window, "NextCity", TopRight, new Vector2(-30, -130), left: false);
        panel.m_nextButton.Clicked.AddListener(panel.NextCity);

        BuildProgress(window, panel);
        BuildLocked(window, panel);
        BuildCompleted(window, panel);
        panel.Element = DockedSheet(root, window);
        // Hidden only after the whole tree is built; Initialize fills in the content but does not
        // itself show the sheet.
        root.GameObject.SetActive(false);
        return panel;
    }

    static void BuildProgress(RectTransform window, UICityPanel panel)
    {
        // The inset equals the radius by which Build lowers the window, which keeps the block's
        // bottom buttons clear of that lowered strip. The other two blocks use the same inset.
        var block = InterfaceArt.Fill(window, "Progress", 0, InterfaceArt.PanelRadius, 0, 0);
        panel.m_progressBlock = block.GameObject;
        Text(block, "Caption", Top, new Vector2(0, -112), new Vector2(600, 50), 38, dark: true).Term = "city_progress";
        panel.m_progressText = Text(block, "Count", Top, new Vector2(0, -160), new Vector2(300, 60), 52);

        // The three games as steps along one bar.
        var track = InterfaceArt.Element(block, "Track", Top, new Vector2(0, -236), new Vector2(840, 40), Top);
        InterfaceArt.Shape(track, Palette.BarTrack, 20);
        panel.m_progressFill = BarFill(track, "Fill", Palette.ProgressGreen);
        // Both arrays must have the same length, because ShowProgress walks the marks and uses the
        // same index for the names.
        panel.m_stepMarks = new Image[3];
        panel.m_stepNames = new Label[3];
        for (int i = 0; i < 3; i++)
        {
            // Gives -280, 0 and 280, the middles of the three 280-wide thirds of the 840-wide
            // track. A bar filled to 1/3 ends at -140, halfway between the first two marks.
            float x = -280 + 280 * i;
            // At a top of -221 and 70 high, the mark is centred on -256, the same middle line as
            // the track, which starts at -236 and is 40 high.
            var mark = InterfaceArt.Element(block, "Step" + i, Top, new Vector2(x, -221), new Vector2(70, 70), Top);
            panel.m_stepMarks[i] = InterfaceArt.Shape(mark, Palette.BarTrack, 35);
            panel.m_stepMarks[i].OutlineWidth = 5;
            panel.m_stepMarks[i].OutlineColor = Color.White;
            InterfaceArt.Text(InterfaceArt.Fill(mark, "Number", 0, 0, 0, 0), 38).Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            panel.m_stepNames[i] = Text(block, "StepName" + i, Top, new Vector2(x, -296), new Vector2(270, 46), 32, dark: true);
        }

        // Prizes of each game won.
        var prizes = Well(block, "Prizes", Top, new Vector2(0, -350), new Vector2(860, 96), Top);
        Text(prizes, "Caption", Left, new Vector2(24, 0), new Vector2(200, 60), 34, TextAnchor.MiddleLeft, dark: true).Term = "city_prizes";
        InterfaceArt.Picture(InterfaceArt.Element(prizes, "GoldIcon", Left, new Vector2(240, 0), new Vector2(72, 72), Left), Icons.For(Icons.Gold));
        panel.m_goldPrize = Text(prizes, "Gold", Left, new Vector2(320, 0), new Vector2(160, 64), 48, TextAnchor.MiddleLeft);
        InterfaceArt.Picture(InterfaceArt.Element(prizes, "StockIcon", Left, new Vector2(500, 0), new Vector2(72, 72), Left), Icons.For(Icons.Stock));
        panel.m_stockPrize = Text(prizes, "Stock", Left, new Vector2(580, 0), new Vector2(260, 64), 48, TextAnchor.MiddleLeft);

        panel.m_completeButton = PriceButton(block, "Complete", ButtonStyle.Orange, Bottom, new Vector2(-240, 36), new Vector2(460, 150), CurrencyType.CURRENCY4, out panel.m_keyPrice);
        // The shortage hint has to match the currency of the button's price, here keys; the unlock
        // button uses the gold one.
        panel.m_completeButton.FloatingType = FloatingType.NotEnoughKey;
        panel.m_completeButton.Clicked.AddListener(panel.Complete);
        panel.m_playButton = InterfaceArt.Button(block, "Play", ButtonStyle.Green, Bottom, new Vector2(240, 36), new Vector2(460, 150), "city_play");
        // Kept because ShowProgress changes the caption when the mini-games are missing or the
        // next one cannot be set up.
        panel.m_playText = LabelOf(panel.m_playButton);
        panel.m_playButton.Clicked.AddListener(panel.Play);
        // Read from the right, the first game's step stands at the right where its bar starts to fill.
        block.GameObject.AddComponent<LanguageSelector>();
        prizes.GameObject.AddComponent<LanguageSelector>();
    }

    static void BuildLocked(RectTransform window, UICityPanel panel)
    {
        var block = InterfaceArt.Fill(window, "Locked", 0, InterfaceArt.PanelRadius, 0, 0);
        panel.m_lockedBlock = block.GameObject;
        InterfaceArt.Picture(InterfaceArt.Element(block, "Lock", Top, new Vector2(0, -130), new Vector2(170, 170), Top), Icons.For(Icons.Lock));
        Text(block, "Caption", Top, new Vector2(0, -310), new Vector2(700, 60), 44, dark: true).Term = "city_locked";
        // The price label starts without a figure; UpdateContent writes the caption and price
        // together while the city is locked.
        panel.m_unlockButton = PriceButton(block, "Unlock", ButtonStyle.Green, Bottom, new Vector2(0, 40), new Vector2(560, 170), CurrencyType.CURRENCY3, out panel.m_unlockPrice);
        panel.m_unlockButton.FloatingType = FloatingType.NotEnoughGold;
        panel.m_unlockButton.Clicked.AddListener(panel.Buy);
    }

    static void BuildCompleted(RectTransform window, UICityPanel panel)
    {
        var block = InterfaceArt.Fill(window, "Completed", 0, InterfaceArt.PanelRadius, 0, 0);
        panel.m_completedBlock = block.GameObject;
        var badge = InterfaceArt.Element(block, "Badge", Top, new Vector2(0, -130), new Vector2(620, 150), Top);
        InterfaceArt.Shape(badge, Palette.ButtonOrange, 80, Palette.ButtonOrangeBottom);
        InterfaceArt.Text(InterfaceArt.Fill(badge, "Text", 20, 10, 20, 10), 64).Term = "city_completed";
        var desc = Text(block, "Caption", Top, new Vector2(0, -320), new Vector2(860, 140), 40, dark: true);
        desc.Wrap = true;
        desc.Term = "city_completed_desc";
    }
}
