using System.Collections;
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Tasks;
using Quadrelle.Engine.Tweening;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Presentation;

namespace Quadrelle.Game.Core.Board;

/// <summary>The magnet: every cell falls down its column as far as it can, row by row from the bottom, then completed lines clear.</summary>
public sealed partial class GamePlay
{
    public const float MagnetShowSeconds = 0.1f;
    public const float MagnetPunchSeconds = 3f;
    public const float MagnetStartSeconds = 0.5f;
    public const float MagnetHideSeconds = 0.2f;
    public const float FallPunchSeconds = 0.15f;
    public const float FallMoveSeconds = 0.1f;
    public const float FallSeconds = FallPunchSeconds + FallMoveSeconds;
    public const int PunchVibrato = 7;

    /// <summary>The cell's small jolt before it falls, in board units.</summary>
    private static readonly Vector3 FallPunch = new(0f, 12f, 0f);

    private static readonly WaitForSeconds MagnetStartWait = new(MagnetStartSeconds);
    private static readonly WaitForSeconds FallWait = new(FallSeconds);

    [NonSerialized] private int _fallsRunning;

    public IEnumerator StartAnimDropDown(Action? done)
    {
        if (activeBoomSkill != null)
        {
            if (activeBoomSkill.GetComponent<Canvas>() is { } layer) layer.sortingLayerName = SortingLayer.GunName;
            var holder = activeBoomSkill.transform;
            if (MagnetChild < holder.childCount) holder.GetChild(MagnetChild).gameObject.SetActive(true);
            var magnet = MagnetChild < holder.childCount ? holder.GetChild(MagnetChild) : holder;
            var show = DOTween.Sequence();
            show.Append(holder.DOScale(1f, MagnetShowSeconds));
            show.Append(holder.DOPunchPosition(magnet.position, MagnetPunchSeconds, PunchVibrato, 1f));
        }
        SoundManager.Instance.Play(SoundManager.SoundId.MagnetEff, false);
        yield return MagnetStartWait;

        var generator = GameBoardGenerator.Instance;
        for (var r = generator.TotalRows - 2; r >= 0; r--)
        {
            var fell = false;
            for (var c = 0; c < generator.TotalColumns; c++)
            {
                var cell = GetBlock(r, c);
                if (cell == null || !cell.isFilled) continue;
                fell = true;
                var t = GetIndxDropDown(cell);
                if (t > r && GetBlock(t, c) is { } to) PlayAnimDropDown(cell, to);
            }
            if (fell)
            {
                yield return FallWait;
                // The wait and a fall's own end come due in the same frame; the next row may only look once they have landed.
                while (_fallsRunning > 0) yield return null;
            }
            else
            {
                yield return null;
            }
        }

        if (activeBoomSkill != null)
        {
            var holder = activeBoomSkill.transform;
            holder.DOScale(0f, MagnetHideSeconds).OnComplete(() =>
            {
                SoundManager.Instance.Stop(SoundManager.SoundId.MagnetEff);
                if (!IsAbsent(holder) && MagnetChild < holder.childCount) holder.GetChild(MagnetChild).gameObject.SetActive(false);
            });
        }
        CheckBoardStatusAfterMagneta(done);
    }

    /// <summary>The row just above the first filled cell below this one in its column; the last row when there is none.</summary>
    public int GetIndxDropDown(Block cell)
    {
        var rows = GameBoardGenerator.Instance.TotalRows;
        for (var r = cell.rowID + 1; r < rows; r++)
        {
            var below = GetBlock(r, cell.columnID);
            if (below != null && below.isFilled) return r - 1;
        }
        return rows - 1;
    }

    /// <summary>The content of <paramref name="from"/> falls into <paramref name="to"/>; the cell objects stay where they are.</summary>
    public void PlayAnimDropDown(Block from, Block to)
    {
        var rest = from.transform.localPosition;
        var landing = GameBoardGenerator.Instance.GetPredictNewPosition(to.rowID, to.columnID);
        _fallsRunning++;
        var fall = DOTween.Sequence();
        fall.Append(from.transform.DOPunchPosition(FallPunch, FallPunchSeconds, PunchVibrato, 1f).SetEase(Ease.InBounce));
        fall.Append(from.transform.DOLocalMove(landing, FallMoveSeconds).OnStart(() =>
        {
            SoundManager.Instance.Play(SoundManager.SoundId.Drop_item_by_magnec, false);
            from.ActiveTrailMagnecta(true);
        }));
        fall.OnComplete(() =>
        {
            _fallsRunning--;
            if (IsAbsent(from) || IsAbsent(to)) return;
            to.CloneBlock(from);
            from.ResetBlock();
            from.transform.localPosition = rest;
            from.ActiveTrailMagnecta(false);
        });
    }

    /// <summary>Clears the lines the falls completed, with blue bursts and an uncoloured bonus; otherwise refills the tray.</summary>
    public void CheckBoardStatusAfterMagneta(Action? done)
    {
        var generator = GameBoardGenerator.Instance;
        var rows = new List<List<Block>>();
        for (var r = 0; r < generator.TotalRows; r++)
        {
            if (GetEntireRow(r) is { } line) rows.Add(SpreadFlower(line));
        }
        var columns = new List<List<Block>>();
        for (var c = 0; c < generator.TotalColumns; c++)
        {
            if (GetEntireColumn(c) is { } line) columns.Add(SpreadFlower(line));
        }
        if (rows.Count > 0 || columns.Count > 0)
        {
            currentID = -1;
            StartCoroutine(BreakAllCompletedLines(rows, columns, 0, done));
            return;
        }
        BlockShapeSpawner.Instance.FillShapeContainer();
        done?.Invoke();
    }

    /// <summary>A line holding a flower takes that flower on every cell, so all of them blossom.</summary>
    private static List<Block> SpreadFlower(List<Block> line)
    {
        Engine.Resources.Sprite? flower = null;
        foreach (var block in line)
        {
            if (block.blockFlowerHighLightOnDrag == null) continue;
            flower = block.blockFlowerHighLightOnDrag;
            break;
        }
        if (flower != null)
        {
            foreach (var block in line) block.TempBlockColorSameHightligh(flower, true);
        }
        return line;
    }
}
