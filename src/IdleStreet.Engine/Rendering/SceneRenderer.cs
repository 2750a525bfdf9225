using System.Numerics;
using IdleStreet.Engine.UI;

namespace IdleStreet.Engine.Rendering;

/// <summary>Draws a frame: each camera's sprites in sorting order, then the interface canvases on top.</summary>
public static class SceneRenderer
{
    static readonly List<SpriteRenderer> s_sprites = new();
    static readonly List<Camera> s_cameras = new();
    static readonly SpriteOrder s_spriteOrder = new();
    static readonly CameraOrder s_cameraOrder = new();

    sealed class SpriteOrder : IComparer<SpriteRenderer>
    {
        public int Compare(SpriteRenderer? a, SpriteRenderer? b) =>
            a!.SortingOrder != b!.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence);
    }

    sealed class CameraOrder : IComparer<Camera>
    {
        public int Compare(Camera? a, Camera? b) => a!.Depth.CompareTo(b!.Depth);
    }

    /// <summary>Lays out the interface and draws everything through <paramref name="renderer"/>.</summary>
    public static void Render(IRenderer renderer)
    {
        s_cameras.Clear();
        s_cameras.AddRange(Camera.Active);
        s_cameras.Sort(s_cameraOrder);
        if (s_cameras.Count > 0)
        {
            s_sprites.Clear();
            foreach (var s in SpriteRenderer.Active)
                if (s.IsActiveAndEnabled) s_sprites.Add(s);
            s_sprites.Sort(s_spriteOrder);
        }
        var view = Screen.ViewRect;
        foreach (var cam in s_cameras)
        {
            if (cam.BackgroundColor.A > 0)
            {
                renderer.Transform = Matrix3x2.Identity;
                renderer.FillRoundedRect(view, 0, cam.BackgroundColor);
            }
            var m = cam.WorldToScreenMatrix;
            var visible = cam.VisibleWorldRect;
            foreach (var s in s_sprites)
                if (s.Bounds.Overlaps(visible)) s.Draw(renderer, m);
        }
        UISystem.Layout();
        UISystem.Draw(renderer);
        renderer.Transform = Matrix3x2.Identity;
    }
}
