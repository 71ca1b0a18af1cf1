namespace Quadrelle.Game.UI;

/// <summary>The tabs of the home screen.</summary>
public enum TypeScreen
{
    None = 0,
    Profile = 1,
    Ranking = 2,
    Main = 3,
    Themes = 4,
}
