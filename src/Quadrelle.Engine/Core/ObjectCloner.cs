using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Scenes;

namespace Quadrelle.Engine.Core;

/// <summary>
/// Instantiate: copies an object tree while it is parked outside every scene (so no lifecycle runs
/// on half-copied components), lets each component copy its fields through the clone map, then
/// places the copy, which activates it in one pass. The clone map and the pair list are kept
/// for the next copy (<see cref="CopyScratch"/>).
/// A copy made to be reused is made of the objects of the template's last destroyed copy when they
/// still fit (<see cref="CopyReuse"/>), and anew otherwise.
/// </summary>
internal static class ObjectCloner
{
    public static T Clone<T>(T original, Transform? parent, bool worldPositionStays, bool reuse = false) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original._destroyed)
            throw new ArgumentException($"'{original.name}' is destroyed and cannot be instantiated", nameof(original));
        var sourceRoot = original switch
        {
            GameObject go => go,
            Component component => component.gameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be instantiated", nameof(original)),
        };

        var scenes = EngineHost.Current.Scenes;
        var (map, pairs) = CopyScratch.Rent();
        try
        {
            var released = reuse ? ReleasedCopies.Take(sourceRoot) : null;
            var mismatch = released is null ? null : CopyReuse.Mismatch(sourceRoot, released);
            if (mismatch is not null) Log.Info($"'{sourceRoot.name}' is copied anew: {mismatch}");
            var copyRoot = released is not null && mismatch is null
                ? CopyReuse.Refill(sourceRoot, released, null, scenes.Detached, map, pairs)
                : CopyTree(sourceRoot, null, scenes.Detached, map, pairs);
            // Learnt with the new copy, whose frame builds a whole screen anyway, rather than in the later frame it is reused in.
            if (reuse && released is null) CopyReuse.LearnParts(sourceRoot);
            if (reuse) copyRoot._reuseOf = sourceRoot;
            foreach (var (source, copy) in pairs)
            {
                if (source is Behaviour sourceBehaviour) ((Behaviour)copy)._enabled = sourceBehaviour._enabled;
                copy.CopyFrom(source, map);
            }
            copyRoot.name = CopyNames.Of(sourceRoot.name);
            Place(copyRoot, sourceRoot, parent, worldPositionStays, scenes.CreationScene);
            return map.Remap(original)!;
        }
        finally
        {
            CopyScratch.Return(map, pairs);
        }
    }

    private static GameObject CopyTree(GameObject source, Transform? parentCopy, Scene limbo, CloneMap map,
        List<(Component, Component)> pairs)
    {
        var copy = new GameObject(source.name, limbo, source._transform.GetType());
        CopySettings(source, copy);
        map.Add(source, copy);
        map.Add(source._transform, copy._transform);
        pairs.Add((source._transform, copy._transform));
        if (parentCopy is not null)
        {
            limbo.RemoveRoot(copy);
            copy._transform._parent = parentCopy;
            parentCopy._children.Add(copy._transform);
        }

        var components = source._components;
        for (var i = 1; i < components.Count; i++)
        {
            var sourceComponent = components[i];
            if (sourceComponent._destroyed) continue;
            var component = (Component)Activator.CreateInstance(sourceComponent.GetType(), nonPublic: true)!;
            component._gameObject = copy;
            copy._components.Add(component);
            map.Add(sourceComponent, component);
            pairs.Add((sourceComponent, component));
        }

        // Sorted out now, with the copy: pools copy effects in one frame, and each copy would otherwise
        // allocate its digest in the later frame the scene walk first meets it.
        copy._renderRoles = Rendering.RenderRoles.Of(copy);
        foreach (var child in source._transform._children)
        {
            if (!child._destroyed) CopyTree(child.gameObject, copy._transform, limbo, map, pairs);
        }
        return copy;
    }

    /// <summary>What an object copies of its template object besides its parts and children.</summary>
    internal static void CopySettings(GameObject source, GameObject copy)
    {
        copy.name = source.name;
        copy._activeSelf = source._activeSelf;
        copy.layer = source.layer;
        copy.tag = source.tag;
        copy.hideFlags = source.hideFlags;
        copy._origin = source;
    }

    private static void Place(GameObject copyRoot, GameObject sourceRoot, Transform? parent, bool worldPositionStays,
        Scene creationScene)
    {
        var copy = copyRoot._transform;
        var source = sourceRoot._transform;
        if (parent is not null && (EngineObject.IsAbsent(parent) || parent.gameObject._destroying))
        {
            Log.Warning($"'{copyRoot.name}' cannot go under a destroyed parent; it is placed at the scene root");
            parent = null;
        }
        if (parent is not null)
        {
            copy.SetParent(parent, false);
            if (worldPositionStays)
            {
                copy.eulerAngles = source.eulerAngles;
                copy.position = source.position;
            }
            return;
        }

        copy.Unlink();
        creationScene.AddRoot(copyRoot);
        if (source._parent is not null)
        {
            copy.eulerAngles = source.eulerAngles;
            copy.position = source.position;
        }
        copyRoot.UpdateActiveInHierarchy();
    }
}
