using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;

namespace Quadrelle.Engine.Rendering;

/// <summary>
/// An orthographic camera over the reference canvas. With the default size of 5 it shows 10 world
/// units from bottom to top, so one world unit is 192 canvas pixels. Screen points are canvas
/// pixels with y down; world y goes up. The camera looks along +z; its own rotation is not used.
/// </summary>
public class Camera : MonoBehaviour
{
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> Enabled = new();

    static Camera() => EngineHost.RegisterStaticReset(ResetAll);

    /// <summary>Always true: the game's 2D views need no perspective.</summary>
    public bool orthographic => true;

    /// <summary>Half the visible height in world units.</summary>
    private float _orthographicSize = 5f;

    public float orthographicSize
    {
        get => _orthographicSize;
        set
        {
            _orthographicSize = value;
            SceneVersion.Bump();
        }
    }

    public Color backgroundColor { get; set; } = new(0.19215687f, 0.3019608f, 0.4745098f);

    /// <summary>
    /// The camera drawing the world: the first enabled camera tagged "MainCamera", otherwise the
    /// first enabled camera.
    /// </summary>
    public static Camera? main
    {
        get
        {
            Camera? any = null;
            foreach (var c in Enabled)
            {
                if (!c.IsAlive || !c.isActiveAndEnabled) continue;
                if (c.gameObject.tag == MainCameraTag) return c;
                any ??= c;
            }
            return any;
        }
    }

    public static int allCamerasCount => Enabled.Count;

    public float pixelWidth => CanvasScaler.referenceResolution.X;
    public float pixelHeight => CanvasScaler.referenceResolution.Y;
    public float aspect => pixelWidth / pixelHeight;

    /// <summary>Canvas pixels per world unit.</summary>
    public float pixelsPerUnit => pixelHeight / (2f * orthographicSize);

    /// <summary>Maps world x/y to canvas pixels.</summary>
    public Matrix3x2 worldToCanvasMatrix
    {
        get
        {
            var p = transform.position;
            var ppu = pixelsPerUnit;
            return Matrix3x2.CreateTranslation(-p.X, -p.Y)
                   * Matrix3x2.CreateScale(ppu, -ppu)
                   * Matrix3x2.CreateTranslation(pixelWidth * 0.5f, pixelHeight * 0.5f);
        }
    }

    /// <summary>Canvas pixel (y down) to world; the z of the result is the camera's z plus <c>screen.z</c>.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = transform.position;
        var ppu = pixelsPerUnit;
        return new Vector3(
            p.X + (screen.X - pixelWidth * 0.5f) / ppu,
            p.Y + (pixelHeight * 0.5f - screen.Y) / ppu,
            p.Z + screen.Z);
    }

    /// <summary>World to canvas pixel (y down); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = transform.position;
        var ppu = pixelsPerUnit;
        return new Vector3(
            pixelWidth * 0.5f + (world.X - p.X) * ppu,
            pixelHeight * 0.5f - (world.Y - p.Y) * ppu,
            world.Z - p.Z);
    }

    /// <summary>The world rectangle the camera shows.</summary>
    public Rect worldBounds
    {
        get
        {
            var p = transform.position;
            var h = orthographicSize;
            var w = h * aspect;
            return new Rect(p.X - w, p.Y - h, 2f * w, 2f * h);
        }
    }

    protected internal override void OnEnable()
    {
        if (!Enabled.Contains(this)) Enabled.Add(this);
    }

    protected internal override void OnDisable() => Enabled.Remove(this);

    protected internal override void OnDestroy() => Enabled.Remove(this);

    internal static void ResetAll() => Enabled.Clear();
}
