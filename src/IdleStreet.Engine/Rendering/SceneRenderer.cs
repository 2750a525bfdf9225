using System.Numerics;
using IdleStreet.Engine.Rendering3D;
using IdleStreet.Engine.UI;

namespace IdleStreet.Engine.Rendering;

/// <summary>Draws a frame: each camera's sprites in sorting order, then the interface canvases on top.</summary>
public static class SceneRenderer
{
    static readonly List<SpriteRenderer> s_sprites = new();
    static readonly List<Camera> s_cameras = new();

    // A list sorted by a comparer object wraps it in a new delegate on every sort; kept delegates cost nothing per frame.
    static readonly Comparison<SpriteRenderer> s_spriteOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence);
    static readonly Comparison<Camera> s_cameraOrder = static (a, b) => a.Depth.CompareTo(b.Depth);

    static readonly List<ProjectionCamera> s_cameras3D = new();
    static readonly List<MeshRenderer> s_opaque = new();
    static readonly List<MeshRenderer> s_transparent = new();
    static readonly Comparison<ProjectionCamera> s_cameraDepthOrder = static (a, b) => a.Depth.CompareTo(b.Depth);
    static readonly Comparison<MeshRenderer> s_meshOrder = static (a, b) => a.SortingOrder.CompareTo(b.SortingOrder);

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
        if (renderer is IRenderer3D r3 && ProjectionCamera.Active.Count > 0) Render3D(r3);
        UISystem.Layout();
        UISystem.Draw(renderer);
        renderer.Transform = Matrix3x2.Identity;
    }

    // Opaque meshes first, in any order (the depth buffer sorts them), then the transparent ones
    // blended over them in their sorting order.
    static void Render3D(IRenderer3D renderer)
    {
        s_cameras3D.Clear();
        s_cameras3D.AddRange(ProjectionCamera.Active);
        s_cameras3D.Sort(s_cameraDepthOrder);
        s_opaque.Clear();
        s_transparent.Clear();
        foreach (var m in MeshRenderer.Active)
        {
            if (!m.IsActiveAndEnabled || m.Mesh is null) continue;
            (m.Material.Transparent ? s_transparent : s_opaque).Add(m);
        }
        s_transparent.Sort(s_meshOrder);
        foreach (var cam in s_cameras3D)
        {
            renderer.Begin3D(cam.GetView(), cam.BackgroundColor.A > 0 ? cam.BackgroundColor : null);
            foreach (var m in s_opaque) renderer.DrawMesh(m.Mesh!, m.Material, m.Transform.WorldMatrix);
            foreach (var m in s_transparent) renderer.DrawMesh(m.Mesh!, m.Material, m.Transform.WorldMatrix);
            LineRenderer3D.DrawAll(renderer);
            renderer.End3D();
        }
    }
}
