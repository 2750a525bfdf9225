using IdleStreet.Engine.Core;
using IdleStreet.Engine.Scenes;

namespace IdleStreet.Framework.Scenes;

/// <summary>Scene loads by name that refuse to load a scene that is already open, unless forced.</summary>
public static class SceneLoader
{
    const string RefusedMessage = "Scene is can't loading";

    /// <summary>Loads <paramref name="sceneName"/> as the only scene, then each additive scene in order.</summary>
    public static void LoadScene(string sceneName, bool force = false, params string[]? addtiveScenes)
    {
        if (!force && SceneManager.IsLoaded(sceneName))
        {
            EngineLog.Warning(RefusedMessage);
            return;
        }
        SceneManager.LoadScene(sceneName, LoadSceneMode.Single);
        if (addtiveScenes is null) return;
        foreach (var additive in addtiveScenes) SceneManager.LoadScene(additive, LoadSceneMode.Additive);
    }

    /// <summary>Starts loading <paramref name="sceneName"/> as the only scene; null when it is already open.</summary>
    public static SceneLoadOperation? LoadSceneAsync(string sceneName)
    {
        if (SceneManager.IsLoaded(sceneName))
        {
            EngineLog.Warning(RefusedMessage);
            return null;
        }
        return SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Single);
    }
}
