using System.Collections;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Rendering;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;

namespace Quadrelle.Game.Core.Board;

/// <summary>
/// Shows the play screen in front of the main camera and starts a new session on a fresh screen when
/// one ends or the home button is pressed (there is no home screen to go to yet).
/// </summary>
public sealed class PlayScreenHost : MonoBehaviour
{
    public const string ScreenTemplate = "ui/Quadrelle/UIScreens/GamePlay";
    public const string ScreenName = "GamePlay";

    private static PlayScreenHost? _current;

    public GameObject? screen;

    static PlayScreenHost()
    {
        EngineHost.RegisterStaticReset(static () => _current = null);
    }

    public static PlayScreenHost? Current => IsAbsent(_current) ? null : _current;

    /// <summary>Makes the main camera if there is none, then shows a play screen.</summary>
    public static PlayScreenHost Open()
    {
        if (Current is { } open) return open;
        if (Camera.main == null)
        {
            var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            cameraObject.AddComponent<Camera>().backgroundColor = Color.FromBytes(12, 10, 36);
        }
        var host = new GameObject(nameof(PlayScreenHost)).AddComponent<PlayScreenHost>();
        _current = host;
        host.ShowScreen();
        return host;
    }

    /// <summary>The home button: the session was saved, and it is shown again on a fresh screen.</summary>
    public static void ShowHome()
    {
        Log.Info("There is no home screen yet; the saved session opens again");
        Current?.Replace();
    }

    private void Replace()
    {
        var old = screen;
        if (!IsAbsent(old)) Destroy(old);
        screen = null;
        StartCoroutine(ShowWhenGone(old));
    }

    /// <summary>The screen's managers are per-scene singletons: the new ones may only wake once the old ones are gone.</summary>
    private IEnumerator ShowWhenGone(GameObject? old)
    {
        do
        {
            yield return null;
        }
        while (!IsAbsent(old));
        ShowScreen();
    }

    private void ShowScreen()
    {
        var shown = ResourceManager.Instance.LoadTemplate(ScreenTemplate, null);
        if (shown == null)
        {
            Log.Error($"The play screen template {ScreenTemplate} is missing");
            return;
        }
        screen = shown.gameObject;
        RunStats.ScreenShown(ScreenName);
    }
}
