namespace IdleStreet.Scenes;

/// <summary>The loading scene: the loading screen, its two panels and the controller that runs the loading.</summary>
public static class InitializerScene
{
    public static void Build(Scene scene)
    {
        var screen = InitializerLoadingScreen.Build("LoadingCanvas");
        var root = screen.Canvas.RectTransform;
        var update = InitializerPanels.BuildUpdate(root);
        var privacy = InitializerPanels.BuildPrivacy(root);

        var controller = new GameObject("InitializerController").AddComponent<InitializerController>();
        controller.m_progress = screen.Progress;
        controller.m_progressLocalize = screen.ProgressText;
        controller.m_updatePanel = update;
        controller.m_privacyPolicyPanel = privacy;
        privacy.OnAccepted = controller.InitializeGameHelper;
    }
}
