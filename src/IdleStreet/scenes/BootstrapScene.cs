namespace IdleStreet.Scenes;

/// <summary>
/// The first scene: the loading screen's backdrop and logo (no bar yet), the event bus, its
/// dispatcher and the sound managers for the whole process, and the <see cref="Bootstrap"/>
/// that starts the process-wide services and then the loading scene.
/// </summary>
public static class BootstrapScene
{
    /// <summary>Name of the object that runs the start sequence.</summary>
    public const string RootName = "Bootstrap";

    public static void Build(Scene scene)
    {
        DispatcherManager.CreatePersistent();
        GlobalEventManager.CreatePersistent();
        ResourcesLoader.CurrentStreet = static () => UserService.Uzer.CurrentStreet ?? "street_01";
        CreateSoundManagers();
        LoadingScreen.Create(showProgress: false);
        new GameObject(RootName).AddComponent<Bootstrap>();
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
