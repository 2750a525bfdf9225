namespace IdleStreet.Engine.Audio;

/// <summary>
/// An ADSR loudness envelope: rise over <paramref name="Attack"/> seconds, fall over
/// <paramref name="Decay"/> to the <paramref name="Sustain"/> level (0..1) held while the note
/// lasts, then fade out over <paramref name="Release"/> seconds after it ends. With no sustain
/// the note is struck: it rings for its attack and decay however briefly it is held.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A soft organ-like envelope.</summary>
    public static readonly Envelope Soft = new(0.01f, 0.05f, 0.8f, 0.08f);

    /// <summary>A plucked or struck note: quick attack, dies away with no sustain.</summary>
    public static Envelope Pluck(float decay) => new(0.003f, decay, 0f, 0f);

    /// <summary>Seconds a note held for <paramref name="held"/> seconds sounds, release included.</summary>
    public float Length(float held) => Sustain > 0f ? held + MathF.Max(Release, 0f) : Attack + Decay;

    /// <summary>Loudness 0..1 at <paramref name="t"/> seconds after a note of <paramref name="held"/> seconds began.</summary>
    public float LevelAt(float t, float held)
    {
        if (t < 0f) return 0f;
        if (Sustain <= 0f) return t < Attack + Decay ? Gate(t) : 0f;
        if (t < held) return Gate(t);
        if (Release <= 0f) return 0f;
        float x = (t - held) / Release;
        if (x >= 1f) return 0f;
        float fade = 1f - x;
        return Gate(held) * fade * fade;
    }

    float Gate(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay)
        {
            // Falls fast at first and then eases off, as struck and blown notes do.
            float left = 1f - t / Decay;
            return Sustain + (1f - Sustain) * left * left;
        }
        return Sustain;
    }
}
