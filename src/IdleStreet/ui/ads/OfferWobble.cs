using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Timing;

namespace IdleStreet.UI.Ads;

/// <summary>An offer's call for attention: its icon rocks and swells gently while it plays.</summary>
public sealed class OfferWobble : Component
{
    const float Period = 2.4f;

    public bool IsPlaying { get; private set; } = true;

    public void Play() => IsPlaying = true;

    public void Stop()
    {
        IsPlaying = false;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        // A short nudge at the start of each period, then rest.
        float phase = GameTime.Time % Period / Period;
        float nudge = phase < 0.25f ? MathF.Sin(phase / 0.25f * MathF.PI * 3) * (1 - phase / 0.25f) : 0f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, nudge * 0.18f);
        float swell = 1f + 0.06f * MathF.Max(0, MathF.Sin(phase / 0.25f * MathF.PI)) * (phase < 0.25f ? 1 : 0);
        Transform.LocalScale = new Vector3(swell, swell, 1);
    }
}
