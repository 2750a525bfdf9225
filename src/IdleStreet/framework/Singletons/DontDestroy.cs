using IdleStreet.Engine.Core;

namespace IdleStreet.Framework.Singletons;

/// <summary>Keeps its scene object across scene loads.</summary>
public class DontDestroy : Component
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
