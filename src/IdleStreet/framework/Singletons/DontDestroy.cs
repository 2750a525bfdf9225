namespace IdleStreet.Framework;

/// <summary>Keeps its scene object across scene loads.</summary>
public class DontDestroy : Component
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
