/*
 * Builds the object trees of three tap-game scenes, each when the scene manager loads it by name.
 * A builder starts with Backdrop, which sets up the camera, the touch and mini-game components and
 * the canvas. It then creates its game controller, hands the parts it makes to the controller's
 * fields, and calls Hud for everything the games have in common. The controller has to exist
 * before the parts, because Hud reads its duration and the chart reads its height range. No scene
 * state stays in this class: once a builder returns, the controller, the TapGameScreen and the
 * finish panel hold the references.
 */
using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Data.Configuration;
using IdleStreet.Engine.Audio;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.UI;
using IdleStreet.MiniGames;
using IdleStreet.Quests.Tutorial;
using IdleStreet.UI;
using IdleStreet.UI.Panels;
using IdleStreet.World;
using static IdleStreet.UI.Panels.PanelParts;

namespace IdleStreet.Scenes;

/// <summary>
/// The three tap games' scenes, each loaded alone: "Conference" (a hall with a stage, the manager
/// at the lectern and a clapping crowd), "HandShake" (two hands shaking over a desk, the manager
/// and a partner speaking in bubbles) and "StockChart" (a trading screen whose share price climbs
/// with the taps). All three share the countdown, the tap counter, the bar with its milestone
/// marks, the tap sparkles and the finish panel.
/// </summary>
public static class MiniGameScenes
{
    /// <summary>Where the bar and its marks sit on the canvas.</summary>
    static readonly Vector2 BarPosition = new(0, 560), BarSize = new(900, 64);

    /// <summary>
    /// Ties each controller's scene name to its builder, so nothing is built until that scene is
    /// loaded. The call has to come before the first load of any of the three names.
    /// </summary>
    public static void Register()
    {
        // The builders fetch their pictures with Sprites.Load using names from these two art
        // classes, so both register here, ahead of any scene load.
        MiniGameArt.Register();
        ManagersArt.Register();
        SceneManager.Register(ConferenceController.SceneName, _ => BuildConference());
        SceneManager.Register(HandShakeController.SceneName, _ => BuildHandShake());
        SceneManager.Register(StockChartController.SceneName, _ => BuildStockChart());
    }

    /// <summary>
    /// Common first step of the builders. It returns the canvas root, on which the backdrop is the
    /// first child, and everything else in the scene is added after it.
    /// </summary>
    static RectTransform Backdrop(string sprite, string name)
    {
        // The backdrop covers the whole view: a camera fill under it would be a full-window layer
        // painted for nothing, every frame.
        new GameObject("Camera").AddComponent<Camera>().BackgroundColor = Color.Clear;
        // The two Ensure calls come before the builder adds its controller and buttons, so touch
        // input and the mini-game controller are there by then.
        TouchComponent.Ensure();
        MiniGameController.Ensure();
        Icons.RegisterFolders();
        var root = Canvas.Create(name).RectTransform;
        var back = root.CreateChild("Backdrop").Stretch();
        var image = back.GameObject.AddComponent<Image>();
        image.Sprite = Sprites.Load(sprite);
        // The picture stretches over the whole view, so it must not count as a raycast target or
        // it would be hit wherever nothing else lies above it.
        image.RaycastTarget = false;
        return root;
    }

    /// <summary>
    /// Builds the stage from back to front: flash, manager, lectern, crowd, then the bubble and the
    /// shared parts. The controller gets each part it has to move or change through its m_ fields.
    /// </summary>
    static void BuildConference()
    {
        var root = Backdrop(MiniGameArt.Hall, "ConferenceCanvas");
        var game = new GameObject(nameof(ConferenceController)).AddComponent<ConferenceController>();

        // The radius of 230 is half the side of 460, which rounds the panel to a disc behind the
        // manager. It starts inactive, and the controller holds the object to switch it.
        var flash = StreetOverlay.Panel(root, "Flash", new Vector2(0, 280), new Vector2(460, 460), Color.FromHex("#FFF59D").WithAlpha(0.3f), 230, shadow: false);
        flash.GameObject.SetActive(false);
        game.m_flash = flash.GameObject;

        var manager = StreetOverlay.Node(root, "Manager", new Vector2(0, 280), new Vector2(300, 300));
        var frame = StreetOverlay.Panel(manager, "Frame", Vector2.Zero, new Vector2(290, 290), Color.FromHex("#FFE08A"), 145, Color.FromHex("#FFB300"));
        // The portrait is made without a sprite, because which manager to show is not known here;
        // the controller gets the image to fill in.
        game.m_managerPicture = StreetOverlay.Icon(frame.RectTransform, "Portrait", Vector2.Zero, 260, null);
        game.m_manager = manager.Transform;
        StreetOverlay.Icon(root, "Lectern", new Vector2(0, 20), 330, Sprites.Load(MiniGameArt.Lectern));

        var crowd = StreetOverlay.Node(root, "Crowd", new Vector2(0, -600), new Vector2(1080, 560));
        var supporters = new List<RectTransform>();
        // Three rows of six. Going down, each row is 150 lower and its figures 20 larger (230,
        // 250, 270), so the lowest row looks nearest.
        for (int row = 0; row < 3; row++)
            for (int seat = 0; seat < 6; seat++)
            {
                // The middle row moves half a seat to the right, so its figures stand in the gaps
                // of the others: rows 0 and 2 run from x -450 to 450, row 1 from -360 to 540.
                var at = new Vector2(-450 + seat * 180 + (row % 2) * 90, 170 - row * 150);
                // The remainder keeps the picture number between 0 and SupporterKinds - 1, while
                // the steps of 7 and 3 vary it between rows and seats without random numbers, so
                // the crowd is the same on each load. Row 1, seat 2 gives 13 before the remainder.
                var one = StreetOverlay.Icon(crowd, $"Supporter{row}_{seat}", at, 230 + row * 20, Sprites.Load(MiniGameArt.Supporter + (row * 7 + seat * 3) % MiniGameArt.SupporterKinds));
                supporters.Add(one.RectTransform);
            }
        game.m_crowd = crowd.GameObject.AddComponent<CrowdShaker>();
        game.m_crowd.Set(supporters);

        // The clip loops at volume zero, so the applause stays silent until the volume is raised
        // through m_claps.
        game.m_claps = new GameObject("Claps").AddComponent<AudioSource>();
        game.m_claps.Clip = CrowdClaps.Clip;
        game.m_claps.Loop = true;
        game.m_claps.Volume = 0f;

        game.m_bubble = Bubble(root, "Bubble", "bubble_conference_", (new Vector2(-260, 400), false), (new Vector2(260, 400), true));
        var hud = Hud(root, game, game.BackToGame);
        // This game also keeps the bar's transform, which is why Hud returns it; the other two
        // builders ignore the result.
        game.m_slider = hud.Transform;
    }

    /// <summary>
    /// Manager and partner mirror each other at x -280 and 280. Only the manager's picture goes to
    /// the controller, since the partner's is fixed here.
    /// </summary>
    static void BuildHandShake()
    {
        var root = Backdrop(MiniGameArt.Office, "HandShakeCanvas");
        var game = new GameObject(nameof(HandShakeController)).AddComponent<HandShakeController>();

        var left = StreetOverlay.Panel(root, "ManagerFrame", new Vector2(-280, 170), new Vector2(300, 300), Color.FromHex("#FFE08A"), 150, Color.FromHex("#FFB300"));
        game.m_managerPicture = StreetOverlay.Icon(left.RectTransform, "Portrait", Vector2.Zero, 270, null);
        var right = StreetOverlay.Panel(root, "PartnerFrame", new Vector2(280, 170), new Vector2(300, 300), Color.FromHex("#CFD8DC"), 150, Color.FromHex("#90A4AE"));
        // The partner wears the portrait of the last entry in ManagersArt.Codes, so adding a code
        // at the end of that list changes the partner too.
        StreetOverlay.Icon(right.RectTransform, "Portrait", Vector2.Zero, 270, Sprites.Load(ManagersArt.Folder + ManagersArt.Codes.Last()));

        // Added before the hands and set 24 right and 40 down from them, so that it reads as their
        // shadow. It has a ShakeAnimator of its own, and the controller must drive both for the
        // two to move together.
        var shadow = StreetOverlay.Icon(root, "HandsShadow", new Vector2(24, -330), 900, Sprites.Load(MiniGameArt.HandsShadow));
        game.m_handShadow = shadow.GameObject.AddComponent<ShakeAnimator>();
        var hands = StreetOverlay.Icon(root, "Hands", new Vector2(0, -290), 900, Sprites.Load(MiniGameArt.Hands));
        game.m_hand = hands.GameObject.AddComponent<ShakeAnimator>();

        // Both speakers draw on the same four texts, bubble_handshake_1 to 4. Each has one place
        // above the portrait and one below it, with the partner's bubble inverted.
        game.m_managerBubble = Bubble(root, "ManagerBubble", "bubble_handshake_", (new Vector2(-280, 420), false), (new Vector2(-240, -20), false));
        game.m_opponentBubble = Bubble(root, "PartnerBubble", "bubble_handshake_", (new Vector2(280, 420), true), (new Vector2(240, -20), true));
        Hud(root, game, game.BackToGame);
    }

    static void BuildStockChart()
    {
        var root = Backdrop(MiniGameArt.Screen, "StockChartCanvas");
        var game = new GameObject(nameof(StockChartController)).AddComponent<StockChartController>();

        // The window is 1120 high and the chart 1500, so the mask is what keeps the line inside
        // the trading screen while the chart moves.
        var window = StreetOverlay.Node(root, "ChartWindow", new Vector2(-20, -120), new Vector2(960, 1120));
        window.GameObject.AddComponent<RectMask>();
        // The chart starts halfway between the controller's lowest and highest position. Reading
        // the range from the controller keeps the two in step when it is tuned there.
        var chart = StreetOverlay.Icon(window, "Chart", new Vector2(0, game.m_minChartY + (game.m_maxChartY - game.m_minChartY) * 0.5f), 1100, Sprites.Load(MiniGameArt.ChartLine));
        // Replaces the size of 1100 given to Icon with the chart's own tall format.
        chart.RectTransform.SetSize(900, 1500);
        game.m_chart = chart.RectTransform;
        Hud(root, game, game.BackToGame);
    }

    /// <summary>
    /// Makes a speech bubble that knows its possible places and texts. At least one place is
    /// needed, because the first one also positions the node.
    /// </summary>
    static UIMiniGameBubble Bubble(RectTransform root, string name, string termPrefix, params (Vector2 At, bool Invert)[] places)
    {
        var rt = StreetOverlay.Node(root, name, places[0].At, new Vector2(400, 210));
        var bubble = rt.GameObject.AddComponent<UIMiniGameBubble>();
        bubble.m_picture = StreetOverlay.Icon(rt, "Picture", Vector2.Zero, 400, Sprites.Load(MiniGameArt.Bubble));
        bubble.m_picture.RectTransform.SetSize(400, 210);
        bubble.m_text = StreetOverlay.Text(rt, "Text", new Vector2(0, 16), new Vector2(340, 130), 42, Color.FromHex("#3A2A00"));
        bubble.m_text.Wrap = true;
        foreach (var (at, invert) in places) bubble.m_conferenceBubbles.Add(new ConferenceBubble(at, invert));
        // Text codes count from 1: the prefix "bubble_conference_" gives bubble_conference_1 to
        // bubble_conference_4, and the localisation needs all four for each prefix.
        for (int i = 1; i <= 4; i++) bubble.m_textLocalizeCodes.Add(termPrefix + i);
        return bubble;
    }

    /// <summary>The shared countdown, counter, bar with marks, sparkles and finish panel; returns the bar.</summary>
    static RectTransform Hud<T>(RectTransform root, TapGameController<T> game, Action back) where T : TapGameController<T>
    {
        var clock = StreetOverlay.Panel(root, "Countdown", new Vector2(0, 800), new Vector2(330, 170), Color.White, 85, Color.FromHex("#FFF3D6"));
        clock.OutlineWidth = 8;
        clock.OutlineColor = Color.FromHex("#FFB300");
        game.m_timer = StreetOverlay.Text(clock.RectTransform, "Seconds", Vector2.Zero, new Vector2(300, 150), 120, Color.FromHex("#E65100"));
        // Shows the full time before the game starts, with one decimal and a point in every
        // culture; a duration of 10 reads "10.0".
        game.m_timer.Text = game.gameDuration.ToString("F1", System.Globalization.CultureInfo.InvariantCulture);

        var counter = StreetOverlay.Panel(root, "TapCounter", new Vector2(0, 660), new Vector2(420, 96), Color.FromHex("#1E2A3A").WithAlpha(0.75f), 48, shadow: false);
        game.m_clickCount = StreetOverlay.Text(counter.RectTransform, "Count", Vector2.Zero, new Vector2(380, 84), 60, Color.White);

        var bar = InterfaceArt.Element(root, "Progress", Centre, BarPosition, BarSize);
        InterfaceArt.Shape(bar, Palette.BarTrack, BarSize.Y / 2).OutlineWidth = 0;
        game.m_progress = BarFill(bar, "Fill", Color.FromHex("#43A047"));

        var particles = root.CreateChild("Particles").Stretch();
        var screen = root.GameObject.AddComponent<TapGameScreen>();
        screen.m_particleLayer = particles;
        screen.m_counter = counter.Transform;
        var config = CustomConfigService.ConfigMiniGame;
        // Milestones as shares of the bar from 0 to 1. The fixed values apply when no mini-game
        // configuration is present.
        double[] rates = { config?.BarFillRateOne ?? 0.3, config?.BarFillRateTwo ?? 0.6, config?.BarFillRateThree ?? 0.9 };
        for (int i = 0; i < 3; i++)
        {
            // Turns a share into a place measured from the bar's centre: on the 900 wide bar 0.3
            // gives -450 + 270 = -180, 0.6 gives 90 and 0.9 gives 360.
            var at = new Vector2(-BarSize.X / 2 + (float)rates[i] * BarSize.X, 0);
            // The burst is made before the mark at the same spot and starts hidden; the mark
            // starts grey. The screen component keeps both under the same index, so index i always
            // means milestone i.
            var burst = StreetOverlay.Icon(bar, "Burst" + (i + 1), at, 160, Sprites.Load(MiniGameArt.Burst));
            burst.GameObject.SetActive(false);
            screen.m_bursts[i] = burst;
            var mark = StreetOverlay.Icon(bar, "Mark" + (i + 1), at, 84, Sprites.Load(MiniGameArt.Mark));
            mark.Color = new Color(0.55f, 0.55f, 0.6f, 1f);
            screen.m_marks[i] = mark;
        }
        var hint = StreetOverlay.Panel(root, "StartHint", new Vector2(0, -820), new Vector2(640, 120), Color.FromHex("#FFB300"), 60, Color.FromHex("#FB8C00"));
        StreetOverlay.Text(hint.RectTransform, "Text", Vector2.Zero, new Vector2(600, 100), 58, Color.White).Term = "tap_to_start";
        screen.m_startHint = hint.GameObject;
        TutorialMarkerView.Attach(hint.GameObject, MiniGameController.TapClickTarget);
        // The sparkle pool is built after m_particleLayer has been set above, and before the
        // controller receives the screen.
        screen.BuildPool(Sprites.Load(MiniGameArt.Sparkle));
        game.m_view = screen;

        // The finish panel and the quit question get a canvas of their own, apart from the game's.
        var layer = Canvas.Create("FinishCanvas", 50).RectTransform;
        game.m_finishPanel = UIMiniGameFinishPanel.Build(layer, back);
        TutorialMarkerView.Attach(game.m_finishPanel.m_backButton.GameObject, MiniGameController.BackClickTarget);
        // The tutorial's hand goes on into the game: its own controller here shows the markers above.
        new GameObject(nameof(TutorialController)).AddComponent<TutorialController>().m_collectsOnStart = true;
        TutorialMarkerLayer.Build();
        AddExits(layer, game.m_finishPanel, back);
        return bar;
    }

    // Escape does here what it does on the street: the finish panel's way on when it is up, else the question whether to quit.
    static void AddExits(RectTransform layer, UIMiniGameFinishPanel finish, Action back)
    {
        var quit = UIQuitConfirm.Build(layer);
        var escape = layer.GameObject.AddComponent<EscapeHandler>();
        escape.Add(finish, back);
        escape.Add(quit, quit.Stay);
        escape.AskToQuit = quit.Open;
    }
}
