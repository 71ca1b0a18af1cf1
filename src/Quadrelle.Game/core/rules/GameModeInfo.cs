namespace Quadrelle.Game.Core.Rules;

/// <summary>The description of one way of playing.</summary>
public sealed class GameModeInfo
{
    public string modeName = string.Empty;
    public GameMode gameMode = GameMode.CLASSIC;
    public int modeIndex;
    public bool isActive;
}
