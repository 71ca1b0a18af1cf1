using Quadrelle.Engine.Core;

namespace Quadrelle.Game.Core.Rules;

/// <summary>
/// The tray's played shapes, kept by shape identifier in a hidden holder and handed out again at
/// the next refill instead of a fresh copy of the template: a copy costs kilobytes, a reused one
/// nothing. A shape handed out is reset to the state of a fresh copy first.
/// </summary>
public sealed class ShapePool
{
    private readonly Dictionary<int, Stack<ShapeInfo>> _free = new();
    private readonly Transform _holder;

    public ShapePool(Transform owner)
    {
        var holder = new GameObject("PlayedShapes");
        holder.transform.SetParent(owner, false);
        holder.SetActive(false);
        _holder = holder.transform;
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

    /// <summary>A kept copy of shape <paramref name="shapeID"/> reset from <paramref name="template"/> and placed in <paramref name="slot"/>, or null when none is kept.</summary>
    public ShapeInfo? Take(int shapeID, GameObject template, Transform slot)
    {
        if (!_free.TryGetValue(shapeID, out var stack)) return null;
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

    /// <summary>Takes a played shape out of play (tweens stopped, hidden under the holder) to be used again.</summary>
    public void Give(ShapeInfo shape)
    {
        if (!_free.TryGetValue(shape.ShapeID, out var stack))
        {
            stack = new Stack<ShapeInfo>(2);
            _free[shape.ShapeID] = stack;
        }
        shape.transform.SetParent(_holder, false);
        stack.Push(shape);
    }
}
