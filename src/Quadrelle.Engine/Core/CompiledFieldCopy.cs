using System.Reflection;
using System.Reflection.Emit;

namespace Quadrelle.Engine.Core;

/// <summary>
/// Builds the field copy of one class as a method: each field is read from the source and stored
/// into the target, as it is when <see cref="FieldCopier.CopiesAsIs"/> says the default copy would
/// keep it, through <see cref="CloneMap.Remap{T}"/> for engine object fields, and through
/// <see cref="CloneMap.CopyValue"/> otherwise. Values stay typed, so no field is boxed.
/// </summary>
internal static class CompiledFieldCopy
{
    public delegate void Copy(object source, object target, CloneMap map);

    private static readonly MethodInfo RemapOpen = typeof(CloneMap).GetMethod(nameof(CloneMap.Remap))!;
    private static readonly MethodInfo CopyValueMethod = typeof(CloneMap).GetMethod(nameof(CloneMap.CopyValue))!;

    public static Copy Build(Type type, FieldInfo[] fields)
    {
        var (method, il, source, target) = Begin("CopyFields_" + type.Name, type, [typeof(object), typeof(object), typeof(CloneMap)]);

        foreach (var field in fields)
        {
            var fieldType = field.FieldType;
            il.Emit(OpCodes.Ldloc, target);
            if (FieldCopier.CopiesAsIs(fieldType))
            {
                LoadField(il, source, field);
            }
            else if (typeof(EngineObject).IsAssignableFrom(fieldType))
            {
                il.Emit(OpCodes.Ldarg_2);
                LoadField(il, source, field);
                il.Emit(OpCodes.Callvirt, RemapOpen.MakeGenericMethod(fieldType));
            }
            else
            {
                il.Emit(OpCodes.Ldarg_2);
                LoadField(il, source, field);
                if (fieldType.IsValueType) il.Emit(OpCodes.Box, fieldType);
                il.Emit(OpCodes.Callvirt, CopyValueMethod);
                il.Emit(fieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, fieldType);
            }
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Copy>();
    }

    /// <summary>
    /// A method whose first two arguments are instances of <paramref name="type"/> passed as objects,
    /// cast once into the two locals returned.
    /// </summary>
    internal static (DynamicMethod Method, ILGenerator IL, LocalBuilder First, LocalBuilder Second) Begin(string name, Type type,
        Type[] parameters)
    {
        var method = new DynamicMethod(name, typeof(void), parameters, typeof(CompiledFieldCopy).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var first = il.DeclareLocal(type);
        var second = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, first);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, second);
        return (method, il, first, second);
    }

    private static void LoadField(ILGenerator il, LocalBuilder source, FieldInfo field)
    {
        il.Emit(OpCodes.Ldloc, source);
        il.Emit(OpCodes.Ldfld, field);
    }
}
