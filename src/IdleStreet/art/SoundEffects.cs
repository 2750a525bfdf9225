using IdleStreet.Engine.Audio;
using IdleStreet.Framework.Sound;

namespace IdleStreet.Art;

/// <summary>
/// The game's sound effects, one per <see cref="SoundType"/>, synthesised on first use and kept.
/// Bright, short and in one key (C major) so that sounds overlapping each other still agree.
/// </summary>
public static class SoundEffects
{
    const int Rate = 44100;
    static readonly Dictionary<SoundType, AudioClip> s_clips = new();

    static Voice Bell(float decay, float volume = 0.35f) => new(Waveform.Sine, Envelope.Pluck(decay), volume, Overtone: 0.35f);
    static Voice Pad(float volume) => new(Waveform.Triangle, new Envelope(0.02f, 0.12f, 0.7f, 0.25f), volume, Cutoff: 3500f);
    static Voice Brass(float volume) => new(Waveform.Square, new Envelope(0.025f, 0.1f, 0.75f, 0.18f), volume, Cutoff: 1900f);
    static Voice Noise(float decay, float cutoff, float volume) => new(Waveform.Noise, Envelope.Pluck(decay), volume, Cutoff: cutoff);

    static float N(string note) => Pitch.Hz(note);

    /// <summary>The clip played for a sound type.</summary>
    public static AudioClip For(SoundType type)
    {
        lock (s_clips)
        {
            if (!s_clips.TryGetValue(type, out var clip))
            {
                clip = Make(type);
                s_clips[type] = clip;
            }
            return clip;
        }
    }

    static AudioClip Make(SoundType type) => type switch
    {
        SoundType.OpenPopup => OpenPopup(),
        SoundType.ClosePopup => ClosePopup(),
        SoundType.UpgradeCeo => UpgradeCeo(),
        SoundType.BuildingMilestone => BuildingMilestone(),
        SoundType.CollectMoney => CollectMoney(),
        SoundType.MiniGameTap => MiniGameTap(),
        SoundType.MiniGameWin => MiniGameWin(),
        SoundType.Slide => Slide(),
        SoundType.ClassicTap => ClassicTap(),
        SoundType.BuildingUpgrade => BuildingUpgrade(),
        SoundType.QuestComplete => QuestComplete(),
        SoundType.ConferenceSuccess => ConferenceSuccess(),
        SoundType.ConferenceFail => ConferenceFail(),
        SoundType.Fly => Fly(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No sound is designed for this sound type."),
    };

    // A soft "bloop" that rises as the panel comes up.
    static AudioClip OpenPopup() => new Synth(Rate)
        .Note(new Voice(Waveform.Sine, new Envelope(0.005f, 0.08f, 0.4f, 0.08f), 0.5f, Overtone: 0.2f), 0f, 0.1f, N("G4"), N("G5"))
        .Note(Bell(0.15f, 0.2f), 0.07f, 0.05f, N("D6"))
        .Build("open_popup", peak: 0.6f);

    // The same bloop falling away.
    static AudioClip ClosePopup() => new Synth(Rate)
        .Note(new Voice(Waveform.Sine, new Envelope(0.005f, 0.06f, 0.4f, 0.07f), 0.5f, Overtone: 0.2f), 0f, 0.09f, N("E5"), N("E4"))
        .Build("close_popup", peak: 0.55f);

    // Paying for a manager's promotion: the "ka" of the register drawer, the "ching" of its bell, and a sparkle up.
    static AudioClip UpgradeCeo() => new Synth(Rate, seed: 3)
        .Note(Noise(0.035f, 5000f, 0.5f), 0f, 0.01f, 1f)
        .Note(new Voice(Waveform.Sine, Envelope.Pluck(0.06f), 0.6f), 0f, 0.02f, 200f, 90f)
        .Note(Noise(0.05f, 3000f, 0.25f), 0.06f, 0.01f, 1f)
        .Chord(Bell(0.7f, 0.3f), 0.09f, 0.05f, N("E6"), N("B6"))
        .Note(Bell(0.5f, 0.18f), 0.1f, 0.05f, N("E7"))
        .Arpeggio(Bell(0.35f, 0.2f), 0.32f, 0.06f, 0.04f, N("G6"), N("C7"), N("E7"))
        .Build("upgrade_ceo", peak: 0.75f);

    // A short brass fanfare with a shimmer on top: every milestone is a little party.
    static AudioClip BuildingMilestone() => new Synth(Rate, seed: 4)
        .Arpeggio(Brass(0.22f), 0f, 0.08f, 0.07f, N("C5"), N("E5"), N("G5"))
        .Chord(Brass(0.18f), 0.24f, 0.45f, N("C5"), N("E5"), N("G5"), N("C6"))
        .Arpeggio(Bell(0.5f, 0.15f), 0.26f, 0.05f, 0.04f, N("G6"), N("C7"), N("E7"), N("G7"))
        .Note(Noise(0.3f, 9000f, 0.06f), 0.24f, 0.05f, 1f)
        .Echo(0.13f, 0.25f)
        .Build("building_milestone", peak: 0.75f);

    // Coins: a bright, quick arpeggio of bell tones.
    static AudioClip CollectMoney() => new Synth(Rate)
        .Arpeggio(Bell(0.28f), 0f, 0.045f, 0.03f, N("E6"), N("G6"), N("C7"), N("E7"))
        .Note(Bell(0.4f, 0.2f), 0.18f, 0.04f, N("G7"))
        .Build("collect_money", peak: 0.7f);

    // A round, woody pop for every tap in the mini-games.
    static AudioClip MiniGameTap() => new Synth(Rate, seed: 6)
        .Note(new Voice(Waveform.Triangle, Envelope.Pluck(0.07f), 0.6f), 0f, 0.01f, 880f, 520f)
        .Note(Noise(0.015f, 6000f, 0.15f), 0f, 0.005f, 1f)
        .Build("mini_game_tap", peak: 0.6f);

    // The victory jingle: up the chord and ring out on the octave.
    static AudioClip MiniGameWin() => new Synth(Rate)
        .Arpeggio(Pad(0.3f), 0f, 0.11f, 0.1f, N("C5"), N("E5"), N("G5"))
        .Chord(Pad(0.2f), 0.33f, 0.55f, N("C5"), N("G5"), N("C6"), N("E6"))
        .Arpeggio(Bell(0.6f, 0.2f), 0.33f, 0.07f, 0.05f, N("C7"), N("E7"), N("G7"))
        .Echo(0.15f, 0.3f)
        .Build("mini_game_win", peak: 0.8f);

    // A soft swish for sliding the manager carousel.
    static AudioClip Slide() => new Synth(Rate, seed: 8)
        .Note(new Voice(Waveform.Noise, new Envelope(0.07f, 0.05f, 0.6f, 0.12f), 0.35f, Cutoff: 2200f), 0f, 0.12f, 1f)
        .Note(new Voice(Waveform.Sine, new Envelope(0.05f, 0.05f, 0.5f, 0.1f), 0.15f), 0f, 0.12f, 330f, 660f)
        .Build("slide", peak: 0.5f);

    // The everyday button click: short, light, never tiring.
    static AudioClip ClassicTap() => new Synth(Rate)
        .Note(new Voice(Waveform.Sine, Envelope.Pluck(0.035f), 0.5f, Overtone: 0.25f), 0f, 0.005f, N("A5"))
        .Note(new Voice(Waveform.Triangle, Envelope.Pluck(0.015f), 0.2f), 0f, 0.003f, N("E7"))
        .Build("classic_tap", peak: 0.45f);

    // A rising chime: each upgrade climbs.
    static AudioClip BuildingUpgrade() => new Synth(Rate)
        .Arpeggio(Bell(0.3f), 0f, 0.05f, 0.035f, N("C6"), N("E6"), N("G6"))
        .Note(Bell(0.45f, 0.25f), 0.15f, 0.04f, N("C7"))
        .Build("building_upgrade", peak: 0.65f);

    // A quest ticked off: a cheerful "ta-da" on bells over a warm chord.
    static AudioClip QuestComplete() => new Synth(Rate)
        .Arpeggio(Bell(0.35f, 0.3f), 0f, 0.09f, 0.06f, N("G5"), N("C6"), N("E6"))
        .Note(Bell(0.8f, 0.3f), 0.27f, 0.08f, N("G6"))
        .Chord(Pad(0.12f), 0.27f, 0.35f, N("C5"), N("E5"), N("G5"))
        .Echo(0.12f, 0.2f)
        .Build("quest_complete", peak: 0.75f);

    // The conference won: a bright major swell under a crowd's clapping.
    static AudioClip ConferenceSuccess()
    {
        var synth = new Synth(Rate, seed: 12)
            .Chord(new Voice(Waveform.Triangle, new Envelope(0.12f, 0.2f, 0.7f, 0.4f), 0.18f, Cutoff: 3000f), 0f, 0.8f, N("C5"), N("E5"), N("G5"), N("C6"))
            .Arpeggio(Bell(0.5f, 0.16f), 0.15f, 0.1f, 0.05f, N("E6"), N("G6"), N("C7"));
        // Claps at uneven moments, like people starting one by one.
        float[] claps = { 0.05f, 0.13f, 0.18f, 0.27f, 0.31f, 0.4f, 0.46f, 0.52f, 0.6f, 0.66f, 0.74f, 0.81f, 0.9f, 0.97f };
        for (int i = 0; i < claps.Length; i++)
            synth.Note(Noise(0.045f, 2500f + 400f * (i % 4), 0.22f * (1f - i / 20f)), claps[i], 0.005f, 1f);
        return synth.Build("conference_success", peak: 0.75f);
    }

    // The conference lost: a sympathetic "wah-wah" that sinks, not a harsh buzzer.
    static AudioClip ConferenceFail()
    {
        var horn = new Voice(Waveform.Saw, new Envelope(0.03f, 0.08f, 0.75f, 0.12f), 0.3f, Cutoff: 1100f);
        return new Synth(Rate)
            .Note(horn, 0f, 0.22f, N("G4"))
            .Note(horn, 0.28f, 0.22f, N("F#4"))
            .Note(horn, 0.56f, 0.22f, N("F4"))
            .Note(horn, 0.84f, 0.55f, N("E4"), N("D4"))
            .Build("conference_fail", peak: 0.5f);
    }

    // Money flying to the wallet: a rising whoosh trailing sparkles.
    static AudioClip Fly() => new Synth(Rate, seed: 14)
        .Note(new Voice(Waveform.Noise, new Envelope(0.12f, 0.1f, 0.4f, 0.15f), 0.25f, Cutoff: 3000f), 0f, 0.25f, 1f)
        .Note(new Voice(Waveform.Sine, new Envelope(0.08f, 0.1f, 0.6f, 0.12f), 0.2f, Overtone: 0.2f), 0f, 0.3f, 500f, 1400f)
        .Arpeggio(Bell(0.2f, 0.14f), 0.2f, 0.05f, 0.02f, N("C7"), N("E7"), N("G7"))
        .Build("fly", peak: 0.55f);
}
