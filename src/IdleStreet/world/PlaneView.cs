using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Rendering3D;
using IdleStreet.Engine.Timing;
using IdleStreet.Framework.Controllers;

namespace IdleStreet.World;

/// <summary>The plane's pivot at the globe's centre, the airliner hung above the surface, and the trail it leaves.</summary>
public sealed class PlaneView : BaseView
{
    const int TrailPoints = 28;
    const float TrailStep = 0.05f;

    public Transform? m_root;
    public Transform? m_mesh;
    public LineRenderer3D? m_particle;

    readonly Vector3[] trail = new Vector3[TrailPoints];
    float sinceStep;

    /// <summary>Clears the trail and starts it again from where the plane is.</summary>
    public void RestartTrail()
    {
        if (m_mesh is null || m_particle is null) return;
        var p = LocalToTrail(m_mesh.Position);
        Array.Fill(trail, p);
        m_particle.Points = trail;
    }

    protected override void Update()
    {
        if (m_mesh is null || m_particle is null) return;
        sinceStep += GameTime.DeltaTime;
        if (sinceStep < TrailStep) return;
        sinceStep = 0;
        Array.Copy(trail, 0, trail, 1, TrailPoints - 1);
        trail[0] = LocalToTrail(m_mesh.Position);
        // The trail fades the longer the plane has been standing still.
        m_particle.Color = Color.White.WithAlpha(Vector3.Distance(trail[0], trail[^1]) > 0.01f ? 0.8f : 0f);
    }

    Vector3 LocalToTrail(Vector3 world) =>
        Matrix4x4.Invert(m_particle!.Transform.WorldMatrix, out var inv) ? Vector3.Transform(world, inv) : world;
}
