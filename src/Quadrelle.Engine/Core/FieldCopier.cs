using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quadrelle.Engine.Core;

/// <summary>
/// The default field copy of Instantiate. Engine objects are remapped through the clone map;
/// arrays and lists become new containers with their elements copied by the same rules (arrays of
/// more than one dimension keep their elements as they are); instances
/// of the game's own [Serializable] classes and structs are copied field by field; anything else
/// (strings, delegates, framework objects, shared data) is kept as the same reference. Component
/// fields marked [NonSerialized] are not copied: the copy keeps its own initial value.
/// </summary>
/// <remarks>
/// Components and [Serializable] classes are copied by a method compiled once per type (see
/// <see cref="CompiledFieldCopy"/>), so copying a field costs no boxing and no reflection call.
/// </remarks>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, CompiledFieldCopy.Copy> ComponentCopiers = new();
    private static readonly ConcurrentDictionary<Type, CompiledFieldCopy.Copy> ClassCopiers = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> StructFields = new();
    private static readonly ConcurrentDictionary<Type, Func<object, CloneMap, object>> ListCopiers = new();

    private static readonly Func<Type, CompiledFieldCopy.Copy> NewComponentCopier =
        static t => CompiledFieldCopy.Build(t, DeclaredBelowEngine(t));

    private static readonly Func<Type, CompiledFieldCopy.Copy> NewClassCopier =
        static t => CompiledFieldCopy.Build(t, AllInstanceFields(t));

    private static readonly Func<Type, FieldInfo[]> NewStructFields = static t => AllInstanceFields(t);

    private static readonly HashSet<Type> EngineBases =
    [
        typeof(object), typeof(EngineObject), typeof(Component), typeof(Behaviour), typeof(MonoBehaviour),
        typeof(Transform), typeof(RectTransform),
    ];

    public static void CopyFields(Component source, Component target, CloneMap map)
    {
        var type = source.GetType();
        if (type != target.GetType()) return;
        ComponentCopiers.GetOrAdd(type, NewComponentCopier)(source, target, map);
    }

    public static object? CopyValue(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.Remap(engineObject);
            case string:
                return value;
            case ICopyOnInstantiate copyable:
                return copyable.CopyForInstantiate(map);
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        if (map.TryGetPlainCopy(value, out var existing)) return existing;

        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            map.AddPlainCopy(value, copy);
            if (array.Rank == 1 && !ElementsCopyAsIs(type.GetElementType()!))
            {
                for (var i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            }
            return copy;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return ListCopiers.GetOrAdd(type, static t => typeof(FieldCopier)
                .GetMethod(nameof(CopyList), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(t.GetGenericArguments()[0])
                .CreateDelegate<Func<object, CloneMap, object>>())(value, map);
        }

        if (IsOwnSerializable(type))
        {
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            if (type.IsValueType)
            {
                foreach (var field in StructFields.GetOrAdd(type, NewStructFields))
                {
                    field.SetValue(copy, CopyValue(field.GetValue(value), map));
                }
            }
            else
            {
                map.AddPlainCopy(value, copy);
                ClassCopiers.GetOrAdd(type, NewClassCopier)(value, copy, map);
            }
            return copy;
        }

        return value;
    }

    /// <summary>
    /// Whether every value a field of type <paramref name="type"/> can hold comes out of
    /// <see cref="CopyValue"/> unchanged, so the copy may assign it as it is.
    /// </summary>
    internal static bool CopiesAsIs(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string)) return true;
        if (typeof(Delegate).IsAssignableFrom(type)) return true;
        if (!type.IsValueType) return false;
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        return !IsOwnSerializable(plain) && !typeof(ICopyOnInstantiate).IsAssignableFrom(plain);
    }

    private static object CopyList<T>(object value, CloneMap map)
    {
        var source = (List<T>)value;
        var copy = new List<T>(source.Count);
        map.AddPlainCopy(value, copy);
        if (ElementsOf<T>.CopyAsIs)
        {
            copy.AddRange(source);
        }
        else
        {
            foreach (var item in source) copy.Add((T)CopyValue(item, map)!);
        }
        return copy;
    }

    private static bool ElementsCopyAsIs(Type element) =>
        element.IsPrimitive || element.IsEnum || element == typeof(string)
        || (element.IsValueType && !IsOwnSerializable(element) && !typeof(EngineObject).IsAssignableFrom(element));

    /// <summary>A [Serializable] type of the game or engine (framework types are left shared).</summary>
    private static bool IsOwnSerializable(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), false)
        && !typeof(Delegate).IsAssignableFrom(type)
        && type.Namespace is { } ns && !ns.StartsWith("System", StringComparison.Ordinal)
        && !ns.StartsWith("Microsoft", StringComparison.Ordinal);

    /// <summary>
    /// The fields below the engine base classes that the default copy into a component of
    /// <paramref name="type"/> does not write: the [NonSerialized] ones, but for those its own copy
    /// puts back itself ([KeepOnReuse]). (A copy of its own starts with the default copy and then
    /// sets fields of its choice.)
    /// </summary>
    internal static List<FieldInfo> LeftByCopy(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && !EngineBases.Contains(t); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(NonSerializedAttribute), false) && !field.IsDefined(typeof(KeepOnReuseAttribute), false))
                    fields.Add(field);
            }
        }
        return fields;
    }

    private static FieldInfo[] DeclaredBelowEngine(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && !EngineBases.Contains(t); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsDefined(typeof(NonSerializedAttribute), false)) fields.Add(field);
            }
        }
        return fields.ToArray();
    }

    private static FieldInfo[] AllInstanceFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }
        return fields.ToArray();
    }

    private static class ElementsOf<T>
    {
        public static readonly bool CopyAsIs = ElementsCopyAsIs(typeof(T));
    }
}
