using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.UI;

/// <summary>A component that sets sizes or positions of rectangles once a frame before drawing.</summary>
internal interface ILayoutController
{
    RectTransform? rectTransform { get; }
    bool isActiveAndEnabled { get; }
    bool IsAlive { get; }

    /// <summary>A digest of everything the result depends on; layout reruns only when it changes.</summary>
    int Signature();

    /// <summary>Preferred size along an axis (0 horizontal, 1 vertical) from what it controls.</summary>
    float Preferred(int axis);

    void Apply();

    /// <summary>Size setters (content size fitters) run bottom-up before position setters (groups) run top-down.</summary>
    bool setsOwnSize { get; }
}
