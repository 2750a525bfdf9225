using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Engine.Rendering3D;

/// <summary>
/// A 3-D view from its object's position along its forward direction (−z of its rotation, y up),
/// drawn into the letterboxed view after the 2-D cameras and below the interface.
/// </summary>
public sealed class ProjectionCamera : Component
{
    internal static readonly List<ProjectionCamera> Active = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 40f;

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 100f;

    /// <summary>The colour the view is cleared with; transparent draws over what the 2-D cameras left.</summary>
    public Color BackgroundColor { get; set; } = Color.Clear;

    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }

    /// <summary>Direction the light travels, in world space.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.5f, -0.4f, -1f));

    /// <summary>Light every lit surface gets, facing the light or not.</summary>
    public Color Ambient { get; set; } = new(0.35f, 0.38f, 0.45f);

    /// <summary>The direction the camera looks along.</summary>
    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Transform.Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Transform.Rotation);

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var p = Transform.Position;
            return Matrix4x4.CreateLookAt(p, p + Forward, Up);
        }
    }

    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, Camera.Aspect, NearClip, FarClip);

    /// <summary>The window point of a world point (y down), and whether it lies in front of the camera.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world, out bool inFront)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewMatrix * ProjectionMatrix);
        inFront = clip.W > 0;
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        var v = Screen.ViewRect;
        return new Vector2(v.X + (clip.X / w + 1) / 2 * v.Width, v.Y + (1 - clip.Y / w) / 2 * v.Height);
    }

    /// <summary>The window point of a world point (y down).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, out _);

    /// <summary>The ray from the camera through a window point.</summary>
    public Ray3 ScreenPointToRay(Vector2 screen)
    {
        var v = Screen.ViewRect;
        float x = (screen.X - v.X) / v.Width * 2 - 1, y = 1 - (screen.Y - v.Y) / v.Height * 2;
        Matrix4x4.Invert(ViewMatrix * ProjectionMatrix, out var inverse);
        var near = Vector4.Transform(new Vector4(x, y, 0, 1), inverse);
        var far = Vector4.Transform(new Vector4(x, y, 1, 1), inverse);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return new Ray3(Transform.Position, Vector3.Normalize(b - a));
    }

    /// <summary>What a back end needs to draw through this camera.</summary>
    public CameraView GetView() => new(ViewMatrix, ProjectionMatrix, Transform.Position, Vector3.Normalize(LightDirection), Ambient, Screen.ViewRect);

    /// <summary>The first enabled 3D camera, or null.</summary>
    public static ProjectionCamera? Main => Active.Count > 0 ? Active[0] : null;

    protected override void OnEnable() => Active.Add(this);
    protected override void OnDisable() => Active.Remove(this);
}
