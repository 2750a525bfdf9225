using System.Reflection;
using System.Text.RegularExpressions;
using IdleStreet.Contracts;

namespace IdleStreet.Framework.Json;

/// <summary>
/// The type names JSON gives the records shared with the back end. They began as the game's own types in
/// "IdleStreet.Backend.Messages", and a signed message (or a file) still names them so: the wire stays as it was.
/// </summary>
internal static partial class MessageTypeNames
{
    const string WireNamespace = "IdleStreet.Backend.Messages.";
    const string WireAssembly = "IdleStreet";
    const string SharedNamespace = "IdleStreet.Contracts.";
    const string SharedAssembly = "IdleStreet.Contracts";

    static readonly Assembly s_shared = typeof(ZemoMessage).Assembly;

    /// <summary>The shared records' assembly, whose types JSON may name.</summary>
    public static string ContractsAssembly => SharedAssembly;

    /// <summary>Rewrites a name the serializer gave (a shared record, or a generic type over one) into its wire form.</summary>
    public static void ToWire(Type type, ref string? assemblyName, ref string? typeName)
    {
        if (typeName is null) return;
        typeName = SharedArgument().Replace(typeName, m => WireNamespace + m.Groups[1].Value + ", " + WireAssembly);
        if (type.Assembly != s_shared || !typeName.StartsWith(SharedNamespace, StringComparison.Ordinal)) return;
        assemblyName = WireAssembly;
        typeName = WireNamespace + typeName[SharedNamespace.Length..];
    }

    /// <summary>The shared record a wire name stands for; null when the name is not one.</summary>
    public static Type? FromWire(string? assemblyName, string typeName)
    {
        if (assemblyName is null || new AssemblyName(assemblyName).Name != WireAssembly || !typeName.StartsWith(WireNamespace, StringComparison.Ordinal))
            return null;
        var shared = SharedNamespace + typeName[WireNamespace.Length..];
        shared = WireArgument().Replace(shared, m => SharedNamespace + m.Groups[1].Value + ", " + SharedAssembly);
        return s_shared.GetType(shared, throwOnError: false);
    }

    /// <summary>A shared record named as a generic argument.</summary>
    [GeneratedRegex(@"IdleStreet\.Contracts\.([\w`]+), IdleStreet\.Contracts\b")]
    private static partial Regex SharedArgument();

    /// <summary>A shared record named as a generic argument in wire form.</summary>
    [GeneratedRegex(@"IdleStreet\.Backend\.Messages\.([\w`]+), IdleStreet\b(?!\.)")]
    private static partial Regex WireArgument();
}
