using System.Numerics;
using IdleStreet.Engine.Rendering3D;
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

    static readonly List<ProjectionCamera> s_cameras3D = new();
    static readonly List<MeshRenderer> s_opaque = new();
    static readonly List<MeshRenderer> s_transparent = new();
    static readonly CameraDepthOrder s_cameraDepthOrder = new();
    static readonly MeshOrder s_meshOrder = new();

    sealed class CameraDepthOrder : IComparer<ProjectionCamera>
    {
        public int Compare(ProjectionCamera? a, ProjectionCamera? b) => a!.Depth.CompareTo(b!.Depth);
    }

    sealed class MeshOrder : IComparer<MeshRenderer>
    {
        public int Compare(MeshRenderer? a, MeshRenderer? b) => a!.SortingOrder.CompareTo(b!.SortingOrder);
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
