using IdleStreet.Engine.Core;

namespace IdleStreet.Engine.Audio;

/// <summary>
/// A player for sounds on a scene object: one clip played (or looped) with <see cref="Play"/>,
/// plus any number of overlapping one-shots. Volume and mute apply to everything it plays;
/// disabling or destroying it stops its sounds.
/// </summary>
public class AudioSource : Component
{
    readonly List<(int voice, float scale)> _oneShots = new();
    IAudioBackend? _backend;  // the backend our voices belong to
    int _voice;
    float _volume = 1f;
    bool _mute;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Loop the clip of <see cref="Play"/> (read when it starts).</summary>
    public bool Loop { get; set; }

    /// <summary>Loudness 0..1 of everything this source plays; changes apply to playing sounds at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolumes();
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolumes();
        }
    }

    /// <summary>True while the clip of <see cref="Play"/> is sounding.</summary>
    public bool IsPlaying => _voice != 0 && _backend is not null && _backend.IsPlaying(_voice);

    /// <summary>Plays <see cref="Clip"/> from the start, replacing what Play started before.</summary>
    public void Play()
    {
        StopMain();
        if (Clip is null || !CanPlay()) return;
        _backend = Current();
        _voice = _backend.Play(Clip, EffectiveVolume(1f), Loop);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        StopMain();
        if (_backend is not null)
            foreach (var (voice, _) in _oneShots) _backend.Stop(voice);
        _oneShots.Clear();
    }

    /// <summary>Plays a clip once over whatever is sounding, at the source volume times <paramref name="volumeScale"/> (capped at full volume).</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay()) return;
        var backend = Current();
        _oneShots.RemoveAll(s => !backend.IsPlaying(s.voice));
        int voice = backend.Play(clip, EffectiveVolume(volumeScale), loop: false);
        if (voice != 0) _oneShots.Add((voice, volumeScale));
    }

    protected override void OnDisable() => Stop();

    // Like any player that stops when disabled, an inactive one does not start.
    bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        EngineLog.Warning($"{this}: cannot play while the audio source is disabled or its object inactive.");
        return false;
    }

    float EffectiveVolume(float scale) => _mute ? 0f : Math.Clamp(_volume * scale, 0f, 1f);

    // Voices started on a backend that has since been replaced are let go.
    IAudioBackend Current()
    {
        var backend = AudioOutput.Backend;
        if (!ReferenceEquals(backend, _backend))
        {
            Stop();
            _backend = backend;
        }
        return backend;
    }

    void StopMain()
    {
        if (_voice != 0) _backend?.Stop(_voice);
        _voice = 0;
    }

    void ApplyVolumes()
    {
        if (_backend is null) return;
        if (_voice != 0) _backend.SetVolume(_voice, EffectiveVolume(1f));
        foreach (var (voice, scale) in _oneShots) _backend.SetVolume(voice, EffectiveVolume(scale));
    }
}
