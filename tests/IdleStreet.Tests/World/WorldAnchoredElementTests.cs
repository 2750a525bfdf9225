/*
 * Loads a small scene with an orthographic camera, a target and a canvas label, then checks where
 * the label lands. The scene callback does the wiring, two frames run, and the test reads the
 * label's position, scale and in-view flag.
 */
using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.UI;
using IdleStreet.World;

namespace IdleStreet.Tests.World;

[Collection(EngineCollection.Name)]
public class WorldAnchoredElementTests
{
    /// <summary>
    /// The canvas centre is (540, 960), and one world unit spans 960 / zoom canvas units. At zoom 5
    /// that is 192, so a target 5 up sits 5 * 192 = 960 above the centre, with scale 10 / 5 = 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 540f, 960f, 1f, true)]
    [InlineData(2f, 3f, 10f, 540f + 192f, 960f + 288f, 1f, true)] // 96 canvas units per world unit at zoom 10
    [InlineData(0f, 5f, 5f, 540f, 960f + 960f, 2f, true)] // zoomed in: twice as far and twice as big
    [InlineData(0f, 40f, 10f, 540f, 960f + 3840f, 1f, false)] // far up the street: not drawn
    public void TheElementStandsOverItsTargetAndScalesWithTheZoom(float x, float y, float zoom, float canvasX, float canvasY, float scale, bool inView)
    {
        using var host = new TestHost();
        // Assigned inside the scene callback, so it is usable only after LoadScene and the frames
        // below.
        WorldAnchoredElement element = null!;
        SceneManager.Register("Anchor", _ =>
        {
            var cam = new GameObject("CityCamera") { Tag = "MainCamera" }.AddComponent<Camera>();
            cam.OrthographicSize = zoom;
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            var target = new GameObject("Target");
            target.Transform.LocalPosition = new Vector3(x, y, 0);
            var rt = Canvas.Create("Overlay").RectTransform.CreateChild("Label");
            element = rt.GameObject.AddComponent<WorldAnchoredElement>();
            element.Target = target.Transform;
        });
        SceneManager.LoadScene("Anchor");
        host.Host.Step(2);
        var rect = element.GameObject.GetComponent<RectTransform>()!;
        Assert.Equal(canvasX, rect.AnchoredPosition.X, 2);
        Assert.Equal(canvasY, rect.AnchoredPosition.Y, 2);
        Assert.Equal(scale, element.Transform.LocalScale.X, 4);
        // Out of view, the position and scale are still expected to follow the target; only this
        // flag changes.
        Assert.Equal(inView, element.IsInView);
    }
}
