/*
 * Puts one building up for sale and carries the purchase through. Build makes the hidden modal and
 * wires its buttons; Initialize then takes a building, subscribes to wallet and language changes
 * and draws the offer. UpdateContent redraws on those events, so the buy button follows the cash.
 * Purchase closes the offer after a successful buy, and ResetContent ends the subscriptions and
 * empties the panel. While buildingController is null, redraws and purchases do nothing.
 */
using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Scenes;

using static IdleStreet.UI.Panels.PanelParts;

namespace IdleStreet.UI.Panels;

/// <summary>
/// The offer of a building for sale: its picture and name, its price, and the buy button,
/// which can be pressed exactly while the wallet covers the price.
/// </summary>
public class UIBuildingPurchasePanel : UIPanel<BuildingController>
{
    const string PurchaseClickTarget = "bld_purchase";

    public Label m_name = null!;
    public Label m_price = null!;
    public Image m_buildingImage = null!;
    public UIButton m_buyButton = null!;
    public UIButton m_closeButton = null!;

    BuildingController? buildingController;
    string nameTerm = "";
    /// <summary>
    /// Kept in fields so that Unsubscribe removes the same delegates that Initialize added.
    /// </summary>
    readonly Action<Currency, bool> walletChanged;
    readonly Action languageChanged;

    public UIBuildingPurchasePanel()
    {
        walletChanged = (_, _) => UpdateContent();
        languageChanged = UpdateContent;
    }

    public override void Initialize(BuildingController content)
    {
        // Drops the subscriptions of an earlier offer; without this, a second Initialize would
        // make each wallet change redraw the panel twice.
        Unsubscribe();
        buildingController = content;
        // Worked out once per offer from the building's code and the current street; UpdateContent
        // only assigns it.
        nameTerm = UIBuildingPanel.NameTerm(content);
        UserService.OnUpdateCurrency += walletChanged;
        Localization.LanguageChanged += languageChanged;
        Show(m_buildingImage, ResourcesLoader.LoadSprite(ResourceType.Building, content.GetShortCode()));
        UpdateContent();
    }

    public void UpdateContent()
    {
        if (buildingController is null) return;
        m_name.Term = nameTerm;
        var price = buildingController.GetUnlockCost();
        m_price.Text = Amount(price);
        SetInteractable(m_buyButton, UserService.CheckCurrency(price));
    }

    /// <summary>Buys the building; on success the offer closes, otherwise nothing happens.</summary>
    public void Purchase()
    {
        if (buildingController is null || !buildingController.Purchase()) return;
        // After this the panel may already be reset, so code added below must not rely on
        // buildingController.
        ClosePanel();
        GlobalEventManager.Raise(new ClickTargetEvent(PurchaseClickTarget));
    }

    /// <summary>Closes the offer through the interface.</summary>
    public void ClosePanel()
    {
        // The shell closes the offer when there is one; otherwise the panel resets itself first,
        // so its subscriptions end before it closes.
        if (InterfaceController.Instance is { } shell) shell.CloseBuildingPurchasePanel();
        else
        {
            ResetContent();
            Close();
        }
    }

    public override void ResetContent()
    {
        m_price.Text = "";
        Unsubscribe();
        buildingController = null;
    }

    void Unsubscribe()
    {
        // Removing a handler that is not subscribed has no effect, so this also works before the
        // first Initialize and when called twice.
        UserService.OnUpdateCurrency -= walletChanged;
        Localization.LanguageChanged -= languageChanged;
    }

    /// <summary>
    /// The wallet and language events are static, so without this they would keep a destroyed panel
    /// referenced and go on calling it.
    /// </summary>
    protected override void OnDestroy() => ResetContent();

    /// <summary>Builds the offer at the centre of the interface, hidden, and wires its buttons.</summary>
    public static UIBuildingPurchasePanel Build(RectTransform canvasRoot)
    {
        var element = InterfaceArt.Modal(canvasRoot, "BuildingPurchasePanel", new Vector2(860, 900));
        var window = element.TargetTransform;
        var panel = element.GameObject.AddComponent<UIBuildingPurchasePanel>();
        panel.Element = element;
        (panel.m_name, panel.m_closeButton) = PanelHead(window, "", panel.ClosePanel);

        var picture = Well(window, "PictureWell", Top, new Vector2(0, -120), new Vector2(560, 420), Top);
        panel.m_buildingImage = Picture(picture, "Building", Centre, Vector2.Zero, new Vector2(500, 380));
        var sign = InterfaceArt.Element(picture, "ForSale", TopLeft, new Vector2(-20, 20), new Vector2(230, 70), TopLeft);
        InterfaceArt.Shape(sign, Palette.ButtonRed, 18, Palette.ButtonRedBottom);
        InterfaceArt.Text(InterfaceArt.Fill(sign, "Text", 10, 4, 10, 4), 38).Term = "for_sale";

        Text(window, "PriceCaption", Top, new Vector2(0, -570), new Vector2(600, 56), 40, dark: true).Term = "price";
        panel.m_buyButton = PriceButton(window, "Buy", ButtonStyle.Green, Bottom, new Vector2(0, 70), new Vector2(560, 170), CurrencyType.CURRENCY1, out panel.m_price);
        panel.m_buyButton.FloatingType = FloatingType.NotEnoughCurrency;
        panel.m_buyButton.Clicked.AddListener(panel.Purchase);
        return panel;
    }
}
