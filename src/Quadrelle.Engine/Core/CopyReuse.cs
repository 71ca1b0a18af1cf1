using Quadrelle.Engine.Scenes;

namespace Quadrelle.Engine.Core;

/// <summary>
/// Makes a copy of a template out of the objects of a destroyed copy of it: each object that was
/// copied from a template object, and each part copied from a template part, is made alive again and
/// put back into the state of a new object (engine bookkeeping, then the fields its copy leaves alone),
/// after which the cloner copies the template's fields into it exactly as into a new copy. What the
/// destroyed copy gained on the way (objects and parts added while it lived) stays destroyed.
/// </summary>
internal static class CopyReuse
{
    /// <summary>
    /// Why <paramref name="released"/> cannot be made into a copy of <paramref name="source"/>, or null when
    /// it can: it must still hold a copy of every object and part of the template, in the same order, each
    /// part of a type that can be put back and with nothing of its destroyed life still pending.
    /// </summary>
    public static string? Mismatch(GameObject source, GameObject released)
    {
        if (!ReferenceEquals(released._origin, source) || !released._destroyed
            || released._transform.GetType() != source._transform.GetType()) return $"'{released.name}' is not a destroyed copy of its template object";
        if (PartsMismatch(source, released, destroyed: true) is { } inParts) return inParts;
        foreach (var child in source._transform._children)
        {
            if (child._destroyed) continue;
            if (CopyOf(child.gameObject, released._transform) is not { } copy) return $"'{released.name}' lost its child '{child.name}'";
            if (Mismatch(child.gameObject, copy) is { } inChild) return inChild;
        }
        return null;
    }

    /// <summary>
    /// Why the parts of <paramref name="copy"/> cannot be put back into new parts and copied into from those of
    /// <paramref name="source"/>, or null when they can: a part of each of the source's in the same order (live or
    /// destroyed as <paramref name="destroyed"/> says), of a type that can be put back, with nothing scheduled.
    /// </summary>
    internal static string? PartsMismatch(GameObject source, GameObject copy, bool destroyed)
    {
        var sourceParts = source._components;
        var parts = copy._components;
        var at = 1;
        for (var i = 1; i < sourceParts.Count; i++)
        {
            var sourcePart = sourceParts[i];
            if (sourcePart._destroyed) continue;
            var type = sourcePart.GetType();
            if (at >= parts.Count || parts[at].GetType() != type || parts[at]._destroyed != destroyed) return $"'{copy.name}' lost its {type.Name}";
            if (FreshState.Of(type).NotRestorableBecause is { } reason) return reason;
            if (parts[at] is MonoBehaviour { IsQuiet: false }) return $"the {type.Name} of '{copy.name}' still has work scheduled";
            at++;
        }
        return null;
    }

    /// <summary>Rebuilds the copy of <paramref name="source"/> from <paramref name="released"/>, which has no <see cref="Mismatch"/>.</summary>
    public static GameObject Refill(GameObject source, GameObject released, Transform? parentCopy, Scene limbo, CloneMap map,
        List<(Component, Component)> pairs)
    {
        var sourceChildren = ListPool<GameObject>.Rent();
        var children = ListPool<GameObject>.Rent();
        foreach (var child in source._transform._children)
        {
            if (child._destroyed) continue;
            sourceChildren.Add(child.gameObject);
            children.Add(CopyOf(child.gameObject, released._transform)!);
        }

        var copy = released;
        copy.Revive();
        ObjectCloner.CopySettings(source, copy);
        copy._activeInHierarchy = limbo._activatesObjects;
        var transform = copy._transform;
        foreach (var extra in transform._children)
        {
            if (!children.Contains(extra.gameObject)) extra._parent = null;
        }
        transform.Revive();
        transform.ClearForReuse();
        limbo.AddRoot(copy);
        map.Add(source, copy);
        map.Add(source._transform, transform);
        pairs.Add((source._transform, transform));
        if (parentCopy is not null)
        {
            limbo.RemoveRoot(copy);
            transform._parent = parentCopy;
            parentCopy._children.Add(transform);
        }

        var kept = 1;
        foreach (var sourcePart in source._components)
        {
            if (sourcePart._destroyed || sourcePart is Transform) continue;
            var part = copy._components[kept++];
            part.Revive();
            if (part is MonoBehaviour behaviour) behaviour.ClearLifecycle();
            FreshState.Of(part.GetType()).Restore(part);
            map.Add(sourcePart, part);
            pairs.Add((sourcePart, part));
        }
        if (kept < copy._components.Count)
        {
            copy._components.RemoveRange(kept, copy._components.Count - kept);
            copy._renderRoles = null;
        }
        // The digest of an unchanged set of parts still holds; one dropped with a part is made again.
        copy._renderRoles ??= Rendering.RenderRoles.Of(copy);

        for (var i = 0; i < children.Count; i++) Refill(sourceChildren[i], children[i], transform, limbo, map, pairs);
        ListPool<GameObject>.Return(sourceChildren);
        ListPool<GameObject>.Return(children);
        return copy;
    }

    /// <summary>Works out, once per type, how each part of the tree under <paramref name="source"/> is put back.</summary>
    public static void LearnParts(GameObject source)
    {
        var parts = source._components;
        for (var i = 1; i < parts.Count; i++) FreshState.Of(parts[i].GetType());
        foreach (var child in source._transform._children) LearnParts(child.gameObject);
    }

    /// <summary>The copy of <paramref name="original"/> among the children of <paramref name="parent"/>.</summary>
    private static GameObject? CopyOf(GameObject original, Transform parent)
    {
        foreach (var child in parent._children)
        {
            if (ReferenceEquals(child.gameObject._origin, original)) return child.gameObject;
        }
        return null;
    }
}
