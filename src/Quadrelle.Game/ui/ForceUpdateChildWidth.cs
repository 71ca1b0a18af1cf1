using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;

namespace Quadrelle.Game.UI;

/// <summary>
/// Keeps a list row as wide as the vertical layout group above it, inside the group's side padding,
/// with its pivot at the top left; runs when enabled and whenever the row's size changes.
/// </summary>
public sealed class ForceUpdateChildWidth : MonoBehaviour
{
    private RectTransform? _rectTransform;
    private RectTransform? _parentRectTransform;
    private VerticalLayoutGroup? verticalLayoutGroup;
    private Vector2 _appliedSize;

    protected override void OnEnable() => UpdateWidth();

    // The engine raises no rectangle-changed call, so the row compares its size once a frame.
    protected override void LateUpdate()
    {
        if (_rectTransform != null && _rectTransform.rect.size != _appliedSize) UpdateWidth();
    }

    public void UpdateWidth()
    {
        if (_rectTransform == null || _parentRectTransform == null || verticalLayoutGroup == null)
        {
            verticalLayoutGroup = GetComponentInParent<VerticalLayoutGroup>();
            if (verticalLayoutGroup == null) return;
            _parentRectTransform = verticalLayoutGroup.transform as RectTransform;
            _rectTransform = transform as RectTransform;
            if (_parentRectTransform == null || _rectTransform == null) return;
            _rectTransform.pivot = new Vector2(0f, 1f);
        }
        var padding = verticalLayoutGroup.padding;
        _rectTransform.sizeDelta = new Vector2(_parentRectTransform.rect.width - (padding.left + padding.right), _rectTransform.rect.height);
        _appliedSize = _rectTransform.rect.size;
    }
}
