using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Game.Data;
using Quadrelle.Game.Templates.Shapes;

namespace Quadrelle.Game.Core.Rules;

/// <summary>
/// The tray's played shapes, kept by template in a hidden holder and handed out again at a later
/// refill instead of a fresh copy of the template: a copy costs kilobytes, a reused one nothing. A
/// shape handed out is reset to the state of a fresh copy first.
/// <para>One pool serves every play screen: each session builds a new screen and spawner, and a pool
/// of its own would start empty, so most refills of a session would copy again. The holder is a root
/// of its own; should it be destroyed (a scene load) the next use starts a new pool.</para>
/// </summary>
public sealed class ShapePool
{
    private static ShapePool? _shared;

    static ShapePool() => EngineHost.RegisterStaticReset(static () => _shared = null);

    private readonly Dictionary<GameObject, Stack<ShapeInfo>> _free = new();
    // Looked up once a world: the path of an entry's template is made from the entry's name.
    private readonly Dictionary<ShapeBlockSpawn, GameObject?> _templates = new();
    private readonly GameObject _holder;

    private ShapePool()
    {
        _holder = new GameObject("PlayedShapes");
        _holder.SetActive(false);
    }

    /// <summary>The pool of the current world.</summary>
    public static ShapePool Shared
    {
        get
        {
            if (_shared == null || EngineObject.IsAbsent(_shared._holder)) _shared = new ShapePool();
            return _shared;
        }
    }

    /// <summary>Shapes waiting to be used again.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var stack in _free.Values) n += stack.Count;
            return n;
        }
    }

    /// <summary>The registered template of a catalogue entry's shape, or null when it was never registered.</summary>
    public GameObject? TemplateOf(ShapeBlockSpawn entry)
    {
        if (!_templates.TryGetValue(entry, out var template))
        {
            template = entry.GetShapeObject();
            _templates[entry] = template;
        }
        return template;
    }

    /// <summary>A kept copy of <paramref name="template"/> reset from it and placed in <paramref name="slot"/>, or null when none is kept.</summary>
    public ShapeInfo? Take(GameObject template, Transform slot)
    {
        if (!_free.TryGetValue(template, out var stack)) return null;
        while (stack.Count > 0)
        {
            var shape = stack.Pop();
            if (EngineObject.IsAbsent(shape)) continue;
            shape.transform.SetParent(slot, false);
            shape.ResetFrom(template);
            return shape;
        }
        return null;
    }

    /// <summary>
    /// Keeps a copy of every shape of <paramref name="catalogue"/> that has none kept yet, cells read, so
    /// the refills of play take kept shapes from the first session on. Called as a play screen is built.
    /// </summary>
    public void KeepOneOfEach(ShapeBlockList catalogue)
    {
        foreach (var entry in catalogue.ShapeBlocks)
        {
            if (TemplateOf(entry) is not { } template) continue;
            if (_free.TryGetValue(template, out var kept) && kept.Count > 0) continue;
            var copy = EngineObject.Instantiate(template, _holder.transform);
            if (copy.GetComponent<ShapeInfo>() is not { } shape)
            {
                EngineObject.Destroy(copy);
                continue;
            }
            shape.PrepareCells();
            Give(shape, template);
        }
    }

    /// <summary>Whether <paramref name="shape"/> is out of play, waiting here to be used again.</summary>
    public bool Keeps(ShapeInfo shape) => ReferenceEquals(shape.transform.parent, _holder.transform);

    /// <summary>
    /// Takes a played copy of <paramref name="template"/> out of play (hidden under the holder) to be used again;
    /// one kept already stays kept once, or two slots would be handed the same shape.
    /// </summary>
    public void Give(ShapeInfo shape, GameObject template)
    {
        if (!_free.TryGetValue(template, out var stack))
        {
            stack = new Stack<ShapeInfo>(2);
            _free[template] = stack;
        }
        if (stack.Contains(shape)) return;
        shape.transform.SetParent(_holder.transform, false);
        stack.Push(shape);
    }
}
