/*
 * Checks effect sounds and theme music against a SilentAudioBackend, whose Played list shows what
 * was started and at which volume. Both managers keep their switch in Prefs with the sense
 * reversed: 1 means off, while 0 or no entry means on. The set-up order matters: host first, then
 * the output, then any stored switch, then the manager, and a host step to start it.
 */
using IdleStreet.Engine.Audio;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Storage;
using IdleStreet.Framework.Sound;

namespace IdleStreet.Tests.Framework;

[Collection(EngineCollection.Name)]
public class SoundTests
{
    static readonly AudioClip Coins = new("coins", new float[4410], 44100);
    static readonly AudioClip Tap = new("tap", new float[4410], 44100);
    static readonly AudioClip Theme = new("theme", new float[44100], 44100);

    /// <summary>
    /// AudioOutput.Backend is shared by the whole process. A new one for each test keeps the Played
    /// list free of sounds from earlier tests.
    /// </summary>
    static SilentAudioBackend FreshOutput()
    {
        var output = new SilentAudioBackend();
        AudioOutput.Backend = output;
        return output;
    }

    /// <summary>
    /// ClassicTap is listed twice on purpose, with Tap before Coins, so a test can tell that the
    /// first match wins. Fly has no entry at all.
    /// </summary>
    static SoundManager PlaceSoundManager() => (SoundManager)new GameObject("sound").Attach(new SoundManager
    {
        soundFXArray =
        [
            new SoundAudioClip { Type = SoundType.CollectMoney, AudioClip = Coins },
            new SoundAudioClip { Type = SoundType.ClassicTap, AudioClip = Tap },
            new SoundAudioClip { Type = SoundType.ClassicTap, AudioClip = Coins },
        ],
    });

    [Fact]
    public void EffectsPlayTheFirstClipOfTheirTypeOnlyWhileSwitchedOn()
    {
        using var host = new TestHost();
        var output = FreshOutput();
        var manager = PlaceSoundManager();
        var heard = new List<bool>();
        // Subscribed before the first step, because the manager announces its state when it
        // starts; that is the leading true in the list checked at the end.
        manager.OnEffectStateChanged += heard.Add;
        host.Host.Step();

        manager.PlaySound(SoundType.ClassicTap, 0.5f);
        manager.PlaySound(SoundType.CollectMoney);
        // A type without a clip plays nothing and does not throw, so only the two calls above show
        // up in Played.
        manager.PlaySound(SoundType.Fly);
        Assert.Equal(new[] { ("tap", 0.5f), ("coins", 1f) }, output.Played.Select(p => (p.Clip.Name, p.StartVolume)));

        manager.EffectsToggle(false);
        manager.PlaySound(SoundType.CollectMoney);
        // The count stays at 2: with effects off, the request is dropped and not played silently.
        Assert.Equal(2, output.Played.Count);
        Assert.Equal(1, Prefs.GetInt("isEffectsSound"));
        Assert.False(manager.GetState());
        Assert.Equal(new[] { true, false }, heard);
    }

    [Fact]
    public void EffectsStartSwitchedOffWhenStoredSo()
    {
        using var host = new TestHost();
        var output = FreshOutput();
        // The stored switch has to be written before the manager starts, since that is when it is
        // read.
        Prefs.SetInt("isEffectsSound", 1);
        var manager = PlaceSoundManager();
        host.Host.Step();

        manager.PlaySound(SoundType.CollectMoney);
        Assert.False(manager.isEffectsActive);
        Assert.Empty(output.Played);
    }

    [Fact]
    public void AnObjectWithItsOwnPlayerFollowsTheEffectsSwitchUntilDestroyed()
    {
        using var host = new TestHost();
        FreshOutput();
        var manager = PlaceSoundManager();
        var engine = new GameObject("engine");
        var source = engine.AddComponent<AudioSource>();
        engine.AddComponent<SoundEffect>();
        host.Host.Step();
        Assert.False(source.Mute);

        manager.EffectsToggle(false);
        Assert.True(source.Mute);

        EngineObject.Destroy(engine);
        manager.EffectsToggle(true);
        // Still muted after effects came back on: the destroyed object no longer listens to the
        // manager, so its source keeps the last state it was given.
        Assert.True(source.Mute);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void ThemeMusicLoopsAndStartsMutedWhenStoredOff(int? stored, bool muted)
    {
        using var host = new TestHost();
        var output = FreshOutput();
        // With null the key stays unset, which must behave like a stored 0.
        if (stored is int value) Prefs.SetInt("isMusicSound", value);
        var music = (ThemeMusicManager)new GameObject("music").Attach(new ThemeMusicManager { ThemeMusic = Theme });
        host.Host.Step();

        var played = Assert.Single(output.Played);
        Assert.True(played.Loop);
        // Music that is switched off still starts, at volume 0. It is therefore already running
        // when the player turns it on, and only the volume has to change.
        Assert.Equal(muted ? 0f : 1f, played.Volume);
        Assert.Equal(!muted, music.GetState());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AThemeReadyAfterTheStartLoopsOnceItArrives(bool started, bool muted)
    {
        using var host = new TestHost();
        var output = FreshOutput();
        if (muted) Prefs.SetInt("isMusicSound", 1);
        var music = (ThemeMusicManager)new GameObject("music").Attach(new ThemeMusicManager());
        // When started is false, the clip arrives before the first frame and the start comes
        // afterwards; otherwise the start has already passed without a clip. Either way the theme
        // may begin only once.
        if (started) host.Host.Step();
        Assert.Empty(output.Played);

        music.PlayTheme(Theme);
        host.Host.Step();
        var played = Assert.Single(output.Played);
        Assert.True(played.Loop);
        Assert.Equal(muted ? 0f : 1f, played.Volume);
    }

    [Fact]
    public void TurningMusicOnStoresZeroAndUnmutes()
    {
        using var host = new TestHost();
        var output = FreshOutput();
        Prefs.SetInt("isMusicSound", 1);
        var music = (ThemeMusicManager)new GameObject("music").Attach(new ThemeMusicManager { ThemeMusic = Theme });
        host.Host.Step();

        music.MusicToggle(true);
        Assert.Equal(0, Prefs.GetInt("isMusicSound"));
        // Index 0 is the playback begun at the start, so the running theme itself is made audible.
        Assert.Equal(1f, output.Played[0].Volume);
    }

    [Fact]
    public void MusicFadesOutOverASecondAndBackIn()
    {
        using var host = new TestHost();
        FreshOutput();
        var music = (ThemeMusicManager)new GameObject("music").Attach(new ThemeMusicManager { ThemeMusic = Theme });
        host.Host.Step();

        music.MusicFade(true);
        // 30 frames of a sixtieth are half a second, so the volume must be somewhere between the
        // two ends; the range is wide to leave the shape of the fade open.
        host.Host.Step(30, 1f / 60f);
        Assert.InRange(music.audioSource!.Volume, 0.05f, 0.95f);
        // This makes 61 frames, one more than a second needs, so that rounding in the summed frame
        // times cannot leave the fade just short of its end.
        host.Host.Step(31, 1f / 60f);
        Assert.Equal(0f, music.audioSource.Volume);

        music.MusicFade(false);
        host.Host.Step(30, 1f / 60f);
        Assert.InRange(music.audioSource.Volume, 0.05f, 0.95f);
        host.Host.Step(31, 1f / 60f);
        Assert.Equal(1f, music.audioSource.Volume);
    }
}
