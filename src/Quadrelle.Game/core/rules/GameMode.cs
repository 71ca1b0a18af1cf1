namespace Quadrelle.Game.Core.Rules;

/// <summary>The way of playing; its name is the suffix of most stored progress keys.</summary>
public enum GameMode
{
    CLASSIC = 1,
    TIMED = 2,
    BLAST = 3,
    ADVANCE = 4,
    CHALLENGE = 5,
}
