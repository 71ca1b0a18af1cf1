namespace Quadrelle.Game.Online;

/// <summary>Which players a ranking board holds: the player's country or the world.</summary>
public enum TypeToggleButton
{
    None = 0,
    Region = 1,
    World = 2,
}
