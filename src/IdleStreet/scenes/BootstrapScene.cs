namespace IdleStreet.Scenes;

/// <summary>
/// The first scene: the event bus, its dispatcher and the sound managers for the whole process,
/// the game's texts, the loading screen's look, and the <see cref="Bootstrap"/> that starts everything.
/// </summary>
public static class BootstrapScene
{
    public const string Name = "Bootstrap";

    public static void Build(Scene scene)
    {
        DispatcherManager.CreatePersistent();
        GlobalEventManager.CreatePersistent();
        ResourcesLoader.CurrentStreet = static () => UserService.Uzer.CurrentStreet ?? "street_01";
        BootstrapTexts.Load();
        CreateSoundManagers();
        InitializerLoadingScreen.Build("BootstrapCanvas");
        new GameObject(nameof(Bootstrap)).AddComponent<Bootstrap>();
    }

    static void CreateSoundManagers()
    {
        var effects = SoundManager.CreatePersistent();
        effects.soundFXArray = Enum.GetValues<SoundType>()
            .Select(type => new SoundAudioClip { Type = type, AudioClip = SoundEffects.For(type) })
            .ToArray();
        ThemeMusicManager.CreatePersistent().ThemeMusic = ThemeTune.Clip;
        EconomyLinks.Sounds = new SoundManagerPlayer();
    }

    /// <summary>The economy's sounds go to the process's sound manager.</summary>
    sealed class SoundManagerPlayer : ISoundPlayer
    {
        public void PlaySound(SoundType type, float volumeScale) => SoundManager.Instance?.PlaySound(type, volumeScale);
    }
}
