using System.Runtime.InteropServices;
using IdleStreet.Engine.Audio;
using IdleStreet.Engine.Core;
using Raylib_cs;

namespace IdleStreet.Desktop.Audio;

/// <summary>
/// Sound through Raylib's audio device. Each clip is turned into a Raylib sound once and kept;
/// overlapping one-shots of a clip play on a few aliases of that sound; loops play as music
/// streams. Without a device (a virtual screen, a machine with no sound card) it stays silent
/// and keeps time like the headless backend. Call <see cref="Update"/> once per frame and
/// <see cref="Dispose"/> before the window closes.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    const int VoicesPerClip = 6;
    const int SweepAbove = 256;

    readonly SilentAudioBackend? _silent;
    readonly Dictionary<AudioClip, ClipSounds> _sounds = new();
    readonly List<LoopStream> _loops = new();
    readonly Dictionary<int, Voice> _voices = new();
    readonly List<int> _finished = new();
    int _nextVoice;
    bool _paused;
    bool _disposed;

    public RaylibAudioBackend()
    {
        // A machine without a sound card is common (a virtual screen, a server): what the search
        // for one printed is folded into a single line.
        AlsaErrors.Route();
        RaylibTrace.BeginHolding();
        try
        {
            Raylib.InitAudioDevice();
            IsReady = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            EngineLog.Debug($"Audio library could not be loaded ({e.Message}).");
        }
        finally
        {
            foreach (var line in RaylibTrace.EndHolding())
                if (IsReady) EngineLog.Warning(line);
                else EngineLog.Debug(line);
        }
        if (!IsReady)
        {
            EngineLog.Info(NoDeviceLine);
            _silent = new SilentAudioBackend();
        }
    }

    /// <summary>The one line a start without a sound device prints.</summary>
    public const string NoDeviceLine = "No sound device found: the game plays silently.";

    /// <summary>True when a device is open and sounds are heard.</summary>
    public bool IsReady { get; private set; }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_silent is not null) return _silent.Play(clip, volume, loop);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_voices.Count > SweepAbove) Sweep();
        int id = ++_nextVoice;
        Voice? voice = loop ? StartLoop(clip, volume, id) : StartOnce(clip, volume, id);
        if (voice is null) return 0;
        _voices[id] = voice;
        return id;
    }

    public void Stop(int voice)
    {
        if (_silent is not null) { _silent.Stop(voice); return; }
        if (!_voices.Remove(voice, out var v) || !v.Owns(voice)) return;
        if (v.Loop is { } loop)
        {
            Raylib.StopMusicStream(loop.Music);
            loop.Owner = 0;
        }
        else
        {
            Raylib.StopSound(v.Sounds!.Slots[v.Slot]);
            v.Sounds.Owners[v.Slot] = 0;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_silent is not null) { _silent.SetVolume(voice, volume); return; }
        if (!_voices.TryGetValue(voice, out var v) || !v.Owns(voice)) return;
        if (v.Loop is { } loop) Raylib.SetMusicVolume(loop.Music, volume);
        else Raylib.SetSoundVolume(v.Sounds!.Slots[v.Slot], volume);
    }

    public bool IsPlaying(int voice)
    {
        if (_silent is not null) return _silent.IsPlaying(voice);
        if (!_voices.TryGetValue(voice, out var v)) return false;
        if (v.Sounding(voice)) return true;
        _voices.Remove(voice);
        return false;
    }

    /// <summary>Feeds the music streams and holds them while the application is paused; once per frame.</summary>
    public void Update()
    {
        if (_silent is not null || _disposed) return;
        if (_paused != Application.IsPaused)
        {
            _paused = Application.IsPaused;
            foreach (var loop in _loops)
            {
                if (loop.Owner == 0) continue;
                if (_paused) Raylib.PauseMusicStream(loop.Music);
                else Raylib.ResumeMusicStream(loop.Music);
            }
        }
        foreach (var loop in _loops)
            if (loop.Owner != 0) Raylib.UpdateMusicStream(loop.Music);
    }

    /// <summary>Unloads every sound and closes the device.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsReady) return;
        foreach (var loop in _loops)
        {
            Raylib.StopMusicStream(loop.Music);
            Raylib.UnloadMusicStream(loop.Music);
            NativeMemory.Free(loop.Data);
        }
        _loops.Clear();
        foreach (var sounds in _sounds.Values)
        {
            for (int i = sounds.Slots.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(sounds.Slots[i]);
            Raylib.UnloadSound(sounds.Slots[0]);
        }
        _sounds.Clear();
        _voices.Clear();
        Raylib.CloseAudioDevice();
        IsReady = false;
    }

    Voice? StartOnce(AudioClip clip, float volume, int id)
    {
        if (!_sounds.TryGetValue(clip, out var sounds))
        {
            var loaded = LoadSound(clip);
            if (loaded is null) return null;
            sounds = new ClipSounds(loaded.Value);
            _sounds[clip] = sounds;
        }
        int slot = sounds.FreeSlot();
        if (slot < 0)
        {
            if (sounds.Slots.Count < VoicesPerClip)
            {
                sounds.Slots.Add(Raylib.LoadSoundAlias(sounds.Slots[0]));
                sounds.Owners.Add(0);
                slot = sounds.Slots.Count - 1;
            }
            else slot = sounds.OldestSlot(); // all busy: the oldest copy starts over
        }
        sounds.Owners[slot] = id;
        var sound = sounds.Slots[slot];
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        return new Voice(id, sounds, slot, null);
    }

    Voice? StartLoop(AudioClip clip, float volume, int id)
    {
        LoopStream? stream = null;
        foreach (var loop in _loops)
            if (loop.Owner == 0 && ReferenceEquals(loop.Clip, clip)) { stream = loop; break; }
        if (stream is null)
        {
            stream = LoadLoop(clip);
            if (stream is null) return null;
            _loops.Add(stream);
        }
        stream.Owner = id;
        Raylib.SetMusicVolume(stream.Music, volume);
        Raylib.PlayMusicStream(stream.Music);
        if (_paused) Raylib.PauseMusicStream(stream.Music);
        return new Voice(id, null, 0, stream);
    }

    static Sound? LoadSound(AudioClip clip)
    {
        var bytes = clip.EncodeWav();
        var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (Raylib.IsSoundValid(sound)) return sound;
        EngineLog.Warning($"Audio clip \"{clip.Name}\" could not be loaded as a sound.");
        return null;
    }

    // A music stream reads its file while it plays, so the bytes live in unmanaged memory until unloaded.
    static LoopStream? LoadLoop(AudioClip clip)
    {
        var bytes = clip.EncodeWav();
        var data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(data, bytes.Length));
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, bytes.Length);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(data);
            EngineLog.Warning($"Audio clip \"{clip.Name}\" could not be loaded as a music stream.");
            return null;
        }
        music.Looping = true;
        return new LoopStream(clip, music, data);
    }

    void Sweep()
    {
        foreach (var (id, voice) in _voices)
            if (!voice.Sounding(id)) _finished.Add(id);
        foreach (var id in _finished) _voices.Remove(id);
        _finished.Clear();
    }

    /// <summary>A clip's sound and its aliases, each remembering the voice now using it.</summary>
    sealed class ClipSounds
    {
        public ClipSounds(Sound main)
        {
            Slots.Add(main);
            Owners.Add(0);
        }

        public readonly List<Sound> Slots = new();
        public readonly List<int> Owners = new();

        public int FreeSlot()
        {
            for (int i = 0; i < Slots.Count; i++)
                if (Owners[i] == 0 || !Raylib.IsSoundPlaying(Slots[i])) return i;
            return -1;
        }

        public int OldestSlot()
        {
            int oldest = 0;
            for (int i = 1; i < Owners.Count; i++)
                if (Owners[i] < Owners[oldest]) oldest = i;
            return oldest;
        }
    }

    sealed class LoopStream(AudioClip clip, Music music, byte* data)
    {
        public AudioClip Clip { get; } = clip;
        public Music Music { get; } = music;
        public byte* Data { get; } = data;
        public int Owner;
    }

    sealed class Voice(int id, ClipSounds? sounds, int slot, LoopStream? loop)
    {
        public ClipSounds? Sounds { get; } = sounds;
        public int Slot { get; } = slot;
        public LoopStream? Loop { get; } = loop;

        public bool Owns(int voice) => voice == id && (Loop is not null ? Loop.Owner == id : Sounds!.Owners[Slot] == id);

        // A loop sounds until stopped, also while held for a paused application.
        public bool Sounding(int voice) => Owns(voice) && (Loop is not null || Raylib.IsSoundPlaying(Sounds!.Slots[Slot]));
    }
}
