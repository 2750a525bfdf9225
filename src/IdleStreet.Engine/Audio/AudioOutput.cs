namespace IdleStreet.Engine.Audio;

/// <summary>The process's sound output. Silent unless the desktop host installs a device backend.</summary>
public static class AudioOutput
{
    static IAudioBackend s_backend = new SilentAudioBackend();

    /// <summary>The backend every <see cref="AudioSource"/> plays through.</summary>
    public static IAudioBackend Backend
    {
        get => s_backend;
        set => s_backend = value ?? throw new ArgumentNullException(nameof(value));
    }
}
