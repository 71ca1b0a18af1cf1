namespace Quadrelle.Game.Autoplay;

/// <summary>A move the player chose: which tray shape, the board cell its first cell lands on, and what the drop does.</summary>
public readonly record struct PlannedMove(int ShapeIndex, int Row, int Column, int Lines, int Holes, int Contact = 0);
