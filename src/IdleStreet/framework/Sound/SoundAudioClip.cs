using IdleStreet.Engine.Audio;

namespace IdleStreet.Framework.Sound;

/// <summary>One entry of the sound manager's table: which clip a sound type plays.</summary>
public class SoundAudioClip
{
    public SoundType Type { get; set; }
    public AudioClip? AudioClip { get; set; }
}
