using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quadrelle.Game.Tests.Foundation;

/// <summary>
/// Reads every static field of the given assemblies as a comparable description of its state: the
/// value for plain values, "null", the item count for collections, the type and liveness for objects.
/// The one place tests use reflection: to prove that a world reset leaves no state behind.
/// </summary>
internal static class StaticFieldWalk
{
    public static Dictionary<string, string> Describe(IEnumerable<Assembly> assemblies)
    {
        var states = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var field in Fields(assemblies))
        {
            object? value;
            try
            {
                value = field.GetValue(null);
            }
            catch (TargetInvocationException e)
            {
                value = "<" + e.InnerException?.GetType().Name + ">";
            }
            states[field.DeclaringType!.FullName + "." + field.Name] = State(value);
        }
        return states;
    }

    /// <summary>Runs every static constructor, so every static field holds what the program starts with.</summary>
    public static void Initialise(IEnumerable<Assembly> assemblies)
    {
        foreach (var type in Types(assemblies)) RuntimeHelpers.RunClassConstructor(type.TypeHandle);
    }

    private static IEnumerable<FieldInfo> Fields(IEnumerable<Assembly> assemblies) =>
        Types(assemblies).SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral);

    // Generic definitions have no fields to read; compiler-made types hold cached lambdas, not state.
    private static IEnumerable<Type> Types(IEnumerable<Assembly> assemblies) =>
        assemblies.SelectMany(a => a.GetTypes())
            .Where(t => !t.ContainsGenericParameters && !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !IsCompilerMade(t));

    private static bool IsCompilerMade(Type type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
        {
            if (t.Name.StartsWith('<') || t.IsDefined(typeof(CompilerGeneratedAttribute))) return true;
        }
        return false;
    }

    // By name: the fresh copy of the engine lives in another load context, with types of its own.
    private static bool IsEngineObject(Type type)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            if (t.FullName == "Quadrelle.Engine.Core.EngineObject") return true;
        }
        return false;
    }

    private static bool IsAlive(object value) => (bool)value.GetType().GetProperty("IsAlive")!.GetValue(value)!;

    private static string State(object? value) => value switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        Delegate d => "delegate x" + d.GetInvocationList().Length,
        _ when IsEngineObject(value.GetType()) => value.GetType().Name + (IsAlive(value) ? " alive" : " destroyed"),
        ICollection c => value.GetType().Name + " count " + c.Count,
        IEnumerable e when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(HashSet<>) => value.GetType().Name + " count " + e.Cast<object>().Count(),
        _ when value.GetType().IsPrimitive || value.GetType().IsEnum || value is decimal => value.ToString()!,
        ValueType v => v.ToString()!,
        _ => value.GetType().Name,
    };
}
