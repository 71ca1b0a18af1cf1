using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Rendering;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.Core.Rules;

/// <summary>Holds the current game mode and quits the application.</summary>
public sealed class GameController : SceneSingleton<GameController>
{
    private const float QuitDelaySeconds = 0.5f;

    /// <summary>The mode of every session; its name is the suffix of the stored progress keys.</summary>
    public static GameMode gameMode = GameMode.CLASSIC;

    /// <summary>The main UI canvas (template).</summary>
    public Canvas? UICanvas;

    static GameController()
    {
        EngineHost.RegisterStaticReset(() => gameMode = GameMode.CLASSIC);
    }

    public static bool isInternetAvailable() => PlatformServices.Network.IsReachable;

    public void QuitGame() => Invoke(nameof(Quit), QuitDelaySeconds);

    private void Quit() => EngineHost.Current.RequestQuit();
}
