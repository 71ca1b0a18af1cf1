using Quadrelle.Engine.Core;
using Quadrelle.Engine.Resources;
using Quadrelle.Game.Data;

namespace Quadrelle.Game.Templates.Shapes;

/// <summary>Gives a catalogue entry's <c>shapeBlock</c> as the object template to instantiate.</summary>
public static class ShapeBlockSpawnExtensions
{
    /// <summary>The registered template of the entry's shape, or null when it was never registered.</summary>
    public static GameObject? GetShapeObject(this ShapeBlockSpawn entry) =>
        Resources.Load<GameObject>(ShapeTemplates.PathOf(entry.shapeBlock));
}
