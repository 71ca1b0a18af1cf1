using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.UI;

/// <summary>Overrides the sizes a layout group reads from its object; a negative value leaves that size alone.</summary>
public class LayoutElement : MonoBehaviour
{
    public bool ignoreLayout { get; set; }
    public float minWidth { get; set; } = -1f;
    public float minHeight { get; set; } = -1f;
    public float preferredWidth { get; set; } = -1f;
    public float preferredHeight { get; set; } = -1f;
    public float flexibleWidth { get; set; } = -1f;
    public float flexibleHeight { get; set; } = -1f;
}
