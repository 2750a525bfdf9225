namespace IdleStreet.Engine.Audio;

/// <summary>
/// Where sound goes: a device, or nowhere (headless). Voices are numbered handles; 0 means
/// nothing was started. A backend never throws for a missing device; it stays silent.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip at a volume (0..1), looping or once; returns its voice handle.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    /// <summary>Stops a voice; unknown or finished voices are ignored.</summary>
    void Stop(int voice);

    /// <summary>Changes the volume (0..1) of a playing voice.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>True while the voice is still sounding.</summary>
    bool IsPlaying(int voice);
}
