using IdleStreet.Engine.Audio;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Storage;
using IdleStreet.Engine.Tweening;
using IdleStreet.Framework.Singletons;

namespace IdleStreet.Framework.Sound;

/// <summary>
/// Loops the theme music on its own audio player and keeps the player's music switch
/// ("isMusicSound": 1 when off, 0 when on). Switching off mutes; the music keeps its place.
/// </summary>
public class ThemeMusicManager : SingletonBehaviour<ThemeMusicManager>
{
    const string MusicKey = "isMusicSound";
    const float FadeSeconds = 1f;

    public AudioSource? audioSource;

    /// <summary>The looping theme; no music when unset.</summary>
    public AudioClip? ThemeMusic;

    bool _started;

    protected override void Start()
    {
        audioSource = OwnSource();
        MusicToggle(GetState());
        _started = true;
        Play();
    }

    /// <summary>Sets the theme; once started, it loops from its beginning.</summary>
    public void PlayTheme(AudioClip theme)
    {
        ThemeMusic = theme;
        if (_started) Play();
    }

    void Play()
    {
        if (ThemeMusic is null || audioSource is null) return;
        audioSource.Clip = ThemeMusic;
        audioSource.Loop = true;
        audioSource.Play();
    }

    /// <summary>Mutes or unmutes the music and stores the choice.</summary>
    public void MusicToggle(bool value)
    {
        audioSource ??= OwnSource();
        audioSource.Mute = !value;
        Prefs.SetInt(MusicKey, value ? 0 : 1);
    }

    /// <summary>True fades the music out over a second; false fades it back to full volume.</summary>
    public void MusicFade(bool value)
    {
        var source = audioSource ??= OwnSource();
        Tweens.To(() => source.Volume, v => source.Volume = v, value ? 0f : 1f, FadeSeconds).SetLink(GameObject);
    }

    /// <summary>The stored music switch: on unless it was turned off.</summary>
    public bool GetState() => Prefs.GetInt(MusicKey) != 1;

    AudioSource OwnSource() => GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
}
