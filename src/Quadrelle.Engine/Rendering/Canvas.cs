using System.Numerics;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Rendering;

/// <summary>
/// The root of a tree of UI graphics, drawn as one batch in hierarchy order at its sorting layer
/// and order. A canvas inside another canvas joins its parent's batch unless it overrides sorting.
/// A root canvas in a screen-space mode places its own rectangle over the reference canvas.
/// </summary>
public class Canvas : MonoBehaviour
{
    private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    private Camera? _worldCamera;
    private string _sortingLayerName = SortingLayer.DefaultName;
    private int _sortingOrder;
    private bool _overrideSorting;
    private bool _cacheAsPicture;

    public RenderMode renderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            SceneVersion.Bump();
        }
    }

    /// <summary>The camera of a <see cref="RenderMode.ScreenSpaceCamera"/> canvas; without one it behaves as an overlay.</summary>
    public Camera? worldCamera
    {
        get => _worldCamera;
        set
        {
            _worldCamera = value;
            SceneVersion.Bump();
        }
    }

    /// <summary>Distance in front of the camera, in world units, for a camera canvas.</summary>
    public float planeDistance { get; set; } = 100f;

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value;
            SceneVersion.Bump();
        }
    }

    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            SceneVersion.Bump();
        }
    }

    public bool overrideSorting
    {
        get => _overrideSorting;
        set
        {
            _overrideSorting = value;
            SceneVersion.Bump();
        }
    }

    public int sortingLayerID => SortingLayer.GetLayerValueFromName(sortingLayerName);

    /// <summary>
    /// Keeps this canvas's graphics (not those of nested canvases that override sorting) as a
    /// picture on backends that can: while they draw exactly as in the last frame they are shown
    /// as one image instead of being drawn again. A nested canvas that does not override sorting
    /// keeps its place in its parent's batch, so marking a part of a screen changes nothing in
    /// the drawing order. Meant for layers that rarely change (scenery, a board's panel); any
    /// change to what they draw shows in the same frame. Consecutive cached graphics share one
    /// picture, and graphics between them that draw nothing (an invisible hit area) do not part them.
    /// </summary>
    public bool cacheAsPicture
    {
        get => _cacheAsPicture;
        set
        {
            _cacheAsPicture = value;
            SceneVersion.Bump();
        }
    }

    /// <summary>True when no enabled canvas lies above this one.</summary>
    public bool isRootCanvas => FindParentCanvas() is null;

    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            while (c.FindParentCanvas() is { } p) c = p;
            return c;
        }
    }

    /// <summary>A root canvas takes its place at once, so children placed right after land where they are drawn.</summary>
    protected internal override void OnEnable()
    {
        if (isRootCanvas) PlaceRoot();
    }

    /// <summary>Whether this root canvas draws over the reference canvas directly (overlay, or camera mode without a camera).</summary>
    internal bool drawsAsOverlay => renderMode == RenderMode.ScreenSpaceOverlay
                                    || (renderMode == RenderMode.ScreenSpaceCamera && (worldCamera is null || !worldCamera.IsAlive));

    /// <summary>
    /// Keeps a screen-space root canvas over the reference canvas: an overlay's rectangle spans
    /// 0..1080 × 0..1920 in canvas pixels (y up), a camera canvas sits in front of its camera at
    /// 1/pixelsPerUnit scale. Values are written only when they differ, so transforms stay unchanged.
    /// </summary>
    internal void PlaceRoot()
    {
        if (renderMode == RenderMode.WorldSpace || transform is not RectTransform rt) return;
        var size = CanvasScaler.referenceResolution;
        Vector3 position;
        Vector3 scale;
        if (drawsAsOverlay)
        {
            position = new Vector3(size.X * 0.5f, size.Y * 0.5f, 0f);
            scale = Vector3.One;
        }
        else
        {
            var cam = worldCamera!;
            var p = cam.transform.position;
            position = new Vector3(p.X, p.Y, p.Z + planeDistance);
            var s = 1f / cam.pixelsPerUnit;
            scale = new Vector3(s, s, s);
        }
        if (rt.sizeDelta != size) rt.sizeDelta = size;
        if (rt.pivot != new Vector2(0.5f, 0.5f)) rt.pivot = new Vector2(0.5f, 0.5f);
        if (rt.parent is null)
        {
            if (rt.localPosition != position) rt.localPosition = position;
            if (rt.localScale != scale) rt.localScale = scale;
        }
        else
        {
            if (Vector3.DistanceSquared(rt.position, position) > 1e-6f) rt.position = position;
            var ps = rt.parent.lossyScale;
            var local = new Vector3(Divide(scale.X, ps.X), Divide(scale.Y, ps.Y), Divide(scale.Z, ps.Z));
            if (Vector3.DistanceSquared(rt.localScale, local) > 1e-10f) rt.localScale = local;
        }
        if (rt.localEulerAngles != Vector3.Zero) rt.localEulerAngles = Vector3.Zero;
    }

    private static float Divide(float a, float b) => b == 0f ? a : a / b;

    private Canvas? FindParentCanvas()
    {
        var t = transform.parent;
        while (t is not null)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is not null && c.enabled) return c;
            t = t.parent;
        }
        return null;
    }
}
