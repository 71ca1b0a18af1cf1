using Quadrelle.Engine.Core;
using Quadrelle.Engine.Input;

namespace Quadrelle.Engine.UI;

/// <summary>
/// A widget the pointer can press. It tints its target graphic by state (normal, highlighted,
/// pressed, selected, disabled). A selectable that is not interactable, or sits under a canvas
/// group that is not, ignores the pointer and shows the disabled tint.
/// </summary>
public class Selectable : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler,
    IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private ColorBlock _colors = ColorBlock.defaultColorBlock;
    private SelectionState _shown = (SelectionState)(-1);

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (isActiveAndEnabled) Refresh(false);
        }
    }

    public Transition transition { get; set; } = Transition.ColorTint;
    /// <summary>The tints by state; a new block shows at once, so a button built active takes its colours.</summary>
    public ColorBlock colors
    {
        get => _colors;
        set
        {
            _colors = value;
            _shown = (SelectionState)(-1);
            if (isActiveAndEnabled) Refresh(true);
        }
    }
    public Graphic? targetGraphic { get; set; }

    /// <summary>Another name for <see cref="targetGraphic"/> when it is an image.</summary>
    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }
    protected bool hasSelection { get; private set; }

    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : isPointerDown ? SelectionState.Pressed
        : hasSelection ? SelectionState.Selected
        : isPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Interactable itself and not switched off by a canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        for (var t = transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    public bool IsActive() => isActiveAndEnabled;

    protected internal override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => Refresh(true);

    protected internal override void OnDisable()
    {
        isPointerDown = isPointerInside = hasSelection = false;
        _shown = (SelectionState)(-1);
        targetGraphic?.CrossFadeColor(Core.Color.white, 0f, true, true);
    }

    /// <summary>Keeps the tint right when a canvas group above changes.</summary>
    protected internal override void LateUpdate() => Refresh(false);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !IsInteractable()) return;
        EventSystem.current?.SetSelectedGameObject(gameObject);
        isPointerDown = true;
        Refresh(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        isPointerDown = false;
        Refresh(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        Refresh(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        Refresh(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        Refresh(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        Refresh(false);
    }

    private void Refresh(bool instant)
    {
        var state = currentSelectionState;
        if (state == _shown) return;
        _shown = state;
        if (transition != Transition.ColorTint || targetGraphic is null) return;
        var c = colors;
        var tint = state switch
        {
            SelectionState.Highlighted => c.highlightedColor,
            SelectionState.Pressed => c.pressedColor,
            SelectionState.Selected => c.selectedColor,
            SelectionState.Disabled => c.disabledColor,
            _ => c.normalColor,
        };
        tint = new Core.Color(tint.r * c.colorMultiplier, tint.g * c.colorMultiplier, tint.b * c.colorMultiplier, tint.a * c.colorMultiplier);
        targetGraphic.CrossFadeColor(tint, instant ? 0f : c.fadeDuration, true, true);
    }
}
