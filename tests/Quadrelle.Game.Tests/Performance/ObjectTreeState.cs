using System.Collections;
using System.Globalization;
using System.Reflection;
using Quadrelle.Engine.Core;

namespace Quadrelle.Game.Tests.Performance;

/// <summary>
/// Every field of every object and part of a tree, engine parts' private fields included, as one line
/// each ("path/Part.field = value"), so that two trees can be compared line by line. References are
/// written as a path inside the tree, or the object's name outside it; collections as their counts;
/// delegates as set or not. Used to show that an object kept for reuse is back in the state of a new copy.
/// </summary>
internal static class ObjectTreeState
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <param name="ignored">Field names left out, each for a reason the caller gives.</param>
    public static List<string> Describe(GameObject root, ISet<string> ignored)
    {
        var lines = new List<string>();
        Walk(root.transform, root.transform, "", lines, ignored);
        return lines;
    }

    private static void Walk(Transform root, Transform node, string path, List<string> lines, ISet<string> ignored)
    {
        lines.Add($"{path} active = {node.gameObject.activeSelf}");
        foreach (var part in node.gameObject.GetComponents<Component>())
        {
            for (var type = part.GetType(); type != null && type != typeof(EngineObject); type = type.BaseType)
            {
                foreach (var field in type.GetFields(Instance))
                {
                    if (ignored.Contains(field.Name)) continue;
                    lines.Add($"{path}/{part.GetType().Name}.{field.Name} = {Value(root, field.GetValue(part))}");
                }
            }
        }
        for (var i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            Walk(root, child, path + "/" + child.name, lines, ignored);
        }
    }

    private static string Value(Transform root, object? value) => value switch
    {
        null => "null",
        GameObject go => Reference(root, go.transform),
        Component c when c.IsAlive => Reference(root, c.transform) + ":" + c.GetType().Name,
        EngineObject o => o.IsAlive ? o.name : "destroyed",
        string s => '"' + s + '"',
        Delegate => "set",
        float f => f.ToString("0.####", CultureInfo.InvariantCulture),
        ICollection collection => "count " + collection.Count,
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ when value.GetType().IsPrimitive || value.GetType().IsEnum => value.ToString()!,
        _ when value.GetType().IsValueType => value.ToString()!,
        _ => value.GetType().Name,
    };

    private static string Reference(Transform root, Transform target)
    {
        var names = new List<string>();
        for (var t = target; t != null; t = t.parent)
        {
            if (ReferenceEquals(t, root)) return "~/" + string.Join("/", Enumerable.Reverse(names));
            names.Add(t.name);
        }
        return "outside " + target.name;
    }
}
