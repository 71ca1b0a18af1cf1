using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.UI;

/// <summary>Transparency and input for a whole subtree: alpha multiplies into every graphic below.</summary>
public class CanvasGroup : MonoBehaviour
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = value < 0f ? 0f : value > 1f ? 1f : value;
    }

    /// <summary>False makes every selectable below non-interactable.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through every graphic below.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>True starts afresh here instead of combining with the groups above.</summary>
    public bool ignoreParentGroups { get; set; }
}
