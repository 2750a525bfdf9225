using IdleStreet.Engine.Timing;

namespace IdleStreet.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time as if it did (a clip "sounds" for its length in real time, a
/// loop until stopped) and remembers the most recent requests, so tests can see what was played.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    const int Remembered = 1024;

    readonly List<PlayedSound> _played = new();
    readonly Dictionary<int, PlayedSound> _voices = new();
    int _nextVoice;

    /// <summary>The most recent plays, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var sound = new PlayedSound(++_nextVoice, clip, volume, loop, GameTime.RealtimeSinceStartup);
        if (_played.Count == Remembered) _played.RemoveAt(0);
        _played.Add(sound);
        _voices[sound.Voice] = sound;
        return sound.Voice;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var sound)) sound.Stopped = true;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var sound)) sound.Volume = volume;
    }

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var sound)) return false;
        if (sound.Loop || GameTime.RealtimeSinceStartup - sound.StartedAt < sound.Clip.Length) return true;
        _voices.Remove(voice);
        return false;
    }

    /// <summary>Forgets what was played.</summary>
    public void Clear() => _played.Clear();
}
