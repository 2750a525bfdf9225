using IdleStreet.Engine.Core;

namespace IdleStreet.Engine.Scenes;

/// <summary>
/// Scenes are built in code: a builder registered under a name creates the scene's objects.
/// Loads are queued and happen at the start of the next frame, like a real engine's.
/// </summary>
public static class SceneManager
{
    const string PersistentSceneName = "DontDestroyOnLoad";

    static readonly Dictionary<string, Action<Scene>> s_builders = new(StringComparer.Ordinal);
    static readonly List<Scene> s_loaded = new();
    static readonly Queue<SceneLoadOperation> s_pending = new();
    static Scene? s_persistent;
    static Scene? s_active;

    /// <summary>Raised after a scene has been built.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Registers the code that builds a named scene.</summary>
    public static void Register(string name, Action<Scene> builder) => s_builders[name] = builder;

    /// <summary>True when a builder exists for the name.</summary>
    public static bool IsRegistered(string name) => s_builders.ContainsKey(name);

    /// <summary>Scenes currently loaded, in load order (the persistent holder excluded).</summary>
    public static IReadOnlyList<Scene> LoadedScenes => s_loaded;

    /// <summary>The scene new objects go into: the last one loaded singly.</summary>
    public static Scene? ActiveScene => s_active;

    internal static Scene ActiveSceneOrCreate => s_active ??= CreateLoaded("Untitled");

    public static bool IsLoaded(string name) => s_loaded.Exists(s => s.Name == name);

    public static Scene? GetSceneByName(string name) => s_loaded.Find(s => s.Name == name);

    /// <summary>Queues a load; it is carried out at the start of the next frame.</summary>
    public static SceneLoadOperation LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!s_builders.ContainsKey(name)) throw new ArgumentException($"No scene is registered under the name \"{name}\".", nameof(name));
        var op = new SceneLoadOperation(name, mode);
        s_pending.Enqueue(op);
        return op;
    }

    /// <summary>Async form of <see cref="LoadScene"/>.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => LoadScene(name, mode);

    /// <summary>Destroys a loaded scene's objects and drops it.</summary>
    public static void UnloadScene(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is null) return;
        s_loaded.Remove(scene);
        scene.DestroyAll();
        if (s_active == scene) s_active = s_loaded.Count > 0 ? s_loaded[^1] : null;
    }

    /// <summary>Moves an object (or a component's object) out of its scene so loads keep it.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var go = target as GameObject ?? (target as Component)?.GameObject;
        if (go is null || go.IsDestroyed) return;
        var root = go;
        while (root.Transform.Parent is not null) root = root.Transform.Parent.GameObject;
        s_persistent ??= new Scene(PersistentSceneName);
        if (root.Scene == s_persistent) return;
        root.Scene?.RemoveRoot(root);
        root.MoveToScene(s_persistent);
        s_persistent.AddRoot(root);
    }

    /// <summary>True when the object lives in the persistent holder.</summary>
    public static bool IsPersistent(GameObject go) => go.Scene is not null && go.Scene == s_persistent;

    /// <summary>Carries out queued loads; the frame loop calls it first thing each frame.</summary>
    internal static void ProcessPendingLoads()
    {
        while (s_pending.Count > 0)
        {
            var op = s_pending.Dequeue();
            try
            {
                if (op.Mode == LoadSceneMode.Single)
                {
                    foreach (var s in s_loaded.ToArray()) s.DestroyAll();
                    s_loaded.Clear();
                    s_active = null;
                }
                var scene = CreateLoaded(op.SceneName);
                var previous = s_active;
                s_active = scene; // the builder's objects go into the new scene
                s_builders[op.SceneName](scene);
                if (op.Mode == LoadSceneMode.Additive && previous is not null) s_active = previous;
                SceneLoaded?.Invoke(scene, op.Mode);
                op.Complete();
            }
            catch (Exception e)
            {
                EngineLog.Error($"Building scene \"{op.SceneName}\" failed: {e}");
                op.Fail(e);
            }
        }
    }

    /// <summary>Destroys everything, persistent objects included; hosts call it on shutdown.</summary>
    internal static void Reset()
    {
        foreach (var s in s_loaded.ToArray()) s.DestroyAll();
        s_loaded.Clear();
        s_persistent?.DestroyAll();
        s_persistent = null;
        s_active = null;
        s_pending.Clear();
        s_builders.Clear();
        SceneLoaded = null;
    }

    static Scene CreateLoaded(string name)
    {
        var scene = new Scene(name);
        s_loaded.Add(scene);
        return scene;
    }
}
