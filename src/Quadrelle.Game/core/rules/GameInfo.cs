using Quadrelle.Engine.Hosting;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.Core.Rules;

/// <summary>Deployment links of the game: where to review it and read about it.</summary>
public sealed class GameInfo : Singleton<GameInfo>
{
    /// <summary>The review address in use, copied from the Android one when the links are applied.</summary>
    public static string ReviewURL = string.Empty;

    public string ReviewURL_Google = string.Empty;
    public string ReviewURL_iOS = string.Empty;
    public string AboutURL = string.Empty;
    public List<GameModeInfo> GameModesInfo = new();

    static GameInfo()
    {
        EngineHost.RegisterStaticReset(() => ReviewURL = string.Empty);
    }

    private GameInfo()
    {
    }

    /// <summary>Runs once the links are set: publishes the review address.</summary>
    public void Start() => ReviewURL = ReviewURL_Google;
}
