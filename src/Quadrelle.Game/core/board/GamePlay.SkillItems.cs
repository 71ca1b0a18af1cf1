/*
 * Runs a skill item from its appearance to the save that follows its explosion. EatLine shows the
 * item and makes it currentItem; pointer events then move it, and ItemHitTest marks the cell below
 * it and the cells it would hit. A release over an empty cell goes through DropBoomOnblock, which
 * forgets the item and starts a row, column or bomb explosion; any other release slides it back.
 * The cells to clear are collected at once, but bursts, score and end step follow on separate
 * timers counted from that moment. EndSkillItem refills the tray, frees input and saves, or leaves
 * the save to the last line half still bursting.
 */
using System.Collections;
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Input;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Tasks;
using Quadrelle.Engine.Tweening;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Core.Board;

/// <summary>The row, column and bomb items: shown, picked up, dragged over the board, and exploding on an empty cell.</summary>
public sealed partial class GamePlay
{
    /// <summary>
    /// Positions of the items among the children of activeBoomSkill; reordering those children
    /// would show the wrong item, and ResetLevelScene hides 1 to 3 by number.
    /// </summary>
    public const int RowItemChild = 1;
    public const int ColumnItemChild = 2;
    public const int BombItemChild = 3;
    public const int MagnetChild = 4;
    public const float ItemShownScale = 0.4f;
    public const float ItemHeldScale = 0.6f;
    public const float ItemHolderSeconds = 0.5f;
    public const float ItemLiftSeconds = 0.5f;
    public const float ItemGrowDelay = 0.1f;
    public const float ItemGrowSeconds = 0.4f;
    public const float ItemReturnSeconds = 0.5f;
    public const float ItemShrinkSeconds = 0.3f;
    /// <summary>
    /// Timers of a line explosion, counted from its start: score at 1.4 s, first burst at 1.5 s,
    /// end step at 2 s. The end step can therefore come while cells are still bursting.
    /// </summary>
    public const float LineBurstDelay = 1.5f;
    public const float LineScoreDelay = 1.4f;
    public const float SkillEndDelay = 2f;
    /// <summary>
    /// Timers of a bomb: the cells burst together at 1.2 s, and score and end step share the one at
    /// 1.4 s.
    /// </summary>
    public const float BombBurstDelay = 1.2f;
    public const float BombScoreDelay = 1.4f;
    /// <summary>
    /// Cells reached on each side of the centre, so the square is 5 by 5, or 25 cells at most.
    /// </summary>
    public const int BombReach = 2;

    private static readonly WaitForSeconds LineBurstWait = new(LineBurstDelay);

    // A skill's cells burst a little later the farther they are from its cell; one wait per distance
    // across the board, since the same few are yielded again and again.
    private static readonly WaitForSeconds[] CellBurstWaits = Enumerable.Range(0, 8).Select(d => new WaitForSeconds(CellBurstSeconds(d))).ToArray();

    /// <summary>
    /// Gives 0.02 s at distance 0, 0.17 s at 3 and 0.37 s at 7.
    /// </summary>
    private static float CellBurstSeconds(int distance) => distance * 0.05f + 0.02f;

    /// <summary>
    /// Distances 0 to 7 share a prepared wait; a longer one gets its own.
    /// </summary>
    private static WaitForSeconds CellBurstWait(int distance) =>
        distance < CellBurstWaits.Length ? CellBurstWaits[distance] : new WaitForSeconds(CellBurstSeconds(distance));

    [NonSerialized] private Action? _itemLifted;
    [NonSerialized] private Action? _endSkillItem;
    /// <summary>
    /// Line halves that have begun and not yet reached their end; a row or column explosion starts
    /// two.
    /// </summary>
    [NonSerialized] private int _skillLinesRunning;
    /// <summary>
    /// Set by EndSkillItem when halves are still running, and taken back by the last of them, which
    /// then saves in its place.
    /// </summary>
    [NonSerialized] private bool _saveWhenSkillLinesDone;

    /// <summary>Puts the row, column or bomb item on screen, ready to be picked up; the tray dims.</summary>
    public void EatLine(TypeSkill type)
    {
        BlockShapeSpawner.Instance.FadeOutAlpha();
        if (GlobalInfo.Begintutorial && GlobalInfo.indexStepTutorial is 4 or 5) GlobalInfo.indexStepTutorial += 1;
        if (activeBoomSkill == null) return;
        var holder = activeBoomSkill.transform;
        // Hides an item left from an earlier skill before the new one is shown.
        for (var i = 0; i < holder.childCount; i++) holder.GetChild(i).gameObject.SetActive(false);
        if (activeBoomSkill.GetComponent<Canvas>() is { } layer) layer.sortingLayerName = SortingLayer.GunName;
        EffBomKill?.SetActive(true);

        // Any type other than bomb or column shows the row item.
        var index = type switch
        {
            TypeSkill.bomb => BombItemChild,
            TypeSkill.eatlcol => ColumnItemChild,
            _ => RowItemChild,
        };
        if (index < holder.childCount)
        {
            var item = holder.GetChild(index);
            item.localScale = new Vector3(ItemShownScale, ItemShownScale, ItemShownScale);
            item.gameObject.SetActive(true);
            // The item counts as held from here on, before it is touched: a drag anywhere moves
            // it, and OnPointerDown takes no tray shape while it is set.
            currentItem = item.GetComponent<EatLine>();
        }
        // Undoes the scaling to 0 with which DropBoomOnblock puts the holder away.
        holder.DOScale(1f, ItemHolderSeconds);
    }

    /// <summary>Shows the item's marker on an empty cell and highlights the cells it would hit.</summary>
    public void CanPlaceItem(Block cell)
    {
        // The marker may still be on the cell tested before, so the whole board is cleared first,
        // also when the new cell turns out to be filled.
        foreach (var block in blockGrid) block.disableSkillItem();
        if (cell.isFilled || currentItem == null) return;
        var kind = currentItem.typeExplosion;
        switch (kind)
        {
            case typeExplosion.onerow: cell.enablesau(true); break;
            case typeExplosion.onecolumn: cell.enablebee(true); break;
            case typeExplosion.bomb: cell.enablebo(true); break;
        }
        SetHighLightItemSkillBomb(cell, kind);
    }

    /// <summary>
    /// Lists the cells in reach, filled or empty, and highlights them. The ranges match those of
    /// ExplosionOneRow, ExplosionOneColumn and ExplosionSquarebyBomb, and must change together with
    /// them or the preview shows other cells than the explosion hits.
    /// </summary>
    public void SetHighLightItemSkillBomb(Block cell, typeExplosion kind)
    {
        StopHighlightingBySkill();
        var explore = highlightingBlocksExplore ??= new List<Block>();
        var generator = GameBoardGenerator.Instance;
        switch (kind)
        {
            case typeExplosion.onerow:
                for (var c = 0; c < generator.TotalColumns; c++) AddExplored(explore, GetBlock(cell.rowID, c));
                break;
            case typeExplosion.onecolumn:
                for (var r = 0; r < generator.TotalRows; r++) AddExplored(explore, GetBlock(r, cell.columnID));
                break;
            case typeExplosion.bomb:
                // Near an edge the square runs past the board: for a cell in column 1 it starts at
                // column -1. AddExplored skips what GetBlock does not find.
                for (var c = cell.columnID - BombReach; c <= cell.columnID + BombReach; c++)
                {
                    for (var r = cell.rowID - BombReach; r <= cell.rowID + BombReach; r++) AddExplored(explore, GetBlock(r, c));
                }
                break;
        }
    }

    /// <summary>
    /// Also forgets hittingBlock, so a caller that wants it set must assign it afterwards.
    /// </summary>
    public void StopHighlightingBySkill()
    {
        if (highlightingBlocksExplore != null)
        {
            foreach (var block in highlightingBlocksExplore) block.StopHighlightingBySkill();
            highlightingBlocksExplore.Clear();
        }
        hittingBlock = null;
    }

    /// <summary>On an empty cell the item explodes; anywhere else it goes back and stays held.</summary>
    public void DropBoomOnblock(Block cell)
    {
        var item = currentItem;
        var target = GetBlock(cell.rowID, cell.columnID);
        if (item == null || target == null || target.isFilled)
        {
            CantDropItem();
            return;
        }
        // Forgotten at once: a second release during the put-away must not explode the item again.
        currentItem = null;
        // The explosion starts in this callback, which uses the captured item and target because
        // currentItem is already null.
        item.ActiveBoomExplosion(target, kind =>
        {
            item.gameObject.SetActive(false);
            switch (kind)
            {
                case typeExplosion.onerow: HandleExplosionOneRow(target); break;
                case typeExplosion.onecolumn: HandleExplosionOneCol(target); break;
                case typeExplosion.bomb: ExplosionBomb(target); break;
            }
            target.disableSkillItem();
            hittingBlock = null;
            // The item is moved back after the holder has shrunk; it may be gone by then, hence
            // the check.
            activeBoomSkill?.transform.DOScale(0f, ItemHolderSeconds).OnComplete(() =>
            {
                if (!IsAbsent(item)) item.transform.position = Vector3.Zero;
            });
        });
    }

    /// <summary>The item slides back to its place; it stays held, and the next drag anywhere moves it again.</summary>
    public void CantDropItem()
    {
        var item = currentItem;
        if (item == null) return;
        // Stops a lift still under way, which would pull against the slide back.
        se.Kill();
        se = DOTween.Sequence();
        se.OnStart(static () => SoundManager.Instance.Play(SoundManager.SoundId.Blockwrong, false));
        se.Append(item.transform.DOLocalMove(Vector3.Zero, ItemReturnSeconds));
        // Shrinks during the slide, from 0.1 s to 0.4 s of its 0.5 s.
        se.Insert(ItemGrowDelay, item.transform.DOScale(ItemShownScale, ItemShrinkSeconds));
    }

    public void HandleExplosionOneRow(Block cell)
    {
        // Collected before the effect and the timers start, so the score counts the cells filled
        // at the drop, whatever happens to them later.
        var count = ExplosionOneRow(cell, out var left, out var right);
        ExplodeLine(cell, itemEffType.RocketRow, left, right, true, count);
    }

    public void HandleExplosionOneCol(Block cell)
    {
        var count = ExplosionOneColumn(cell, out var below, out var above);
        ExplodeLine(cell, itemEffType.RocketColumn, below, above, false, count);
    }

    /// <summary>The filled cells of the row walking outwards from the cell, each half on its own; empty ones are emptied at once.</summary>
    public int ExplosionOneRow(Block cell, out List<Block> left, out List<Block> right)
    {
        left = new List<Block>();
        right = new List<Block>();
        var count = 0;
        // Both walks start on the cell itself. DropBoomOnblock lets only an empty cell through, so
        // it adds nothing; a filled one would be listed and counted twice. With the item in column
        // 3 and columns 1, 2 and 5 filled, left is 2, 1, right is 5, and the count is 3.
        for (var c = cell.columnID; c >= 0; c--) count += Collect(GetBlock(cell.rowID, c), left);
        for (var c = cell.columnID; c < GameBoardGenerator.Instance.TotalColumns; c++) count += Collect(GetBlock(cell.rowID, c), right);
        return count;
    }

    /// <summary>The same for the cell's column: towards the last row, then towards row 0.</summary>
    public int ExplosionOneColumn(Block cell, out List<Block> below, out List<Block> above)
    {
        below = new List<Block>();
        above = new List<Block>();
        var count = 0;
        // Starts on the cell itself in both directions, as the row walk does, and relies on it
        // being empty in the same way.
        for (var r = cell.rowID; r < GameBoardGenerator.Instance.TotalRows; r++) count += Collect(GetBlock(r, cell.columnID), below);
        for (var r = cell.rowID; r >= 0; r--) count += Collect(GetBlock(r, cell.columnID), above);
        return count;
    }

    /// <summary>1.5 s after the drop the half's cells burst one by one, each a little later than the one before it.</summary>
    public IEnumerator BreakThisLineBySkill(List<Block> line, Block cell, bool row)
    {
        _skillLinesRunning++;
        yield return LineBurstWait;
        if (LineClearSound(line.Count) is { } sound) SoundManager.Instance.Play(sound, false);
        var playsound = true;
        foreach (var block in line)
        {
            // The cells were collected at least 1.5 s ago and may have gone since; a missing one
            // is skipped without a wait.
            if (IsAbsent(block)) continue;
            // Read before ClearBlock works on the same cell. Cells are cleared with sound up to
            // and including the first flower, and without it after that.
            var flower = block.blockFlowerHighLightOnDrag != null || block.blockFlowerTemp != null;
            block.ClearBlock(currentID, playsound);
            if (flower) playsound = false;
            var distance = Math.Abs(row ? block.columnID - cell.columnID : block.rowID - cell.rowID);
            // The wait follows the burst, so a cell's distance sets the gap to the next one: cells
            // at distances 1 and 2 burst 0.07 s apart. Eight cells at distances 0 to 7 take 1.56 s
            // in all, ending about 3 s after the start, well past the end step.
            yield return CellBurstWait(distance);
        }
        // If the end step has not come yet the flag is still false, and EndSkillItem makes the
        // save itself.
        if (--_skillLinesRunning == 0 && _saveWhenSkillLinesDone)
        {
            _saveWhenSkillLinesDone = false;
            SaveAfterSkill();
        }
    }

    /// <summary>The bomb clears every filled cell within two rows and two columns of the cell.</summary>
    public void ExplosionBomb(Block cell)
    {
        StopHighlightingBySkill();
        // Count, list and position are fixed now and captured by the timers below.
        var count = ExplosionSquarebyBomb(cell, out var hit);
        var at = cell.transform.position;
        KeshEffectManager.Get().SimulateItemEarn(itemEffType.itemboom_Eff, 1, at, at, null);
        GameUtils.DelaySomeSeconds(BombBurstDelay, () =>
        {
            var playsound = true;
            foreach (var block in hit)
            {
                if (IsAbsent(block)) continue;
                // Here a flower is told by the name of the cell's picture, and is again read
                // before the cell is cleared. The first one is the last cell cleared with sound.
                var flower = block.blockImage?.sprite?.name.Contains(Block.FlowerPictureMark, StringComparison.Ordinal) == true;
                block.ClearBlock(playsound);
                if (flower) playsound = false;
            }
        });
        // With nothing to burst there is no score, and the end step comes alone after 2 s.
        if (count == 0)
        {
            GameUtils.DelaySomeSeconds(SkillEndDelay, _endSkillItem ??= EndSkillItem);
            return;
        }
        GameUtils.DelaySomeSeconds(BombScoreDelay, () =>
        {
            if (!IsAlive) return;
            ScoreManager.Instance.AddScore(count, at, true, -1);
            // The bursts ran in one pass at 1.2 s, so the save made by this step finds them done.
            EndSkillItem();
        });
    }

    /// <summary>The cells of the bomb's square, column by column: filled ones listed, empty ones emptied at once.</summary>
    public int ExplosionSquarebyBomb(Block cell, out List<Block> hit)
    {
        hit = new List<Block>();
        var count = 0;
        for (var c = cell.columnID - BombReach; c <= cell.columnID + BombReach; c++)
        {
            for (var r = cell.rowID - BombReach; r <= cell.rowID + BombReach; r++) count += Collect(GetBlock(r, c), hit);
        }
        return count;
    }

    /// <summary>Picks up the item: it rises 1.5 world units above the pointer and grows, then looks for the cell under it.</summary>
    private void PickUpItem(EatLine item, PointerEventData eventData)
    {
        EffBomKill?.SetActive(false);
        // Held until EndSkillItem calls it with false.
        OnDisableToucheSkillAndSharp(true);
        currentItem = item;
        var p = PointerWorld(eventData);
        SoundManager.Instance.Play(SoundManager.SoundId.BlockSelectSound, false);
        se.Kill();
        se = DOTween.Sequence();
        se.Append(item.transform.DOMove(new Vector3(p.X, p.Y + LiftHeight, 0f), ItemLiftSeconds));
        se.Insert(ItemGrowDelay, item.transform.DOScale(ItemHeldScale, ItemGrowSeconds));
        _itemLifted ??= ItemHitTest;
        // A press without a drag brings no drag event, so the cell below the lifted item is looked
        // up once the lift ends.
        se.OnComplete(_itemLifted);
    }

    private void DragItem(PointerEventData eventData)
    {
        // OnDrag calls this after checking that an item is held.
        var item = currentItem!;
        // Repeated here because an item shown by EatLine, or one that slid back, can be dragged
        // without being pressed first.
        OnDisableToucheSkillAndSharp(true);
        EffBomKill?.SetActive(false);
        se.Kill();
        var p = PointerWorld(eventData);
        item.transform.position = new Vector3(p.X, p.Y + LiftHeight, 0f);
        ItemHitTest();
    }

    private void ReleaseItem()
    {
        var item = currentItem!;
        // Probes at the item, which hangs above the pointer, so it drops on the cell it is seen
        // over.
        var cell = ProbeAt(item.transform.position);
        if (cell == null)
        {
            CantDropItem();
            return;
        }
        hittingBlock = cell.gameObject;
        DropBoomOnblock(cell);
    }

    private void ItemHitTest()
    {
        // An item released during its lift has already been forgotten when the lift's end calls
        // this.
        if (currentItem == null) return;
        var cell = ProbeAt(currentItem.transform.position);
        if (cell != null)
        {
            if (hittingBlock != null && ReferenceEquals(hittingBlock, cell.gameObject)) return;
            StopHighlightingBySkill();
            hittingBlock = cell.gameObject;
            CanPlaceItem(cell);
            return;
        }
        // Off the board, both the highlighted reach and the marker have to go; they are kept
        // separately.
        StopHighlightingBySkill();
        foreach (var block in blockGrid) block.disableSkillItem();
    }

    /// <summary>
    /// Both halves run side by side from the same moment, each with its own sound and pace, while
    /// the score is given once for the two together.
    /// </summary>
    private void ExplodeLine(Block cell, itemEffType rocket, List<Block> first, List<Block> second, bool row, int count)
    {
        var at = cell.transform.position;
        KeshEffectManager.Get().SimulateItemEarn(rocket, 1, at, at, null);
        StartCoroutine(BreakThisLineBySkill(first, cell, row));
        StartCoroutine(BreakThisLineBySkill(second, cell, row));
        if (count > 0)
        {
            GameUtils.DelaySomeSeconds(LineScoreDelay, () =>
            {
                if (IsAlive) ScoreManager.Instance.AddScore(count, at, true, -1);
            });
        }
        GameUtils.DelaySomeSeconds(SkillEndDelay, _endSkillItem ??= EndSkillItem);
    }

    /// <summary>The item's end step: the tray refills and takes input again, and the board is saved once its bursts are over.</summary>
    private void EndSkillItem()
    {
        // The timer may outlast the screen.
        if (!IsAlive) return;
        BlockShapeSpawner.Instance.FillShapeContainer();
        OnDisableToucheSkillAndSharp(false);
        // The record must show the board after the last burst, so a save now would still contain
        // cells about to be cleared.
        if (_skillLinesRunning > 0) _saveWhenSkillLinesDone = true;
        else SaveAfterSkill();
    }

    /// <summary>
    /// Returns 1 for a filled cell, which it adds to the list, and 0 otherwise, so callers can sum
    /// the results. A missing cell is skipped; an empty one is reset on the spot, not with the
    /// later bursts.
    /// </summary>
    private static int Collect(Block? block, List<Block> filled)
    {
        if (block == null) return 0;
        if (!block.isFilled)
        {
            block.ResetBlock();
            return 0;
        }
        filled.Add(block);
        return 1;
    }

    private static void AddExplored(List<Block> explore, Block? block)
    {
        if (block == null) return;
        block.SetHighlightImageBySkill();
        explore.Add(block);
    }

    /// <summary>
    /// A half with one to four filled cells has its own sound; for none, or for five and more, the
    /// result is null and the caller plays nothing here.
    /// </summary>
    private static SoundManager.SoundId? LineClearSound(int cells) => cells switch
    {
        1 => SoundManager.SoundId.LineClear1,
        2 => SoundManager.SoundId.LineClear2,
        3 => SoundManager.SoundId.LineClear3,
        4 => SoundManager.SoundId.LineClear4,
        _ => null,
    };
}
