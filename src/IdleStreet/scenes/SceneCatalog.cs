namespace IdleStreet.Scenes;

/// <summary>Registers the code that builds each of the game's named scenes.</summary>
public static class SceneCatalog
{
    public static void RegisterAll()
    {
        SceneManager.Register(BootstrapScene.Name, BootstrapScene.Build);
        SceneManager.Register(InitializerController.SceneName, InitializerScene.Build);
        SceneManager.Register(StageService.CoreScene, CoreScene.Build);
    }
}
