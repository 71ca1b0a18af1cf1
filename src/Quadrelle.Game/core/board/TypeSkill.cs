namespace Quadrelle.Game.Core.Board;

/// <summary>The skills of the game screen's skill buttons.</summary>
public enum TypeSkill
{
    none = 0,
    rotate = 1,
    eatrow = 2,
    eatlcol = 3,
    bomb = 4,
    magnectic = 5,
    /// <summary>No skill answers to it: a button of this type is always refused.</summary>
    threeeat = 6,
}
