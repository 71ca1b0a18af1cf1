using System.Collections;
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Tasks;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Templates.Screens;

namespace Quadrelle.Game.Services;

/// <summary>
/// Where the house ads are drawn and timed: a canvas over every screen and dialog that survives
/// scene loads, with the banner strip under the full-screen ads, and the waits of the loads.
/// </summary>
public sealed class HouseAdStage : MonoBehaviour
{
    public const int SortingOrder = 1000;

    private static HouseAdStage? s_current;

    public RectTransform? bannerSlot;
    public RectTransform? fullScreenSlot;

    static HouseAdStage()
    {
        EngineHost.RegisterStaticReset(static () => s_current = null);
    }

    /// <summary>The full-screen ad on screen now, if any.</summary>
    public HouseFullScreenView? ShownFullScreen =>
        fullScreenSlot != null && fullScreenSlot.childCount > 0 ? fullScreenSlot.GetChild(fullScreenSlot.childCount - 1).GetComponent<HouseFullScreenView>() : null;

    public static HouseAdStage? Current => IsAbsent(s_current) ? null : s_current;

    public static HouseAdStage Ensure()
    {
        if (Current is { } stage) return stage;
        var go = new GameObject("HouseAds", typeof(RectTransform));
        var root = (RectTransform)go.transform;
        root.sizeDelta = new Vector2(ScreenNodes.CanvasWidth, ScreenNodes.CanvasHeight);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = SortingOrder;
        DontDestroyOnLoad(go);
        s_current = go.AddComponent<HouseAdStage>();
        s_current.bannerSlot = ScreenNodes.Stretch(root, "Banner");
        s_current.fullScreenSlot = ScreenNodes.Stretch(root, "FullScreen");
        return s_current;
    }

    // The few waits the ads use (a load, a banner refresh) are kept: a wait holds only its length.
    private readonly Dictionary<float, WaitForSecondsRealtime> _waits = new();

    /// <summary>Calls <paramref name="action"/> <paramref name="seconds"/> of unscaled engine time from now.</summary>
    public void After(float seconds, Action action)
    {
        if (!_waits.TryGetValue(seconds, out var wait)) _waits[seconds] = wait = new WaitForSecondsRealtime(seconds);
        RunCoroutine(Wait(wait, action));
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_current, this)) s_current = null;
    }

    private static IEnumerator Wait(WaitForSecondsRealtime wait, Action action)
    {
        yield return wait;
        action();
    }
}
