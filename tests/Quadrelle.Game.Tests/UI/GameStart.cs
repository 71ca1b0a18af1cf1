using Quadrelle.Engine.Hosting;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Data;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.UI;

/// <summary>Runs the game's own start-up on the host, as the executable does, until the first screen is up.</summary>
public static class GameStart
{
    public const double Frame = 1.0 / 60.0;
    public const int FrameLimit = 600;

    /// <param name="beforeOpen">Runs once every template is registered (to take one away, as a build without it).</param>
    public static void Run(GameData data, ScreenType? firstScreen = null, Action? beforeOpen = null)
    {
        var host = EngineHost.Current;
        GameStartup.Register(host, data);
        beforeOpen?.Invoke();
        GameStartup.Open(firstScreen);
        for (var frames = 0; !Up(); frames++)
        {
            Assert.True(frames < FrameLimit, "the start-up shows no screen");
            host.Tick(Frame);
        }
    }

    private static bool Up() =>
        Screen.currentScreen is HomeScreen || (Screen.currentScreen is QuadrelleGemScreen && GamePlay.Instance != null);
}
