using IdleStreet.Engine.Audio;

namespace IdleStreet.Art;

/// <summary>
/// The street's theme: an eight-bar, sunny loop in C major at 120 beats a minute (C, G, Am, F
/// twice) with a bell melody, off-beat chords, a bouncing bass and light drums. Synthesised on
/// first use; loops without a seam.
/// </summary>
public static class ThemeTune
{
    const int Rate = 44100;
    const float Beat = 0.5f;
    const int Bars = 8;

    static readonly Lazy<AudioClip> s_clip = new(Compose);

    /// <summary>The looping theme clip.</summary>
    public static AudioClip Clip => s_clip.Value;

    /// <summary>Seconds one pass of the loop lasts.</summary>
    public static float Length => Bars * 4 * Beat;

    // Chord of each bar (root of the bass first) and the melody as (beat, beats held, note).
    static readonly string[][] s_chords =
    {
        new[] { "C3", "C4", "E4", "G4" }, new[] { "G2", "B3", "D4", "G4" }, new[] { "A2", "A3", "C4", "E4" }, new[] { "F2", "A3", "C4", "F4" },
    };

    static readonly (float Beat, float Hold, string Note)[] s_melody =
    {
        (0, 0.5f, "E5"), (0.5f, 0.5f, "G5"), (1, 1, "C6"), (2, 0.5f, "B5"), (2.5f, 0.5f, "A5"), (3, 1, "G5"),
        (4, 0.5f, "D5"), (4.5f, 0.5f, "G5"), (5, 1, "B5"), (6, 0.5f, "A5"), (6.5f, 0.5f, "G5"), (7, 1, "D5"),
        (8, 0.5f, "C5"), (8.5f, 0.5f, "E5"), (9, 1, "A5"), (10, 0.5f, "G5"), (10.5f, 0.5f, "E5"), (11, 1, "C5"),
        (12, 0.5f, "F5"), (12.5f, 0.5f, "A5"), (13, 0.75f, "C6"), (13.75f, 0.25f, "A5"), (14, 2, "G5"),
        (16, 0.5f, "E5"), (16.5f, 0.5f, "G5"), (17, 0.5f, "C6"), (17.5f, 0.5f, "E6"), (18, 0.5f, "D6"), (18.5f, 0.5f, "C6"), (19, 1, "G5"),
        (20, 0.5f, "B5"), (20.5f, 0.5f, "D6"), (21, 1, "D6"), (22, 0.5f, "C6"), (22.5f, 0.5f, "B5"), (23, 1, "G5"),
        (24, 0.5f, "A5"), (24.5f, 0.5f, "C6"), (25, 1, "E6"), (26, 0.5f, "D6"), (26.5f, 0.5f, "C6"), (27, 1, "A5"),
        (28, 0.5f, "F5"), (28.5f, 0.5f, "A5"), (29, 0.5f, "C6"), (29.5f, 0.5f, "A5"), (30, 1.5f, "G5"), (31.5f, 0.5f, "B4"),
    };

    static AudioClip Compose()
    {
        var melody = new Synth(Rate);
        var lead = new Voice(Waveform.Triangle, new Envelope(0.01f, 0.25f, 0.45f, 0.2f), 0.32f, Cutoff: 4000f, Overtone: 0.3f);
        foreach (var (beat, hold, note) in s_melody) melody.Note(lead, beat * Beat, hold * Beat * 0.9f, Pitch.Hz(note));
        melody.Echo(Beat * 0.75f, 0.22f);

        var song = new Synth(Rate, seed: 21);
        song.Mix(melody.Build("theme_melody"), 0f, 1f);
        var bass = new Voice(Waveform.Triangle, new Envelope(0.005f, 0.2f, 0.5f, 0.08f), 0.45f, Cutoff: 900f);
        var keys = new Voice(Waveform.Sine, Envelope.Pluck(0.18f), 0.1f, Overtone: 0.4f);
        var kick = new Voice(Waveform.Sine, Envelope.Pluck(0.14f), 0.55f);
        var hat = new Voice(Waveform.Noise, Envelope.Pluck(0.03f), 0.05f);
        var clap = new Voice(Waveform.Noise, Envelope.Pluck(0.1f), 0.13f, Cutoff: 3500f);
        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = s_chords[bar % s_chords.Length];
            float root = Pitch.Hz(chord[0]);
            float t0 = bar * 4 * Beat;
            for (int beat = 0; beat < 4; beat++)
            {
                float t = t0 + beat * Beat;
                // Bass: the root on the beat, its octave on the off-beat.
                song.Note(bass, t, Beat * 0.4f, root);
                song.Note(bass, t + Beat / 2, Beat * 0.3f, root * 2f);
                // Chords on the off-beats give the bounce.
                for (int n = 1; n < chord.Length; n++) song.Note(keys, t + Beat / 2, Beat * 0.25f, Pitch.Hz(chord[n]));
                if (beat % 2 == 0) song.Note(kick, t, 0.02f, 140f, 45f);
                else song.Note(clap, t, 0.01f, 1f);
                song.Note(hat, t + Beat / 2, 0.005f, 1f);
            }
        }
        return song.Build("theme", loopLength: Length, peak: 0.5f);
    }
}
