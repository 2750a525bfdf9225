using System.Numerics;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.UI;

namespace IdleStreet.Engine.Testing;

/// <summary>Builds interface elements for a test in a scene of their own and lays them out.</summary>
public static class UiTestScene
{
    /// <summary>Loads an empty scene, runs <paramref name="build"/> in it and steps one frame so the layout is done.</summary>
    public static void Build(HeadlessHost host, Action build)
    {
        SceneManager.Register("UiTest", _ => build());
        SceneManager.LoadScene("UiTest");
        host.Step();
    }

    /// <summary>An image element placed by anchor, position and size.</summary>
    public static Image AddImage(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = parent.CreateChild(name).Place(anchor, position, size).GameObject.AddComponent<Image>();
        return image;
    }

    /// <summary>Draws the current frame into a recording renderer.</summary>
    public static RecordingRenderer Draw()
    {
        var renderer = new RecordingRenderer();
        SceneRenderer.Render(renderer);
        return renderer;
    }

    /// <summary>Rounds a rectangle to whole pixels for comparisons.</summary>
    public static (int X, int Y, int W, int H) Round(Rect r) =>
        ((int)MathF.Round(r.X), (int)MathF.Round(r.Y), (int)MathF.Round(r.Width), (int)MathF.Round(r.Height));
}
