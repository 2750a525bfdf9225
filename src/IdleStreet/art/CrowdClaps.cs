using IdleStreet.Engine.Audio;

namespace IdleStreet.Art;

/// <summary>
/// The conference crowd's applause: two seconds of many hands clapping out of step, which loop
/// without a seam. Synthesised on first use.
/// </summary>
public static class CrowdClaps
{
    const int Rate = 44100;
    const float Length = 2f;

    static readonly Lazy<AudioClip> s_clip = new(Compose);

    /// <summary>The looping applause.</summary>
    public static AudioClip Clip => s_clip.Value;

    static AudioClip Compose()
    {
        var synth = new Synth(Rate, seed: 21);
        var random = new Random(21);
        // A clap is a short burst of bright noise; a crowd is dozens of them, each hand at its own pace.
        for (int hand = 0; hand < 14; hand++)
        {
            float period = 0.22f + (float)random.NextDouble() * 0.12f;
            float cutoff = 2500f + (float)random.NextDouble() * 3500f;
            var clap = new Voice(Waveform.Noise, Envelope.Pluck(0.025f + (float)random.NextDouble() * 0.02f), 0.25f, Cutoff: cutoff);
            for (float t = (float)random.NextDouble() * period; t < Length - 0.06f; t += period * (0.9f + (float)random.NextDouble() * 0.2f))
                synth.Note(clap, t, 0.01f, 1f);
        }
        return synth.Build("crowd_claps", loopLength: Length, peak: 0.7f);
    }
}
