using System.Collections;
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Tasks;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Core.Board;

public sealed partial class GamePlay
{
    public const float CellClearSeconds = 0.02f;
    public const float RowsBeforeColumnsSeconds = 0.1f;
    public const float ColumnsSettleSeconds = 0.2f;

    // Waits are yielded again and again; one instance each keeps the clearing tasks allocation-free.
    private static readonly WaitForSeconds CellClearWait = new(CellClearSeconds);
    private static readonly WaitForSeconds RowsBeforeColumnsWait = new(RowsBeforeColumnsSeconds);
    private static readonly WaitForSeconds ColumnsSettleWait = new(ColumnsSettleSeconds);
    public const float RefillAfterFlowersSeconds = 3f;
    public const float RefillSeconds = 1f;
    public const float PraiseDelaySeconds = 0.5f;
    public const float PraiseShowSeconds = 1.5f;
    public const int BonusCellIndex = 5;
    public const int DoublePointsFromShapeId = 35;

    // The cells filled by the last drop, scored by the board check that follows it.
    private readonly List<Block> _placedBlocks = new();
    private readonly List<int> _rows = new();
    private readonly List<int> _columns = new();
    // Line lists of previews and of board checks, and the lists of lines a check clears, used again.
    [NonSerialized] private readonly Stack<List<Block>> _spareLines = new();
    [NonSerialized] private readonly Stack<List<List<Block>>> _spareLineSets = new();
    [NonSerialized] private readonly BoardRules _rules = new(0, 0);

    // Delayed calls of every cleared line, bound once per controller; the praise picture's index is
    // passed boxed once, so a clear builds no closure.
    [NonSerialized] private Action? _refillAfterClear;
    [NonSerialized] private Action<object?>? _showPraise;
    [NonSerialized] private Action? _hidePraise;
    private static readonly object[] PraiseIndices = { 0, 1, 2, 3 };

    // A shape without cells fits wherever one cell is empty, as it always has.
    private static readonly (int Row, int Column)[] OneCell = [(0, 0)];

    /// <summary>Scores the cells the last drop filled, then clears the completed lines or asks the spawner to refill the tray.</summary>
    public void CheckBoardStatus()
    {
        var placed = _placedBlocks;
        _rows.Clear();
        _columns.Clear();
        foreach (var block in placed)
        {
            if (!_rows.Contains(block.rowID)) _rows.Add(block.rowID);
            if (!_columns.Contains(block.columnID)) _columns.Add(block.columnID);
        }
        var points = placed.Count;
        var position = Vector3.Zero;
        if (placed.Count > 0)
        {
            if (placed[0].blockID >= DoublePointsFromShapeId) points *= 2;
            position = placed[0].transform.position;
        }
        placed.Clear();

        var rows = TakeLineSet();
        foreach (var r in _rows)
        {
            if (CompletedLine(r, true) is { } line) rows.Add(line);
        }
        var columns = TakeLineSet();
        foreach (var c in _columns)
        {
            if (CompletedLine(c, false) is { } line) columns.Add(line);
        }

        var tutorial = GlobalInfo.Begintutorial;
        if (!tutorial) ScoreManager.Instance.AddScore(points, position, true, -1);
        if (rows.Count > 0 || columns.Count > 0)
        {
            RunCoroutine(TakeLinesClearing().Start(rows, columns, null, ownsLists: true));
            return;
        }
        GiveBackLineSet(rows);
        GiveBackLineSet(columns);
        if (!tutorial) RefillTray();
    }

    /// <summary>The end of a board check: the tray is refilled when empty, and the board is at a settled point.</summary>
    private void RefillTray()
    {
        BlockShapeSpawner.Instance.FillShapeContainer();
        MarkSettledPoint(0f);
    }

    /// <summary>The row's cells when every one is filled, else none.</summary>
    public List<Block>? GetEntireRow(int rowID) => CompletedLine(rowID, true);

    public List<Block>? GetEntireColumn(int columnID) => CompletedLine(columnID, false);

    /// <summary>The row's or column's cells when every one is filled, in a line list of the spares, else none.</summary>
    private List<Block>? CompletedLine(int index, bool isRow)
    {
        ReadBoard(_rules);
        if (isRow ? !_rules.IsRowComplete(index) : !_rules.IsColumnComplete(index)) return null;
        var length = isRow ? _rules.Columns : _rules.Rows;
        var line = TakeLine(length);
        for (var i = 0; i < length; i++)
        {
            if ((isRow ? GetBlock(index, i) : GetBlock(i, index)) is not { } block)
            {
                GiveBackLine(line);
                return null;
            }
            line.Add(block);
        }
        return line;
    }

    private List<Block> TakeLine(int capacity) => _spareLines.Count > 0 ? _spareLines.Pop() : new List<Block>(capacity);

    private void GiveBackLine(List<Block> line)
    {
        line.Clear();
        _spareLines.Push(line);
    }

    private List<List<Block>> TakeLineSet() => _spareLineSets.Count > 0 ? _spareLineSets.Pop() : new List<List<Block>>(4);

    /// <summary>Hands back a check's list of lines; its lines go back on their own, when each is cleared.</summary>
    private void GiveBackLineSet(List<List<Block>> lines)
    {
        lines.Clear();
        _spareLineSets.Push(lines);
    }

    /// <summary>None when a cell of the row is neither filled nor ghosted; otherwise its filled cells that are not ghosted.</summary>
    public List<Block>? GetEntireRowWithHightligh(int rowID) =>
        LineWithHighlight(rowID, GameBoardGenerator.Instance.TotalColumns, true);

    public List<Block>? GetEntireColumnWithHightligh(int columnID) =>
        LineWithHighlight(columnID, GameBoardGenerator.Instance.TotalRows, false);

    /// <summary>The line preview: the lines the ghost would complete take the dragged shape's picture, or a flower that is in them.</summary>
    public void SetColorBoard()
    {
        _rows.Clear();
        _columns.Clear();
        foreach (var block in highlightingBlocks)
        {
            block.ClearBlockColorSameHightligh(true);
            if (!_rows.Contains(block.rowID)) _rows.Add(block.rowID);
            if (!_columns.Contains(block.columnID)) _columns.Add(block.columnID);
        }

        UndoStaleLines(crrRowsSetColor, true);
        UndoStaleLines(crrColumnsSetColor, false);

        foreach (var r in _rows)
        {
            if (GetEntireRowWithHightligh(r) is { } line) PreviewLine(line, r, true, crrRowsSetColor);
        }
        foreach (var c in _columns)
        {
            if (GetEntireColumnWithHightligh(c) is { } line) PreviewLine(line, c, false, crrColumnsSetColor);
        }
    }

    public void ClearColorBoard()
    {
        foreach (var line in crrRowsSetColor)
        {
            foreach (var block in line) block.ClearBlockColorSameHightligh(false);
        }
        foreach (var line in crrColumnsSetColor)
        {
            foreach (var block in line) block.ClearBlockColorSameHightligh(false);
        }
        RecycleLines(crrRowsSetColor);
        RecycleLines(crrColumnsSetColor);
    }

    /// <summary>Clears the given lines cell by cell, rows first, and pays the line bonus.</summary>
    public IEnumerator BreakAllCompletedLines(List<List<Block>> rows, List<List<Block>> columns, int placingShapeBlockCount, Action? callback) =>
        TakeLinesClearing().Start(rows, columns, callback, ownsLists: false);

    /// <summary>Clears one line, 0.02 s per cell; the first flower of the line makes the only set of blossom sounds.</summary>
    public IEnumerator BreakThisLine(List<Block> line) => TakeLineClearing().Start(line, ownsList: false);

    /// <summary>The first step of clearing lines: input locked, the bonus, its sound and praise. True when a flower is among the lines.</summary>
    private bool BeginClearingLines(List<List<Block>> rows, List<List<Block>> columns, bool tutorial)
    {
        OnDisableToucheSkillAndSharp(true);
        var total = rows.Count + columns.Count;
        var bonusLine = rows.Count > 0 ? rows[0] : columns.Count > 0 ? columns[0] : null;
        var bonusPosition = bonusLine != null && bonusLine.Count > BonusCellIndex ? bonusLine[BonusCellIndex].transform.position : Vector3.Zero;
        var flowers = HasFlower(rows) || HasFlower(columns);

        if (total > 0)
        {
            RunStats.LinesCleared(total);
            if (PreferenceService.Instance.GetFloat(PreferenceService.PREF_VIBRATE_VOLUME, 1f) >= 1f) Vibration.Vibrate();
            var (sound, bonus, praise) = LineBonus(total);
            SoundManager.Instance.Play(sound, false);
            if (!tutorial) ScoreManager.Instance.AddScore(bonus, bonusPosition, true, currentID);
            if (praise >= 0) GameUtils.DelaySomeSeconds(PraiseDelaySeconds, _showPraise ??= ShowPraise, PraiseIndices[praise]);
        }
        return flowers;
    }

    /// <summary>The last step, once the columns have settled: input comes back with the refill (at once in the tutorial).</summary>
    private void EndClearingLines(bool tutorial, bool flowers, Action? callback)
    {
        if (tutorial)
        {
            OnDisableToucheSkillAndSharp(false);
        }
        else
        {
            GameUtils.DelaySomeSeconds(flowers ? RefillAfterFlowersSeconds : RefillSeconds, _refillAfterClear ??= RefillAfterClear);
        }
        callback?.Invoke();
    }

    /// <summary>The first step of clearing one line: the line previews under the finger are let go.</summary>
    private void BeginClearingLine()
    {
        RecycleLines(crrColumnsSetColor);
        RecycleLines(crrRowsSetColor);
    }

    /// <summary>Clears one cell of a line; false once a flower has made the line's blossom sounds.</summary>
    private bool ClearLineCell(Block block, bool playsound)
    {
        var flower = block.blockFlowerHighLightOnDrag != null || block.blockFlowerTemp != null;
        block.ClearBlock(currentID, playsound);
        return playsound && !flower;
    }

    /// <summary>Whether any tray shape fits anywhere; the shapes that fit nowhere are dimmed.</summary>
    public bool CanExistingBlocksPlaced(List<ShapeInfo> shapes)
    {
        ReadBoard(_rules);
        var result = false;
        foreach (var shape in shapes)
        {
            shape.OnDeActive();
            if (!_rules.FitsAnywhere(shape.firstBlock == null ? OneCell : shape.CellOffsets())) continue;
            shape.OnActive();
            result = true;
        }
        return result;
    }

    /// <summary>Whether <paramref name="shape"/> fits with its first cell on <paramref name="placingBlock"/>.</summary>
    public bool CheckShapeCanPlace(Block placingBlock, ShapeInfo? shape)
    {
        if (shape == null || shape.firstBlock == null) return true;
        ReadBoard(_rules);
        return _rules.Fits(shape.CellOffsets(), placingBlock.rowID, placingBlock.columnID);
    }

    /// <summary>Copies which cells are filled into <paramref name="into"/>; a cell the board lacks counts as filled.</summary>
    public void ReadBoard(BoardRules into)
    {
        var generator = GameBoardGenerator.Instance;
        into.Resize(generator.TotalRows, generator.TotalColumns);
        for (var r = 0; r < into.Rows; r++)
        for (var c = 0; c < into.Columns; c++)
            into.SetFilled(r, c, true);
        foreach (var block in blockGrid)
        {
            if (into.Contains(block.rowID, block.columnID)) into.SetFilled(block.rowID, block.columnID, block.isFilled);
        }
    }

    /// <summary>The new-best banner and the fireworks of the player's tens of levels, 1 s after the announcement; the banner for 1.3 s.</summary>
    public void PlayAnimHighScore()
    {
        GameUtils.DelaySomeSeconds(1f, () =>
        {
            if (IsAbsent(HighscoreAnim)) return;
            HighscoreAnim.SetActive(true);
            UI.Game.GetInstance()?.PlayFireWork(GlobalInfo.CurrLevel / 10);
            GameUtils.DelaySomeSeconds(1.3f, () =>
            {
                if (!IsAbsent(HighscoreAnim)) HighscoreAnim.SetActive(false);
            });
        });
    }

    /// <summary>The sound, bonus and praise picture (-1: none) of clearing <paramref name="total"/> lines at once.</summary>
    public static (SoundManager.SoundId Sound, int Bonus, int Praise) LineBonus(int total) => total switch
    {
        1 => (SoundManager.SoundId.LineClear1, 10, -1),
        2 => (SoundManager.SoundId.LineClear2, 30, 0),
        3 => (SoundManager.SoundId.LineClear3, 60, 1),
        4 => (SoundManager.SoundId.LineClear4, 100, 2),
        5 => (SoundManager.SoundId.LineClear4, 150, 3),
        _ => (SoundManager.SoundId.LineClear4, total * 40, 3),
    };

    private void RefillAfterClear()
    {
        if (!IsAlive) return;
        OnDisableToucheSkillAndSharp(false);
        RefillTray();
    }

    private void ShowPraise(object? index) => ShowPraise((int)index!);

    private void ShowPraise(int index)
    {
        if (IsAbsent(EmoAnim) || index >= Emotion.Length) return;
        EmoAnim.SetActive(false);
        var picture = EmoAnim.GetComponentInChildren<Image>(true);
        if (picture != null)
        {
            picture.sprite = Emotion[index];
            picture.SetNativeSize();
        }
        EmoAnim.SetActive(true);
        GameUtils.DelaySomeSeconds(PraiseShowSeconds, _hidePraise ??= HidePraise);
    }

    private void HidePraise()
    {
        if (!IsAbsent(EmoAnim)) EmoAnim.SetActive(false);
    }

    private static bool HasFlower(List<List<Block>> lines)
    {
        foreach (var line in lines)
        {
            foreach (var block in line)
            {
                if (block.blockFlowerHighLightOnDrag != null || block.blockFlowerTemp != null) return true;
            }
        }
        return false;
    }

    private List<Block>? LineWithHighlight(int index, int length, bool isRow)
    {
        var line = TakeLine(length);
        for (var i = 0; i < length; i++)
        {
            var block = isRow ? GetBlock(index, i) : GetBlock(i, index);
            if (block == null || (!block.isFilled && !block.isHightLighed))
            {
                GiveBackLine(line);
                return null;
            }
            if (block.isFilled && !block.isHightLighed) line.Add(block);
        }
        return line;
    }

    private void UndoStaleLines(List<List<Block>> held, bool isRow)
    {
        foreach (var line in held)
        {
            if (line.Count == 0) continue;
            var first = line[0];
            var now = isRow ? GetEntireRowWithHightligh(first.rowID) : GetEntireColumnWithHightligh(first.columnID);
            if (now == null)
            {
                foreach (var block in line) block.ClearBlockColorSameHightligh(false);
            }
            else
            {
                GiveBackLine(now);
            }
        }
        RecycleLines(held);
    }

    private void PreviewLine(List<Block> line, int index, bool isRow, List<List<Block>> held)
    {
        Engine.Resources.Sprite? flower = null;
        foreach (var block in highlightingBlocks)
        {
            if ((isRow ? block.rowID : block.columnID) != index || block.blockFlowerHighLightOnDrag == null) continue;
            flower = block.blockFlowerHighLightOnDrag;
            break;
        }
        if (flower == null)
        {
            foreach (var block in line)
            {
                if (block.blockFlowerHighLightOnDrag == null) continue;
                flower = block.blockFlowerHighLightOnDrag;
                break;
            }
        }

        if (flower != null)
        {
            foreach (var block in line) block.TempBlockColorSameHightligh(flower, true);
            foreach (var block in highlightingBlocks)
            {
                if ((isRow ? block.rowID : block.columnID) == index) block.TempBlockColorSameHightligh(flower, true);
            }
        }
        else
        {
            var picture = currentShape?.blockImage;
            foreach (var block in line) block.TempBlockColorSameHightligh(picture, false);
        }
        held.Add(line);
    }

    private void RecycleLines(List<List<Block>> held)
    {
        foreach (var line in held) GiveBackLine(line);
        held.Clear();
    }
}
