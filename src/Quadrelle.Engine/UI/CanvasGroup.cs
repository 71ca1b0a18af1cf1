using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;

namespace Quadrelle.Engine.UI;

/// <summary>Transparency and input for a whole subtree: alpha multiplies into every graphic below.</summary>
public class CanvasGroup : MonoBehaviour
{
    private float _alpha = 1f;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    public float alpha
    {
        get => _alpha;
        set
        {
            var clamped = value < 0f ? 0f : value > 1f ? 1f : value;
            if (clamped == _alpha) return;
            _alpha = clamped;
            SceneVersion.Bump();
        }
    }

    /// <summary>False makes every selectable below non-interactable.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through every graphic below.</summary>
    public bool blocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            _blocksRaycasts = value;
            SceneVersion.Bump();
        }
    }

    /// <summary>True starts afresh here instead of combining with the groups above.</summary>
    public bool ignoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            _ignoreParentGroups = value;
            SceneVersion.Bump();
        }
    }
}
