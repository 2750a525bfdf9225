/*
 * Plays the conference, handshake and stock chart games with simulated taps and checks their
 * counters, speeds, timeouts and finish. Each test builds its own MiniGameWorld, starts a city and
 * reads the running controller through its static Instance, which is there only after Play. The
 * city's CurrentValue picks the game: untouched it gives the conference, 1 the handshake and 2 the
 * stock chart, so it must be set before Play. In all three games the first tap only starts play,
 * which is why the tests tap once before the taps they count.
 */
using System.Numerics;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Inputs;
using IdleStreet.Engine.Tasks;
using IdleStreet.Engine.UI;
using IdleStreet.MiniGames;

namespace IdleStreet.Tests.MiniGames;

/// <summary>The tap games' rules, played through the input layer in the real scenes.</summary>
[Collection(EngineCollection.Name)]
public class TapGameTests
{
    /// <summary>
    /// Scenario, then what the conference shows afterwards: the count, the milestone, the bar,
    /// whether the game is over.
    /// </summary>
    [Theory]
    [InlineData("first tap only starts", 0f, MiniGameMiletestone.None, 0f, false)]
    [InlineData("ten counted taps", 10f, MiniGameMiletestone.First, 0.3f, false)]
    [InlineData("the tap past the top ends at once", 33.333332f, MiniGameMiletestone.Third, 1f, true)]
    [InlineData("decay stops at the milestone's floor", 10f, MiniGameMiletestone.First, 0.3f, false)]
    [InlineData("decay without a milestone", 0f, MiniGameMiletestone.None, 0f, false)]
    [InlineData("never reaching the first milestone", 0f, MiniGameMiletestone.None, 0f, true)]
    [InlineData("two fingers and the space bar in one frame", 3f, MiniGameMiletestone.None, 0.09f, false)]
    [InlineData("a tap on a button", 0f, MiniGameMiletestone.None, 0f, false)]
    public void ConferenceEdgeCases(string scenario, float count, MiniGameMiletestone milestone, float bar, bool finished)
    {
        using var world = new MiniGameWorld();
        world.Play();
        var game = ConferenceController.Instance!;
        // Starts the game for all scenarios. "first tap only starts" has no case below and goes
        // straight to the assertions.
        world.Tap(1);
        switch (scenario)
        {
            case "ten counted taps":
                world.Tap(10);
                break;
            case "the tap past the top ends at once":
                // The bar gains 0.03 a tap (0.9 over 30 taps), so it is full at 1 / 0.03 = 33.33.
                // After 33 taps it stands at 0.99 and the game goes on; the next tap passes the
                // top, and the count is held at 33.333332 rather than 34.
                world.Tap(33);
                Assert.False(game.isFinished);
                world.Tap(1);
                Assert.True(game.timer!.GetTimeRemaining() > 5f, "ended by the count, before the countdown");
                break;
            case "decay stops at the milestone's floor":
                world.Tap(12);
                // Twelve taps reach the first milestone at 10. The idle seconds drain the two
                // above it, and the count then rests at 10 instead of falling to zero.
                world.Host.Advance(4f);
                break;
            case "decay without a milestone":
                world.Tap(4);
                // Four taps are under the first milestone, so there is no floor but zero.
                world.Host.Advance(3.1f);
                break;
            case "never reaching the first milestone":
                world.Tap(9);
                // Outlasts the countdown: the nine taps drain away and the game ends with no
                // milestone.
                world.Host.Advance(10.5f);
                break;
            case "two fingers and the space bar in one frame":
                var p = MiniGameWorld.Art;
                // All three inputs arrive before the single Step, so each has to count by itself:
                // 3 taps, and 3 × 0.03 = 0.09 on the bar.
                world.Host.Input.TouchBegin(1, p.X, p.Y);
                world.Host.Input.TouchBegin(2, p.X + 80, p.Y);
                world.Host.Input.KeyStroke(Key.Space);
                world.Host.Step();
                break;
            case "a tap on a button":
                // The button covers the very point where taps on the art would count, so a count
                // of 0 shows that the button took them.
                var button = StreetOverlayButton(world);
                world.Tap(3, button);
                break;
        }
        // Compared to three decimals, as count and bar are floats that build up or drain frame by
        // frame.
        Assert.Equal(count, game.touchCounter, 3);
        Assert.Equal(milestone, game.currentMilestone);
        Assert.Equal(bar, game.m_progress.FillAmount, 3);
        Assert.Equal(finished, game.isFinished);
        Assert.True(game.isStarted);
    }

    /// <summary>A button laid over the art, as an interface control would be.</summary>
    static Vector2 StreetOverlayButton(MiniGameWorld world)
    {
        var canvas = Canvas.Create("Controls", 40).RectTransform;
        var rt = canvas.CreateChild("Button");
        // Placed to cover canvas point (540, 700), which is returned below and is the same point
        // as MiniGameWorld.Art. Moving one without the other would let the taps miss the button.
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -260), new Vector2(300, 200));
        var image = rt.GameObject.AddComponent<Image>();
        image.RaycastTarget = true;
        rt.GameObject.AddComponent<Button>().TargetGraphic = image;
        world.Host.Step();
        return Canvas.CanvasToScreen(new Vector2(540, 700));
    }

    /// <summary>
    /// The 34 counted taps fill the bar and finish the game. Whatever comes after that must not
    /// count a second played game, move the city on again or change the tap count.
    /// </summary>
    [Fact]
    public void FinishRunsOnceAndOpensThePanelASecondLater()
    {
        using var world = new MiniGameWorld();
        world.Play();
        var game = ConferenceController.Instance!;
        world.Tap(1);
        world.Tap(34);
        Assert.True(game.isFinished);
        Assert.False(game.m_finishPanel!.IsShown);
        // A second finish is started on purpose and not awaited; the five taps after it try the
        // ended game once more.
        game.Finish().Forget();
        world.Tap(5);
        // Covers the panel's delay and also the moment the countdown would have run out, which is
        // another chance to finish twice.
        world.Host.Advance(12f);
        Assert.True(game.m_finishPanel.IsShown);
        Assert.Equal(MiniGameMiletestone.Third, game.m_finishPanel.Milestone);
        Assert.Equal(1, UserService.GetPlayedMiniGame());
        Assert.Equal(1, world.City("city_a").CurrentValue);
        Assert.Equal(33.333332f, game.touchCounter, 3);
    }

    /// <summary>
    /// With no tap for m_clickTimeout seconds the chart's target starts to fall; a tap clears the
    /// timeout and starts the wait afresh.
    /// </summary>
    [Fact]
    public void StockChartSinksAfterItsTimeOutAndTheNextTapStopsIt()
    {
        using var world = new MiniGameWorld();
        world.City("city_a").CurrentValue = 2;
        world.Play();
        var chart = StockChartController.Instance!;
        world.Tap(1);
        world.Tap(5);
        Assert.False(chart.clickIsTimeouted);
        float raised = chart.target;
        // The target starts at 0.5 and rises by m_power with each of the five counted taps; the
        // starting tap adds nothing.
        Assert.Equal(0.5f + 5 * chart.m_power, raised, 3);

        world.Host.Advance(chart.m_clickTimeout + 0.1f);
        Assert.True(chart.clickIsTimeouted);
        world.Host.Advance(0.3f);
        Assert.True(chart.target < raised - 0.1f, $"sinks: {chart.target} after {raised}");

        float sunk = chart.target;
        world.Tap(1);
        Assert.False(chart.clickIsTimeouted);
        // Stops 0.2 s short of a full timeout counted from the last tap, so this fails if the tap
        // did not restart the wait.
        world.Host.Advance(chart.m_clickTimeout - 0.2f);
        Assert.False(chart.clickIsTimeouted);
        Assert.True(chart.target >= sunk, "the tap stopped the sinking");
        Assert.True(chart.m_chart!.AnchoredPosition.Y > chart.m_minChartY);
    }

    /// <summary>
    /// The speed rises with each tap and falls with each frame, and stays between
    /// m_minAnimationSpeed and m_maxAnimationSpeed. The shadow has to keep the hand's speed.
    /// </summary>
    [Fact]
    public void HandsShakeFasterWithTapsAndSlowDownBetween()
    {
        using var world = new MiniGameWorld();
        world.City("city_a").CurrentValue = 1;
        world.Play();
        var game = HandShakeController.Instance!;
        Assert.Equal(0f, game.m_hand!.speed);
        world.Tap(1);
        world.Tap(3);
        // Each tap adds 0.75; every frame takes 0.05.
        Assert.Equal(3 * 0.75f - 3 * 0.05f, game.m_hand.speed, 3);
        Assert.Equal(game.m_hand.speed, game.m_handShadow!.speed, 3);
        // Three taps leave 3 × 0.70 = 2.1, which 0.05 a frame uses up in 42 frames, so 60 are
        // enough to reach the minimum.
        world.Host.Step(60);
        Assert.Equal(game.m_minAnimationSpeed, game.m_hand.speed);
        world.Tap(10);
        // Held at the top by the taps, less the frame's own slowing after the last one.
        Assert.Equal(game.m_maxAnimationSpeed - 0.05f, game.m_hand.speed, 3);
    }

    /// <summary>The saying is drawn only while the bubble stands at its size: never at the sizes of its pop in and out.</summary>
    [Fact]
    public void TheBubblesSayingShowsOnlyAtItsFullSize()
    {
        using var world = new MiniGameWorld();
        world.Play();
        var bubble = ConferenceController.Instance!.m_bubble!;
        var saying = bubble.m_text!.GameObject;
        world.Tap(1);
        world.Tap(1);
        var seen = new List<(float Scale, bool Saying)>();
        // Records at least one frame, then goes on until the bubble is gone; the limit of 150
        // keeps a bubble that stays up from hanging the test.
        for (int i = 0; i < 150 && (seen.Count == 0 || bubble.IsShowing); i++)
        {
            world.Host.Step();
            seen.Add((bubble.Transform.LocalScale.X, saying.ActiveInHierarchy));
        }
        // These two checks make sure that the saying was seen and that in-between sizes were
        // sampled; without them the check on all frames could pass with nothing to look at.
        Assert.Contains(seen, s => s.Saying);
        Assert.Contains(seen, s => s.Scale is > 0.05f and < 0.95f);
        Assert.All(seen.Where(s => s.Saying), s => Assert.Equal(bubble.m_scaleFactor, s.Scale, 3));
        Assert.False(saying.ActiveInHierarchy);
    }

    /// <summary>
    /// Escape has two meanings: during play it opens the quit question, and a second press closes
    /// it; on the finish panel it leaves the game by way of ReturnTo.
    /// </summary>
    [Fact]
    public void EscapeAsksWhetherToQuitDuringAGameAndLeadsOnFromTheFinishPanel()
    {
        using var world = new MiniGameWorld();
        world.Play();
        var quit = FindPanel<IdleStreet.UI.Panels.UIQuitConfirm>();

        world.Host.Input.Key(Key.Escape);
        world.Host.Step(2);
        Assert.True(quit.IsShown);
        world.Host.Input.Key(Key.Escape);
        world.Host.Step(2);
        Assert.False(quit.IsShown);
        world.Host.Advance(0.5f);

        // The game plays on to its end, lost.
        world.Tap(4);
        // No tap came before those four, so the first starts the game and three count, too few for
        // the milestone at 10. The wait covers the countdown and the pause before the panel.
        world.Host.Advance(11f);
        Assert.True(ConferenceController.Instance!.m_finishPanel!.IsShown);
        world.Host.Input.Key(Key.Escape);
        world.Host.Step(2);
        Assert.Equal(1, world.Returned);
        Assert.False(quit.IsShown);
    }

    /// <summary>
    /// Searches inactive objects too, since a hidden panel must be found before it is first shown.
    /// The first match in scene order is returned, and a missing panel throws.
    /// </summary>
    static T FindPanel<T>() where T : IdleStreet.UI.UIPanel
    {
        foreach (var scene in IdleStreet.Engine.Scenes.SceneManager.LoadedScenes)
            foreach (var root in scene.RootObjects)
            {
                var found = new List<T>();
                root.GetComponentsInChildren(found, includeInactive: true);
                if (found.Count > 0) return found[0];
            }
        throw new InvalidOperationException("No " + typeof(T).Name + " in the loaded scenes.");
    }
}
