namespace Quadrelle.Engine.Effects;

public enum ParticleSystemShapeType
{
    /// <summary>From a disc of <c>shapeRadius</c>, moving within <c>shapeAngle</c> degrees of the shape's direction.</summary>
    Cone,
    /// <summary>From a disc of <c>shapeRadius</c> (or its rim), moving outwards in every direction.</summary>
    Circle,
    /// <summary>Like a circle: the plane has no depth.</summary>
    Sphere,
    /// <summary>From anywhere in a box of <c>shapeBoxSize</c>, moving along the shape's direction.</summary>
    Box,
}
