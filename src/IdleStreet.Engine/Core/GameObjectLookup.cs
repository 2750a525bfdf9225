namespace IdleStreet.Engine.Core;

/// <summary>Searches up an object's parents.</summary>
public static class GameObjectLookup
{
    /// <summary>The first component of a type on the object or any of its parents.</summary>
    public static T? GetComponentInParentOrSelf<T>(this GameObject go) where T : class
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() is { } found) return found;
        return null;
    }
}
