using Mono.Cecil;
using NetArchTest.Rules;

namespace IdleStreet.Tests.Architecture;

/// <summary>
/// Selects the types whose outermost declaring type passes a test, so that closures and state
/// machines the compiler nests in a type count as that type.
/// </summary>
public sealed class OuterTypeRule(Func<string, bool> accepts) : ICustomRule
{
    public bool MeetsRule(TypeDefinition type)
    {
        while (type.DeclaringType is not null) type = type.DeclaringType.Resolve();
        return accepts(type.FullName);
    }

    /// <summary>The outermost type's full name of a type name as NetArchTest reports it.</summary>
    public static string Outer(string typeName) => typeName.Split('/', '+')[0];
}
