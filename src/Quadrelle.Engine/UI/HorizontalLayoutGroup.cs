namespace Quadrelle.Engine.UI;

/// <summary>Lines children up from left to right.</summary>
public class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int mainAxis => 0;
}
