/*
 * Flattens the scene into items that stay where they were appended, while a separate index array
 * is sorted into draw order. EnsureBuilt decides whether the last list still holds; if not, Build
 * collects the roots, Visit recurses through them and appends through Add, and the sort follows.
 * The indexer and both raycasts read the list as last built and do not build it themselves, so
 * EnsureBuilt or Build has to run first. Matrices, clips and blocking flags are fixed at build
 * time, whereas Hits reads enabled and alive state live. LocalToCanvas gives one transform's
 * mapping without needing the list.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;

namespace Quadrelle.Engine.Rendering;

/// <summary>
/// The frame's ordered list of drawables and pointer targets. One depth-first walk over the
/// active objects gives each item its canvas matrix, group alpha, clip and a sort key
/// (overlay tier, sorting layer, sorting order, batch, hierarchy position); sorting by the key
/// gives the draw order, and reading it backwards gives the pointer's top-most target. Buffers
/// are kept between frames, so a steady scene allocates nothing.
/// </summary>
internal sealed class RenderQueue
{
    /// <summary>Canvas pixels (y up, origin bottom-left) of an overlay to canvas pixels (y down).</summary>
    public static readonly Matrix3x2 OverlayToCanvas =
        Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(0f, CanvasScaler.referenceResolution.Y);

    private readonly List<GameObject> _roots = new();
    private readonly List<GameObject> _scratch = new();
    // Room for the game's fullest screen (a session with its tray, board and dialogs holds between 256
    // and 512 items), so the lists do not grow in the middle of play.
    private const int InitialCapacity = 512;

    /// <summary>
    /// These three arrays share one length and grow together in Add. After the sort _keys is in
    /// draw order and no longer lines up with _items; only _order links a rank to its item.
    /// </summary>
    private RenderItem[] _items = new RenderItem[InitialCapacity];
    private ulong[] _keys = new ulong[InitialCapacity];
    private int[] _order = new int[InitialCapacity];
    private int _count;
    private int _sequence;

    private int _builtAt = -1;
    private bool _built;

    public int count => _count;

    /// <summary>Walks of the scene so far.</summary>
    public int builds { get; private set; }

    /// <summary>The i-th item in draw order.</summary>
    public ref readonly RenderItem this[int i] => ref _items[_order[i]];

    /// <summary>Builds the list unless nothing that shapes it has changed since the last build.</summary>
    public void EnsureBuilt()
    {
        // The camera is compared by reference because its matrix is baked into the items; no
        // camera then and none now also counts as unchanged.
        if (_built && _builtAt == SceneVersion.value && ReferenceEquals(_mainCamera, Camera.main)) return;
        Build();
    }

    private Camera? _mainCamera;

    public void Build()
    {
        builds++;
        _count = 0;
        _sequence = 0;
        SceneRoots.Collect(_roots, _scratch);
        var state = new Inherited
        {
            rootToCanvas = WorldToCanvas(),
            alpha = 1f,
            blocks = true,
        };
        foreach (var root in _roots)
        {
            // Roots have no parent, hence the identity matrix. The state is passed by value, so
            // what one root's subtree changes does not reach the next root.
            if (root.IsAlive) Visit(root.transform, Matrix3x2.Identity, state);
        }
        for (var i = 0; i < _count; i++)
        {
            _keys[i] = _items[i].key;
            // The previous sort left the indices permuted, so they are reset before being sorted
            // along with the new keys.
            _order[i] = i;
        }
        // Keys compare as unsigned numbers, highest field first. Adding 32768 to the sorting order
        // keeps negative orders below zero: -1 is stored as 32767 and 0 as 32768. Fields are
        // masked to their width, so the order holds for layers 0 to 127, sorting orders -32768 to
        // 32767 and sequence numbers below 1,048,576.
        _keys.AsSpan(0, _count).Sort(_order.AsSpan(0, _count));
        _built = true;
        // Read after the walk, so a version bump raised during the walk counts as covered and does
        // not cause another build.
        _builtAt = SceneVersion.value;
        _mainCamera = Camera.main;
    }

    /// <summary>The top-most pointer target under a canvas point, or null.</summary>
    public GameObject? RaycastTop(Vector2 canvasPoint)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            ref readonly var item = ref this[i];
            if (Hits(item, canvasPoint)) return item.source.gameObject;
        }
        return null;
    }

    /// <summary>Every pointer target under a canvas point, top-most first.</summary>
    public void RaycastAll(Vector2 canvasPoint, List<GameObject> into)
    {
        // Cleared even when nothing is hit. An object is added once per item hit, so one with both
        // a graphic and a collider under the point appears twice.
        into.Clear();
        for (var i = _count - 1; i >= 0; i--)
        {
            ref readonly var item = ref this[i];
            if (Hits(item, canvasPoint)) into.Add(item.source.gameObject);
        }
    }

    /// <summary>World (root space outside canvases) to canvas pixels through the main camera, or a default one at the origin.</summary>
    public static Matrix3x2 WorldToCanvas()
    {
        var cam = Camera.main;
        return cam is not null ? cam.worldToCanvasMatrix : DefaultWorldToCanvas;
    }

    /// <summary>
    /// Shows 192 pixels per world unit with y flipped: world (0, 0) lands on (540, 960) and (1, 1)
    /// on (732, 768).
    /// </summary>
    private static readonly Matrix3x2 DefaultWorldToCanvas =
        Matrix3x2.CreateScale(192f, -192f) * Matrix3x2.CreateTranslation(540f, 960f);

    private static bool Hits(in RenderItem item, Vector2 p)
    {
        if (!item.blocksRaycasts) return false;
        // The clip is already in canvas pixels, so the point is tested before any matrix is
        // inverted.
        if (item.clipped && !item.clip.Contains(p)) return false;
        switch (item.kind)
        {
            case RenderItemKind.Graphic:
            {
                var g = (Graphic)item.source;
                if (!g.raycastTarget || !g.IsAlive || !g.isActiveAndEnabled) return false;
                // A matrix flattened by a zero scale has no inverse, and such a graphic cannot be
                // hit.
                if (!Matrix3x2.Invert(item.localToCanvas, out var inv)) return false;
                return g.RaycastLocal(Vector2.Transform(p, inv));
            }
            case RenderItemKind.Collider:
            {
                var c = (Physics2D.Collider2D)item.source;
                if (!c.IsAlive || !c.isActiveAndEnabled) return false;
                // Colliders are tested in root space, not local space, so only the root mapping is
                // undone here.
                if (!Matrix3x2.Invert(item.rootToCanvas, out var inv)) return false;
                return c.OverlapPoint(Vector2.Transform(p, inv));
            }
            default:
                return false;
        }
    }

    private void Visit(Transform t, Matrix3x2 parentWorld, Inherited s)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        // Numbers are handed out parent first, so children sort over their parent within a batch.
        // An inactive object returns before taking one, and its subtree is skipped with it.
        var seq = _sequence++;

        var roles = go._renderRoles ??= RenderRoles.Of(go);

        Canvas? canvas = null;
        foreach (var cv in roles.canvases)
        {
            if (cv.enabled)
            {
                canvas = cv;
                break;
            }
        }
        if (canvas is not null)
        {
            // Only the outermost enabled canvas picks the tier and the root mapping. PlaceRoot
            // comes before LocalMatrix reads the transform below, so a placement it makes is used
            // in this same walk.
            if (!s.inCanvas)
            {
                canvas.PlaceRoot();
                s.inCanvas = true;
                var overlay = canvas.drawsAsOverlay;
                s.tier = overlay ? 1 : 0;
                s.rootToCanvas = overlay ? OverlayToCanvas : canvas.renderMode == RenderMode.ScreenSpaceCamera
                    ? canvas.worldCamera!.worldToCanvasMatrix
                    : WorldToCanvas();
                s.layer = canvas.sortingLayerID;
                s.order = canvas.sortingOrder;
                s.batch = seq;
                s.cached = canvas.cacheAsPicture;
            }
            else if (canvas.overrideSorting)
            {
                // Overriding starts a new batch with its own layer and order, but the tier is
                // kept, so a nested canvas cannot leave its root's overlay or world tier.
                s.layer = canvas.sortingLayerID;
                s.order = canvas.sortingOrder;
                s.batch = seq;
                s.cached = canvas.cacheAsPicture;
            }
            else if (canvas.cacheAsPicture)
            {
                // A nested canvas that keeps its parent's batch keeps its place in the order too.
                s.cached = true;
            }
        }

        // Vectors are multiplied from the left, so the leftmost matrix applies first: local, then
        // parent, then root to canvas.
        var world = LocalMatrix(t) * parentWorld;
        var toCanvas = world * s.rootToCanvas;

        foreach (var g in roles.groups)
        {
            // Groups are applied before the object's own items are added, so they affect it as
            // well as its children. Alpha 0.5 under a parent at 0.5 gives 0.25, or 0.5 when parent
            // groups are ignored.
            if (!g.enabled) continue;
            if (g.ignoreParentGroups)
            {
                s.alpha = g.alpha;
                s.blocks = g.blocksRaycasts;
            }
            else
            {
                s.alpha *= g.alpha;
                s.blocks &= g.blocksRaycasts;
            }
        }

        Renderer? ownRenderer = null;
        IDrawnAfterChildren? after = null;
        var drawables = roles.drawables;
        // A graphic outside a canvas is left out. A renderer uses its own sequence number as its
        // batch, so it sorts by itself even inside a canvas.
        for (var i = 0; i < drawables.Length; i++)
        {
            var c = drawables[i];
            switch (roles.drawableKinds[i])
            {
                case RenderItemKind.Graphic when ((Graphic)c).enabled && s.inCanvas:
                    Add(c, RenderItemKind.Graphic, Key(s.tier, s.layer, s.order, s.batch, seq), toCanvas, s, s.cached);
                    break;
                case RenderItemKind.Renderer when ((Renderer)c).enabled:
                    var r = (Renderer)c;
                    ownRenderer ??= r;
                    Add(c, RenderItemKind.Renderer, Key(s.tier, r.sortingLayerID, r.sortingOrder, seq, seq), toCanvas, s, false);
                    break;
                case RenderItemKind.AfterChildren when ((Behaviour)c).enabled && s.inCanvas:
                    after = (IDrawnAfterChildren)c;
                    break;
            }
        }
        foreach (var col in roles.colliders)
        {
            if (!col.enabled) continue;
            // A collider ranks with the first enabled renderer on its object, which is why
            // drawables are handled first. Without one it takes the canvas's sorting, or layer 0
            // and order 0 outside a canvas.
            var key = ownRenderer is not null
                ? Key(s.tier, ownRenderer.sortingLayerID, ownRenderer.sortingOrder, seq, seq)
                : Key(s.tier, s.inCanvas ? s.layer : 0, s.inCanvas ? s.order : 0, s.inCanvas ? s.batch : seq, seq);
            Add(col, RenderItemKind.Collider, key, toCanvas, s, false);
        }

        // Copied before the masks apply, so the item drawn after the children is not clipped by
        // its own object's mask. The object's other items were added above and escape it too.
        var own = s;
        foreach (var m in roles.masks)
        {
            if (m.enabled && t is RectTransform rt)
            {
                var rect = rt.rect;
                // The rectangle is turned top-down and FlipY turns it back, so this is the mask's
                // box on the canvas. A rotated mask clips to its bounding box: a 100 by 100 square
                // at 45 degrees clips to about 141 by 141.
                var bounds = Bounds(new Rect(rect.xMin, -rect.yMax, rect.width, rect.height), RenderItem.FlipY * toCanvas);
                s.clip = s.clipped ? Rect.Intersect(s.clip, bounds) : bounds;
                s.clipped = true;
            }
        }

        var n = t.childCount;
        for (var i = 0; i < n; i++) Visit(t.GetChild(i), world, s);

        if (after is not null)
        {
            // A fresh number taken after the subtree is higher than any descendant's, which puts
            // this item over them within the same batch.
            var afterSeq = _sequence++;
            Add((Component)after, RenderItemKind.AfterChildren, Key(own.tier, own.layer, own.order, own.batch, afterSeq), toCanvas, own, own.cached);
        }
    }

    private void Add(Component source, RenderItemKind kind, ulong key, in Matrix3x2 toCanvas, in Inherited s, bool cached)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _keys, _count * 2);
            Array.Resize(ref _order, _count * 2);
        }
        _items[_count++] = new RenderItem
        {
            source = source,
            kind = kind,
            key = key,
            localToCanvas = toCanvas,
            rootToCanvas = s.rootToCanvas,
            alpha = s.alpha,
            clipped = s.clipped,
            clip = s.clip,
            blocksRaycasts = s.blocks,
            cached = cached,
        };
    }

    /// <summary>Overlay tier (1 bit), layer (7), order (16, offset), batch (20), position (20).</summary>
    private static ulong Key(int tier, int layer, int order, int batch, int seq) =>
        ((ulong)(uint)(tier & 1) << 63)
        | ((ulong)(uint)(layer & 0x7F) << 56)
        | ((ulong)(uint)((order + 32768) & 0xFFFF) << 40)
        | ((ulong)(uint)(batch & 0xFFFFF) << 20)
        | (uint)(seq & 0xFFFFF);

    /// <summary>Scale, then rotation about z, then translation: the transform's local matrix.</summary>
    internal static Matrix3x2 LocalMatrix(Transform t)
    {
        var p = t.localPosition;
        var s = t.localScale;
        var z = t.localEulerAngles.Z;
        var m = Matrix3x2.CreateScale(s.X, s.Y);
        // The angle is in degrees and turns counter-clockwise with y up. With scale 2, angle 90
        // and position (10, 0), the point (1, 0) becomes (2, 0), then (0, 2), then (10, 2).
        if (z != 0f) m *= Matrix3x2.CreateRotation(z * (MathF.PI / 180f));
        m.M31 = 0f;
        m.M32 = 0f;
        m *= Matrix3x2.CreateTranslation(p.X, p.Y);
        return m;
    }

    /// <summary>The local-to-canvas matrix of any transform, walking its parents (for event-time conversions).</summary>
    internal static Matrix3x2 LocalToCanvas(Transform t)
    {
        var world = Matrix3x2.Identity;
        Canvas? rootCanvas = null;
        for (var x = t; x is not null; x = x.parent)
        {
            world *= LocalMatrix(x);
            var cv = x.gameObject.GetComponent<Canvas>();
            // Overwritten on the way up, so the outermost enabled canvas wins, as it does in
            // Visit.
            if (cv is not null && cv.enabled) rootCanvas = cv;
        }
        if (rootCanvas is null) return world * WorldToCanvas();
        if (rootCanvas.drawsAsOverlay) return world * OverlayToCanvas;
        return world * (rootCanvas.renderMode == RenderMode.ScreenSpaceCamera
            ? rootCanvas.worldCamera!.worldToCanvasMatrix
            : WorldToCanvas());
    }

    internal static Rect Bounds(Rect local, in Matrix3x2 m)
    {
        // All four corners are needed, since rotation or a flip changes which of them is the
        // extreme.
        var p0 = Vector2.Transform(new Vector2(local.xMin, local.yMin), m);
        var p1 = Vector2.Transform(new Vector2(local.xMax, local.yMin), m);
        var p2 = Vector2.Transform(new Vector2(local.xMin, local.yMax), m);
        var p3 = Vector2.Transform(new Vector2(local.xMax, local.yMax), m);
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>
    /// Has to stay a value type: Visit edits its copy freely, and siblings rely on not seeing those
    /// edits.
    /// </summary>
    private struct Inherited
    {
        public Matrix3x2 rootToCanvas;
        public bool inCanvas;
        public int tier;
        public int layer;
        public int order;
        /// <summary>
        /// Sequence number of the object that opened the batch; it keeps two canvases with equal
        /// layer and order from interleaving.
        /// </summary>
        public int batch;
        public float alpha;
        public bool clipped;
        public Rect clip;
        public bool blocks;
        public bool cached;
    }
}
