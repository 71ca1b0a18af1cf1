using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Quadrelle.Engine.Core;

/// <summary>
/// Puts the fields of a destroyed component that its copy does not overwrite back to what the
/// constructor gave them, so the component can be copied into again as if it were new. Learnt once
/// per type from two new instances: a field both hold the same value in (a number, null, a shared
/// object) is assigned from the first; an empty collection or array each makes for itself is emptied
/// in place when the field is read-only and made anew otherwise; a delegate each binds to itself is
/// bound again to the component; a read-only <see cref="IRenewable"/> helper is renewed, and so is a
/// read-only buffer or JSON writer with nothing written. Any other field makes the type not restorable: its copies are
/// always made new.
/// </summary>
internal sealed class FreshState
{
    private static readonly ConcurrentDictionary<Type, FreshState> Known = new();

    private static readonly MethodInfo ArrayClear = typeof(Array).GetMethod(nameof(Array.Clear), [typeof(Array)])!;
    private static readonly MethodInfo RemakeMethod = typeof(FreshState).GetMethod(nameof(Remake), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo RebindMethod = typeof(FreshState).GetMethod(nameof(Rebind), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static readonly MethodInfo RenewMethod = typeof(IRenewable).GetMethod(nameof(IRenewable.Renew))!;

    private readonly object? _pristine;
    private readonly Action<object, object>? _restore;

    private FreshState(object? pristine, Action<object, object>? restore, string? reason)
    {
        _pristine = pristine;
        _restore = restore;
        NotRestorableBecause = reason;
    }

    /// <summary>Why the type cannot be restored (a field and what it holds), or null when it can.</summary>
    public string? NotRestorableBecause { get; }

    public static FreshState Of(Type type) => Known.GetOrAdd(type, static t => Learn(t));

    /// <summary>Resets the fields of <paramref name="component"/> this type's copy leaves alone.</summary>
    public void Restore(Component component) => _restore!(_pristine!, component);

    private static FreshState Learn(Type type)
    {
        object first, second;
        try
        {
            first = Activator.CreateInstance(type, nonPublic: true)!;
            second = Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception e)
        {
            return new FreshState(null, null, $"{type.Name} cannot be made: {e.Message}");
        }

        var (method, il, pristine, target) = CompiledFieldCopy.Begin("Restore_" + type.Name, type, [typeof(object), typeof(object)]);

        foreach (var field in FieldCopier.LeftByCopy(type))
        {
            var a = field.GetValue(first);
            var b = field.GetValue(second);
            var fieldType = field.FieldType;
            if (Shared(fieldType, a, b))
            {
                il.Emit(OpCodes.Ldloc, target);
                il.Emit(OpCodes.Ldloc, pristine);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Stfld, field);
            }
            else if (a is Delegate own && BoundToItself(own, first) && b is Delegate other && BoundToItself(other, second))
            {
                AssignMadeFromPristine(il, pristine, target, field, RebindMethod, passTarget: true);
            }
            else if (a is IRenewable && field.IsInitOnly && b is not null && a.GetType() == b.GetType())
            {
                il.Emit(OpCodes.Ldloc, target);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Callvirt, RenewMethod);
            }
            else if (field.IsInitOnly && b is not null && a?.GetType() == b.GetType() && UnwrittenWriterReset(a) is { } reset)
            {
                il.Emit(OpCodes.Ldloc, target);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Callvirt, reset);
            }
            else if (EmptyOwnCollection(a) && b is not null && a!.GetType() == b.GetType())
            {
                if (field.IsInitOnly && ClearMethod(field, a) is { } clear)
                {
                    il.Emit(OpCodes.Ldloc, target);
                    il.Emit(OpCodes.Ldfld, field);
                    if (clear == ArrayClear) il.Emit(OpCodes.Call, ArrayClear);
                    else il.Emit(OpCodes.Callvirt, clear);
                }
                else
                {
                    AssignMadeFromPristine(il, pristine, target, field, RemakeMethod, passTarget: false);
                }
            }
            else
            {
                return new FreshState(null, null, $"{type.Name}.{field.Name} holds a {a?.GetType().Name ?? "null"} of its own");
            }
        }
        il.Emit(OpCodes.Ret);
        return new FreshState(first, method.CreateDelegate<Action<object, object>>(), null);
    }

    /// <summary>target.field = make(pristine.field[, target]).</summary>
    private static void AssignMadeFromPristine(ILGenerator il, LocalBuilder pristine, LocalBuilder target, FieldInfo field,
        MethodInfo make, bool passTarget)
    {
        il.Emit(OpCodes.Ldloc, target);
        il.Emit(OpCodes.Ldloc, pristine);
        il.Emit(OpCodes.Ldfld, field);
        if (passTarget) il.Emit(OpCodes.Ldloc, target);
        il.Emit(OpCodes.Call, make);
        il.Emit(OpCodes.Castclass, field.FieldType);
        il.Emit(OpCodes.Stfld, field);
    }

    /// <summary>Whether every new instance holds this same value (so assigning the first's is exact).</summary>
    private static bool Shared(Type fieldType, object? a, object? b)
    {
        if (a is null || b is null) return a is null && b is null;
        if (!fieldType.IsValueType) return ReferenceEquals(a, b) || (a is string && a.Equals(b));
        // A number each instance is given (a serial, a seed) differs between the two and is not shared.
        return a.Equals(b);
    }

    private static bool BoundToItself(Delegate d, object instance) =>
        ReferenceEquals(d.Target, instance) && d.GetInvocationList().Length == 1;

    private static bool EmptyOwnCollection(object? value) => value switch
    {
        Array array => AllDefault(array),
        System.Collections.ICollection collection => collection.Count == 0 && IsKnownCollection(value.GetType()),
        _ => value is not null && IsKnownCollection(value.GetType()) && IsEmptySet(value),
    };

    /// <summary>The reset of a buffer or JSON writer nothing has been written to yet (bound to its owner's own buffer).</summary>
    private static MethodInfo? UnwrittenWriterReset(object value) => value switch
    {
        System.Text.Json.Utf8JsonWriter { BytesCommitted: 0, BytesPending: 0 } =>
            typeof(System.Text.Json.Utf8JsonWriter).GetMethod(nameof(System.Text.Json.Utf8JsonWriter.Reset), Type.EmptyTypes),
        _ when value.GetType() is { IsGenericType: true } t && t.GetGenericTypeDefinition() == typeof(System.Buffers.ArrayBufferWriter<>)
            && (int)t.GetProperty("WrittenCount")!.GetValue(value)! == 0 => t.GetMethod("Clear"),
        _ => null,
    };

    private static bool IsKnownCollection(Type type)
    {
        if (!type.IsGenericType) return false;
        var open = type.GetGenericTypeDefinition();
        return open == typeof(List<>) || open == typeof(Dictionary<,>) || open == typeof(HashSet<>)
            || open == typeof(Queue<>) || open == typeof(Stack<>);
    }

    private static bool IsEmptySet(object value) =>
        (int)value.GetType().GetProperty("Count")!.GetValue(value)! == 0;

    private static bool AllDefault(Array array)
    {
        var element = array.GetType().GetElementType()!;
        var empty = element.IsValueType ? Activator.CreateInstance(element) : null;
        foreach (var item in array)
        {
            if (!Equals(item, empty)) return false;
        }
        return array.Rank == 1;
    }

    private static MethodInfo? ClearMethod(FieldInfo field, object value)
    {
        if (value is Array) return field.FieldType.IsArray ? ArrayClear : null;
        return field.FieldType == value.GetType() ? value.GetType().GetMethod("Clear", Type.EmptyTypes) : null;
    }

    /// <summary>A new empty container like the pristine one (same comparer, same length).</summary>
    private static object Remake(object pristine)
    {
        if (pristine is Array array) return Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
        var type = pristine.GetType();
        var comparer = type.GetProperty("Comparer")?.GetValue(pristine);
        return comparer is null ? Activator.CreateInstance(type)! : Activator.CreateInstance(type, comparer)!;
    }

    private static Delegate Rebind(Delegate pristine, object target) =>
        Delegate.CreateDelegate(pristine.GetType(), target, pristine.Method);
}
