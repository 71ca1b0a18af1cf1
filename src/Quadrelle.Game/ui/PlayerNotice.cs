using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Templates.Screens;

namespace Quadrelle.Game.UI;

/// <summary>
/// A message to the player over every screen, for what the player must know and cannot mend from
/// inside the game (progress that cannot be saved, data the game cannot run without).
/// </summary>
public sealed class PlayerNotice : MonoBehaviour
{
    public const int SortingOrder = 30000;

    private static PlayerNotice? _shown;

    public Text? label;

    static PlayerNotice()
    {
        EngineHost.RegisterStaticReset(static () => _shown = null);
    }

    /// <summary>The message on screen now, or none.</summary>
    public static string? Current =>
        !IsAbsent(_shown) && _shown!.gameObject.activeSelf ? _shown.label?.text : null;

    /// <summary>
    /// Shows <paramref name="message"/> for <paramref name="seconds"/> of game time (0: until replaced). It is
    /// logged as shown; the caller logs the fault behind it in its own words.
    /// </summary>
    public static void Show(string message, float seconds)
    {
        Log.Info($"Shown to the player: {message}");
        var notice = IsAbsent(_shown) ? Build() : _shown!;
        _shown = notice;
        notice.CancelInvoke(nameof(Hide));
        notice.label!.text = message;
        notice.gameObject.SetActive(true);
        if (seconds > 0f) notice.Invoke(nameof(Hide), seconds);
    }

    private void Hide() => gameObject.SetActive(false);

    private static PlayerNotice Build()
    {
        var root = new GameObject(nameof(PlayerNotice), typeof(RectTransform));
        DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        var panel = ScreenNodes.Place(root.transform, "Panel", ScreenNodes.CanvasWidth * 0.5f, 260f, 1000f, 300f);
        ScreenNodes.Picture(panel, null, Color.FromBytes(20, 16, 44, 235));
        var text = ScreenNodes.Label(ScreenNodes.Child(panel, "Message", 940f, 260f), string.Empty, 40f, Color.white);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        var notice = root.AddComponent<PlayerNotice>();
        notice.label = text;
        return notice;
    }
}
