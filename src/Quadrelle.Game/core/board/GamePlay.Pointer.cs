/*
 * Turns pointer events into moves of the held object, which is a tray shape or a skill item.
 * OnPointerDown fills currentShape or lifts an item, OnDrag moves what is held and keeps the ghost
 * below it up to date, and OnPointerUp drops it or sends it back. The list highlightingBlocks
 * links drag and release: CanPlaceShape fills it when the shape fits, and the release drops the
 * shape if it is not empty, without a second fit test. From a normal release until OnReleaseDone,
 * disabletouch is true, so presses and shape drags in between are ignored.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Input;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Tweening;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Core.Board;

public sealed partial class GamePlay
{
    /// <summary>
    /// Reused by each probe so a drag allocates no array; at most eight colliders under a point are
    /// looked at.
    /// </summary>
    private readonly Engine.Physics2D.Collider2D[] _probeHits = new Engine.Physics2D.Collider2D[8];

    // Bound once per controller; not copied with the screen, so a copy binds its own.
    [NonSerialized] private Action? _releaseDone;

    // The lift's growth to full size runs apart from its movement: a drag takes over the movement
    // only, so a shape dragged at once still reaches full size.
    [NonSerialized] private Tween _liftGrowth;

    /// <summary>Picks up a tray shape (lifted 1.5 world units above the pointer) or a skill item.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        var under = eventData.pointerCurrentRaycast.gameObject;
        if (under == null || disabletouch) return;

        var shape = under.GetComponentInParent<ShapeInfo>();
        if (shape != null && currentItem == null)
        {
            // The tutorial is asked before currentShape is set, so a refused press leaves nothing
            // held.
            if (GlobalInfo.Begintutorial && TutorialRefusesPress(shape)) return;
            if (currentShape != null) return;
            currentShape = shape;
            // In rotate mode the shape is held but not lifted; its release then goes to
            // DoPointUpForRotate.
            if (isActiveRotate) return;
            SoundManager.Instance.Play(SoundManager.SoundId.BlockSelectSound, false);
            var p = PointerWorld(eventData);
            se.Kill();
            StopLiftGrowth();
            se = DOTween.Sequence();
            se.Append(shape.transform.DOMove(new Vector3(p.X, p.Y + LiftHeight, 0f), LiftSeconds));
            _liftGrowth = shape.transform.DOScale(LiftScale, 0.3f).SetDelay(0.1f);
            return;
        }

        var item = under.GetComponentInParent<EatLine>();
        if (item != null && item.typeExplosion != typeExplosion.none) PickUpItem(item, eventData);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        Transform? held = null;
        if (currentShape != null && !disabletouch) held = currentShape.transform;
        else if (currentItem != null) held = currentItem.transform;
        if (held == null) return;
        var p = PointerWorld(eventData);
        held.localPosition = new Vector3(p.X, p.Y, held.localPosition.Z);
    }

    /// <summary>The held shape follows 1.5 world units above the pointer; the ghost is recomputed only when the probed cell changes.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (currentShape == null && currentItem != null)
        {
            DragItem(eventData);
            return;
        }
        if (currentShape == null || lockWaitRotateFinish || disabletouch) return;
        ActiveAllBtnButton(false);
        // Ends the lift, which would otherwise keep pulling the shape towards the point of the
        // press.
        se.Kill();
        if (multiTouchnotAllow)
        {
            // The drag is given up here: with currentShape cleared, the later release finds no
            // shape to drop.
            StopLiftGrowth();
            BlockShapeSpawner.Instance.ReSetAllShapeContainer();
            StopHighlighting();
            ClearColorBoard();
            ActiveAllBtnButton(true);
            currentShape = null;
            return;
        }

        var p = PointerWorld(eventData);
        currentShape.transform.position = new Vector3(p.X, p.Y + LiftHeight, 0f);

        var cell = ProbeCell(currentShape);
        if (cell != null)
        {
            // On an unchanged cell the ghost stands as it is, and so does a failed fit, which left
            // the ghost list empty.
            if (hittingBlock != null && ReferenceEquals(hittingBlock, cell.gameObject)) return;
            StopHighlighting();
            ClearColorBoard();
            // Set after StopHighlighting, which clears hittingBlock.
            hittingBlock = cell.gameObject;
            CanPlaceShape(cell);
        }
        else
        {
            StopHighlighting();
            ClearColorBoard();
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    /// <summary>Drops the held shape where its ghost is, or sends it back to its slot.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (currentShape != null)
        {
            if (GlobalInfo.Begintutorial)
            {
                DoPointUpForTutorial();
                return;
            }
            if (isActiveRotate)
            {
                DoPointUpForRotate();
                return;
            }
            disabletouch = true;
            _releaseDone ??= OnReleaseDone;
            if (highlightingBlocks.Count > 0)
            {
                // Has to come before the drop: it writes a settled point still waiting to be saved
                // while the board is unchanged, then marks the move as in flight.
                BeginMove();
                DropCurrSharpToBoard(_releaseDone);
            }
            else ReturnCurrShapeToContainer(_releaseDone);
            return;
        }
        if (currentItem != null) ReleaseItem();
    }

    /// <summary>
    /// Runs last in both the landing and the return to the tray, once currentShape is null, so the
    /// next press starts with nothing held.
    /// </summary>
    private void OnReleaseDone()
    {
        disabletouch = false;
        ActiveAllBtnButton(true);
    }

    private void StopLiftGrowth()
    {
        _liftGrowth.Kill();
        _liftGrowth = default;
    }

    /// <summary>
    /// Probes under the shape's first cell, not under the pointer, because CanPlaceShape lays the
    /// other cells out from that one.
    /// </summary>
    private Block? ProbeCell(ShapeInfo shape)
    {
        var first = shape.firstBlock;
        return first == null ? null : ProbeAt(first.block.position);
    }

    /// <summary>The board cell whose collider holds the world point.</summary>
    private Block? ProbeAt(Vector3 at)
    {
        var count = Engine.Physics2D.Physics2D.OverlapPointNonAlloc(new Vector2(at.X, at.Y), _probeHits);
        Block? found = null;
        // Goes on after a match so that each used entry is set to null and the buffer keeps no
        // collider alive; the first Block found wins.
        for (var i = 0; i < count; i++)
        {
            if (found == null && _probeHits[i].GetComponent<Block>() is { } block) found = block;
            _probeHits[i] = null!;
        }
        return found;
    }

    /// <summary>
    /// Without a main camera the screen position is used unchanged as the world position.
    /// </summary>
    private static Vector3 PointerWorld(PointerEventData eventData)
    {
        var camera = Camera.main;
        var screen = eventData.position;
        return camera == null ? new Vector3(screen.X, screen.Y, 0f) : camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
    }
}
