namespace IdleStreet.Engine.Audio;

/// <summary>A named sound: mono floating-point samples (-1..1) at a sample rate. Immutable once made.</summary>
public sealed class AudioClip
{
    readonly float[] _samples;

    /// <summary>Wraps samples (the array is kept, not copied; do not change it afterwards).</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Audio clip \"{name}\" needs a positive sample rate.");
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        Peak = peak;
    }

    /// <summary>The clip's name, used in logs and as its cache key's description.</summary>
    public string Name { get; }

    /// <summary>The samples, one channel.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of samples.</summary>
    public int SampleCount => _samples.Length;

    /// <summary>Seconds the clip lasts.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    /// <summary>The largest absolute sample.</summary>
    public float Peak { get; }

    /// <summary>The clip as a 16-bit mono PCM WAV file, for audio libraries and for listening to it.</summary>
    public byte[] EncodeWav()
    {
        int dataBytes = _samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);                 // format chunk size
        w.Write((short)1);           // PCM
        w.Write((short)1);           // mono
        w.Write(SampleRate);
        w.Write(SampleRate * 2);     // bytes per second
        w.Write((short)2);           // bytes per frame
        w.Write((short)16);          // bits per sample
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in _samples) w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        w.Flush();
        return bytes;
    }

    public override string ToString() => $"{Name} ({Length:0.00} s)";
}
