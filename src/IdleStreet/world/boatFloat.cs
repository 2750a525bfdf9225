using IdleStreet.Engine.Core;
using IdleStreet.Engine.Tweening;

namespace IdleStreet.World;

/// <summary>Rocks a boat on the water: a gentle rise and fall and a slow tilt, both easing to and fro for as long as the boat is there.</summary>
public sealed class boatFloat : Component
{
    /// <summary>How far the boat rises, in world units.</summary>
    public float m_rise = 0.02f;

    /// <summary>How far it tilts, in degrees about z.</summary>
    public float m_tilt = 0.02f;

    protected override void Start()
    {
        var t = Transform;
        var p = t.LocalPosition;
        t.LocalMoveYTo(p.Y + m_rise, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(GameObject);
        var e = Euler.FromQuaternion(t.LocalRotation);
        t.LocalRotateTo(new System.Numerics.Vector3(e.X, e.Y, e.Z + m_tilt), 1.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(GameObject);
    }
}
