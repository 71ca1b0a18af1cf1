namespace Quadrelle.Game.UI;

/// <summary>The themes tab; its container holds the tab until the theme catalogue view fills it.</summary>
public sealed class ThemesScreen : HomeScreen
{
}
