/*
 * Builds the result window of a tap game and fills it for one outcome. Build lays out the widgets
 * once and hangs the advertisement controller and its view on the canvas root. When a game ends,
 * its controller books the result, waits a moment, then calls Initialize and Open, in that order.
 * Initialize stores the outcome and passes on to UpdateContent, which picks texts, rows and sound
 * from the milestone. The prize amounts are worked out here for display only; nothing in this
 * class pays them out.
 */
using System.Globalization;
using System.Numerics;
using IdleStreet.Ads;
using IdleStreet.Art;
using IdleStreet.Data.Configuration;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Storage;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Scenes;
using IdleStreet.Framework.Sound;
using IdleStreet.UI;
using IdleStreet.UI.Ads;
using static IdleStreet.UI.Panels.PanelParts;

namespace IdleStreet.MiniGames;

/// <summary>
/// The end of a tap game: won or lost, the stock income multiplier now and after the next win,
/// and the prizes this result paid.
/// </summary>
public class UIMiniGameFinishPanel : UIPanel
{
    /// <summary>Set once the first won game's panel has been shown.</summary>
    public const string FirstMiniGameKey = "FirstMiniGame";

    /// <summary>The stock income multiplier shown before any game has been won.</summary>
    public const float StartMultiplier = 10f;

    public Label m_header = null!;
    public Label m_description = null!;
    public Image m_managerPicture = null!;
    public GameObject m_rateRow = null!;
    public Label m_rateText = null!;
    public GameObject m_stockRow = null!;
    public Label m_stockText = null!;
    public GameObject m_goldRow = null!;
    public Label m_goldText = null!;
    public Image m_goldIcon = null!;
    public GameObject m_emptyRow = null!;
    public UIButton m_backButton = null!;
    public UIButton m_adButton = null!;
    public AdDoubleCityRewardController m_adController = null!;

    MiniGameMiletestone milestone;
    /// <summary>
    /// Stock income per minute as the tap game read it at its start, so the prize shown does not
    /// depend on what booking the result changed.
    /// </summary>
    Currency previousStock = new(CurrencyType.CURRENCY2, 0);

    /// <summary>Whether the panel offers the advertisement for this result (shown when videos are offered at all).</summary>
    public bool AdOffered { get; private set; }

    /// <summary>The result, the multiplier shown as current, and as next.</summary>
    public MiniGameMiletestone Milestone => milestone;
    public float CurrentMultiplier { get; private set; }
    public float NextMultiplier { get; private set; }

    public void Initialize(MiniGameMiletestone miletestone, Currency stockBefore)
    {
        // Both fields must be set before UpdateContent, which reads the outcome and the income
        // from them.
        milestone = miletestone;
        previousStock = stockBefore;
        UpdateContent();
    }

    /// <summary>
    /// Sets every row's visibility in both branches, so the panel can be filled again for another
    /// result. It is more than a redraw: each call plays the result sound, and the first one for a
    /// won game stores a preference.
    /// </summary>
    public void UpdateContent()
    {
        int n = UserService.GetPlayedMiniGame();
        var manager = MiniGameController.Instance?.GetUserManager();
        Show(m_managerPicture, manager is null ? null : ResourcesLoader.LoadSprite(ResourceType.Manager, manager.ShortCode));
        // With n = 3 the current multiplier comes from index 2 and the next one from index 3. Up
        // to one played game, or when the row is missing, the start value of 10 stands in.
        CurrentMultiplier = n <= 1 ? StartMultiplier : CityService.GetCityMultiByIndex(n - 1)?.Multiplier ?? StartMultiplier;
        // Without a row for index n, as may happen past the end of the table, the next multiplier
        // repeats the current one.
        NextMultiplier = CityService.GetCityMultiByIndex(n)?.Multiplier ?? CurrentMultiplier;
        string duration = Localization.Get("stock_duration");
        bool won = milestone != MiniGameMiletestone.None;
        if (won)
        {
            m_header.Term = "mini_game_success";
            m_description.SetTerm("mini_game_desc_success", ("CURRENT_MULTI", Multiplier(CurrentMultiplier)),
                ("NEXT_MULTI", Multiplier(NextMultiplier)), ("STOCK_DURATION", duration));
            // Read before the key is written on the next line: the first win finds no key and
            // offers no advertisement, while later wins find it and do.
            AdOffered = Prefs.HasKey(FirstMiniGameKey);
            if (!AdOffered) Prefs.SetInt(FirstMiniGameKey, 1);
            SetShown(m_rateRow, true);
            m_rateText.SetTerm("stock_duration", ("AMOUNT", Multiplier(NextMultiplier)));
            float minutes = CustomConfigService.GetMiniGameStockTimePrize();
            // Income per minute times the prize's minutes: an income of 200 with a prize of 30
            // minutes would show 6000, before the notation shortens it.
            var stock = (previousStock.ToLargeNumber() * (double)minutes).ToCurrency(CurrencyType.CURRENCY2);
            // Prizes add up by milestone: First shows the multiplier row alone, Second adds the
            // stock row, and Third adds the gold row as well.
            SetShown(m_stockRow, milestone is MiniGameMiletestone.Second or MiniGameMiletestone.Third);
            m_stockText.Text = "+" + stock.ToAlphabeticNotation().ToString0("F2");
            SetShown(m_goldRow, milestone == MiniGameMiletestone.Third);
            var gold = CustomConfigService.GetMiniGameGoldPrize();
            // The icon follows the configured prize currency and replaces the one Build put there.
            Show(m_goldIcon, Icons.For(gold.CurrencyType));
            m_goldText.Text = "+" + gold.Amount.ToString("F0", CultureInfo.InvariantCulture);
            SetShown(m_emptyRow, false);
            // Needs both an earlier win on record and a controller that currently has videos to
            // offer.
            SetShown(m_adButton, AdOffered && m_adController.IsOffered);
            EconomyLinks.Sounds?.PlaySound(SoundType.ConferenceSuccess, 1f);
        }
        else
        {
            m_header.Term = "mini_game_failed";
            m_description.SetTerm("mini_game_desc_failed", ("CURRENT_MULTI", CurrentMultiplier.ToString(CultureInfo.InvariantCulture)),
                ("STOCK_DURATION", duration));
            // Cleared explicitly, since the value from an earlier win would otherwise remain.
            AdOffered = false;
            SetShown(m_rateRow, false);
            SetShown(m_stockRow, false);
            SetShown(m_goldRow, false);
            SetShown(m_emptyRow, true);
            SetShown(m_adButton, false);
            EconomyLinks.Sounds?.PlaySound(SoundType.ConferenceFail, 1f);
        }
    }

    /// <summary>Asks for the video whose reward is the stock prize once more.</summary>
    public void CollectWithAd() => m_adController.Show();

    /// <summary>
    /// Shortens large multipliers with the same alphabetic notation and two-decimal format as the
    /// stock prize.
    /// </summary>
    static string Multiplier(float value) => new LargeNumber(value).ToAlphabeticNotation().ToString0("F2");

    /// <summary>The panel over a tap game's screen; its button leads back through <paramref name="back"/>.</summary>
    public static UIMiniGameFinishPanel Build(RectTransform canvasRoot, Action back)
    {
        var element = InterfaceArt.Modal(canvasRoot, "MiniGameFinishPanel", new Vector2(900, 1220));
        var window = element.TargetTransform;
        var panel = element.GameObject.AddComponent<UIMiniGameFinishPanel>();
        // The panel keeps the modal it sits on as its Element; the advertisement view below is
        // given the same one.
        panel.Element = element;

        panel.m_header = InterfaceArt.TitleRibbon(window, "");

        var frame = InterfaceArt.Element(window, "Portrait", Top, new Vector2(0, -110), new Vector2(260, 260), Top);
        InterfaceArt.Shape(frame, Color.FromHex("#FFE08A"), 130, Color.FromHex("#FFB300"));
        panel.m_managerPicture = Picture(frame, "Picture", Centre, Vector2.Zero, new Vector2(230, 230));

        panel.m_description = Text(window, "Description", Top, new Vector2(0, -390), new Vector2(780, 170), 40, dark: true);
        panel.m_description.Wrap = true;

        (GameObject row, Label text, Image icon) Row(string name, float y, Sprite? icon)
        {
            // Rows are 130 high and placed 140 apart at fixed heights. A hidden row does not pull
            // the others up, but as prizes are added from the top down, no gap opens between
            // visible rows.
            var well = Well(window, name, Top, new Vector2(0, y), new Vector2(720, 130), Top);
            var picture = Picture(well, "Icon", Left, new Vector2(30, 0), new Vector2(100, 100), Left);
            Show(picture, icon);
            var label = Text(well, "Text", Left, new Vector2(160, 0), new Vector2(530, 100), 56, TextAnchor.MiddleLeft);
            return (well.GameObject, label, picture);
        }
        (panel.m_rateRow, panel.m_rateText, _) = Row("RateRow", -560, Icons.For(CurrencyType.CURRENCY2));
        (panel.m_stockRow, panel.m_stockText, _) = Row("StockRow", -700, Icons.For(CurrencyType.CURRENCY2));
        (panel.m_goldRow, panel.m_goldText, panel.m_goldIcon) = Row("GoldRow", -840, Icons.For(CurrencyType.CURRENCY3));
        // Overlaps the place of the multiplier row, which works because UpdateContent shows only
        // one of the two at a time.
        var empty = Well(window, "EmptyRow", Top, new Vector2(0, -580), new Vector2(720, 130), Top);
        Text(empty, "Text", Centre, Vector2.Zero, new Vector2(680, 100), 48).Term = "mini_game_no_prize";
        panel.m_emptyRow = empty.GameObject;

        panel.m_backButton = InterfaceArt.Button(window, "Back", ButtonStyle.Green, Bottom, new Vector2(0, 50), new Vector2(620, 150), "back_to_game");
        // The same callback is handed to the advertisement view below, so both ways out of the
        // panel lead to one place.
        panel.m_backButton.Clicked.AddListener(() => back());

        // Beside the portrait, so the rows and the way back keep their places; the controller stays on the
        // always-shown canvas, so it is ready before the panel first opens.
        panel.m_adButton = InterfaceArt.Button(window, "DoubleReward", ButtonStyle.Blue, TopRight, new Vector2(-20, -150), new Vector2(270, 130), "double", Icons.For(Icons.Play));
        var adLabel = LabelOf(panel.m_adButton);
        adLabel.Wrap = false;
        adLabel.FontSize = 46;
        panel.m_adButton.Clicked.AddListener(panel.CollectWithAd);
        // Hidden until UpdateContent decides on the offer for an actual result.
        panel.m_adButton.GameObject.SetActive(false);
        // Must be assigned before a won result is shown, because UpdateContent asks it whether a
        // video is offered.
        panel.m_adController = (AdDoubleCityRewardController)canvasRoot.GameObject.Attach(new AdDoubleCityRewardController { m_shortCode = AdKinds.DoubleCityReward });
        canvasRoot.GameObject.Attach(new AdDoubleCityRewardView
        {
            m_controller = panel.m_adController, m_panelElement = element, m_watchButton = panel.m_adButton, BackToGame = back,
        });
        return panel;
    }
}
