using System.Reflection;
using System.Runtime.CompilerServices;
using IdleStreet.Engine.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Serialization;

namespace IdleStreet.Framework.Json;

/// <summary>
/// The settings every JSON read and write of the game starts from: an instance of each
/// converter of the game with a public constructor without arguments (engine value types,
/// dictionaries, the polymorphic record readers), enumerations as names (read from names or
/// numbers), version numbers as text, and type names limited to the game's own types.
/// Installed as the JSON library's global default as soon as the game's code is loaded.
/// </summary>
public static class JsonDefaults
{
    static readonly JsonConverter[] s_converters = [.. FindGameConverters(), new StringEnumConverter(), new VersionConverter()];

    /// <summary>The default converters, in the order they are consulted.</summary>
    public static IReadOnlyList<JsonConverter> Converters => s_converters;

    /// <summary>Resolves written type names, refusing types that are not the game's.</summary>
    public static ISerializationBinder Binder { get; } = new GameTypesBinder();

    /// <summary>A fresh copy of the default settings (callers may change it freely).</summary>
    public static JsonSerializerSettings CreateSettings() => new()
    {
        Converters = new List<JsonConverter>(s_converters),
        SerializationBinder = Binder,
    };

#pragma warning disable CA2255 // the game assembly is the application; its JSON defaults must hold before any read
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => JsonConvert.DefaultSettings = CreateSettings;

    static List<JsonConverter> FindGameConverters()
    {
        Type?[] types;
        try { types = typeof(JsonDefaults).Assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        var found = new List<JsonConverter>();
        foreach (var type in types)
        {
            if (type is null || type.IsAbstract || type.ContainsGenericParameters || !typeof(JsonConverter).IsAssignableFrom(type)) continue;
            if (type.GetConstructor(Type.EmptyTypes) is null) continue;
            try { found.Add((JsonConverter)Activator.CreateInstance(type)!); }
            catch (TargetInvocationException e) { EngineLog.Error($"JSON converter {type.FullName} could not be created and is left out: {e.InnerException?.Message}"); }
        }
        found.Sort(static (a, b) => string.CompareOrdinal(a.GetType().FullName, b.GetType().FullName));
        return found;
    }
}
