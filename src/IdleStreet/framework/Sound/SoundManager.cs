using IdleStreet.Engine.Audio;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Storage;
using IdleStreet.Framework.Singletons;

namespace IdleStreet.Framework.Sound;

/// <summary>
/// Plays the game's sound effects by type on its own audio player, and keeps the player's
/// effects switch ("isEffectsSound": 1 when off, 0 when on).
/// </summary>
public class SoundManager : SingletonBehaviour<SoundManager>
{
    const string EffectsKey = "isEffectsSound";

    /// <summary>Invoked with the new state whenever effects are switched on or off.</summary>
    public Action<bool>? OnEffectStateChanged;

    public AudioSource? audioSource;

    /// <summary>The clip of each sound type; the first entry of a type wins.</summary>
    public SoundAudioClip[] soundFXArray = [];

    public bool isEffectsActive;

    protected override void Start()
    {
        audioSource = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        EffectsToggle(GetState());
    }

    /// <summary>Switches effects on or off, stores the choice and tells every listener.</summary>
    public void EffectsToggle(bool value)
    {
        isEffectsActive = value;
        Prefs.SetInt(EffectsKey, value ? 0 : 1);
        OnEffectStateChanged?.Invoke(value);
    }

    /// <summary>The stored effects switch: on unless it was turned off.</summary>
    public bool GetState() => Prefs.GetInt(EffectsKey) != 1;

    /// <summary>Plays the clip of a sound type once, over anything already sounding; nothing while effects are off.</summary>
    public void PlaySound(SoundType type, float volumeScale = 1f)
    {
        if (!isEffectsActive || audioSource is null) return;
        foreach (var entry in soundFXArray)
        {
            if (entry.Type != type) continue;
            if (entry.AudioClip is null) return;
            try
            {
                audioSource.PlayOneShot(entry.AudioClip, volumeScale);
            }
            catch (Exception e)
            {
                // A sound that cannot play is never worth interrupting the game for.
                EngineLog.Error(e.Message);
            }
            return;
        }
    }
}
