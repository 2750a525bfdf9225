using System.Numerics;
using IdleStreet.Ads;
using IdleStreet.Art;
using IdleStreet.Data.Configuration;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Utils;
using IdleStreet.UI.Ads;
using IdleStreet.World;

using static IdleStreet.UI.Panels.PanelParts;

namespace IdleStreet.UI.Panels;

/// <summary>
/// The helicopter's offer: twelve minutes of the player's stock income for a sponsor's spot, or three
/// times over for a little gold. Taking either grounds the helicopter's offer until its next flight.
/// </summary>
public class UIHelicopterPanel : UIPanel<HelicopterView>
{
    public const string PriceKey = "cfg_helicopter_price";

    /// <summary>The stock bonus: the income of <see cref="stockMultipler"/> minutes; none while closed.</summary>
    public Currency? revenue;
    /// <summary>The gold the tripled bonus costs.</summary>
    public Currency? price;
    public HelicopterView? helicopterView;
    public int goldMultipler = 3;
    public int stockMultipler = 12;

    public Label m_revenue = null!;
    public Label m_revenueSub = null!;
    public Label m_revenueSubMulti = null!;
    public Label m_price = null!;
    public Image m_icon = null!;
    public UIButton m_buyButton = null!;
    public UIButton m_collectButton = null!;
    public UIButton m_closeButton = null!;
    /// <summary>The gold option's "×3" badge.</summary>
    public Label m_times = null!;
    /// <summary>Plays the spot and pays the advertised bonus (the unit's own reward) once it has run to its end.</summary>
    public AdController m_adController = null!;

    readonly Action<Currency, bool> walletChanged;
    bool subscribed;

    public UIHelicopterPanel() => walletChanged = (_, _) => UpdateContent();

    public override void Initialize(HelicopterView content)
    {
        Unsubscribe();
        helicopterView = content;
        UserService.OnUpdateCurrency += walletChanged;
        subscribed = true;
        price = ReadPrice();
        revenue = (UserService.GetStockPerMinute().ToLargeNumber() * stockMultipler).ToCurrency(CurrencyType.CURRENCY2);
        m_revenue.Text = Amount(revenue);
        m_revenueSub.Text = Amount(revenue);
        m_revenueSubMulti.Text = Amount(Tripled(revenue));
        m_times.Text = "×" + goldMultipler.ToString(System.Globalization.CultureInfo.InvariantCulture);
        UpdateContent();
    }

    /// <summary>The buy button is offered only while the wallet holds the price.</summary>
    public void UpdateContent()
    {
        m_price.Text = price is { } p ? p.ToAlphabeticNotation().ToString0("F0") : "–";
        SetInteractable(m_buyButton, price is { } cost && UserService.CheckCurrency(cost));
    }

    /// <summary>Pays the gold for three times the bonus; without the gold nothing happens.</summary>
    public void CollectWithGold()
    {
        if (revenue is not { } bonus || price is not { } cost || !UserService.CheckCurrency(cost)) return;
        UserService.UpdateCurrency(Tripled(bonus), true);
        UserService.UpdateCurrency(cost, false);
        var from = new Vector3(m_buyButton.RectTransform.ScreenPosition, 0);
        var helicopter = helicopterView;
        ClosePanel();
        helicopter?.SetInteractable(false);
        InterfaceController.Instance?.FlyStock(from, true);
        EconomyLinks.Analytics?.ResourceSink(cost.CurrencyType.ToFriendlyString(), (float)cost.Amount, "boost", "helicopter");
    }

    /// <summary>Asks for the sponsor's spot; with none ready this only logs.</summary>
    public void CollectWithAd() => m_adController.Show();

    // The spot ran to its end; the controller credits the stock itself.
    void OnAdEarned()
    {
        var from = new Vector3(m_collectButton.RectTransform.ScreenPosition, 0);
        var helicopter = helicopterView;
        ClosePanel();
        if (helicopter is not null)
        {
            helicopter.Finish();
            helicopter.SetInteractable(false);
        }
        InterfaceController.Instance?.FlyStock(from, true);
    }

    /// <summary>Closes the offer; the helicopter flies on and can be tapped again.</summary>
    public void ClosePanel()
    {
        if (InterfaceController.Instance is { } shell) shell.CloseHelicopterPanel();
        else { ResetContent(); Close(); }
    }

    public override void ResetContent()
    {
        Unsubscribe();
        revenue = null;
        helicopterView = null;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        m_adController.OnEarned -= OnAdEarned;
    }

    void Unsubscribe()
    {
        if (!subscribed) return;
        UserService.OnUpdateCurrency -= walletChanged;
        subscribed = false;
    }

    Currency Tripled(Currency bonus) => (bonus.ToLargeNumber() * goldMultipler).ToCurrency(bonus.CurrencyType);

    static Currency? ReadPrice()
    {
        try
        {
            return new Currency(CurrencyType.CURRENCY3, ConfigService.GetInt(PriceKey));
        }
        catch (ConfigValueException e)
        {
            // Without a price the gold offer cannot be made; the helicopter still flies.
            Log.Error(nameof(UIHelicopterPanel), e.Message);
            return null;
        }
    }

    public static UIHelicopterPanel Build(RectTransform canvasRoot)
    {
        var element = InterfaceArt.Modal(canvasRoot, "HelicopterPanel", new Vector2(880, WindowHeight), titleTerm: "helicopter_title");
        var window = element.TargetTransform;
        var panel = element.GameObject.AddComponent<UIHelicopterPanel>();
        panel.Element = element;
        panel.m_closeButton = CloseButton(window);
        panel.m_closeButton.Clicked.AddListener(panel.ClosePanel);

        panel.m_icon = Picture(window, "Helicopter", Top, new Vector2(0, -80), new Vector2(390, 300), Top);
        Show(panel.m_icon, HelicopterArt.Icon());
        var desc = Text(window, "Description", Top, new Vector2(0, -380), new Vector2(760, 110), 42, dark: true);
        desc.Wrap = true;
        desc.Term = "helicopter_desc";
        var well = Well(window, "RevenueWell", Top, new Vector2(0, -500), new Vector2(700, 170), Top);
        InterfaceArt.Picture(InterfaceArt.Element(well, "Icon", Left, new Vector2(40, 0), new Vector2(120, 120), Left), Icons.For(Icons.Stock));
        panel.m_revenue = Text(well, "Revenue", Left, new Vector2(190, 0), new Vector2(480, 140), 90, TextAnchor.MiddleLeft);

        // Three times the bonus for gold: the stock it pays, the gold it costs.
        panel.m_buyButton = PriceButton(window, "Buy", ButtonStyle.Orange, Bottom, new Vector2(0, ButtonGap), new Vector2(700, ButtonHeight), CurrencyType.CURRENCY2, out panel.m_revenueSubMulti);
        panel.m_buyButton.FloatingType = FloatingType.NotEnoughGold;
        panel.m_revenueSubMulti.RectTransform.OffsetMax = new Vector2(-250, panel.m_revenueSubMulti.RectTransform.OffsetMax.Y);
        panel.m_price = PriceTag(panel.m_buyButton, Icons.For(Icons.Gold));
        var times = InterfaceArt.Element(panel.m_buyButton.RectTransform, "Times", TopLeft, new Vector2(-14, 26), new Vector2(120, 76), TopLeft);
        InterfaceArt.Shape(times, Palette.ButtonRed, 38);
        panel.m_times = InterfaceArt.Text(InterfaceArt.Fill(times, "Text", 6, 4, 6, 4), 46);
        panel.m_buyButton.Clicked.AddListener(panel.CollectWithGold);

        // The bonus for watching a sponsor's spot: "watch" (or "loading") and the stock it pays; hidden while ads are off.
        panel.m_collectButton = InterfaceArt.Button(window, "Watch", ButtonStyle.Blue, Bottom, new Vector2(0, ButtonGap), new Vector2(700, ButtonHeight), AdView.WatchTerm, Icons.For(Icons.Play));
        var watchLabel = LabelOf(panel.m_collectButton);
        watchLabel.RectTransform.OffsetMax = new Vector2(-250, watchLabel.RectTransform.OffsetMax.Y);
        panel.m_revenueSub = PriceTag(panel.m_collectButton, Icons.For(Icons.Stock));
        panel.m_collectButton.Clicked.AddListener(panel.CollectWithAd);

        // The spot's controller starts when the panel first opens; the window then makes room for its button or not.
        var ad = (AdController)element.GameObject.Attach(new AdController { m_shortCode = AdKinds.Helicopter });
        panel.m_adController = ad;
        ad.OnInitialized += () => panel.LayOut(ad.IsOffered);
        ad.OnEarned += panel.OnAdEarned;
        element.GameObject.Attach(new AdView { m_controller = ad, m_panelElement = element, m_watchButton = panel.m_collectButton, m_watchLabel = watchLabel });
        panel.LayOut(false);
        return panel;
    }

    const float WindowHeight = 950, ButtonHeight = 170, ButtonGap = 60;

    /// <summary>With the advertised option shown the window grows to hold its button under the gold one.</summary>
    void LayOut(bool adShown)
    {
        SetShown(m_collectButton, adShown);
        float extra = adShown ? ButtonHeight + 30 : 0;
        Element.TargetTransform.SizeDelta = new Vector2(Element.TargetTransform.SizeDelta.X, WindowHeight + extra);
        m_buyButton.RectTransform.AnchoredPosition = new Vector2(0, ButtonGap + extra);
    }
}
