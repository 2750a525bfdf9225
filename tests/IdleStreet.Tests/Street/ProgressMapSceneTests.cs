/*
 * Plays the progress map from the drive to the tap that opens the next street. The test fills the
 * stage list and the user's stage, registers the scenes and loads the map, then advances the clock
 * past the drive and past the message delay, and taps the mascot's bubble. The scenes must be
 * registered and the user placed before the map is loaded.
 */
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Progress;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Scenes;
using IdleStreet.Framework.Events;
using IdleStreet.Quests.Tutorial;
using IdleStreet.Scenes;
using IdleStreet.Tests.Economy;

namespace IdleStreet.Tests.Street;

[Collection(EngineCollection.Name)]
public class ProgressMapSceneTests
{
    /// <summary>
    /// The pin is the stage's SeqNum less one, as pins count from zero: stage_05 has pin 4. The
    /// last stage in the list gets the message for all stages completed.
    /// </summary>
    [Theory]
    [InlineData("stage_05", "stage_06_completed", 4)]
    [InlineData("stage_06", "orvik_all_stage_completed", 5)]
    public void OrvikSpeaksAfterTheDriveAndTheTapOpensTheNewStreet(string reached, string message, int pin)
    {
        using var world = new EconomyWorld();
        StageRepository.Instance.DataList = new List<Stage>
        {
            new() { ShortCode = "stage_04", SeqNum = 4, Street = "street_01" },
            new() { ShortCode = "stage_05", SeqNum = 5, Street = "street_02" },
            new() { ShortCode = "stage_06", SeqNum = 6, Street = "street_02" },
        };
        world.User.CurrentStage = reached;
        world.User.CurrentStreet = "street_02";
        ProgressMapScene.Register();
        StreetScenes.RegisterAll();
        // The core scene gets an empty builder, so it can be loaded by name without its contents.
        SceneManager.Register(StageService.CoreScene, _ => { });
        SceneManager.LoadScene(ProgressMapScene.Name);
        world.Host.Step();

        // Root objects without the view give null and are skipped; Single fails if there are two
        // maps.
        var view = SceneManager.GetSceneByName(ProgressMapScene.Name)!.RootObjects
            .Select(r => r.GetComponentInChildren<ProgressMapView>()).Single(v => v is not null)!;
        var mascot = (MascotController)ProgressLinks.Mascot!;
        world.Host.Advance(ProgressMapView.DriveDuration + 0.1f);
        Assert.Equal(1f, view.Progress);
        Assert.Equal(Color.FromHex("#FFC233"), view.Pins[pin].Color);
        Assert.False(mascot.IsOpen);

        // The tenth of a second from before still counts, so this ends 0.1 past MessageDelay.
        world.Host.Advance(ProgressMapController.MessageDelay - ProgressMapView.DriveDuration);
        Assert.True(mascot.IsOpen);
        Assert.Equal(message, mascot.CurrentMessage);
        Assert.True(SceneManager.IsLoaded(ProgressMapScene.Name));

        world.Host.Advance(0.5f);
        var clicks = new List<string>();
        void Record(EventParam e) => clicks.Add(((ClickTargetEvent)e).Target);
        GlobalEventManager.AddListener<ClickTargetEvent>(Record);
        world.Host.Tap("Bubble");
        world.Host.Step();
        // The listener is global and would go on recording after this test.
        GlobalEventManager.RemoveListener<ClickTargetEvent>(Record);
        Assert.False(mascot.IsOpen);
        // The map's talk is no tutorial step: the new stage's first speech still waits for its own tap.
        Assert.DoesNotContain(MascotController.SpeechTarget, clicks);
        // The order counts: the core scene first, then the stage, and the map itself is gone.
        Assert.Equal(new[] { StageService.CoreScene, reached }, SceneManager.LoadedScenes.Select(s => s.Name));
    }
}
