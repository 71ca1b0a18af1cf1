namespace Quadrelle.Engine.Core;

/// <summary>
/// Turns an inactive copy of one template into a copy of another template of the same shape (the same
/// objects, in the same order, with parts of the same types): every part is put back into a new part's
/// state and the other template's fields are copied in, as into a new copy, so the objects of a pool of
/// one look can serve a pool of the other without being copied again. Parts the copy gained after the
/// template's (a pool's marker, a playback helper) are left as they are.
/// </summary>
internal static class TemplateOverlay
{
    /// <summary>Why <paramref name="copy"/> cannot be made a copy of <paramref name="template"/>, or null when it can.</summary>
    public static string? Mismatch(GameObject template, GameObject copy)
    {
        if (copy._destroyed || copy._activeInHierarchy) return $"'{copy.name}' is not an inactive live object";
        return ShapeMismatch(template, copy);
    }

    /// <summary>Overlays <paramref name="template"/> on <paramref name="copy"/>, which has no <see cref="Mismatch"/>.</summary>
    public static void Apply(GameObject template, GameObject copy)
    {
        var (map, pairs) = CopyScratch.Rent();
        try
        {
            Pair(template, copy, map, pairs);
            foreach (var (source, part) in pairs)
            {
                if (source is Behaviour sourceBehaviour) ((Behaviour)part)._enabled = sourceBehaviour._enabled;
                part.CopyFrom(source, map);
            }
        }
        finally
        {
            CopyScratch.Return(map, pairs);
        }
    }

    private static string? ShapeMismatch(GameObject template, GameObject copy)
    {
        if (template._transform.GetType() != copy._transform.GetType()) return $"'{copy.name}' has another kind of transform";
        if (CopyReuse.PartsMismatch(template, copy, destroyed: false) is { } inParts) return inParts;
        var children = copy._transform._children;
        var index = 0;
        foreach (var child in template._transform._children)
        {
            if (child._destroyed) continue;
            while (index < children.Count && children[index]._destroyed) index++;
            if (index >= children.Count) return $"'{copy.name}' lacks the child '{child.name}'";
            if (ShapeMismatch(child.gameObject, children[index].gameObject) is { } inChild) return inChild;
            index++;
        }
        for (; index < children.Count; index++)
        {
            if (!children[index]._destroyed) return $"'{copy.name}' has a child '{children[index].name}' the template lacks";
        }
        return null;
    }

    private static void Pair(GameObject template, GameObject copy, CloneMap map, List<(Component, Component)> pairs)
    {
        map.Add(template, copy);
        map.Add(template._transform, copy._transform);
        pairs.Add((template._transform, copy._transform));
        copy._origin = template;
        var parts = copy._components;
        var at = 1;
        foreach (var sourcePart in template._components)
        {
            if (sourcePart._destroyed || sourcePart is Transform) continue;
            var part = parts[at++];
            if (part is MonoBehaviour behaviour) behaviour.ClearLifecycle();
            FreshState.Of(part.GetType()).Restore(part);
            map.Add(sourcePart, part);
            pairs.Add((sourcePart, part));
        }
        var children = copy._transform._children;
        var index = 0;
        foreach (var child in template._transform._children)
        {
            if (child._destroyed) continue;
            while (children[index]._destroyed) index++;
            var own = children[index++].gameObject;
            // Below the root the copy takes the template's settings; the root keeps its own name and activity.
            ObjectCloner.CopySettings(child.gameObject, own);
            Pair(child.gameObject, own, map, pairs);
        }
    }
}
