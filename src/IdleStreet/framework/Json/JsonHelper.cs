using System.Reflection;
using IdleStreet.Contracts;
using IdleStreet.Framework.Utils;
using Newtonsoft.Json;

namespace IdleStreet.Framework.Json;

/// <summary>
/// The game's JSON conventions for everything it stores or exchanges. Every call starts from
/// <see cref="JsonDefaults"/>; converters passed in are consulted before the default ones.
/// </summary>
public static class JsonHelper
{
    /// <summary>Compact JSON; values whose class differs from the declared type carry a type name.</summary>
    public static string SerializeObject<T>(T obj) =>
        JsonConvert.SerializeObject(obj, typeof(T), new JsonSerializerSettings { TypeNameHandling = TypeNameHandling.Auto });

    /// <summary>Reads what <see cref="SerializeObject{T}"/> wrote, type names included. A JSON null (or an empty text) reads as null, as the library has it.</summary>
    public static T DeserializeObject<T>(string text) =>
        JsonConvert.DeserializeObject<T>(text, new JsonSerializerSettings { TypeNameHandling = TypeNameHandling.Auto })!;

    /// <summary>The list as {"list":[...]}, indented, without null-valued properties, type names where needed.</summary>
    public static string SerializeList<T>(IEnumerable<T> list)
    {
        var wrapper = new Wrapper<T> { list = list as List<T> ?? [.. list] };
        return JsonConvert.SerializeObject(wrapper, typeof(Wrapper<T>), new JsonSerializerSettings
        {
            Formatting = Formatting.Indented,
            NullValueHandling = NullValueHandling.Ignore,
            TypeNameHandling = TypeNameHandling.Auto,
        });
    }

    /// <summary>The list inside a {"list":[...]} text; null when the text is empty or holds no list.</summary>
    public static List<T>? DeSerializeList<T>(string text, params JsonConverter[]? converters) =>
        JsonConvert.DeserializeObject<Wrapper<T>>(text, WithConverters(TypeNameHandling.Auto, converters))?.list;

    /// <summary>A bare JSON array (a game data table) read as a list; its records are read by the converters, not by type names.</summary>
    public static List<T>? DeSerializeSimpleList<T>(string text, params JsonConverter[]? converters) =>
        JsonConvert.DeserializeObject<List<T>>(text, WithConverters(TypeNameHandling.None, converters));

    /// <summary>
    /// Learns the shape of every message and record of <paramref name="assembly"/> (and of the given
    /// <paramref name="others"/>) at once, as a worker thread may while the window opens: the library
    /// keeps what it learns of a type, and the start's first reads then need not pay for it.
    /// </summary>
    public static void WarmUp(Assembly assembly, params Type[] others)
    {
        var resolver = JsonSerializer.CreateDefault().ContractResolver!;
        var records = assembly.GetTypes().Where(t => t is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false }
            && typeof(ZemoMessage).IsAssignableFrom(t));
        foreach (var type in records.Concat(others)) resolver.ResolveContract(type);
    }

    static JsonSerializerSettings WithConverters(TypeNameHandling typeNames, JsonConverter[]? converters)
    {
        var settings = new JsonSerializerSettings { TypeNameHandling = typeNames };
        if (converters is { Length: > 0 }) settings.Converters = [.. converters];
        return settings;
    }
}
