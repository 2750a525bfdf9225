using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Timing;
using IdleStreet.Engine.UI;

namespace IdleStreet.MiniGames;

/// <summary>
/// The handshake's animation: a picture pumping up and down and rocking about its pivot, as fast
/// as its speed says (0 holds it still, 1 is one shake a second).
/// </summary>
public sealed class ShakeAnimator : Component
{
    public float speed;
    /// <summary>How far the picture moves up and down, in canvas units, and how far it rocks, in degrees.</summary>
    public float m_lift = 36f, m_rock = 9f;

    RectTransform? rect;
    Vector2 rest;
    float phase;

    protected override void Start()
    {
        rect = GameObject.GetComponent<RectTransform>();
        if (rect is not null) rest = rect.AnchoredPosition;
    }

    protected override void Update()
    {
        if (rect is null || speed <= 0f) return;
        phase = (phase + speed * GameTime.DeltaTime * MathF.Tau) % MathF.Tau;
        float s = MathF.Sin(phase);
        rect.AnchoredPosition = rest + new Vector2(0, s * m_lift);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, s * m_rock * MathF.PI / 180f);
    }
}
