using System.Numerics;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Engine.Core;

/// <summary>
/// Position, z-rotation and scale of a game object relative to its parent, and its place among its
/// siblings. Rotation is about z only; angles are kept as given (450° stays 450°). Any change that
/// moves the object in the world bumps <see cref="version"/> on it and its whole subtree.
/// </summary>
public class Transform : Component
{
    internal Transform? _parent;
    internal readonly List<Transform> _children = new();
    private protected Vector3 _localPosition;
    private Vector3 _localEulerAngles;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private bool _worldDirty = true;
    private bool _inverseDirty = true;

    internal Transform()
    {
    }

    /// <summary>Bumped whenever this transform's world placement, size or sibling order may have changed.</summary>
    public int version { get; private set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)_children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"'{name}' has {_children.Count} children; there is no child {index}");
        return _children[index];
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public virtual Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Invalidate();
        }
    }

    public Vector3 localEulerAngles
    {
        get => _localEulerAngles;
        set
        {
            _localEulerAngles = value;
            Invalidate();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Invalidate();
        }
    }

    public Vector3 position
    {
        get
        {
            var m = localToWorldMatrix;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation: the sum of the local rotations up the chain.</summary>
    public Vector3 eulerAngles
    {
        get => _parent is null ? _localEulerAngles : _parent.eulerAngles + _localEulerAngles;
        set => localEulerAngles = _parent is null ? value : value - _parent.eulerAngles;
    }

    /// <summary>World scale, the product of the local scales (exact while no ancestor is rotated against a non-uniform scale).</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 right => Vector3.Normalize(TransformDirection(Vector3.UnitX));
    public Vector3 up => Vector3.Normalize(TransformDirection(Vector3.UnitY));

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale)
                            * Matrix4x4.CreateRotationZ(_localEulerAngles.Z * Mathf.Deg2Rad)
                            * Matrix4x4.CreateTranslation(localPosition);
                _localToWorld = _parent is null ? local : local * _parent.localToWorldMatrix;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            var world = localToWorldMatrix;
            if (_inverseDirty)
            {
                if (!Matrix4x4.Invert(world, out _worldToLocal))
                    _worldToLocal = Matrix4x4.CreateTranslation(-world.Translation);
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>A direction turned by the world rotation, unaffected by scale.</summary>
    public Vector3 TransformDirection(Vector3 direction) =>
        Vector3.Transform(direction, Matrix4x4.CreateRotationZ(eulerAngles.Z * Mathf.Deg2Rad));

    public Vector3 InverseTransformDirection(Vector3 direction) =>
        Vector3.Transform(direction, Matrix4x4.CreateRotationZ(-eulerAngles.Z * Mathf.Deg2Rad));

    /// <summary>A vector turned and scaled by the world matrix, without translation.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, worldToLocalMatrix);

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: to the root of its scene), as
    /// the last child. With <paramref name="worldPositionStays"/> the world position, rotation and
    /// scale are kept; otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, _parent) || _destroyed) return;
        var go = gameObject;
        if (go._destroying)
        {
            Log.Warning($"'{name}' is being destroyed and cannot change parent");
            return;
        }
        if (newParent is not null)
        {
            if (IsAbsent(newParent) || newParent.gameObject._destroying)
            {
                Log.Warning($"'{name}' cannot be parented under a destroyed object");
                return;
            }
            if (newParent.IsChildOf(this))
            {
                Log.Error($"'{name}' cannot be parented under its own descendant '{newParent.name}'");
                return;
            }
        }

        var worldPosition = Vector3.Zero;
        var worldEuler = Vector3.Zero;
        var worldScale = Vector3.One;
        if (worldPositionStays)
        {
            worldPosition = position;
            worldEuler = eulerAngles;
            worldScale = lossyScale;
        }

        var scene = go.scene;
        Unlink();
        if (newParent is null)
        {
            scene.AddRoot(go);
        }
        else
        {
            _parent = newParent;
            newParent._children.Add(this);
            newParent.version++;
        }

        if (worldPositionStays)
        {
            if (newParent is not null)
            {
                var parentScale = newParent.lossyScale;
                _localScale = new Vector3(
                    SafeDivide(worldScale.X, parentScale.X, _localScale.X),
                    SafeDivide(worldScale.Y, parentScale.Y, _localScale.Y),
                    SafeDivide(worldScale.Z, parentScale.Z, _localScale.Z));
            }
            else
            {
                _localScale = worldScale;
            }
            eulerAngles = worldEuler;
            position = worldPosition;
        }
        else
        {
            Invalidate();
        }

        go.UpdateActiveInHierarchy();
    }

    /// <summary>Moves every child to the root of the scene, keeping their world placement.</summary>
    public void DetachChildren()
    {
        while (_children.Count > 0)
        {
            var before = _children.Count;
            _children[0].SetParent(null, true);
            if (_children.Count == before) break;
        }
    }

    public int GetSiblingIndex()
    {
        if (_parent is not null) return _parent._children.IndexOf(this);
        return gameObject._scene?._roots.IndexOf(gameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is not null)
        {
            Move(_parent._children, this, index);
            _parent.version++;
        }
        else if (gameObject._scene is { } scene)
        {
            Move(scene._roots, gameObject, index);
        }
        Invalidate();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>True when <paramref name="other"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, other)) return true;
        }
        return false;
    }

    /// <summary>
    /// The descendant reached by a path of child names separated by '/' ("Panel/Button"), active or
    /// not; the first child of a name wins. Null when a step is missing.
    /// </summary>
    public Transform? Find(string path)
    {
        var current = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var segment = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            if (segment.Length == 0) continue;
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (segment.SequenceEqual(child.name.AsSpan()))
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Enumerates the direct children without allocating (foreach over a transform).</summary>
    public List<Transform>.Enumerator GetEnumerator() => _children.GetEnumerator();

    internal void CopyLocalValues(Transform source)
    {
        _localEulerAngles = source._localEulerAngles;
        _localScale = source._localScale;
        _localPosition = source._localPosition;
        Invalidate();
    }

    /// <summary>Marks the world placement of this subtree stale and bumps its versions.</summary>
    internal void Invalidate()
    {
        Rendering.SceneVersion.Bump();
        _worldDirty = true;
        _inverseDirty = true;
        version++;
        foreach (var child in _children) child.Invalidate();
    }

    /// <summary>
    /// A destroyed transform made part of a new copy: out of its old tree, its cached matrices dropped.
    /// The version keeps counting up, so that whatever remembered it sees a change.
    /// </summary>
    internal void ClearForReuse()
    {
        _parent = null;
        _children.Clear();
        _localToWorld = Matrix4x4.Identity;
        _worldToLocal = Matrix4x4.Identity;
        _worldDirty = true;
        _inverseDirty = true;
        version++;
    }

    /// <summary>Takes this transform out of its parent's children or its scene's roots.</summary>
    internal void Unlink()
    {
        Rendering.SceneVersion.Bump();
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent.version++;
            _parent = null;
        }
        else
        {
            gameObject._scene?.RemoveRoot(gameObject);
        }
    }

    protected internal override void CopyFrom(Component source, CloneMap map) => CopyLocalValues((Transform)source);

    private static float SafeDivide(float value, float by, float fallback) => by == 0f ? fallback : value / by;

    private static void Move<T>(List<T> list, T item, int index)
    {
        var from = list.IndexOf(item);
        if (from < 0) return;
        list.RemoveAt(from);
        index = Math.Clamp(index, 0, list.Count);
        list.Insert(index, item);
    }
}
