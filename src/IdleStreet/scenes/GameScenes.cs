using IdleStreet.Art;
using IdleStreet.Backend;
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Platform;
using IdleStreet.Engine.Scenes;
using IdleStreet.Framework.Json;

namespace IdleStreet.Scenes;

/// <summary>The game's named scenes and the builders that make them.</summary>
public static class GameScenes
{
    public const string Bootstrap = "Bootstrap";
    public const string Initializer = "Initializer";

    /// <summary>The scene the game starts in.</summary>
    public const string FirstScene = Bootstrap;

    /// <summary>The street's base scene; the frame benchmark measures it once it exists.</summary>
    public const string Core = "Core";

    /// <summary>Registers the builder of every scene.</summary>
    public static void RegisterAll()
    {
        SceneManager.Register(Bootstrap, BootstrapScene.Build);
        SceneManager.Register(Initializer, InitializerScene.Build);
        SceneManager.Register(Core, CoreScene.Build);
        TutorialArt.Register();
        IntroductionArt.Register();
        StreetScenes.RegisterAll();
        ProgressMapScene.Register();
        MiniGameScenes.Register();
    }

    /// <summary>
    /// What a start reads can be learnt ahead, off the main thread, while the window opens and the back end
    /// starts: the shapes of the settings, the messages and the records (the first read of each type is
    /// otherwise a fifth of the loading's JSON time).
    /// </summary>
    public static void WarmUp()
    {
        JsonHelper.WarmUp(typeof(GameScenes).Assembly, typeof(ZemoApiSettings), typeof(Currency));
        // The settings asset itself, read and dropped: the boot reads it again on the main thread, then fast.
        JsonHelper.DeserializeObject<ZemoApiSettings>(Resources.LoadText("Zemo/Settings") ?? "{}");
    }

    /// <summary>The scene frame benchmarks run in: the street when it is built, the loading screen until then.</summary>
    public static string BenchmarkScene => SceneManager.IsRegistered(Core) ? Core : Initializer;
}
