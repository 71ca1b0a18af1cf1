using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Input;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;
using EngineInput = Quadrelle.Engine.Input.Input;
using Time = Quadrelle.Engine.Time.Time;

namespace Quadrelle.Game.Core.Board;

/// <summary>
/// Keyboard play. A cursor cell on the board stands for the finger: every key becomes the press, drag
/// and release a pointer would send, so the ghost, the placement, the sounds and the score are the
/// pointer's own. A picked shape is dragged so that its first cell sits on the cursor cell. A shape
/// let go with Enter where it does not fit goes back to its slot through the controller (which plays
/// "wrong") and is picked up again at the cursor once it is there, so the keys keep the shape.
/// </summary>
public sealed partial class GamePlay
{
    public const string KeyCursorPath = "ui/Quadrelle/KeyCursor";

    /// <summary>The keys of the skill buttons, left to right: rotate, row, column, bomb, magnet.</summary>
    public static readonly Key[] SkillKeys = { Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8 };

    private static readonly Key[] TrayKeys = { Key.Digit1, Key.Digit2, Key.Digit3 };

    [NonSerialized] private PointerEventData? _keyPointer;
    [NonSerialized] private GameObject? _keyCursor;
    [NonSerialized] private int _cursorRow = -1;
    [NonSerialized] private int _cursorColumn;
    [NonSerialized] private int _keySlot = -1;
    [NonSerialized] private bool _keyLifted;
    [NonSerialized] private int _keyReleaseMoves;
    // The shape Enter let go, until the controller has settled its release.
    [NonSerialized] private ShapeInfo? _keyReleased;
    [NonSerialized] private bool _keyItemHeld;
    [NonSerialized] private int _keyEscapeFrame = -1;
    [NonSerialized] private Vector2 _keyDragAt;

    private bool KeyReleasing => _keyReleased is not null;

    /// <summary>The cursor cell (row, column); (-1, 0) until the keyboard is first used.</summary>
    public (int Row, int Column) KeyCursorCell => (_cursorRow, _cursorColumn);

    /// <summary>The keyboard holds or has chosen a shape, or took this frame's Escape: the back key must not pause.</summary>
    public bool KeyboardTakesEscape => _keySlot >= 0 || _keyEscapeFrame == Time.frameCount;

    private void UpdateKeyboard()
    {
        if (blockGrid.Count == 0 || !IsPlayOnTop()) return;
        if (finishgamenotyetreturn || isSessionEnding) return;
        ForgetFinishedKeyHold();

        if (EngineInput.GetKeyDown(Key.Left)) MoveCursor(0, -1);
        if (EngineInput.GetKeyDown(Key.Right)) MoveCursor(0, 1);
        if (EngineInput.GetKeyDown(Key.Up)) MoveCursor(-1, 0);
        if (EngineInput.GetKeyDown(Key.Down)) MoveCursor(1, 0);
        for (var i = 0; i < TrayKeys.Length; i++)
            if (EngineInput.GetKeyDown(TrayKeys[i])) PickSlot(i);
        if (EngineInput.GetKeyDown(Key.Tab)) PickSlot(NextFilledSlot());
        if (EngineInput.GetKeyDown(Key.R)) TurnPickedShape();
        if (EngineInput.GetKeyDown(Key.Enter)) PlaceAtCursor();
        if (EngineInput.GetKeyDown(Key.Escape)) PutBack();
        for (var i = 0; i < SkillKeys.Length; i++)
            if (EngineInput.GetKeyDown(SkillKeys[i])) PressSkillButton(i);

        // The lifted shape grows for a moment after the pick; dragging it again keeps its first cell on the cursor.
        if (_keyLifted && currentShape != null && PointerForShape(currentShape) is var at && at != _keyDragAt) DragTo(at);
    }

    // A dialog over the play area (pause, rescue, shop) has the keys to itself.
    private static bool IsPlayOnTop() =>
        StackManager.Instance.PeekWindow() is not { } top || top.name == WindowNames.GamePlay;

    /// <summary>A hold the controller ended by itself (a drop, a return, a second finger) is no longer the keyboard's.</summary>
    private void ForgetFinishedKeyHold()
    {
        if (KeyReleasing) FollowKeyRelease();
        if (_keySlot >= 0 && _keyLifted && currentShape == null)
        {
            _keySlot = -1;
            _keyLifted = false;
        }
        // A shape chosen for turning is let go when rotate mode ends.
        if (_keySlot >= 0 && !_keyLifted && !KeyReleasing && !isActiveRotate) _keySlot = -1;
        if (_keyItemHeld && currentItem == null) _keyItemHeld = false;
    }

    /// <summary>
    /// After Enter let a shape go: once the controller has settled the release, a shape that was not
    /// placed (it went back to its slot) is picked again at the cursor; a placed one ends the hold.
    /// </summary>
    private void FollowKeyRelease()
    {
        if (currentShape != null || disabletouch) return;
        var returned = MoveCount == _keyReleaseMoves && _keySlot >= 0 && ReferenceEquals(SlotShape(_keySlot), _keyReleased);
        _keyReleased = null;
        if (returned) LiftPickedShape();
        else _keySlot = -1;
    }

    private void MoveCursor(int rows, int columns)
    {
        var generator = GameBoardGenerator.Instance;
        ShowCursor();
        _cursorRow = Math.Clamp(_cursorRow + rows, 0, generator.TotalRows - 1);
        _cursorColumn = Math.Clamp(_cursorColumn + columns, 0, generator.TotalColumns - 1);
        PlaceCursorMark();
        // The shape on its way back follows the cursor once it is picked again.
        if (KeyReleasing) return;
        if (_keyItemHeld && currentItem != null) DragTo(PointerForItem());
        else if (_keySlot >= 0 && !_keyLifted && isActiveRotate) LiftPickedShape();
        else if (_keyLifted && currentShape != null) DragTo(PointerForShape(currentShape));
    }

    /// <summary>Picks the tray shape of <paramref name="slot"/>; in rotate mode it is only chosen, so R can turn it in its slot.</summary>
    private void PickSlot(int slot)
    {
        if (slot < 0 || _keyLifted || KeyReleasing || _keyItemHeld || currentItem != null || disabletouch) return;
        if (SlotShape(slot) is not { } shape) return;
        ShowCursor();
        if (currentShape != null && !ReferenceEquals(currentShape, shape)) return;
        _keySlot = slot;
        if (!isActiveRotate) LiftPickedShape();
    }

    private void LiftPickedShape()
    {
        if (SlotShape(_keySlot) is not { } shape) return;
        Press(shape.gameObject, PointerForShape(shape));
        if (!ReferenceEquals(currentShape, shape))
        {
            _keySlot = -1;
            return;
        }
        _keyLifted = true;
        DragTo(PointerForShape(shape));
    }

    /// <summary>R in rotate mode taps the chosen shape in its slot, which turns it.</summary>
    private void TurnPickedShape()
    {
        if (!isActiveRotate || _keyLifted || KeyReleasing || _keySlot < 0 || SlotShape(_keySlot) is not { } shape) return;
        Press(shape.gameObject, PointerForShape(shape));
        if (ReferenceEquals(currentShape, shape)) OnPointerUp(KeyPointer(PointerForShape(shape)));
    }

    private void PlaceAtCursor()
    {
        // A second Enter while the release runs would release the returning shape once more.
        if (KeyReleasing) return;
        if (_keySlot >= 0 && !_keyLifted && isActiveRotate) LiftPickedShape();
        if (_keyLifted && currentShape != null)
        {
            _keyReleaseMoves = MoveCount;
            _keyReleased = currentShape;
            _keyLifted = false;
            OnPointerUp(KeyPointer(PointerForShape(currentShape)));
            return;
        }
        if (currentItem == null || currentShape != null || !IsCursorShown) return;
        if (!_keyItemHeld)
        {
            Press(currentItem.gameObject, PointerForItem());
            _keyItemHeld = true;
        }
        DragTo(PointerForItem());
        // An item that cannot go off slides back and stays held, as it does for the pointer.
        OnPointerUp(KeyPointer(PointerForItem()));
    }

    /// <summary>Escape puts a lifted shape back the way a finger does: dragged onto its slot, away from the board, and let go.</summary>
    private void PutBack()
    {
        if (_keySlot < 0) return;
        _keyEscapeFrame = Time.frameCount;
        if (_keyLifted && currentShape != null)
        {
            var slot = currentShape.transform.parent;
            if (slot != null) DragTo(PointerForWorld(slot.position - new Vector3(0f, LiftHeight, 0f)));
            OnPointerUp(KeyPointer(PointerForShape(currentShape)));
        }
        _keySlot = -1;
        _keyLifted = false;
        // A shape already on its way back is not picked again.
        _keyReleased = null;
    }

    private void PressSkillButton(int index)
    {
        var skill = index switch
        {
            0 => ActionBtnRotate,
            1 => ActionBtnEatRow,
            2 => ActionBtnEatCol,
            3 => ActionBtnBomb,
            _ => ActionBtnMagnectic,
        };
        if (_keyLifted || KeyReleasing || skill?.btnAction is not { } button) return;
        button.OnPointerClick(KeyPointer(PointerForWorld(button.transform.position)));
    }

    private void Press(GameObject target, Vector2 at)
    {
        var pointer = KeyPointer(at);
        pointer.pointerCurrentRaycast = new RaycastResult { gameObject = target, screenPosition = at };
        OnPointerDown(pointer);
        pointer.pointerCurrentRaycast = default;
    }

    private void DragTo(Vector2 at)
    {
        _keyDragAt = at;
        OnDrag(KeyPointer(at));
    }

    private PointerEventData KeyPointer(Vector2 at)
    {
        var pointer = _keyPointer ??= new PointerEventData(null);
        pointer.button = PointerButton.Left;
        pointer.position = at;
        return pointer;
    }

    /// <summary>Where a finger must be for the shape's first cell, held 1.5 units above it, to sit on the cursor cell.</summary>
    private Vector2 PointerForShape(ShapeInfo shape)
    {
        if (CursorBlock() is not { } cell) return default;
        var first = shape.firstBlock;
        var offset = first == null ? Vector3.Zero : first.block.position - shape.transform.position;
        return PointerForWorld(cell.transform.position - offset - new Vector3(0f, LiftHeight, 0f));
    }

    private Vector2 PointerForItem() =>
        CursorBlock() is { } cell ? PointerForWorld(cell.transform.position - new Vector3(0f, LiftHeight, 0f)) : default;

    private static Vector2 PointerForWorld(Vector3 world)
    {
        if (Camera.main is not { } camera) return new Vector2(world.X, world.Y);
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    private Block? CursorBlock() => _cursorRow < 0 ? null : GetBlock(_cursorRow, _cursorColumn);

    private bool IsCursorShown => _cursorRow >= 0;

    private static ShapeInfo? SlotShape(int slot)
    {
        var slots = BlockShapeSpawner.Instance.ShapeContainers;
        return slot < slots.Length ? BlockShapeSpawner.ShapeInSlot(slots[slot]) : null;
    }

    private int NextFilledSlot()
    {
        var count = BlockShapeSpawner.Instance.ShapeContainers.Length;
        for (var step = 1; step <= count; step++)
        {
            var slot = (Math.Max(_keySlot, -1) + step) % count;
            if (SlotShape(slot) != null) return slot;
        }
        return -1;
    }

    /// <summary>The cursor appears with the first key, in the middle of the board.</summary>
    private void ShowCursor()
    {
        if (IsCursorShown) return;
        var generator = GameBoardGenerator.Instance;
        _cursorRow = generator.TotalRows / 2;
        _cursorColumn = generator.TotalColumns / 2 - 1;
        if (Engine.Resources.Resources.Load<GameObject>(KeyCursorPath) is { } template && blockGrid[0].transform.parent is { } board)
        {
            _keyCursor = Instantiate(template, board);
            _keyCursor.transform.SetAsLastSibling();
        }
        PlaceCursorMark();
    }

    private void PlaceCursorMark()
    {
        if (_keyCursor == null || CursorBlock() is not { } cell) return;
        _keyCursor.transform.position = cell.transform.position;
        _keyCursor.transform.localScale = cell.transform.localScale;
    }
}
