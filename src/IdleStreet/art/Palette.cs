using IdleStreet.Engine.Rendering;

namespace IdleStreet.Art;

/// <summary>
/// The game's colours: one bright, saturated family shared by the interface, the icons and the
/// streets, so every screen reads as the same game.
/// </summary>
public static class Palette
{
    // Interface surfaces
    /// <summary>Cream face of panels and cards.</summary>
    public static readonly Color PanelFace = Color.FromHex("#FFF8EC");
    /// <summary>Lower end of the panel gradient.</summary>
    public static readonly Color PanelFaceBottom = Color.FromHex("#F6E7CF");
    /// <summary>Warm brown rim around panels.</summary>
    public static readonly Color PanelRim = Color.FromHex("#7A4B2A");
    /// <summary>Title ribbon across the top of a panel.</summary>
    public static readonly Color PanelHeader = Color.FromHex("#3E7BFA");
    public static readonly Color PanelHeaderBottom = Color.FromHex("#2A5BD7");
    /// <summary>Inset wells inside panels (rows, counters).</summary>
    public static readonly Color Well = Color.FromHex("#EADBC3");
    /// <summary>Deep navy of the header and footer bars.</summary>
    public static readonly Color Bar = Color.FromHex("#1F2A52");
    public static readonly Color BarBottom = Color.FromHex("#151D3B");
    /// <summary>Pill behind the header counters.</summary>
    public static readonly Color CounterPill = Color.FromHex("#0E1533");
    /// <summary>The full-screen dimmer behind a modal panel.</summary>
    public static readonly Color Dimmer = new(0.05f, 0.06f, 0.14f, 0.62f);
    /// <summary>Soft drop shadow under panels and buttons.</summary>
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);

    // Buttons
    public static readonly Color ButtonGreen = Color.FromHex("#5BD34A");
    public static readonly Color ButtonGreenBottom = Color.FromHex("#2FA52B");
    public static readonly Color ButtonGreenEdge = Color.FromHex("#1E7A1F");
    public static readonly Color ButtonBlue = Color.FromHex("#4FA8FF");
    public static readonly Color ButtonBlueBottom = Color.FromHex("#2673E6");
    public static readonly Color ButtonBlueEdge = Color.FromHex("#1A4FA8");
    public static readonly Color ButtonOrange = Color.FromHex("#FFB637");
    public static readonly Color ButtonOrangeBottom = Color.FromHex("#F08A12");
    public static readonly Color ButtonOrangeEdge = Color.FromHex("#B35F06");
    public static readonly Color ButtonRed = Color.FromHex("#FF6363");
    public static readonly Color ButtonRedBottom = Color.FromHex("#E0383D");
    public static readonly Color ButtonRedEdge = Color.FromHex("#9E1F25");
    public static readonly Color ButtonGrey = Color.FromHex("#B9C0CC");
    public static readonly Color ButtonGreyBottom = Color.FromHex("#8D96A6");
    public static readonly Color ButtonGreyEdge = Color.FromHex("#5E6675");

    // Text
    public static readonly Color TextLight = Color.White;
    public static readonly Color TextDark = Color.FromHex("#3A2A1E");
    public static readonly Color TextMuted = Color.FromHex("#8A7A6A");
    /// <summary>Dark outline that keeps white numbers readable on any background.</summary>
    public static readonly Color TextOutline = new(0.08f, 0.07f, 0.16f, 0.85f);

    // Feedback (floating texts, badges)
    public static readonly Color Negative = Color.FromHex("#FF4B4B");
    public static readonly Color Warning = Color.FromHex("#FFD23F");
    public static readonly Color Positive = Color.FromHex("#6BEA4F");
    public static readonly Color Badge = Color.FromHex("#FF3B5C");

    // Currencies
    public static readonly Color Cash = Color.FromHex("#4CC766");
    public static readonly Color CashDark = Color.FromHex("#23873B");
    public static readonly Color Coin = Color.FromHex("#FFD54A");
    public static readonly Color CoinDark = Color.FromHex("#E09A12");
    public static readonly Color Stock = Color.FromHex("#45B4FF");
    public static readonly Color StockDark = Color.FromHex("#1F6FCC");
    public static readonly Color Gold = Color.FromHex("#FFC21A");
    public static readonly Color GoldDark = Color.FromHex("#B87A00");
    public static readonly Color Key = Color.FromHex("#C98BFF");
    public static readonly Color KeyDark = Color.FromHex("#7B3FC4");

    // Progress bars
    public static readonly Color BarTrack = Color.FromHex("#2B2440");
    public static readonly Color ProgressOrange = Color.FromHex("#FF9F1C");
    public static readonly Color ProgressGreen = Color.FromHex("#4CD964");

    // Manager tiers
    public static readonly Color Bronze = Color.FromHex("#CD7F45");
    public static readonly Color Silver = Color.FromHex("#C9D1DC");
    public static readonly Color GoldTier = Color.FromHex("#FFCC33");
    public static readonly Color Platinum = Color.FromHex("#9FE3F0");
}
