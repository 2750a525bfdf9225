namespace IdleStreet.Engine.Audio;

/// <summary>What a silent backend was asked to play: the clip, how, and what became of it.</summary>
public sealed class PlayedSound
{
    internal PlayedSound(int voice, AudioClip clip, float volume, bool loop, float startedAt)
    {
        Voice = voice;
        Clip = clip;
        StartVolume = volume;
        Volume = volume;
        Loop = loop;
        StartedAt = startedAt;
    }

    /// <summary>The voice handle it was given.</summary>
    public int Voice { get; }

    public AudioClip Clip { get; }

    /// <summary>Volume when it started.</summary>
    public float StartVolume { get; }

    /// <summary>Volume now (after any fades).</summary>
    public float Volume { get; internal set; }

    public bool Loop { get; }

    /// <summary>Real seconds since start-up when it began.</summary>
    public float StartedAt { get; }

    /// <summary>True once stopped.</summary>
    public bool Stopped { get; internal set; }
}
