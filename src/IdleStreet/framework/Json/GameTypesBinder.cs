using IdleStreet.Engine.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace IdleStreet.Framework.Json;

/// <summary>
/// Resolves the type names written into JSON, accepting only the game's and the engine's own
/// types and the plain system values and collections around them. A file or answer naming
/// any other type is refused before that type is made.
/// </summary>
public sealed class GameTypesBinder : ISerializationBinder
{
    static readonly string[] s_systemAssemblies = ["System.Private.CoreLib", "mscorlib", "System.Collections", "System.Runtime", "System.Numerics.Vectors"];
    static readonly string[] s_systemNamespaces = ["System.Collections.Generic", "System.Numerics"];

    readonly DefaultSerializationBinder _names = new();
    readonly string[] _ownAssemblies =
        [typeof(GameTypesBinder).Assembly.GetName().Name!, typeof(GameObject).Assembly.GetName().Name!, MessageTypeNames.ContractsAssembly];

    public Type BindToType(string? assemblyName, string typeName)
    {
        if (assemblyName is not null && !IsKnownAssembly(new System.Reflection.AssemblyName(assemblyName).Name))
            throw Refused(typeName, assemblyName);
        var type = Resolve(assemblyName, typeName);
        return IsAllowed(type) ? type : throw Refused(typeName, assemblyName);
    }

    // Files written before the game's folders got namespaces of their own name the game's types
    // by their former namespace: such a name finds the one type of the game with that simple name.
    Type Resolve(string? assemblyName, string typeName)
    {
        try
        {
            return _names.BindToType(assemblyName, typeName);
        }
        catch (JsonSerializationException) when ((MessageTypeNames.FromWire(assemblyName, typeName) ?? FormerName(assemblyName, typeName)) is { } moved)
        {
            return moved;
        }
    }

    Type? FormerName(string? assemblyName, string typeName)
    {
        if (assemblyName is null || typeName.Contains('[')) return null;
        var assembly = new System.Reflection.AssemblyName(assemblyName).Name;
        if (assembly is null || !_ownAssemblies.Contains(assembly)) return null;
        var name = typeName[(typeName.LastIndexOf('.') + 1)..];
        var matches = System.Reflection.Assembly.Load(assembly).GetTypes().Where(t => !t.IsNested && t.Name == name).Take(2).ToArray();
        return matches.Length == 1 ? matches[0] : null;
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        _names.BindToName(serializedType, out assemblyName, out typeName);
        MessageTypeNames.ToWire(serializedType, ref assemblyName, ref typeName);
    }

    bool IsKnownAssembly(string? name) => name is not null && (_ownAssemblies.Contains(name) || s_systemAssemblies.Contains(name));

    bool IsAllowed(Type type)
    {
        if (type.IsArray) return IsAllowed(type.GetElementType()!);
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
            return IsAllowed(type.GetGenericTypeDefinition()) && type.GetGenericArguments().All(IsAllowed);
        if (_ownAssemblies.Contains(type.Assembly.GetName().Name)) return true;
        if (type.IsPrimitive || type.IsEnum && IsKnownAssembly(type.Assembly.GetName().Name)) return true;
        return type == typeof(string) || type == typeof(decimal) || type == typeof(DateTime) || type == typeof(DateTimeOffset)
            || type == typeof(TimeSpan) || type == typeof(Guid) || type == typeof(Version) || type == typeof(Nullable<>)
            || s_systemNamespaces.Contains(type.Namespace) && IsKnownAssembly(type.Assembly.GetName().Name);
    }

    static JsonSerializationException Refused(string typeName, string? assemblyName) =>
        new($"The JSON names the type \"{typeName}, {assemblyName}\", which is not one of the game's own types; refusing to create it.");
}
