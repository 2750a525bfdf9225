namespace IdleStreet.Scenes;

/// <summary>
/// The first scene: the loading screen's backdrop and logo (no bar yet) while the process-wide
/// services start, then the loading scene.
/// </summary>
public static class BootstrapScene
{
    /// <summary>Name of the object that runs the start sequence.</summary>
    public const string RootName = "Bootstrap";

    public static void Build(Scene scene)
    {
        LoadingScreen.Create(showProgress: false);
        new GameObject(RootName).AddComponent<LoadSceneOnStart>().SceneName = GameScenes.Initializer;
    }
}
