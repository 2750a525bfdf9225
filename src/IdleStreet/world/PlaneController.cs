using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Tasks;
using IdleStreet.Engine.Tweening;
using IdleStreet.Framework.Controllers;

namespace IdleStreet.World;

/// <summary>
/// The airliner over the globe: its pivot turns the shortest way to the rotation of a target (a
/// city, or its home), carrying the plane hung above the surface, which keeps its nose along its path.
/// </summary>
public sealed class PlaneController : BaseBehaviourController
{
    public const string PlaneTweenId = "Plane";
    const float FlightTime = 2f;

    public Action? OnCompleted;
    public Vector3 lastPosition;
    public bool destroyed;

    PlaneView? View => m_view as PlaneView;

    protected override Task OnInitialize() => Task.CompletedTask;

    /// <summary>Flies from where <paramref name="initialTransform"/> points to where <paramref name="targetTransform"/> points.</summary>
    public async Task Run(Transform initialTransform, Transform targetTransform, bool fastForward)
    {
        if (View?.m_root is not { } root) return;
        root.LocalRotation = InParentSpace(root, initialTransform.Rotation);
        Tweens.Kill(PlaneTweenId);
        _ = root.LocalRotateTo(InParentSpace(root, targetTransform.Rotation), fastForward ? 0f : FlightTime)
            .SetId(PlaneTweenId).SetEase(Ease.InOutSine).OnComplete(() => OnCompleted?.Invoke());
        View.RestartTrail();
        await FrameTask.NextFrame();
        while (!destroyed && Tweens.IsTweening(PlaneTweenId))
        {
            Steer();
            await FrameTask.NextFrame();
        }
    }

    /// <summary>Turns the model's nose along its movement since the last frame.</summary>
    public void Steer()
    {
        if (View?.m_mesh is not { } mesh || Transform.Parent is not { } parent) return;
        var position = Vector3.Transform(mesh.Position, Matrix4x4.Invert(parent.WorldMatrix, out var toParent) ? toParent : Matrix4x4.Identity);
        if (position == lastPosition) return;
        var movementWorld = Vector3.TransformNormal(position - lastPosition, parent.WorldMatrix);
        lastPosition = position;
        if (mesh.Parent is not { } modelParent) return;
        var local = Vector3.Transform(movementWorld, Quaternion.Inverse(modelParent.Rotation));
        if (local.X * local.X + local.Z * local.Z < 1e-12f) return;
        float yaw = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
        mesh.LocalRotation = Euler.ToQuaternion(new Vector3(0f, yaw, 0f));
    }

    static Quaternion InParentSpace(Transform t, Quaternion world) =>
        t.Parent is null ? world : Quaternion.Inverse(t.Parent.Rotation) * world;

    protected override void OnDestroy() => destroyed = true;
}
