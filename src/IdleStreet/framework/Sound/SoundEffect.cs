using IdleStreet.Engine.Audio;
using IdleStreet.Engine.Core;

namespace IdleStreet.Framework.Sound;

/// <summary>
/// For objects with an audio player of their own (looping or positional sounds): follows the
/// effects switch of the <see cref="SoundManager"/>, muted while effects are off.
/// </summary>
public class SoundEffect : Component
{
    public AudioSource? audioSource;
    public SoundManager? soundManager;

    protected override void Start()
    {
        audioSource ??= GameObject.GetComponent<AudioSource>();
        soundManager = SoundManager.Instance;
        if (soundManager is null) return;
        soundManager.OnEffectStateChanged += ApplyEffectState;
        ApplyEffectState(soundManager.GetState());
    }

    protected override void OnDestroy()
    {
        if (soundManager != null) soundManager.OnEffectStateChanged -= ApplyEffectState;
    }

    void ApplyEffectState(bool effectsOn)
    {
        if (audioSource is not null) audioSource.Mute = !effectsOn;
    }
}
