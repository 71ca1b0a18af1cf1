/*
 * Turns a method name into a delegate bound to one object, caching the reflection search by
 * runtime type and name.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quadrelle.Engine.Tasks;

/// <summary>Finds a parameterless instance method by name (private ones of base types too), once per type.</summary>
internal static class MethodLookup
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo?> Cache = new();

    public static Action? Bind(object target, string methodName)
    {
        // A failed search is cached as null too, so a missing name is not searched again.
        var method = Cache.GetOrAdd((target.GetType(), methodName), static key => Find(key.Type, key.Name));
        return method is null ? null : (Action)method.CreateDelegate(typeof(Action), target);
    }

    private static MethodInfo? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null; t = t.BaseType)
        {
            // Reflection on a derived type leaves out private methods of its bases, so each level
            // is searched by itself, most derived first.
            var method = t.GetMethod(name, flags, null, Type.EmptyTypes, null);
            if (method is not null && method.ReturnType == typeof(void) && !method.ContainsGenericParameters) return method;
        }
        return null;
    }
}
