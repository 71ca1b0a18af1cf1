/*
 * Gives the cause of a session's end; an unset value reads OUT_OF_MOVES.
 */
namespace Quadrelle.Game.Core.Rules;

public enum GameOverReason
{
    OUT_OF_MOVES = 0,
    BOMB_COUNTER_ZERO = 1,
    TIME_OVER = 2,
}
