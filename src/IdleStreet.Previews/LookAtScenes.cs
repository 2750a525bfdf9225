using System.Reflection;

namespace IdleStreet.Previews;

/// <summary>The catalogue of look-at scenes: every <see cref="ILookAtScenes"/> set of this assembly.</summary>
public static class LookAtScenes
{
    static readonly Type[] s_sets = typeof(LookAtScenes).Assembly.GetTypes()
        .Where(t => t is { IsClass: true, IsAbstract: false } && t.IsAssignableTo(typeof(ILookAtScenes)))
        .OrderBy(t => t.Name, StringComparer.Ordinal).ToArray();

    /// <summary>Every look-at scene's name, set by set.</summary>
    public static IEnumerable<string> Names => s_sets.SelectMany(t => (IEnumerable<string>)Member(t, "get_SceneNames").Invoke(null, null)!);

    /// <summary>Registers every look-at scene; the game's own scenes must be registered too, for the previews load them.</summary>
    public static void RegisterAll()
    {
        foreach (var set in s_sets) Member(set, nameof(ILookAtScenes.Register)).Invoke(null, null);
    }

    // The set's own implementation of a static member of the interface.
    static MethodInfo Member(Type set, string name)
    {
        var map = set.GetInterfaceMap(typeof(ILookAtScenes));
        return map.TargetMethods[Array.FindIndex(map.InterfaceMethods, m => m.Name == name)];
    }
}
