/*
 * Boots the game to the street and drives TutorialController, mostly by calling OpenMarker and
 * once through a NextTutorialActionEvent on the bus. Results are read from the current marker, the
 * camera's recorded moves, what a player could find and tap on screen, and the log. Markers open,
 * and missing ones are reported, over frames, so the host has to be stepped before those results
 * are checked. The controllers and GameSceneLinks.Camera are reached through statics, so each test
 * boots a world of its own, and a test that records the camera puts its own in place once the
 * street is up.
 */
using IdleStreet.Data.Tutorial;
using IdleStreet.Economy.Game;
using IdleStreet.Engine.Core;
using IdleStreet.Framework.Events;
using IdleStreet.Quests.Tutorial;
using IdleStreet.Tests.Play;
using IdleStreet.World;

namespace IdleStreet.Tests.Tutorial;

/// <summary>What the tutorial's controller shows on a real street: where the camera goes for a marker, and which markers a speech puts away.</summary>
[Collection(EngineCollection.Name)]
public class TutorialControllerTests
{
    /// <summary>
    /// Keeps the Focus calls and moves nothing. It reports itself still at all times, so code that
    /// waits for the camera to stand does not wait here.
    /// </summary>
    sealed class RecordingCamera : IStreetCamera
    {
        public List<(Transform Target, float Offset)> Moves { get; } = new();

        /// <summary>
        /// The third argument is stored as Offset, which the tests compare with MarkerFocusOffset;
        /// the override flag is not kept.
        /// </summary>
        public void Focus(Transform target, bool overideCameraData, float duration) => Moves.Add((target, duration));

        public void DeFocus() { }

        public bool IsStill => true;
    }

    /// <summary>
    /// The marker opened is the restaurant's in all three cases; only the focus differs. "Marker"
    /// means the marker's own building plus an offset, a building's code means that building with
    /// offset 0, and an empty string means no move.
    /// </summary>
    [Theory]
    [InlineData("Marker", "restaurant", TutorialController.MarkerFocusOffset)]
    [InlineData("italian_clothing", "italian_clothing", 0f)]
    [InlineData("", null, 0f)]
    public void AMarkersCameraFocusMovesOntoTheMarkerOntoABuildingOrNowhere(string cameraFocus, string? onto, float offset)
    {
        using var w = BootWorld.Start();
        var game = w.BootToStreet();
        var camera = new RecordingCamera();
        GameSceneLinks.Camera = camera;

        TutorialController.Instance!.OpenMarker("restaurant", cameraFocus);

        Assert.True(TutorialController.Instance.CurrentMarker is { } shown && shown.GetShortCode() == "restaurant");
        if (onto is null) Assert.Empty(camera.Moves);
        else
        {
            var (target, by) = Assert.Single(camera.Moves);
            Assert.Same(game.GetBuildingController(onto)!.Transform, target);
            Assert.Equal(offset, by);
        }
        // Moving the camera onto a building does not focus it: no panel opens.
        Assert.Null(game.GetFocusedBuilding());
    }

    /// <summary>
    /// A badge's place on screen shifts while the camera swings. The test takes the badge's point
    /// while the street looks at the boutique, starts a swing to the diner, and taps the old point:
    /// the diner must still be ready to collect.
    /// </summary>
    [Fact]
    public void ATapAimedAtABadgeWhileAMarkersFocusSwingsTheStreetIsNotTakenWhereTheBadgeWas()
    {
        using var w = BootWorld.Start();
        var game = w.BootToStreet();
        var screen = new ScreenPlayer(w);
        var bot = new StreetBot(screen);
        bot.TapThroughTalkOnArrival();
        var diner = game.GetBuildingController("restaurant")!;
        bot.Wait(1f);
        Assert.True(screen.TryTapBuilding("restaurant"), screen.Describe());
        bot.Wait(0.5f);
        screen.Tap("bld_purchase");
        // The street looks at the boutique next door; the player aims at the diner's badge as the hand swings back to it.
        TutorialController.Instance!.OpenMarker("italian_clothing", "italian_clothing");
        // Waits out the first swing with half a second to spare; a point measured during it would
        // already be stale.
        bot.Wait(CameraController.FocusDuration + 0.5f);
        w.StepUntil(() => screen.Find("restaurant_collect") is not null, 5);
        var aim = screen.Find("restaurant_collect")!.Point;

        TutorialController.Instance.OpenMarker("restaurant_collect", "restaurant");
        // One frame gets the second swing going. TapAt then uses the raw point, where Tap would
        // look the badge up again.
        w.Host.Step();
        screen.TapAt(aim);
        Assert.True(diner.IsReadyForCollect());

        // Once the street stands still the badge takes its tap where it now is.
        w.StepUntil(() => screen.Find("restaurant_collect") is not null, 5);
        screen.Tap("restaurant_collect");
        Assert.False(diner.IsReadyForCollect());
    }

    /// <summary>
    /// The marker stays open throughout. The hand goes when the settings panel covers its target
    /// and returns after the panel closes, with no second OpenMarker call.
    /// </summary>
    [Fact]
    public void TheHandHidesWhileAPanelLiesOverWhatItPointsAt()
    {
        using var w = BootWorld.Start();
        w.BootToStreet();
        var screen = new ScreenPlayer(w);
        new StreetBot(screen).TapThroughTalkOnArrival();
        TutorialController.Instance!.OpenMarker("quest", "");
        w.Host.Step(2);
        Assert.NotNull(screen.FindTutorialHand());

        screen.Tap("Settings", "Header");
        w.Host.Advance(1f);
        Assert.True(screen.IsShown("SettingsPanel"), screen.Describe());
        Assert.Null(screen.FindTutorialHand());

        screen.Tap("Close", "SettingsPanel");
        w.Host.Advance(1f);
        Assert.NotNull(screen.FindTutorialHand());
    }

    [Fact]
    public void AMarkerReplacesTheOneShownAndASpeechHidesThemAll()
    {
        using var w = BootWorld.Start();
        w.BootToStreet();
        var tutorial = TutorialController.Instance!;
        tutorial.OpenMarker("restaurant", "");
        var first = tutorial.CurrentMarker!;
        tutorial.OpenMarker("italian_clothing", "");
        var second = tutorial.CurrentMarker!;
        Assert.False(first.IsOpen);
        Assert.True(second.IsOpen);

        // Sent over the bus rather than called directly, so this also covers the controller's and
        // the mascot's listening.
        GlobalEventManager.Raise(new NextTutorialActionEvent(new SpeechTutorialAction { Target = MascotController.SpeechTarget, Lines = { "tutorial_hello_1" } }));
        w.Host.Step();

        Assert.All(tutorial.Markers, m => Assert.False(m.IsOpen));
        Assert.Null(tutorial.CurrentMarker);
        Assert.True(MascotController.Instance!.IsOpen);
    }

    [Fact]
    public void AMarkerCodeWithNoMarkerSaysWhichCodeAndMovesNoCamera()
    {
        using var w = BootWorld.Start();
        w.BootToStreet();
        var camera = new RecordingCamera();
        GameSceneLinks.Camera = camera;

        // "Marker" asks for a camera move, but with no marker found there is nothing to focus on.
        // The message is looked for after two steps, since a marker may still turn up shortly
        // after the call, as the next test shows.
        TutorialController.Instance!.OpenMarker("nowhere_to_point", "Marker");
        w.Host.Step(2);

        Assert.Empty(camera.Moves);
        Assert.Contains(w.Log, l => l.Contains("Marker is null. Short Code: nowhere_to_point", StringComparison.Ordinal));
    }

    [Fact]
    public void AMarkerMadeAFrameAfterItsActionRanOpensWithoutAFault()
    {
        using var w = BootWorld.Start();
        var game = w.BootToStreet();
        var tutorial = TutorialController.Instance!;

        // As a quest card made after a restart's replay: the action names it before it exists.
        tutorial.OpenMarker("late_card", "");
        Assert.Null(tutorial.CurrentMarker);
        // Any building's object will do as the holder, since only the code "late_card" is matched.
        // AddMarker has to come before the host is stepped, otherwise the missing marker would be
        // reported.
        var late = TutorialMarkerPlacement.Mark(game.GetBuildingControllers(false)[0].GameObject, "late_card");
        tutorial.AddMarker(late);
        w.Host.Step(2);

        Assert.Same(late, tutorial.CurrentMarker);
        Assert.DoesNotContain(w.Log, l => l.Contains("Marker is null", StringComparison.Ordinal));
    }
}
