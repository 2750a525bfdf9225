using IdleStreet.Desktop;
using IdleStreet.Desktop.Input;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.UI;
using IdleStreet.Scenes;
using Raylib_cs;

namespace IdleStreet.Tests.Desktop;

/// <summary>
/// Everything checked in a real window, in one window: the virtual display's GL driver can fail as a
/// process opens a window again after closing one.
/// </summary>
[Collection(EngineCollection.Name)]
public class WindowTests
{
    const string LoadingScreenScene = "WindowTestLoadingScreen", ButtonScene = "WindowTestButton";

    [Fact(SkipUnless = nameof(WindowDisplay.Present), SkipType = typeof(WindowDisplay), Skip = WindowDisplay.Missing)]
    public void TheLoadingScreenIsDrawnLetterboxed_AndTilesLookLikeWhatTheyStandFor_AndCachedFramesLikeFullOnes_AndAQuickClickLands()
    {
        var folder = Path.Combine(Path.GetTempPath(), "idlestreet-window-" + Guid.NewGuid().ToString("N"));
        var png = Path.Combine(folder, "frame.png");
        EngineLog.WriteToConsole = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Wider than 9:16, so the 540x960 view sits between bars 90 pixels wide.
        Raylib.InitWindow(720, 960, "IdleStreet window test");
        Assert.True(Raylib.IsWindowReady(), "Raylib could not open a window on this display.");
        try
        {
            DesktopApp.LoadAssets();
            TileChecks.CheckShapes();
            TileChecks.CheckTexts();
            KeptPictureChecks.CheckKeptPictures(Path.Combine(folder, "kept"));
            KeptGlyphAtlasChecks.CheckKeptAtlases(Path.Combine(folder, "glyphs"));
            FrameCacheChecks.CheckAgainstFullRedraws();
            FrameCacheChecks.CheckWindowDrawnOver();
            using (var host = new DesktopHost(folder))
            {
                Assert.Equal(new Rect(90, 0, 540, 960), Screen.ViewRect);
                // The loading scene's screen without its controller: the controller's first steps may open
                // the privacy panel within these frames or not, as fast as the machine happens to be.
                SceneManager.Register(LoadingScreenScene, _ => LoadingScreen.Create(showProgress: true).ProgressText!.Term = InitializerScene.FirstTerm);
                SceneManager.LoadScene(LoadingScreenScene);
                for (int i = 0; i < 3; i++)
                {
                    host.RunFrame(1 / 60f);
                    host.Present();
                }
                host.RunFrame(1 / 60f);
                host.SaveScreenshot(png);
                host.Present();

                // A press and release that reach the window in one go, as `xdotool click` sends them:
                // Raylib's button state never sees the button down, the game still gets its click.
                Assert.True(GlfwButtonEvents.IsInstalled, "the window's button events are not caught");
                int clicks = 0;
                SceneManager.Register(ButtonScene, _ =>
                {
                    var button = Canvas.Create("Hud").RectTransform.CreateChild("Button");
                    button.Place(new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400, 200));
                    button.GameObject.AddComponent<IdleStreet.Engine.UI.Image>();
                    button.GameObject.AddComponent<Button>().Clicked.AddListener(() => clicks++);
                });
                SceneManager.LoadScene(ButtonScene);
                for (int i = 0; i < 2; i++)
                {
                    host.RunFrame(1 / 60f);
                    host.Present();
                }
                var window = Raylib.GetWindowPosition();
                XTestPointer.Click((int)window.X + 360, (int)window.Y + 480);
                for (int i = 0; i < 5; i++)
                {
                    host.RunFrame(1 / 60f);
                    host.Present();
                }
                Assert.Equal(1, clicks);
            }

            var frame = Raylib.LoadImage(png);
            try
            {
                Assert.Equal((720, 960), (frame.Width, frame.Height));
                var bar = Raylib.GetImageColor(frame, 20, 480);
                Assert.Equal((12, 16, 28), (bar.R, bar.G, bar.B));
                var sky = Raylib.GetImageColor(frame, 360, 10);
                Assert.True(sky.B > 200 && sky.R < 150, $"the sky should be blue, not {sky}");
                // The road of the skyline picture: drawn from its texture, dark blue-grey.
                var road = Raylib.GetImageColor(frame, 360, 955);
                Assert.True(road.R < 110 && road.B > road.R, $"the road should be dark blue-grey, not {road}");
                // The empty progress track, left of its "0%".
                var track = Raylib.GetImageColor(frame, 200, 592);
                Assert.True(track.R < 60 && track.G < 60 && track.B < 80, $"the progress track should be dark, not {track}");
            }
            finally { Raylib.UnloadImage(frame); }
        }
        finally
        {
            Raylib.CloseWindow();
            Fonts.Unload();
            Localization.Clear();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
