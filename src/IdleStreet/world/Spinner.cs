using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Timing;

namespace IdleStreet.World;

/// <summary>Turns its object about the screen's axis at a steady rate: a rotor, a wheel, a fan.</summary>
public sealed class Spinner : Component
{
    /// <summary>Degrees a second; negative turns clockwise.</summary>
    public float m_degreesPerSecond = 720f;

    float angle;

    protected override void Update()
    {
        angle = (angle + m_degreesPerSecond * GameTime.DeltaTime) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
    }
}
