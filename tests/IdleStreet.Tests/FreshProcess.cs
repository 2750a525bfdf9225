/*
 * Goes through the types of the assembly that holds UserService by reflection, gives each concrete
 * singleton a new instance through its InjectInstance, and then sets a blank user.
 */
using System.Reflection;
using IdleStreet.Economy.Players;
using IdleStreet.Framework.Singletons;

namespace IdleStreet.Tests;

/// <summary>Puts the game's process-wide state back to how a new process finds it (a "restart" in tests).</summary>
public static class FreshProcess
{
    public static void Reset()
    {
        foreach (var type in typeof(UserService).Assembly.GetTypes())
        {
            // Types that cannot be created without arguments are skipped, since Activator would
            // throw on them.
            if (type.IsAbstract || type.IsGenericTypeDefinition || type.GetConstructor(Type.EmptyTypes) is null) continue;
            for (var b = type.BaseType; b is not null; b = b.BaseType)
            {
                // The type argument must be the type itself. A class derived from a singleton is
                // passed over, or its object would take the place of its parent's.
                if (!b.IsGenericType || b.GetGenericTypeDefinition() != typeof(Singleton<>) || b.GetGenericArguments()[0] != type) continue;
                b.GetMethod(nameof(Singleton<object>.InjectInstance), BindingFlags.Public | BindingFlags.Static)!
                    .Invoke(null, new[] { Activator.CreateInstance(type) });
                break;
            }
        }
        UserService.Uzer = new User();
    }
}
