namespace Quadrelle.Game.UI;

/// <summary>The key of a full-size screen in the registry; start-up computes one from a flag, so the values are fixed.</summary>
public enum ScreenType
{
    QuadrelleGemScreen = 0,
    HomeScreen = 1,
}
