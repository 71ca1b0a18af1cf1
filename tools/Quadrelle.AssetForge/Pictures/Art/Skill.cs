namespace Quadrelle.AssetForge.Pictures.Art;

/// <summary>The five skills, in the order of their stock icons.</summary>
public enum Skill
{
    Rotate,
    EatRow,
    EatCol,
    Bomb,
    Magnet,
}
