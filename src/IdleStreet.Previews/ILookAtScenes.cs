namespace IdleStreet.Previews;

/// <summary>
/// A set of look-at scenes: named scenes that start on their own, with a made-up player, for
/// looking at the street, a panel or the art without the back end. Every class of this assembly
/// that implements it is found by <see cref="LookAtScenes"/>; nothing else needs to list it.
/// </summary>
public interface ILookAtScenes
{
    /// <summary>The names of the set's scenes, as <c>--scene</c> takes them.</summary>
    static abstract IEnumerable<string> SceneNames { get; }

    /// <summary>Registers the builder of each of the set's scenes with the scene manager.</summary>
    static abstract void Register();
}
