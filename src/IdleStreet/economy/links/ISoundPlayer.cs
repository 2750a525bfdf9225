using IdleStreet.Framework.Sound;

namespace IdleStreet.Economy.Links;

/// <summary>Plays the game's sound effects.</summary>
public interface ISoundPlayer
{
    /// <summary>Plays the effect of a type once at a volume scale.</summary>
    void PlaySound(SoundType type, float volumeScale);
}
