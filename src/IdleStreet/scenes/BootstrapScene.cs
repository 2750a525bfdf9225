using IdleStreet.Art;
using IdleStreet.Backend;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Inputs;
using IdleStreet.Engine.Scenes;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Languages;
using IdleStreet.Framework.Scenes;
using IdleStreet.Framework.Sound;
using IdleStreet.Framework.Utils;
using IdleStreet.UI.Ads;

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
        // The first frame already speaks the player's language.
        GameLanguage.UseStored();
        DispatcherManager.CreatePersistent();
        GlobalEventManager.CreatePersistent();
        ResourcesLoader.CurrentStreet = static () => StageService.GetCurrentStage()?.Street ?? UserService.Uzer.CurrentStreet ?? "street_01";
        CreateSoundManagers();
        EconomyLinks.Keyboard = new EngineKeyboard();
        LoadingScreen.Create(showProgress: false);
        UISponsorSpot.CreatePersistent();
        new GameObject(RootName).AddComponent<Bootstrap>();
    }

    static void CreateSoundManagers()
    {
        var effects = SoundManager.CreatePersistent();
        // Synthesising every effect takes a fifth of a second: done beside the start, the table is
        // put in place on the main thread when ready (until then effects are silent).
        var main = SynchronizationContext.Current is null ? TaskScheduler.Default : TaskScheduler.FromCurrentSynchronizationContext();
        Task.Run(static () => Enum.GetValues<SoundType>()
                .Select(type => new SoundAudioClip { Type = type, AudioClip = SoundEffects.For(type) })
                .ToArray())
            .ContinueWith(t =>
            {
                if (t.IsCompletedSuccessfully && !effects.IsDestroyed) effects.soundFXArray = t.Result;
                else if (t.Exception is { } e) Log.Error(nameof(BootstrapScene), "Sound effects could not be made: " + e.GetBaseException().Message);
            }, main);
        // The theme takes longer still: composed beside the start too, it begins once it is ready.
        var music = ThemeMusicManager.CreatePersistent();
        Task.Run(static () => ThemeTune.Clip)
            .ContinueWith(t =>
            {
                if (t.IsCompletedSuccessfully && !music.IsDestroyed) music.PlayTheme(t.Result);
                else if (t.Exception is { } e) Log.Error(nameof(BootstrapScene), "The theme music could not be made: " + e.GetBaseException().Message);
            }, main);
        EconomyLinks.Sounds = new SoundManagerPlayer();
    }

    /// <summary>The economy's sounds go to the process's sound manager.</summary>
    sealed class SoundManagerPlayer : ISoundPlayer
    {
        public void PlaySound(SoundType type, float volumeScale) => SoundManager.Instance?.PlaySound(type, volumeScale);
    }

    /// <summary>Letter keys of the engine's keyboard.</summary>
    sealed class EngineKeyboard : IKeyboardInput
    {
        public bool GetKeyDown(char key) =>
            char.IsAsciiLetter(key) && Input.GetKeyDown(Key.A + (char.ToUpperInvariant(key) - 'A'));
    }
}
