namespace Quadrelle.Game.Core.Rules;

/// <summary>The kind of explosion a skill item dropped on the board makes.</summary>
public enum typeExplosion
{
    none = 0,
    onerow = 1,
    onecolumn = 2,
    bomb = 3,
}
