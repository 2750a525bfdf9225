namespace IdleStreet.Scenes;

/// <summary>
/// The loading scene: the loading screen with its progress bar (starting empty) and the text
/// under it, which the loading sequence advances.
/// </summary>
public static class InitializerScene
{
    /// <summary>Term shown under the bar until the loading sequence changes it.</summary>
    public const string FirstTerm = "loading";

    public static void Build(Scene scene) => Create();

    /// <summary>Builds the scene's objects and returns the loading screen they show.</summary>
    public static LoadingScreen Create()
    {
        var screen = LoadingScreen.Create(showProgress: true);
        screen.ProgressText!.Term = FirstTerm;
        return screen;
    }
}
