/*
 * Follows the start of the game from the first scene through consent and the loading steps to the
 * street, and the ways it can stop short. Each test opens a BootWorld, boots it to the loading
 * scene or the street, and steps frames until the loading task completes. Advances and the bar's
 * fill tell how far the loading came, and the loaded scenes tell where it ended. Tests that are
 * not about consent set its preference before booting, because the loading does not begin until it
 * is given.
 */
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Inputs;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.Storage;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Sound;
using IdleStreet.Framework.Utils;
using IdleStreet.Scenes;

namespace IdleStreet.Tests.Boot;

/// <summary>
/// The tests reach the player, the preferences and the scenes through static members, so they share
/// one collection, whose tests xUnit does not run in parallel.
/// </summary>
[Collection(EngineCollection.Name)]
public class BootTests
{
    [Fact]
    public void ANewPlayerIsAskedForConsentOnce_ThenAll18StepsLoadTheStreet()
    {
        using var w = BootWorld.Start();
        var loading = w.BootToLoadingScene();
        w.Host.Step(30);
        Assert.True(w.Privacy.IsOpen);
        // Even after 30 frames there is no loading task: the open consent panel holds back its
        // creation, not just its progress.
        Assert.Null(loading.Loading);
        Assert.Equal(0, loading.Advances);
        Assert.True(string.IsNullOrEmpty(UserService.Uzer.UserId));

        new ScreenPlayer(w).Tap("accept");
        Assert.False(w.Privacy.IsOpen);
        Assert.Equal(1, Prefs.GetInt(Constants.PrivacyPolicy));
        w.StepUntil(() => loading.Loading!.IsCompleted);
        Assert.Equal(18, loading.Advances);
        Assert.Equal(1f, loading.m_progress!.FillAmount, 3);
        Assert.Equal("welcome_text_3", loading.m_progressLocalize!.Term);

        var game = w.WaitForStreet();
        Assert.True(SceneManager.IsLoaded("Core"));
        Assert.True(SceneManager.IsLoaded("stage_01"));
        Assert.False(string.IsNullOrEmpty(UserService.Uzer.UserId));
        // The process-wide pieces of the first scene: the bus, its dispatcher, every sound.
        Assert.NotNull(GlobalEventManager.Instance);
        Assert.NotNull(DispatcherManager.Instance);
        w.StepUntil(() => SoundManager.Instance!.soundFXArray.Length > 0);
        Assert.Equal(Enum.GetValues<SoundType>().Order(), SoundManager.Instance!.soundFXArray.Select(e => e.Type).Order());
        Assert.All(SoundManager.Instance.soundFXArray, e => Assert.NotNull(e.AudioClip));
        w.StepUntil(() => ThemeMusicManager.Instance!.ThemeMusic is not null);
        // A new player has nothing bought: only the first building is offered.
        Assert.Equal(1, game.CurrentBuildingCount);
        Assert.Equal(0, game.GetBoughtBuildingCount());

        // The restart keeps the stored consent, so this time the loading task exists as soon as
        // the scene is up, with no tap.
        w.Restart();
        var again = w.BootToLoadingScene();
        Assert.False(w.Privacy.IsOpen);
        Assert.NotNull(again.Loading);
        w.WaitForStreet();
    }

    [Fact]
    public void OnTheConsentEscapeAsksWhetherToQuitAndStayingLeavesTheConsentOpen()
    {
        using var w = BootWorld.Start();
        w.BootToLoadingScene();
        var quit = w.Privacy.Transform.Parent!.Find("QuitConfirm")!.GameObject.GetComponent<IdleStreet.UI.Panels.UIQuitConfirm>()!;

        w.Host.Input.Key(Key.Escape);
        w.Host.Step(2);
        Assert.True(quit.IsShown);
        Assert.True(w.Privacy.IsOpen);

        // Half a second lets the question finish appearing before its button is tapped, and the
        // same wait after the tap lets it close.
        w.Host.Advance(0.5f);
        w.Host.TapAt(quit.m_stayButton.RectTransform.ScreenRect.Center);
        w.Host.Advance(0.5f);
        Assert.False(quit.IsShown);
        Assert.True(w.Privacy.IsOpen);
        Assert.False(w.Host.QuitRequested);
    }

    /// <summary>
    /// A configured version of 7 stops the start and 6 or 5 does not; with 6, a maintenance time of
    /// 30 stops it and 0 lets it pass.
    /// </summary>
    [Theory]
    [InlineData("""{"AppStore":7,"GooglePlay":7}""", "0", true)]
    [InlineData("""{"AppStore":6,"GooglePlay":6}""", "30", true)]
    [InlineData("""{"AppStore":6,"GooglePlay":6}""", "0", false)]
    [InlineData("""{"AppStore":5,"GooglePlay":5}""", "0", false)]
    public void ARequiredUpdateOrMaintenanceStopsAtTheUpdatePanelAfterTwoSteps(string version, string maintenance, bool stops)
    {
        using var w = BootWorld.Start(new Dictionary<string, string>
        {
            ["cfg_update_version"] = version,
            ["cfg_maintenance_time"] = maintenance,
        });
        Prefs.SetInt(Constants.PrivacyPolicy, 1);
        var loading = w.BootToLoadingScene();
        w.StepUntil(() => loading.Loading!.IsCompleted);
        w.Host.Step(10);

        // When the start goes through, Initializer may already be unloaded; the && then skips the
        // panel, and the whole expression is false as expected.
        Assert.Equal(stops, SceneManager.IsLoaded("Initializer") && w.UpdatePanel.IsOpen);
        // A stopped start has advanced 2 of 18 steps, which leaves the bar at 2 / 18, about 0.111;
        // a full one ends at 18 and 1.
        Assert.Equal(stops ? 2 : 18, loading.Advances);
        Assert.Equal(stops ? 2f / 18 : 1f, loading.m_progress!.FillAmount, 3);
        Assert.Equal(!stops, SceneManager.IsLoaded("Core"));
    }

    [Fact]
    public void AFailingStepEndsTheLoadingWithTheBarWhereItStoppedAndALogLine()
    {
        // The word "soon" is not a number, so the step that reads the maintenance time fails. One
        // step has advanced by then, and the task still completes instead of hanging.
        using var w = BootWorld.Start(new Dictionary<string, string> { ["cfg_maintenance_time"] = "soon" });
        Prefs.SetInt(Constants.PrivacyPolicy, 1);
        var loading = w.BootToLoadingScene();
        w.StepUntil(() => loading.Loading!.IsCompleted);

        Assert.Equal(1, loading.Advances);
        Assert.Contains(w.Log, l => l.StartsWith("Error:", StringComparison.Ordinal) && l.Contains("InitializerController") && l.Contains("cfg_maintenance_time"));
        Assert.False(SceneManager.IsLoaded("Core"));
    }

    [Fact]
    public void AReloadRunsTheLoadingSceneAgainButNotTheFirstScene()
    {
        using var w = BootWorld.Start();
        var first = w.BootToStreet();
        // Both counts are taken after the first boot, so the comparisons below see just what the
        // reload requests: one more sign-in and no new config list.
        int configLists = w.Requests.Count("config/list");
        int signIns = w.Requests.Count("auth/login");

        first.Reload();
        w.StepUntil(() => w.Initializer is not null);
        var loading = w.Initializer!;
        // The old controller can still be the instance for a while, so the wait is for a different
        // one that has brought up a building.
        w.StepUntil(() => GameController.Instance is { } g && g != first && g.CurrentBuildingCount > 0);
        Assert.Equal(18, loading.Advances);
        Assert.Equal(configLists, w.Requests.Count("config/list"));
        Assert.Equal(signIns + 1, w.Requests.Count("auth/login"));
        Assert.False(SceneManager.IsLoaded(GameScenes.Bootstrap));
    }
}
