/*
 * Resolves a type's parameterless frame methods by reflection on the first query and caches the
 * result as a flag mask for later ones.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quadrelle.Engine.Core;

/// <summary>Per-type answer to "which per-frame callbacks does this behaviour override", found once.</summary>
internal static class FrameCallbackTable
{
    private static readonly ConcurrentDictionary<Type, FrameCallbacks> Cache = new();

    /// <summary>
    /// A type overriding Update and LateUpdate gives 2 | 4 = 6.
    /// </summary>
    public static FrameCallbacks For(Type type) => Cache.GetOrAdd(type, static t =>
        (Overrides(t, nameof(MonoBehaviour.FixedUpdate)) ? FrameCallbacks.FixedUpdate : FrameCallbacks.None)
        | (Overrides(t, nameof(MonoBehaviour.Update)) ? FrameCallbacks.Update : FrameCallbacks.None)
        | (Overrides(t, nameof(MonoBehaviour.LateUpdate)) ? FrameCallbacks.LateUpdate : FrameCallbacks.None));

    /// <summary>
    /// Overrides inherited from an intermediate base class count too. Pass only MonoBehaviour
    /// types: a lookup that finds no method also yields true.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null)
            ?.DeclaringType != typeof(MonoBehaviour);
}
