namespace IdleStreet.Engine.Audio;

/// <summary>
/// A small offline synthesiser: notes (oscillator, envelope, pitch glide), chords, arpeggios,
/// other clips and an echo are mixed into one buffer, then built into an <see cref="AudioClip"/>.
/// Deterministic: the same calls give the same samples.
/// </summary>
public sealed class Synth
{
    const float Headroom = 0.9f;

    readonly Random _noise;
    float[] _buffer = Array.Empty<float>();
    int _length;

    /// <summary>A synthesiser writing at <paramref name="sampleRate"/> samples a second; <paramref name="seed"/> fixes the noise.</summary>
    public Synth(int sampleRate = 44100, int seed = 1)
    {
        if (sampleRate < 8000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Use at least 8000 samples a second.");
        SampleRate = sampleRate;
        _noise = new Random(seed);
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Seconds of sound mixed so far.</summary>
    public float Length => (float)_length / SampleRate;

    /// <summary>
    /// Adds a note held for <paramref name="duration"/> seconds from <paramref name="start"/>; its
    /// release rings on after (a struck note rings for its envelope's decay). With
    /// <paramref name="endFrequency"/> the pitch glides there over the note.
    /// </summary>
    public Synth Note(Voice voice, float start, float duration, float frequency, float endFrequency = 0f)
    {
        if (!(start >= 0f)) throw new ArgumentOutOfRangeException(nameof(start), start, "A note starts at 0 s or later.");
        if (!(duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A note lasts 0 s or more.");
        if (!(frequency > 0f)) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A note's frequency is above 0 Hz.");
        float total = voice.Envelope.Length(duration);
        int first = (int)(start * SampleRate);
        int count = (int)MathF.Ceiling(total * SampleRate);
        Reserve(first + count);
        float glide = endFrequency > 0f ? endFrequency / frequency : 1f;
        float smoothing = voice.Cutoff > 0f ? 1f - MathF.Exp(-2f * MathF.PI * voice.Cutoff / SampleRate) : 1f;
        double phase = 0, overtonePhase = 0;
        float filtered = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float level = voice.Envelope.LevelAt(t, duration);
            float f = glide == 1f ? frequency : frequency * MathF.Pow(glide, t / total);
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
            float s = Oscillate(voice.Wave, (float)phase);
            if (voice.Overtone != 0f)
            {
                overtonePhase += 2.0 * f / SampleRate;
                overtonePhase -= Math.Floor(overtonePhase);
                s += voice.Overtone * MathF.Sin(2f * MathF.PI * (float)overtonePhase);
            }
            filtered += smoothing * (s - filtered);
            _buffer[first + i] += filtered * level * voice.Volume;
        }
        return this;
    }

    /// <summary>Adds several notes at once, each at the voice's volume.</summary>
    public Synth Chord(Voice voice, float start, float duration, params float[] frequencies)
    {
        foreach (var f in frequencies) Note(voice, start, duration, f);
        return this;
    }

    /// <summary>Adds notes one after another, <paramref name="step"/> seconds apart, each held <paramref name="noteLength"/>.</summary>
    public Synth Arpeggio(Voice voice, float start, float step, float noteLength, params float[] frequencies)
    {
        for (int i = 0; i < frequencies.Length; i++) Note(voice, start + i * step, noteLength, frequencies[i]);
        return this;
    }

    /// <summary>Mixes in another clip of the same sample rate.</summary>
    public Synth Mix(AudioClip clip, float start, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.SampleRate != SampleRate) throw new ArgumentException($"Clip \"{clip.Name}\" runs at {clip.SampleRate} Hz; this synthesiser at {SampleRate} Hz.", nameof(clip));
        int first = (int)(start * SampleRate);
        Reserve(first + clip.SampleCount);
        var samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++) _buffer[first + i] += samples[i] * gain;
        return this;
    }

    /// <summary>Feeds everything mixed so far back after <paramref name="delay"/> seconds at <paramref name="feedback"/> (0..1), ringing on for <paramref name="repeats"/> echoes.</summary>
    public Synth Echo(float delay, float feedback, int repeats = 3)
    {
        if (!(delay > 0f)) throw new ArgumentOutOfRangeException(nameof(delay), delay, "An echo's delay is above 0 s.");
        feedback = Math.Clamp(feedback, 0f, 0.95f);
        int d = Math.Max(1, (int)(delay * SampleRate));
        Reserve(_length + d * Math.Max(repeats, 0));
        for (int i = d; i < _length; i++) _buffer[i] += feedback * _buffer[i - d];
        return this;
    }

    /// <summary>
    /// The mix as a clip, scaled so its loudest sample is <paramref name="peak"/> (0 keeps the
    /// mix as it is unless it would clip). With <paramref name="loopLength"/> the sound is cut to
    /// that many seconds and whatever rang on past the end is folded onto the start, so the
    /// clip loops seamlessly.
    /// </summary>
    public AudioClip Build(string name, float loopLength = 0f, float peak = 0f)
    {
        int length = _length;
        var samples = new float[loopLength > 0f ? (int)MathF.Round(loopLength * SampleRate) : length];
        if (loopLength > 0f)
            for (int i = 0; i < length; i++) samples[i % samples.Length] += _buffer[i];
        else Array.Copy(_buffer, samples, length);
        float loudest = 0f;
        foreach (var s in samples) loudest = MathF.Max(loudest, MathF.Abs(s));
        float target = peak > 0f ? MathF.Min(peak, Headroom) : MathF.Min(loudest, Headroom);
        if (loudest > 0f && loudest != target)
        {
            float scale = target / loudest;
            for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
        }
        return new AudioClip(name, samples, SampleRate);
    }

    float Oscillate(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
        Waveform.Saw => 2f * phase - 1f,
        Waveform.Noise => (float)(_noise.NextDouble() * 2.0 - 1.0),
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "Unknown waveform."),
    };

    void Reserve(int samples)
    {
        if (samples > _buffer.Length) Array.Resize(ref _buffer, Math.Max(samples, _buffer.Length * 2));
        _length = Math.Max(_length, samples);
    }
}
