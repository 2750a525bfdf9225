/*
 * Builds the loading canvas in layers: the backdrop first, then the logo, then the progress card
 * and version if the caller asks for them. Create is the way in, and returns an object holding the
 * canvas and the parts that change while loading. Whoever runs the loading sets the step's text
 * and the bar's fill amount; a ProgressPercent component bound to the bar and its label looks
 * after the percentage.
 */
using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.UI;
using IdleStreet.UI;

namespace IdleStreet.Scenes;

/// <summary>
/// The loading screen shared by the first and the loading scene: a warm sky with the sun and
/// clouds, the downtown skyline, the game's logo and, when asked, the progress card (the text
/// of the current step, the bar and its percentage) and the version.
/// </summary>
public sealed class LoadingScreen
{
    public const string CanvasName = "LoadingCanvas";
    public const string ProgressBarName = "ProgressFill";
    public const string ProgressTextName = "ProgressText";
    public const string PercentTextName = "ProgressPercent";

    static readonly Color SkyTop = Color.FromHex("#56C1F0");
    static readonly Color SkyBottom = Color.FromHex("#FFE1B0");
    static readonly Color Ink = Color.FromHex("#3A2A1A");

    /// <summary>
    /// Private, so that an instance comes only from Create, with its canvas already filled.
    /// </summary>
    LoadingScreen(Canvas canvas) => Canvas = canvas;

    /// <summary>The screen's canvas.</summary>
    public Canvas Canvas { get; }

    /// <summary>The bar: a horizontally filled image whose fill amount is the progress.</summary>
    public Image? ProgressBar { get; private set; }

    /// <summary>The localised text of the current loading step, above the bar.</summary>
    public Label? ProgressText { get; private set; }

    /// <summary>The bar's percentage.</summary>
    public Label? PercentText { get; private set; }

    /// <summary>Builds the screen in the active scene.</summary>
    public static LoadingScreen Create(bool showProgress)
    {
        var canvas = Canvas.Create(CanvasName);
        var screen = new LoadingScreen(canvas);
        var root = canvas.RectTransform;
        BuildBackdrop(root);
        BuildLogo(root);
        // Without progress, ProgressBar, ProgressText and PercentText stay null, so a caller may
        // use them only after passing true.
        if (showProgress) screen.BuildProgress(root);
        return screen;
    }

    static void BuildBackdrop(RectTransform root)
    {
        var sky = Add(root.CreateChild("Sky").Stretch());
        sky.Color = SkyTop;
        sky.GradientBottom = SkyBottom;
        // The backdrop and logo images are decoration, so they are taken out of pointer hit
        // testing.
        sky.RaycastTarget = false;

        // Placed by its centre, 170 left of and 250 below the top right corner. The radius of 115
        // is half the side, which makes a disc whose edge stays 55 from the screen's right side.
        var sun = Add(root.CreateChild("Sun").Place(new Vector2(1, 1), new Vector2(-170, -250), new Vector2(230, 230), new Vector2(0.5f, 0.5f)));
        sun.Color = Color.FromHex("#FFF3B0");
        sun.GradientBottom = Color.FromHex("#FFC94D");
        sun.CornerRadius = 115;
        sun.ShadowColor = Color.FromHex("#FFE9A0").WithAlpha(0.6f);
        sun.ShadowOffset = Vector2.Zero;
        // With no offset the blurred shadow spreads evenly around the disc and reads as a glow.
        sun.ShadowBlur = 90;
        sun.RaycastTarget = false;

        Cloud(root, new Vector2(180, -290), 1.0f);
        Cloud(root, new Vector2(560, -110), 0.6f);
        Cloud(root, new Vector2(690, -860), 0.75f);

        // Bottom centre anchor and pivot keep the skyline on the lower edge whatever the screen's
        // height.
        var skyline = Add(root.CreateChild("Skyline").Place(new Vector2(0.5f, 0), Vector2.Zero, LoadingArt.SkylineSize, new Vector2(0.5f, 0)));
        skyline.Sprite = LoadingArt.Skyline;
        skyline.RaycastTarget = false;
    }

    static void Cloud(RectTransform root, Vector2 topLeft, float scale)
    {
        // The position is measured from the screen's top left, so a negative y goes down. At scale
        // 0.6 the cloud is 180 by 96, and placed at (560, -110) it covers x 560 to 740, from 110
        // to 206 below the top.
        var cloud = root.CreateChild("Cloud").Place(new Vector2(0, 1), topLeft, new Vector2(300, 160) * scale, new Vector2(0, 1));
        // Puffs: bottom-left corner and size, in the cloud's unscaled units.
        Puff(new Vector2(0, 0), new Vector2(300, 70));
        Puff(new Vector2(45, 25), new Vector2(120, 110));
        // The tallest puff reaches 35 + 125 = 160, exactly the cloud's unscaled height; a higher
        // one would stick out of its box.
        Puff(new Vector2(125, 35), new Vector2(135, 125));

        void Puff(Vector2 corner, Vector2 size)
        {
            // Corner and size are both scaled, so the puffs keep their overlap at any cloud size.
            var puff = Add(cloud.CreateChild("Puff").Place(Vector2.Zero, corner * scale, size * scale, Vector2.Zero));
            puff.Color = Color.White.WithAlpha(0.9f);
            // Half the scaled height gives round ends: the 300 by 70 base at scale 0.6 is 42 high
            // with a radius of 21.
            puff.CornerRadius = size.Y * scale / 2;
            puff.RaycastTarget = false;
        }
    }

    static void BuildLogo(RectTransform root)
    {
        // Centred on a point at 66% of the screen's height, so the logo moves with the screen's
        // proportions instead of keeping a fixed distance from an edge.
        var logo = root.CreateChild("Logo").Place(new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(880, 300), new Vector2(0.5f, 0.5f));
        var plate = Add(logo);
        plate.Color = Color.FromHex("#FFB53A");
        plate.GradientBottom = Color.FromHex("#F57C00");
        plate.CornerRadius = 80;
        plate.OutlineWidth = 10;
        plate.OutlineColor = Color.White;
        plate.ShadowColor = Color.Black.WithAlpha(0.28f);
        plate.ShadowOffset = new Vector2(0, -16);
        plate.ShadowBlur = 34;
        plate.RaycastTarget = false;

        // The left inset of 240 clears the coin, which spans 30 to 220 on the plate, and leaves a
        // gap of 20.
        var title = logo.CreateChild("Title").Stretch(240, 20, 44, 20).GameObject.AddComponent<Label>();
        title.Text = "IdleStreet";
        title.FontSize = 138;
        title.Bold = true;
        title.Alignment = TextAnchor.MiddleCenter;
        title.Wrap = false;
        // The title has to stay on one line, so its size may drop from 138 to no less than 60 to
        // fit.
        title.AutoSize = true;
        title.MinFontSize = 60;
        title.Color = Color.White;
        title.OutlineColor = Color.FromHex("#C43E00");
        title.OutlineWidth = 6;
        title.ShadowColor = Color.FromHex("#8A2B00").WithAlpha(0.7f);
        title.ShadowOffset = new Vector2(0, -9);

        var coin = logo.CreateChild("Coin").Place(new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(190, 190), new Vector2(0, 0.5f));
        var disc = Add(coin);
        disc.Color = Color.FromHex("#FFE57F");
        disc.GradientBottom = Color.FromHex("#FFB300");
        // Half of the 190 side, for a round coin.
        disc.CornerRadius = 95;
        disc.OutlineWidth = 10;
        disc.OutlineColor = Color.FromHex("#E08A00");
        disc.ShadowColor = Color.Black.WithAlpha(0.25f);
        disc.ShadowOffset = new Vector2(0, -8);
        disc.RaycastTarget = false;
        var sign = coin.CreateChild("Sign").Stretch().GameObject.AddComponent<Label>();
        sign.Text = "$";
        sign.FontSize = 120;
        sign.Bold = true;
        sign.Alignment = TextAnchor.MiddleCenter;
        sign.Wrap = false;
        sign.Color = Color.FromHex("#D17A00");
        sign.ShadowColor = Color.White.WithAlpha(0.6f);
        sign.ShadowOffset = new Vector2(0, -4);
    }

    void BuildProgress(RectTransform root)
    {
        // The card's lower edge is 650 above the screen's bottom, so it covers 650 to 900. Inside
        // it the track takes 44 to 130 and the step's text 154 to 224, measured from the card's
        // bottom.
        var card = root.CreateChild("ProgressCard").Place(new Vector2(0.5f, 0), new Vector2(0, 650), new Vector2(900, 250), new Vector2(0.5f, 0));
        var back = Add(card);
        back.Color = Color.FromHex("#1E2A4A").WithAlpha(0.82f);
        back.CornerRadius = 46;
        back.OutlineWidth = 4;
        back.OutlineColor = Color.White.WithAlpha(0.35f);
        back.ShadowColor = Color.Black.WithAlpha(0.3f);
        back.ShadowOffset = new Vector2(0, -10);
        back.ShadowBlur = 26;

        // No text is set here: the caller gives the label its term, and it stays blank until then.
        ProgressText = card.CreateChild(ProgressTextName).Place(new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(820, 70), new Vector2(0.5f, 1))
            .GameObject.AddComponent<Label>();
        ProgressText.FontSize = 48;
        ProgressText.Bold = true;
        ProgressText.Alignment = TextAnchor.MiddleCenter;
        ProgressText.Wrap = false;
        // Translations differ in length; a long one shrinks from 48 towards 28 rather than
        // wrapping onto the bar.
        ProgressText.AutoSize = true;
        ProgressText.MinFontSize = 28;
        ProgressText.Color = Color.White;
        ProgressText.ShadowColor = Color.Black.WithAlpha(0.45f);

        var track = card.CreateChild("ProgressTrack").Place(new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(800, 86), new Vector2(0.5f, 0));
        var trackImage = Add(track);
        trackImage.Color = Color.FromHex("#0E1630");
        trackImage.CornerRadius = 43;
        trackImage.OutlineWidth = 4;
        trackImage.OutlineColor = Color.FromHex("#3A4A78");

        // The inset of 8 leaves 784 by 70 of the 800 by 86 track, so a radius of 35 rounds the
        // ends to match the track's 43.
        ProgressBar = Add(track.CreateChild(ProgressBarName).Stretch(8, 8, 8, 8));
        ProgressBar.Color = Color.FromHex("#B6F05A");
        ProgressBar.GradientBottom = Color.FromHex("#3FAE2A");
        ProgressBar.CornerRadius = 35;
        // FillAmount takes effect through the Filled type: it reveals the bar horizontally from 0,
        // empty, to 1, full, without resizing the image.
        ProgressBar.Type = ImageType.Filled;
        ProgressBar.FillMethod = FillMethod.Horizontal;
        ProgressBar.FillAmount = 0;
        ProgressBar.GameObject.AddComponent<RightToLeftFill>();

        // A child of the track, not of the fill, and created after it, so the number stays centred
        // over the whole bar however little is filled.
        PercentText = track.CreateChild(PercentTextName).Stretch().GameObject.AddComponent<Label>();
        PercentText.FontSize = 46;
        PercentText.Bold = true;
        PercentText.Alignment = TextAnchor.MiddleCenter;
        PercentText.Wrap = false;
        PercentText.Color = Color.White;
        PercentText.OutlineColor = Ink.WithAlpha(0.8f);
        PercentText.OutlineWidth = 3;
        // Bound last, because it needs both the bar and the label to exist.
        track.GameObject.AddComponent<ProgressPercent>().Bind(ProgressBar, PercentText);

        // Attached to the screen's root below the card, yet built here, so it too appears only
        // when progress is asked for.
        var version = root.CreateChild("Version").Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(600, 60), new Vector2(0.5f, 0))
            .GameObject.AddComponent<Label>();
        version.Text = "v" + Application.Version;
        version.FontSize = 34;
        version.Alignment = TextAnchor.MiddleCenter;
        version.Color = Color.White.WithAlpha(0.85f);
        version.ShadowColor = Color.Black.WithAlpha(0.5f);
    }

    static Image Add(RectTransform rt) => rt.GameObject.AddComponent<Image>();
}
