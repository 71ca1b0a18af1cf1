using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Input;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Tests.Core;
using Quadrelle.Engine.UI;

namespace Quadrelle.Engine.Tests.UI;

/// <summary>
/// A clean host with the presentation installed, a recording renderer and scripted input.
/// UI helpers place rectangles in overlay canvas pixels (y up, origin bottom-left).
/// </summary>
public abstract class PresentationTest : HostTest, IDisposable
{
    protected PresentationTest()
    {
        Backend = new RecordingRenderBackend();
        Pointer = new ScriptedInputBackend();
        Host.InputBackend = Pointer;
        Events = PresentationSetup.Install(Host, Backend);
    }

    protected RecordingRenderBackend Backend { get; }
    protected ScriptedInputBackend Pointer { get; }
    protected EventSystem Events { get; }

    // The world reset leaves nothing behind: backends, systems, the current event system and text metrics.
    public void Dispose()
    {
        EngineHost.ResetWorld();
        GC.SuppressFinalize(this);
    }

    protected static Canvas NewCanvas(string name = "Canvas", RenderMode mode = RenderMode.ScreenSpaceOverlay, int order = 0,
        string layer = SortingLayer.DefaultName)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var c = go.AddComponent<Canvas>();
        c.renderMode = mode;
        c.sortingOrder = order;
        c.sortingLayerName = layer;
        return c;
    }

    /// <summary>A child rectangle whose centre is at (<paramref name="x"/>, <paramref name="y"/>) in canvas pixels, y up.</summary>
    protected static GameObject Rect(Component parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent.transform, false);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(w, h);
        rt.position = new Vector3(x, y, 0f);
        return go;
    }

    protected static Image NewImage(Component parent, string name, float x, float y, float w, float h)
    {
        var img = Rect(parent, name, x, y, w, h).AddComponent<Image>();
        return img;
    }

    /// <summary>Canvas pixel (y down) of an overlay point (y up).</summary>
    protected static Vector2 Screen(float x, float y) => new(x, 1920f - y);

    protected void PressAt(float x, float y)
    {
        Pointer.MoveTo(Screen(x, y));
        Pointer.Press();
        Tick();
    }

    protected void MoveTo(float x, float y)
    {
        Pointer.MoveTo(Screen(x, y));
        Tick();
    }

    protected void Release()
    {
        Pointer.Release();
        Tick();
    }

    protected void Click(float x, float y)
    {
        PressAt(x, y);
        Release();
    }
}
