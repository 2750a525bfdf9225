using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Timing;
using IdleStreet.Engine.UI;

namespace IdleStreet.MiniGames;

/// <summary>
/// The conference crowd: every supporter jumps and sways at a tap, each a little differently,
/// and settles back when the taps stop. Kept in arrays so that fast tapping allocates nothing.
/// </summary>
public sealed class CrowdShaker : Component
{
    /// <summary>Seconds a jump lasts, and its height in canvas units.</summary>
    public float m_jumpTime = 0.3f, m_jumpHeight = 26f;

    RectTransform[] members = Array.Empty<RectTransform>();
    Vector2[] rests = Array.Empty<Vector2>();
    float[] left = Array.Empty<float>(), tilt = Array.Empty<float>();

    /// <summary>The supporters to shake, at their resting places.</summary>
    public void Set(IReadOnlyList<RectTransform> supporters)
    {
        members = supporters.ToArray();
        rests = members.Select(m => m.AnchoredPosition).ToArray();
        left = new float[members.Length];
        tilt = members.Select((_, i) => (i % 3 - 1) * 7f + (i % 2 == 0 ? 3f : -3f)).ToArray();
    }

    /// <summary>Every supporter jumps.</summary>
    public void Shake()
    {
        for (int i = 0; i < left.Length; i++) left[i] = m_jumpTime * (0.8f + 0.1f * (i % 3));
    }

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        for (int i = 0; i < members.Length; i++)
        {
            if (left[i] <= 0f) continue;
            left[i] = Math.Max(0f, left[i] - dt);
            float t = left[i] / m_jumpTime;
            float hop = MathF.Sin(t * MathF.PI);
            members[i].AnchoredPosition = rests[i] + new Vector2(0, hop * m_jumpHeight);
            members[i].Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, hop * tilt[i] * MathF.PI / 180f);
        }
    }
}
