namespace Quadrelle.Engine.Rendering;

/// <summary>A component drawn after the children of its object, on top of them (an input field's caret).</summary>
internal interface IDrawnAfterChildren : IDrawable
{
}
