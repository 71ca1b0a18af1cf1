namespace Quadrelle.Engine.Rendering;

internal enum RenderItemKind
{
    /// <summary>A UI graphic drawn in its canvas batch.</summary>
    Graphic,
    /// <summary>A sprite, particle system or trail sorted by its own layer and order.</summary>
    Renderer,
    /// <summary>Drawn after the children of its object (the input field's caret).</summary>
    AfterChildren,
    /// <summary>Not drawn; a pointer target in the world.</summary>
    Collider,
}
