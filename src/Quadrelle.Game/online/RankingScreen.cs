using Quadrelle.Game.UI;

namespace Quadrelle.Game.Online;

/// <summary>The ranking tab; its container holds the tab until the ranking lists fill it.</summary>
public sealed class RankingScreen : HomeScreen
{
    /// <summary>Shows the tab; <paramref name="tutorial"/> is set when the guide's first step brought the player here.</summary>
    public void OnShowScreen(bool tutorial) => OnShowScreen();
}
