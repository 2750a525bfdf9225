/*
 * Plays a finger gesture into the input manager and checks which swipe it reports, if any. Each
 * case builds a small scene, then touches, moves to the halfway point and releases, with an engine
 * step after each event so that it is handled in its own frame. Reported swipes reach a list
 * through a static event, so the subscription must be undone when the case ends.
 */
using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.UI;
using IdleStreet.World;

namespace IdleStreet.Tests.World;

/// <summary>
/// Classes sharing one xUnit collection do not run in parallel, which matters here because
/// SceneManager and InputManager.OnSwipe are static.
/// </summary>
[Collection(EngineCollection.Name)]
public class SwipeTests
{
    /// <summary>
    /// Screen y grows downwards, so 900 to 700 is Up. The longer axis decides: (500, 900) to (300,
    /// 880) goes 200 left and 20 up, hence Left. The short case goes 15 by 10, about 18 pixels.
    /// </summary>
    [Theory]
    [InlineData(500, 900, 500, 700, false, SwipeDirection.Up)]
    [InlineData(500, 900, 500, 1100, false, SwipeDirection.Down)]
    [InlineData(500, 900, 300, 880, false, SwipeDirection.Left)]
    [InlineData(500, 900, 700, 950, false, SwipeDirection.Right)]
    [InlineData(500, 900, 515, 910, false, null)] // shorter than 20 pixels
    [InlineData(540, 960, 540, 600, true, null)] // began on the interface
    public void AFingerThatTravelsFarEnoughSwipesInItsMainDirection(float x0, float y0, float x1, float y1, bool onInterface, SwipeDirection? expected)
    {
        using var host = new TestHost();
        var swipes = new List<SwipeData>();
        Action<SwipeData> record = swipes.Add;
        InputManager.OnSwipe += record;
        try
        {
            SceneManager.Register("Swipe", _ =>
            {
                new GameObject("Input").AddComponent<InputManager>().detectSwipeOnlyAfterRelease = true;
                if (!onInterface) return;
                var panel = Canvas.Create("Hud").RectTransform.CreateChild("Panel");
                panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
                panel.GameObject.AddComponent<Image>();
            });
            SceneManager.LoadScene("Swipe");
            host.Host.Step(2);
            host.Host.Input.TouchBegin(0, x0, y0);
            host.Host.Step();
            host.Host.Input.TouchMove(0, (x0 + x1) / 2, (y0 + y1) / 2);
            host.Host.Step();
            host.Host.Input.TouchEnd(0, x1, y1);
            host.Host.Step();
            // No swipe compares as null, and Single throws on a second one, so a gesture may
            // report at most one.
            Assert.Equal(expected, swipes.Count == 0 ? null : swipes.Single().Direction);
        }
        finally { InputManager.OnSwipe -= record; }
    }
}
