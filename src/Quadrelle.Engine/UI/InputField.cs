/*
 * Turns selection, pointer and key input into edits of one string and a caret index. Selecting or
 * clicking leads to ActivateInputField; from then on Update polls the keys until Enter,
 * deselection, disabling or loss of interactability leads to DeactivateInputField, which raises
 * onEndEdit. Edits from code and from keys both go through SetText, which applies the limit, keeps
 * the caret inside the text, refreshes the graphics and raises onValueChanged. Draw places the
 * caret from a cached x that text and caret changes invalidate.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Input;
using Quadrelle.Engine.Rendering;
using EngineTime = Quadrelle.Engine.Time.Time;

namespace Quadrelle.Engine.UI;

/// <summary>
/// A one-line text box. A click focuses it and puts the caret at the clicked character; while
/// focused it takes typed characters, Backspace, Delete, Left/Right/Home/End, Ctrl+V (paste,
/// line breaks dropped) and Enter (ends the edit). Text never grows past
/// <see cref="characterLimit"/> (0 for no limit). Losing focus ends the edit.
/// </summary>
public class InputField : Selectable, IDrawnAfterChildren
{
    public class OnChangeEvent : UIEvent<string>
    {
    }

    public class EndEditEvent : UIEvent<string>
    {
    }

    private string _text = string.Empty;
    private int _caret;
    /// <summary>
    /// NaN means the caret has to be measured again; CaretX fills this in on the next draw.
    /// </summary>
    private float _caretX = float.NaN;
    /// <summary>
    /// Start of the current blink cycle, not only of the focus: caret moves, clicks and insertions
    /// restart it so that the caret shows at once.
    /// </summary>
    private float _focusTime;

    public TextGraphic? textComponent { get; set; }

    /// <summary>Shown instead of the text while the text is empty.</summary>
    public Graphic? placeholder { get; set; }

    public OnChangeEvent onValueChanged { get; set; } = new();
    public EndEditEvent onEndEdit { get; set; } = new();

    /// <summary>
    /// Checked when text is set or inserted, so lowering it leaves the present text as long as it
    /// was.
    /// </summary>
    public int characterLimit { get; set; }
    /// <summary>
    /// Blocks the editing keys only; the caret still moves and code can still set the text.
    /// </summary>
    public bool readOnly { get; set; }
    public Color caretColor { get; set; } = new(0.19607843f, 0.19607843f, 0.19607843f);
    public float caretWidth { get; set; } = 2f;

    /// <summary>Blinks per second; 0 keeps the caret on.</summary>
    public float caretBlinkRate { get; set; } = 0.85f;

    public bool isFocused { get; private set; }

    public string text
    {
        get => _text;
        set => SetText(value ?? string.Empty, true);
    }

    public int caretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _text.Length);
            _caretX = float.NaN;
        }
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? string.Empty, false);

    public void ActivateInputField()
    {
        if (!IsActive() || !IsInteractable()) return;
        if (!isFocused)
        {
            // Set before the object is selected below, so an OnSelect raised by that selection
            // finds the field focused and leaves the caret alone.
            isFocused = true;
            _focusTime = EngineTime.unscaledTime;
            caretPosition = _text.Length;
        }
        if (EventSystem.current is { } es && !ReferenceEquals(es.currentSelectedGameObject, gameObject)) es.SetSelectedGameObject(gameObject);
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        // Cleared before the event, so a second call, from a handler or from a deselection that
        // follows, returns early and onEndEdit is raised once per edit.
        isFocused = false;
        onEndEdit.Invoke(_text);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        ActivateInputField();
        // Has to come after ActivateInputField, which puts the caret at the end when the field
        // gains focus.
        caretPosition = CaretIndexAt(eventData.position);
        _focusTime = EngineTime.unscaledTime;
    }

    protected internal override void Start() => ShowText();

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected internal override void Update()
    {
        if (!isFocused) return;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        if (Input.Input.GetKeyDown(Key.Enter))
        {
            DeactivateInputField();
            if (EventSystem.current is { } es && ReferenceEquals(es.currentSelectedGameObject, gameObject)) es.SetSelectedGameObject(null);
            return;
        }
        var moved = false;
        if (Input.Input.GetKeyDown(Key.Left)) moved = Move(_caret - 1);
        if (Input.Input.GetKeyDown(Key.Right)) moved = Move(_caret + 1);
        if (Input.Input.GetKeyDown(Key.Home)) moved = Move(0);
        if (Input.Input.GetKeyDown(Key.End)) moved = Move(_text.Length);
        if (moved) _focusTime = EngineTime.unscaledTime;
        if (readOnly) return;

        if (Input.Input.GetKeyDown(Key.Backspace) && _caret > 0)
        {
            // Taken before SetText, which may clamp the caret and runs handlers. With "abc" and
            // the caret at 1, index 0 is removed and the caret goes to 0; the setter clamps again
            // in case a handler shortened the text.
            var at = _caret - 1;
            SetText(_text.Remove(at, 1), true);
            caretPosition = at;
        }
        if (Input.Input.GetKeyDown(Key.Delete) && _caret < _text.Length)
        {
            var at = _caret;
            SetText(_text.Remove(at, 1), true);
            caretPosition = at;
        }
        if (Input.Input.controlHeld)
        {
            if (Input.Input.GetKeyDown(Key.V)) Insert(OneLine(Input.Input.clipboardText));
            // Typed text is skipped while Ctrl is held, so a shortcut does not also insert its
            // letter.
            return;
        }
        var typed = Input.Input.typedText;
        if (!typed.IsEmpty) Insert(OneLine(typed.ToString()));
    }

    void IDrawable.Draw(in RenderItem item, DrawEmitter emitter)
    {
        if (!isFocused || textComponent is null || !textComponent.IsAlive || !textComponent.isActiveAndEnabled) return;
        if (caretBlinkRate > 0f)
        {
            // The caret shows for the first half of each cycle: at 0.85 blinks per second a cycle
            // lasts about 1.18 s, so it is on for about 0.59 s.
            var phase = (EngineTime.unscaledTime - _focusTime) * caretBlinkRate;
            if (phase - MathF.Floor(phase) >= 0.5f) return;
        }
        var r = textComponent.rect;
        var size = textComponent.drawnFontSize;
        var x = CaretX();
        var runs = textComponent.runs;
        var top = runs.Count > 0 ? runs[0].y : 0f;
        var h = runs.Count > 0 ? runs[0].height : TextMetrics.LineHeight(size);
        var m = RenderItem.FlipY * RenderQueue.LocalToCanvas(textComponent.transform);
        // The flip in the matrix makes y run downwards here, so the rectangle's top edge is -yMax
        // and the run's y is added to it. Half the width is taken off x to centre the caret on the
        // character boundary.
        emitter.Quad(null, default, new Rect(r.xMin + x - caretWidth * 0.5f, -r.yMax + top, caretWidth, h), m,
            ColorMath.Scale(caretColor, item.alpha));
    }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        // A clone starts unfocused even when its source is being edited.
        isFocused = false;
    }

    private void Insert(string s)
    {
        if (s.Length == 0) return;
        // Trims the insertion rather than leaving it to SetText, which would cut the end of the
        // existing text. With a limit of 5, "abcd" takes only "x" from "xyz". The Max covers text
        // already over a lowered limit, where the room would be negative.
        if (characterLimit > 0) s = s[..Math.Min(s.Length, Math.Max(0, characterLimit - _text.Length))];
        if (s.Length == 0) return;
        var at = _caret;
        SetText(_text.Insert(at, s), true);
        caretPosition = at + s.Length;
        _focusTime = EngineTime.unscaledTime;
    }

    private bool Move(int to)
    {
        var clamped = Math.Clamp(to, 0, _text.Length);
        if (clamped == _caret) return false;
        caretPosition = clamped;
        return true;
    }

    private void SetText(string value, bool notify)
    {
        // Cut before the comparison, so setting "hello!" over "hello" with a limit of 5 counts as
        // no change and raises no event.
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        if (value == _text) return;
        _text = value;
        if (_caret > _text.Length) _caret = _text.Length;
        _caretX = float.NaN;
        // The graphics are updated before the event, so handlers see the new text already shown.
        ShowText();
        if (notify) onValueChanged.Invoke(_text);
    }

    private void ShowText()
    {
        if (textComponent is not null && textComponent.IsAlive) textComponent.text = _text;
        if (placeholder is not null && placeholder.IsAlive) placeholder.enabled = _text.Length == 0;
    }

    private static string OneLine(string s) => s.Replace("\r", string.Empty).Replace("\n", string.Empty);

    /// <summary>The caret's x from the text rectangle's left edge; measured once per change.</summary>
    private float CaretX()
    {
        if (!float.IsNaN(_caretX)) return _caretX;
        var tc = textComponent!;
        var runs = tc.runs;
        var left = runs.Count > 0 ? runs[0].x : AlignedLeft(tc);
        _caretX = left + (_caret == 0 ? 0f : TextMetrics.Measure(_text[.._caret], tc.drawnFontSize).X);
        return _caretX;
    }

    /// <summary>
    /// Where the caret stands when there are no runs to read a position from: in a rectangle 200
    /// wide, 100 for centred, 200 for right and 0 for left alignment.
    /// </summary>
    private static float AlignedLeft(TextGraphic tc) => tc.alignment switch
    {
        TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => tc.rect.width * 0.5f,
        TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => tc.rect.width,
        _ => 0f,
    };

    /// <summary>The character boundary nearest to a canvas point.</summary>
    private int CaretIndexAt(Vector2 canvasPoint)
    {
        if (textComponent is null || _text.Length == 0) return _text.Length;
        if (!Matrix3x2.Invert(RenderQueue.LocalToCanvas(textComponent.transform), out var inv)) return _text.Length;
        var local = Vector2.Transform(canvasPoint, inv);
        var runs = textComponent.runs;
        // The inverted point is relative to the pivot, while run positions count from the
        // rectangle's left edge, hence xMin.
        var left = textComponent.rect.xMin + (runs.Count > 0 ? runs[0].x : AlignedLeft(textComponent));
        var size = textComponent.drawnFontSize;
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i <= _text.Length; i++)
        {
            var x = left + (i == 0 ? 0f : TextMetrics.Measure(_text[..i], size).X);
            var d = MathF.Abs(x - local.X);
            // The strict comparison lets the earlier boundary win a tie: with boundaries at 0, 10
            // and 20, a click at 14 or at 15 gives index 1.
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }
}
