/*
 * Creates the canvas and its controller first, then hands both to one builder each for the header,
 * the collect-all button and the footer. The builders make the elements, store them in the
 * controller's fields and bind its methods to taps, so the controller must exist before them and
 * its fields must be filled before its first frame. The three Make methods are not called during
 * the build: the controller receives them as factories for floating texts and flying icons.
 * Positions are offsets from an anchor with Y pointing up, so elements hung from the top have
 * negative Y.
 */
using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.UI;
using IdleStreet.UI.Header;
using IdleStreet.UI.Hints;

namespace IdleStreet.UI;

/// <summary>
/// Builds the street screen's interface in the current scene: the canvas, the header with the
/// wallet, the footer tabs, the collect-all button and the controller that drives them.
/// Panels are added under <see cref="InterfaceController.m_canvas"/> by the scenes that make them.
/// </summary>
public static class GameInterface
{
    public const float HeaderHeight = 250f;
    public const float FooterHeight = 210f;
    /// <summary>
    /// Also ranks panels for Escape: EscapeHandler compares the root canvas's sort order before any
    /// sibling index.
    /// </summary>
    public const int SortOrder = 10;
    const float GearSize = 124f;
    /// <summary>
    /// Right edge of the three counter pills: -(124 + 36) = -160. The gear is inset by 20 and 124
    /// wide, so its left edge is at -144 and a gap of 16 remains.
    /// </summary>
    const float CountersRight = -(GearSize + 36f);
    /// <summary>Where the collect-all button's top edge stands above the screen's foot.</summary>
    public const float CollectAllTop = FooterHeight + CollectAllGap + CollectAllHeight;
    /// <summary>
    /// Gap between the footer's top edge and the button's foot. With the heights it gives
    /// CollectAllTop = 210 + 40 + 130 = 380.
    /// </summary>
    const float CollectAllGap = 40f;
    const float CollectAllHeight = 130f;

    /// <summary>
    /// Normalised points of a rectangle, used both as anchor and as pivot: with both at the top
    /// left, an offset of (22, -24) puts the element's own corner 22 right of and 24 below the
    /// bar's corner.
    /// </summary>
    static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), Bottom = new(0.5f, 0);

    /// <summary>Makes the interface and its controller; the controller initialises on its first frame.</summary>
    public static InterfaceController Build()
    {
        // Comes first because the builders below fetch their pictures through Icons.For.
        Icons.RegisterFolders();
        var canvas = Canvas.Create("Interface", SortOrder);
        var root = canvas.RectTransform;
        var controller = canvas.GameObject.AddComponent<InterfaceController>();
        controller.m_canvas = canvas;
        // The main camera is looked up at this moment, so the scene has to have it before Build is
        // called.
        controller.m_camera = Camera.Main;

        BuildHeader(root, controller);
        BuildCollectAll(root, controller);
        BuildFooter(root, controller);
        // Method references, not finished objects: each call makes a new object under the parent
        // it is given.
        controller.m_floatingTextTemplate = MakeFloatingText;
        controller.m_particleTemplate = MakeParticle;
        controller.m_amountTextTemplate = MakeAmountText;
        return controller;
    }

    static void BuildHeader(RectTransform root, InterfaceController controller)
    {
        var bar = InterfaceArt.Element(root, "Header", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(Canvas.ReferenceSize.X, HeaderHeight), new Vector2(0.5f, 1));
        var back = InterfaceArt.Shape(InterfaceArt.Fill(bar, "Back", 0, 0, 0, -InterfaceArt.PanelRadius), Palette.Bar, InterfaceArt.PanelRadius, Palette.BarBottom, raycast: true);
        back.ShadowColor = Palette.Shadow;
        back.ShadowOffset = new Vector2(0, -10);
        back.ShadowBlur = 24f;

        // Cash: the largest number on screen, income per second under it.
        var cashIcon = InterfaceArt.Element(bar, "CashIcon", TopLeft, new Vector2(22, -24), new Vector2(128, 128), TopLeft);
        InterfaceArt.Picture(cashIcon, Icons.For(Icons.Money));
        controller.m_moneyIcon = cashIcon;
        // The cash, its icon and the income under it answer a tap as one counter.
        var cashArea = InterfaceArt.Element(bar, "CashCounter", TopLeft, new Vector2(16, -14), new Vector2(570, 150), TopLeft);
        // The face is fully transparent and serves only to catch taps. Its box runs from x 16 to
        // 586 and down to 164, which takes in the icon, the cash text ending at x 580 and the
        // income line ending at 158.
        controller.m_cashCounter = Tappable(InterfaceArt.Shape(cashArea, Color.Clear, 0, raycast: true));
        controller.m_cashCounter.Clicked.AddListener(controller.ExplainCash);
        var cash = InterfaceArt.Text(InterfaceArt.Element(bar, "Cash", TopLeft, new Vector2(160, -18), new Vector2(420, 92), TopLeft), 80, TextAnchor.MiddleLeft);
        // The enum names do not tell what they count; in this header 1 is cash, 2 stock, 3 gold
        // and 4 keys.
        cash.GameObject.AddComponent<CurrencyDisplay>().CurrencyType = CurrencyType.CURRENCY1;
        var income = InterfaceArt.Text(InterfaceArt.Element(bar, "Income", TopLeft, new Vector2(164, -108), new Vector2(390, 50), TopLeft), 40, TextAnchor.MiddleLeft, Palette.Positive);
        income.GameObject.AddComponent<IncomeDisplay>();
        // The rate stands under the cash in every language; hugging the box's far end in Arabic it ran into the keys.
        income.MirrorsRightToLeft = false;

        // Street name on a tag under the cash.
        var tag = InterfaceArt.Element(bar, "StreetTag", TopLeft, new Vector2(28, -172), new Vector2(420, 56), TopLeft);
        var tagFace = InterfaceArt.Shape(tag, Palette.CounterPill, 28, raycast: true);
        tagFace.OutlineWidth = 0;
        controller.m_streetTag = Tappable(tagFace);
        var street = InterfaceArt.Text(InterfaceArt.Fill(tag, "StreetName", 24, 2, 24, 2), 34, TextAnchor.MiddleCenter, Palette.PanelFaceBottom, outline: false);
        street.GameObject.AddComponent<StreetNameDisplay>();

        // The settings gear at the far right, the counters beside it.
        var gear = InterfaceArt.Element(bar, "Settings", TopRight, new Vector2(-20, -22), new Vector2(GearSize, GearSize), TopRight);
        var gearFace = InterfaceArt.Picture(gear, Icons.For(Icons.Gear));
        // The button can only be pressed through a graphic that takes part in raycasts, so the
        // picture is switched to do so, as Tappable does for the counters.
        gearFace.RaycastTarget = true;
        var settings = gear.GameObject.AddComponent<UIButton>();
        settings.TargetGraphic = gearFace;
        settings.PressedScale = 0.9f;
        settings.Clicked.AddListener(controller.OpenSettingsPanel);
        controller.m_settingsButton = settings;

        // Gold, keys and stock to the right.
        var pillSize = new Vector2(330, 62);
        // The pills hang at 26, 102 and 178 below the bar's top: steps of 76 for a height of 62
        // leave gaps of 14, and the last ends at 240, inside the 250 of the header. Changing a
        // height means checking this sum again.
        var (goldPill, goldIcon, gold) = InterfaceArt.CounterPill(bar, "Gold", TopRight, new Vector2(CountersRight, -26), pillSize, Icons.For(Icons.Gold), 42);
        Pivot(bar, "Gold");
        controller.m_goldCounter = Tappable(goldPill);
        controller.m_goldCounter.Clicked.AddListener(controller.ExplainGold);
        gold.GameObject.AddComponent<CurrencyDisplay>().CurrencyType = CurrencyType.CURRENCY3;
        controller.m_goldIcon = goldIcon;
        var (keysPill, keyIcon, keys) = InterfaceArt.CounterPill(bar, "Keys", TopRight, new Vector2(CountersRight, -102), pillSize, Icons.For(Icons.Key), 42);
        Pivot(bar, "Keys");
        controller.m_keysCounter = Tappable(keysPill);
        controller.m_keysCounter.Clicked.AddListener(controller.ExplainKeys);
        keys.GameObject.AddComponent<CurrencyDisplay>().CurrencyType = CurrencyType.CURRENCY4;
        controller.m_keyIcon = keyIcon;
        var (stockPill, stockIcon, stock) = InterfaceArt.CounterPill(bar, "Stock", TopRight, new Vector2(CountersRight, -178), pillSize, Icons.For(Icons.Stock), 42);
        Pivot(bar, "Stock");
        controller.m_stockCounter = Tappable(stockPill);
        controller.m_stockCounter.Clicked.AddListener(controller.TapStockCounter);
        stock.GameObject.AddComponent<CurrencyDisplay>().CurrencyType = CurrencyType.CURRENCY2;
        // Pulls the amount's right edge in by 150 so that long numbers keep off the rate, which
        // takes up about that much of the pill: 130 wide, 22 from its right edge.
        stock.RectTransform.OffsetMax = new Vector2(-150, stock.RectTransform.OffsetMax.Y);
        var rate = InterfaceArt.Text(InterfaceArt.Element(stockPill, "StockRate", new Vector2(1, 0.5f), new Vector2(-22, 0), new Vector2(130, 50), new Vector2(1, 0.5f)), 30, TextAnchor.MiddleRight, Palette.Stock);
        rate.GameObject.AddComponent<StockRateDisplay>();
        controller.m_stockIcon = stockIcon;
    }

    // A header counter pressed in like a button: its face catches the tap.
    static UIButton Tappable(RectTransform element) => Tappable(element.GameObject.GetComponent<Image>()!);

    /// <summary>
    /// The button goes on the face's own object. The overload above expects an Image on the element
    /// it is given and fails at once without one.
    /// </summary>
    static UIButton Tappable(Image face)
    {
        face.RaycastTarget = true;
        var button = face.GameObject.AddComponent<UIButton>();
        button.TargetGraphic = face;
        button.PressedScale = 0.96f;
        return button;
    }

    // Counter pills sit by their top-right corner.
    static void Pivot(RectTransform bar, string name)
    {
        // Finds the pill by the name passed to CounterPill, so the two strings must match; a wrong
        // name throws here. The anchored position is left alone and from now on places the
        // top-right corner, which is what CountersRight assumes.
        var pill = bar.Transform.Find(name)!.GameObject.GetComponent<RectTransform>()!;
        pill.Pivot = TopRight;
    }

    static void BuildCollectAll(RectTransform root, InterfaceController controller)
    {
        var button = InterfaceArt.Button(root, "CollectAll", ButtonStyle.Orange, Bottom, new Vector2(0, FooterHeight + CollectAllGap), new Vector2(480, CollectAllHeight), "collect_all", Icons.For(Icons.Money));
        // With the pivot on the bottom edge the offset places the button's foot, at 210 + 40 =
        // 250, and its top lands on CollectAllTop.
        button.RectTransform.Pivot = new Vector2(0.5f, 0);
        // Hidden from the start; showing it is left to the holder of m_collectAllButton.
        button.GameObject.SetActive(false);
        controller.m_collectAllButton = button;
    }

    static void BuildFooter(RectTransform root, InterfaceController controller)
    {
        var footer = InterfaceArt.Element(root, "Footer", Bottom, Vector2.Zero, new Vector2(Canvas.ReferenceSize.X, FooterHeight), Bottom);
        var back = InterfaceArt.Shape(InterfaceArt.Fill(footer, "Back", 0, -InterfaceArt.PanelRadius, 0, 0), Palette.Bar, InterfaceArt.PanelRadius, Palette.BarBottom, raycast: true);
        back.ShadowColor = Palette.Shadow;
        back.ShadowOffset = new Vector2(0, 8);
        back.ShadowBlur = 24f;

        var row = InterfaceArt.Fill(footer, "Tabs", 40, 18, 40, 22);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 24;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // Counts each tab at its scaled width, so a tab widened by its X scale pushes its
        // neighbours aside instead of covering them.
        layout.ChildScaleWidth = true;
        var group = row.GameObject.AddComponent<ToggleGroup>();
        // Arabic reads the tabs from the right: the street first.
        row.GameObject.AddComponent<LanguageSelector>();

        var city = FooterTab.Build(row, "CityTab", Icons.TabStreet, "tab_street", group, lockable: false);
        var managers = FooterTab.Build(row, "ManagersTab", Icons.TabManagers, "tab_managers", group, lockable: true);
        var world = FooterTab.Build(row, "WorldTab", Icons.TabWorld, "tab_world", group, lockable: true);
        FooterTab[] tabs = [city, managers, world];
        // Done in a second pass because each animation needs the other two tabs, which do not
        // exist while the first is being built. At 310 wide with two gaps of 24 the unscaled tabs
        // take 978; at the full 360 they would take 1128.
        foreach (var tab in tabs)
        {
            // Three tabs share the row: each a little narrower than two would be.
            tab.Toggle.GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(FooterTab.Size.X - 50, FooterTab.Size.Y);
            tab.Animation.m_horizontalLayoutGroup = layout;
            foreach (var other in tabs)
                if (other != tab) tab.Animation.m_relativeTransforms.Add(other.Toggle.Transform);
        }
        // The street is the tab in use when the screen opens.
        city.Toggle.IsOn = true;
        // Sets the resting widths directly, without an animation: the tab in use gets the scale
        // factor and the others what is left of 2. With a factor of 1.2, for example, the others
        // would stand at 0.8.
        city.Toggle.Transform.LocalScale = new Vector3(city.Animation.m_scaleFactor, 1, 1);
        managers.Toggle.Transform.LocalScale = world.Toggle.Transform.LocalScale = new Vector3(2 - city.Animation.m_scaleFactor, 1, 1);

        controller.m_cityButton = city.Toggle;
        controller.m_cityTabAnimation = city.Animation;
        controller.m_cityBadge = city.Badge;
        controller.m_managerButton = managers.Toggle;
        controller.m_managerTabAnimation = managers.Animation;
        controller.m_managerBadge = managers.Badge;
        controller.m_managerIcon = managers.Icon;
        controller.m_managerLock = managers.Lock;
        controller.m_worldButton = world.Toggle;
        controller.m_worldTabAnimation = world.Animation;
        controller.m_worldBadge = world.Badge;
        controller.m_worldIcon = world.Icon;
        controller.m_worldLock = world.Lock;
        // The locked tab says what opens it.
        managers.Toggle.GameObject.AddComponent<UILockedAnswer>().Reason = () => controller.ManagersUsable ? null : FeatureUnlocks.ManagersHint;
        world.Toggle.GameObject.AddComponent<UILockedAnswer>().Reason = () => controller.WorldUsable ? null : FeatureUnlocks.WorldHint;
        // Added only after the street tab was switched on above, so that first selection does not
        // call ToggleCity while the interface is still being built.
        city.Toggle.ValueChanged.AddListener(controller.ToggleCity);
        managers.Toggle.ValueChanged.AddListener(controller.ToggleManagerPanel);
        world.Toggle.ValueChanged.AddListener(controller.ChangeWorldState);
    }

    /// <summary>
    /// Box size comes from the controller's constants, so a change there reaches every hint made
    /// afterwards. The label sits on the same object as the UIFloatingText that refers to it.
    /// </summary>
    static UIFloatingText MakeFloatingText(Transform parent)
    {
        var rt = new GameObject("FloatingText", parent).AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(InterfaceController.FloatingTextWidth, InterfaceController.FloatingTextHeight);
        var label = InterfaceArt.Text(rt, 56);
        var text = rt.GameObject.AddComponent<UIFloatingText>();
        text.Text = label;
        return text;
    }

    // "+amount" in bold big-number type with a dark outline, readable over any street.
    static UIFloatingText MakeAmountText(Transform parent)
    {
        var rt = new GameObject("AmountText", parent).AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(520, 100);
        var label = InterfaceArt.Text(rt, 72);
        label.OutlineColor = Palette.Shadow.WithAlpha(0.9f);
        label.OutlineWidth = 5f;
        var text = rt.GameObject.AddComponent<UIFloatingText>();
        text.Text = label;
        return text;
    }

    /// <summary>
    /// The root carries no picture itself; it is the single object to move, and the icons follow as
    /// its children. They are made in the order of FlightBurst and later ones are drawn on top, so
    /// that list has to run from small to big.
    /// </summary>
    static RectTransform MakeParticle(Transform parent, CurrencyType type)
    {
        var rt = new GameObject("Fly" + type, parent).AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(96, 96);
        // Looked up once and shared by all icons of the burst.
        var icon = Icons.For(type);
        // A small burst of icons around the start point, drawn biggest in front.
        foreach (var (offset, size) in InterfaceController.FlightBurst)
            InterfaceArt.Picture(InterfaceArt.Element(rt, "Icon", new Vector2(0.5f, 0.5f), offset, new Vector2(size, size)), icon);
        return rt;
    }
}
