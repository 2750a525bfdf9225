using IdleStreet.Backend;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Scenes;
using IdleStreet.UI;
using IdleStreet.UI.Panels;

namespace IdleStreet.Scenes;

/// <summary>
/// The loading scene: the loading screen with its progress bar (starting empty) and the text
/// under it, the update and privacy panels over it, and the controller that runs the loading.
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
        var root = screen.Canvas.RectTransform;
        var update = InitializerPanels.BuildUpdate(root);
        var privacy = InitializerPanels.BuildPrivacy(root);

        var controller = new GameObject(nameof(InitializerController)).AddComponent<InitializerController>();
        controller.m_progress = screen.ProgressBar;
        controller.m_progressLocalize = screen.ProgressText;
        controller.m_updatePanel = update;
        controller.m_privacyPolicyPanel = privacy;
        privacy.OnAccepted = controller.InitializeGameHelper;

        // Escape on the loading screen (or the consent, which only accepting closes) asks whether to quit.
        var quit = UIQuitConfirm.Build(root);
        var escape = controller.GameObject.AddComponent<EscapeHandler>();
        escape.Add(quit, quit.Stay);
        escape.AskToQuit = quit.Open;
        return screen;
    }
}
