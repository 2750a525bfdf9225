namespace IdleStreet.Scenes;

/// <summary>Loads another scene as soon as its object starts.</summary>
public sealed class LoadSceneOnStart : Component
{
    /// <summary>The scene to load (singly).</summary>
    public string SceneName { get; set; } = "";

    protected override void Start() => SceneManager.LoadScene(SceneName);
}
