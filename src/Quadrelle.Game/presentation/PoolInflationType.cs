namespace Quadrelle.Game.Presentation;

/// <summary>How a pool grows when a take would leave it without a model instance.</summary>
public enum PoolInflationType
{
    /// <summary>One object more.</summary>
    INCREMENT = 0,

    /// <summary>As many objects as the pool holds and has lent out.</summary>
    DOUBLE = 1,
}
