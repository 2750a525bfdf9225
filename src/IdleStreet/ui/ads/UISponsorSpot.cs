/*
 * Draws the playing sponsor spot by polling: each Update asks the mediation for its current spot
 * and hides the card when there is none. A spot not seen before goes through Begin, which sets its
 * colours, pictures and terms once; Animate then derives every position, size and label from the
 * spot's elapsed time and progress. CreatePersistent builds the whole tree up front and leaves its
 * root hidden. The close button only tells the mediation, and the card disappears when Update next
 * finds no spot.
 */
using System.Numerics;
using IdleStreet.Ads;
using IdleStreet.Art;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.UI;
using IdleStreet.UI.Panels;

namespace IdleStreet.UI.Ads;

/// <summary>
/// The sponsor spot over everything while one plays: an animated card for another of the game's
/// streets (its sky with a rising sun, its businesses popping up and bobbing, coins raining), the
/// seconds left to the reward on a ring, a bar along the card's foot, and the close button once
/// the spot may be closed. It follows the spot's own clock, so it stands still when the game pauses.
/// </summary>
public sealed class UISponsorSpot : Component
{
    public const string CanvasName = "SponsorSpot";
    public const int SortOrder = 200;
    const int Coins = 9;

    public GameObject m_root = null!;
    public Image m_sky = null!;
    public Image m_sun = null!;
    public Image m_ground = null!;
    /// <summary>
    /// Begin fills one slot per entry of SponsorSpotLooks.Businesses, so each look needs at least
    /// as many businesses as there are slots here.
    /// </summary>
    public RectTransform[] m_businesses = new RectTransform[3];
    public RectTransform[] m_coins = new RectTransform[Coins];
    public Label m_headline = null!;
    public Label m_tagline = null!;
    public Label m_countdown = null!;
    public Image m_ring = null!;
    public Image m_bar = null!;
    public Label m_reward = null!;
    public UIButton m_closeButton = null!;

    /// <summary>
    /// The spot Begin last dressed the card for, compared by reference to notice a new one.
    /// </summary>
    SponsorSpot? shown;
    int shownSeconds = -1;

    /// <summary>
    /// Null when another kind of mediation is in use; the card then stays hidden and CloseSpot does
    /// nothing.
    /// </summary>
    static SponsorSpotMediation? Mediation => AdUnitService.Mediation as SponsorSpotMediation;

    protected override void Update()
    {
        var spot = Mediation?.Current;
        if (spot is null)
        {
            if (m_root.ActiveSelf) m_root.SetActive(false);
            // Forgetting the spot makes the next one go through Begin, which is what shows the
            // root again.
            shown = null;
            return;
        }
        if (!ReferenceEquals(spot, shown)) Begin(spot);
        Animate(spot);
    }

    void Begin(SponsorSpot spot)
    {
        shown = spot;
        // Without this reset, a spot starting on the number the last one ended with would keep the
        // old countdown and reward text.
        shownSeconds = -1;
        // The user's saved street stands in when no stage is loaded. On street_01 the others are
        // street_02 and street_03, so spot number 3 gives 3 % 2 = 1, street_03.
        var looks = SponsorSpotLooks.For(StageService.GetCurrentStage()?.Street ?? UserService.Uzer?.CurrentStreet, spot.Number);
        m_sky.Color = looks.SkyTop;
        m_sky.GradientBottom = looks.SkyBottom;
        m_sun.Color = looks.Sun;
        m_ground.Color = looks.Ground;
        for (int i = 0; i < m_businesses.Length; i++)
        {
            var code = looks.Businesses[i];
            var picture = m_businesses[i].GameObject.GetComponent<Image>()!;
            picture.Sprite = Sprites.Load("Sprites/Buildings/" + looks.Folder + "/" + code);
            // Replaces the 280 by 280 box from CreatePersistent with the building's own
            // proportions, at 92% of its pixel size.
            var size = BuildingsArt.SizeOf(code) * BuildingsArt.PixelsPerUnit * 0.92f;
            m_businesses[i].SizeDelta = size;
        }
        m_headline.Term = looks.Street;
        m_tagline.Term = "sponsor_tagline_" + looks.Street;
        m_root.SetActive(true);
    }

    void Animate(SponsorSpot spot)
    {
        float t = spot.Elapsed;
        // The sun climbs over the whole spot and breathes.
        float sunSize = 190 + 14 * MathF.Sin(t * 2.2f);
        m_sun.RectTransform.SizeDelta = new Vector2(sunSize, sunSize);
        // Half the current size, so the sun stays a circle while its size swings between 176 and
        // 204.
        m_sun.CornerRadius = sunSize / 2;
        m_sun.RectTransform.AnchoredPosition = new Vector2(-250, -140 + 260 * spot.Progress);

        // Each business pops up in turn with an overshoot, then bobs.
        for (int i = 0; i < m_businesses.Length; i++)
        {
            // Seconds since this business's turn: the three start at 0.35, 0.8 and 1.25, and each
            // takes half a second to reach full size.
            float local = t - 0.35f - i * 0.45f;
            float pop = local <= 0 ? 0 : local >= 0.5f ? 1 : BackOut(local / 0.5f);
            // Only the height bobs, by 2.5% either way; adding i to the time keeps the businesses
            // out of step.
            float bob = local > 0.5f ? 1 + 0.025f * MathF.Sin((t + i) * 3.1f) : 1;
            m_businesses[i].Transform.LocalScale = new Vector3(pop, pop * bob, 1);
        }

        // Coins fall from the card's top, each on its own lane and pace.
        for (int i = 0; i < m_coins.Length; i++)
        {
            float speed = 260 + 45 * (i % 4);
            // The remainder wraps each coin from just above -220 back to 680, and i * 173 spreads
            // the starts. Coin 1 falls at 305 a second, so after one second it is at 680 - 478 =
            // 202.
            float y = 680 - (t * speed + i * 173) % 900;
            // Lanes lie 95 apart from -380 to 380, and each coin sways 18 to either side of its
            // own.
            float x = -380 + i * 95 + 18 * MathF.Sin(t * 2 + i);
            m_coins[i].AnchoredPosition = new Vector2(x, y);
            m_coins[i].Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t * (1.5f + i * 0.2f));
        }

        float headline = 1 + 0.04f * MathF.Sin(t * 4f);
        m_headline.Transform.LocalScale = new Vector3(headline, headline, 1);

        // The ring empties as the bar below fills.
        m_ring.FillAmount = 1 - spot.Progress;
        m_bar.FillAmount = spot.Progress;
        int seconds = spot.IsComplete ? 0 : spot.SecondsLeft;
        // Both labels are written only when the number changes, not on each frame.
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            m_countdown.Text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (spot.IsComplete) m_reward.Term = "sponsor_reward_earned";
            else m_reward.SetTerm("sponsor_reward_in", ("SECONDS", m_countdown.Text));
        }
        PanelParts.SetShown(m_closeButton, spot.CanClose || spot.IsComplete);
    }

    // A white disc: filled around its centre it makes the countdown's ring.
    static readonly Sprite Disc = Sprite.FromDrawing("Sprites/Ads/disc", 128, 128, static r => r.FillCircle(new Vector2(64, 64), 63, Color.White));

    /// <summary>
    /// Eases from 0 to 1 with an overshoot: x = 0.5 already gives about 1.11, the peak is about
    /// 1.12 near x = 0.56, and x = 1 lands on exactly 1.
    /// </summary>
    static float BackOut(float x)
    {
        const float c = 1.9f;
        float u = x - 1;
        return 1 + (c + 1) * u * u * u + c * u * u;
    }

    static void CloseSpot() => Mediation?.Close();

    /// <summary>Makes the spot's layer, kept for the whole process; it shows itself whenever a spot plays.</summary>
    public static UISponsorSpot CreatePersistent()
    {
        // Registered before Icons.For below and Sprites.Load in Begin ask for pictures.
        BuildingsArt.Register();
        Icons.RegisterFolders();
        var canvas = Canvas.Create(CanvasName, SortOrder);
        DontDestroyOnLoad(canvas.GameObject);
        var spot = canvas.GameObject.AddComponent<UISponsorSpot>();
        var root = InterfaceArt.Fill(canvas.RectTransform, "Spot");
        spot.m_root = root.GameObject;
        // The whole screen: nothing under a playing spot takes a tap.
        InterfaceArt.Shape(root, Color.FromHex("#0B1026").WithAlpha(0.94f), 0, raycast: true);

        var card = InterfaceArt.Element(root, "Card", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(940, 1380));
        var frame = InterfaceArt.Shape(card, Color.White, 64);
        frame.ShadowColor = Color.Black.WithAlpha(0.5f);
        frame.ShadowBlur = 40f;
        var inner = InterfaceArt.Fill(card, "Scene", 16, 16, 16, 16);
        spot.m_sky = InterfaceArt.Shape(inner, Color.White, 50);
        spot.m_sun = InterfaceArt.Shape(InterfaceArt.Element(inner, "Sun", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 190)), Color.White, 95);
        spot.m_sun.ShadowColor = Color.White.WithAlpha(0.5f);
        spot.m_sun.ShadowOffset = Vector2.Zero;
        spot.m_sun.ShadowBlur = 60f;
        spot.m_ground = InterfaceArt.Shape(InterfaceArt.Element(inner, "Ground", new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(908, 330), new Vector2(0.5f, 0)), Color.White, 50);
        for (int i = 0; i < spot.m_businesses.Length; i++)
        {
            // Places the three at x = -300, 0 and 300, standing above the scene's foot.
            var at = new Vector2(-300 + i * 300, 250);
            var business = InterfaceArt.Element(inner, "Business" + i, new Vector2(0.5f, 0), at, new Vector2(280, 280), new Vector2(0.5f, 0));
            InterfaceArt.Picture(business, null);
            spot.m_businesses[i] = business;
        }
        for (int i = 0; i < spot.m_coins.Length; i++)
        {
            var coin = InterfaceArt.Element(inner, "Coin" + i, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(78, 78));
            // Coins 0, 3 and 6 show gold, the other six money.
            InterfaceArt.Picture(coin, Icons.For(i % 3 == 0 ? Icons.Gold : Icons.Money));
            spot.m_coins[i] = coin;
        }

        var ribbon = InterfaceArt.Element(inner, "Ribbon", new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(800, 170), new Vector2(0.5f, 1));
        var ribbonFace = InterfaceArt.Shape(ribbon, Palette.ButtonOrange, 85, Palette.ButtonOrangeBottom);
        ribbonFace.OutlineWidth = 6f;
        ribbonFace.OutlineColor = Color.White;
        spot.m_headline = InterfaceArt.Text(InterfaceArt.Fill(ribbon, "Headline", 30, 10, 30, 10), 76);
        spot.m_tagline = InterfaceArt.Text(InterfaceArt.Element(inner, "Tagline", new Vector2(0.5f, 1), new Vector2(0, -340), new Vector2(820, 130), new Vector2(0.5f, 1)), 50);
        spot.m_tagline.Wrap = true;

        var tag = InterfaceArt.Element(inner, "Sponsored", new Vector2(0, 1), new Vector2(30, -30), new Vector2(250, 70), new Vector2(0, 1));
        InterfaceArt.Shape(tag, Color.Black.WithAlpha(0.45f), 35);
        InterfaceArt.Text(InterfaceArt.Fill(tag, "Text", 10, 4, 10, 4), 36).Term = "sponsor_tag";

        var ringHolder = InterfaceArt.Element(inner, "Countdown", new Vector2(1, 1), new Vector2(-30, -24), new Vector2(120, 120), new Vector2(1, 1));
        InterfaceArt.Shape(ringHolder, Color.Black.WithAlpha(0.45f), 60);
        spot.m_ring = InterfaceArt.Picture(InterfaceArt.Fill(ringHolder, "Ring", 6, 6, 6, 6), Disc);
        spot.m_ring.Color = Palette.Positive;
        spot.m_ring.Type = ImageType.Filled;
        spot.m_ring.FillMethod = FillMethod.Radial360;
        // Covers the disc's middle: the disc is 108 wide and this 84, which leaves a ring 12
        // thick. The number is built after it so that it lies on top.
        InterfaceArt.Shape(InterfaceArt.Fill(ringHolder, "Hole", 18, 18, 18, 18), Palette.CounterPill, 42);
        spot.m_countdown = InterfaceArt.Text(InterfaceArt.Fill(ringHolder, "Seconds", 10, 10, 10, 10), 54);

        var track = InterfaceArt.Element(inner, "Track", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(820, 34), new Vector2(0.5f, 0));
        InterfaceArt.Shape(track, Color.Black.WithAlpha(0.35f), 17);
        spot.m_bar = InterfaceArt.Shape(InterfaceArt.Fill(track, "Fill"), Palette.Positive, 17);
        spot.m_bar.Type = ImageType.Filled;
        spot.m_bar.FillMethod = FillMethod.Horizontal;
        spot.m_bar.GameObject.AddComponent<RightToLeftFill>();

        spot.m_reward = InterfaceArt.Text(InterfaceArt.Element(root, "Reward", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(900, 90), new Vector2(0.5f, 0)), 48);
        spot.m_closeButton = PanelParts.GlyphButton(root, "Close", ButtonStyle.Red, new Vector2(1, 1), new Vector2(-24, -24), 110, "×");
        spot.m_closeButton.Clicked.AddListener(CloseSpot);
        // Hides the root but not the canvas object that carries this component, since Update must
        // keep running to notice the next spot.
        root.GameObject.SetActive(false);
        return spot;
    }
}
