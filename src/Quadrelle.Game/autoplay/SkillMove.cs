using Quadrelle.Game.Core.Board;

namespace Quadrelle.Game.Autoplay;

/// <summary>A skill the player chose: which one, the cell an item is dropped on, or the tray shape to turn.</summary>
public readonly record struct SkillMove(TypeSkill Skill, int Row = -1, int Column = -1, int ShapeIndex = -1);
