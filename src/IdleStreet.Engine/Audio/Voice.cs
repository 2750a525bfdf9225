namespace IdleStreet.Engine.Audio;

/// <summary>
/// The timbre of synthesised notes: an oscillator, its envelope and loudness, an optional
/// low-pass <paramref name="Cutoff"/> in Hz (0 = none) to soften bright waves, and an optional
/// <paramref name="Overtone"/> level: a sine an octave up, for bell-like sounds.
/// </summary>
public readonly record struct Voice(Waveform Wave, Envelope Envelope, float Volume = 0.5f, float Cutoff = 0f, float Overtone = 0f);
