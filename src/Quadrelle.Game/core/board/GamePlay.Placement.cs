using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Tweening;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;

namespace Quadrelle.Game.Core.Board;

public sealed partial class GamePlay
{
    /// <summary>
    /// Fit test with the held shape's first cell on <paramref name="cell"/>: every shape cell keeps its
    /// offset from the first one. When all targets exist and are empty they are ghosted and the lines
    /// the drop would complete are previewed.
    /// </summary>
    public bool CanPlaceShape(Block cell)
    {
        var shape = currentShape;
        dicBlockMove.Clear();
        if (shape == null || shape.firstBlock == null) return false;
        var f = shape.firstBlock;
        foreach (var c in shape.ShapeBlocks)
        {
            var target = GetBlock(cell.rowID + c.rowID - f.rowID, cell.columnID + c.columnID - f.columnID);
            if (target == null || target.isFilled) return false;
        }
        foreach (var c in shape.ShapeBlocks)
        {
            var target = GetBlock(cell.rowID + c.rowID - f.rowID, cell.columnID + c.columnID - f.columnID)!;
            if (highlightingBlocks.Contains(target)) continue;
            if (c.spriteFlowerId != null) target.blockFlowerHighLightOnDrag = c.spriteFlowerId;
            highlightingBlocks.Add(target);
            dicBlockMove[c] = target;
        }
        SetHighLightImage();
        SetColorBoard();
        return true;
    }

    public void SetHighLightImage()
    {
        var picture = currentShape?.blockImage;
        foreach (var block in highlightingBlocks) block.SetHighlightImage(picture);
    }

    public void StopHighlighting()
    {
        foreach (var block in highlightingBlocks) block.StopHighlighting();
        hittingBlock = null;
        highlightingBlocks.Clear();
    }

    // Bound once per controller; not copied with the screen, so a copy binds its own. The caller's
    // callback travels as the tween's state, so a move builds no closure.
    [NonSerialized] private Action<object?>? _dropLanded;
    [NonSerialized] private Action<object?>? _shapeReturned;

    /// <summary>The placement: 0.2 s flight, the cells filled, the shape gone, and the board check 0.1 s later.</summary>
    public void DropCurrSharpToBoard(Action? callback) => PlacingFlight().OnComplete(_dropLanded ??= DropLanded, callback);

    private void DropLanded(object? callback)
    {
        dicBlockMove.Clear();
        var shape = currentShape;
        // A session that ends during the flight keeps its tray's shapes, this one with them: it has no landing left.
        if (shape != null && !ShapePool.Shared.Keeps(shape))
        {
            foreach (var block in highlightingBlocks) block.SetBlockImage(shape.blockImage, shape.ShapeID);
            currentID = Block.ColourNumber(shape.blockImage) - 1;
            SoundManager.Instance.Play(SoundManager.SoundId.BlockPlaceSound, false);
            BlockShapeSpawner.Instance.Recycle(shape);
        }
        currentShape = null;
        TakePlacedCells();
        MoveCount += 1;
        RunStats.MoveMade();
        Invoke(nameof(CheckBoardStatus), BoardCheckDelay);
        if (isActiveRotate)
        {
            isActiveRotate = false;
            EffRotateBtn?.SetActive(false);
            BlockShapeSpawner.Instance.IsActiveAnimRotate(false);
        }
        ActiveAllBtnButton(true);
        ((Action?)callback)?.Invoke();
    }

    /// <summary>
    /// Input returns before the board check runs, and the next shape's ghost reuses the ghost list;
    /// the check therefore scores the cells of this drop from a copy, and the ghost list starts empty.
    /// </summary>
    private void TakePlacedCells()
    {
        _placedBlocks.Clear();
        _placedBlocks.AddRange(highlightingBlocks);
        highlightingBlocks.Clear();
        hittingBlock = null;
    }

    /// <summary>Every shape cell flies to its board cell in 0.1 s; the sequence ends 0.1 s after they land.</summary>
    public void SetImageToPlacingBlocks(Action? callback) => PlacingFlight().OnComplete(callback);

    private Sequence PlacingFlight()
    {
        var flight = DOTween.Sequence();
        foreach (var pair in dicBlockMove)
        {
            flight.Insert(0f, pair.Key.block.DOMove(pair.Value.transform.position, FlightSeconds).SetEase(Ease.Linear));
        }
        return flight.AppendInterval(FlightPauseSeconds);
    }

    /// <summary>The held shape slides back to its slot with the wrong-move sound.</summary>
    public void ReturnCurrShapeToContainer(Action? callback)
    {
        se.Kill();
        StopLiftGrowth();
        var shape = currentShape;
        if (shape == null)
        {
            callback?.Invoke();
            return;
        }
        se = DOTween.Sequence();
        se.Append(shape.transform.DOLocalMove(Vector3.Zero, ReturnSeconds));
        se.Insert(0.1f, shape.transform.DOScale(TrayScale, 0.1f));
        SoundManager.Instance.Play(SoundManager.SoundId.Blockwrong, false);
        se.OnComplete(_shapeReturned ??= ShapeReturned, callback);
    }

    private void ShapeReturned(object? callback)
    {
        currentShape = null;
        BlockShapeSpawner.Instance.ReSetAllShapeContainer();
        StopHighlighting();
        ((Action?)callback)?.Invoke();
    }
}
