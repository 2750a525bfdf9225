using System.Numerics;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Engine.Rendering3D;

/// <summary>What a back end draws the 3D cameras' meshes with; drawn before the interface, which stays on top.</summary>
public interface IRenderer3D
{
    /// <summary>Starts drawing through one camera, clearing its view's depth (and colour when given).</summary>
    void Begin3D(in CameraView view, Color? clear);

    /// <summary>A mesh with its local-to-world matrix.</summary>
    void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world);

    /// <summary>A thin line strip in world space.</summary>
    void DrawLineStrip(ReadOnlySpan<Vector3> points, Color color);

    /// <summary>Ends the camera's drawing; the interface draws over it afterwards.</summary>
    void End3D();
}
