using System.Globalization;
using System.Numerics;
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Physics2D;
using Quadrelle.Engine.Resources;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Core.Board;

/// <summary>
/// Builds the board when a session starts: the cell geometry, one cell object per position handed to
/// the play controller as <see cref="GamePlay.blockGrid"/>, the bonus cells of a new level or the
/// saved session, and the restart animation.
/// </summary>
public sealed class GameBoardGenerator : PlayScreenSingleton<GameBoardGenerator>
{
    public const string BlockBgEmptyPath = "ui/Quadrelle/BlockBgEmpty";
    public const string SkinFolder = "sprite_assets/UI/BlockUI/";
    public const string SaveProgressKey = "SaveProgress";
    public const string RestartState = "boardrestaranim_active";
    public const float PanelScale = 0.79872f;
    public const int SkinPictureCount = 9;
    public const int LastSkinIndex = 5;

    public int TotalRows;
    public int TotalColumns;
    public int blockSpace = 5;
    public Transform? BoardContent;
    public GameObject? emptyBlockTemplate;
    public GameObject? blockPanel;
    public GameObject? blockPanelRestart;
    public GameObject? blockPanelResObj;
    public GameObject? blockBgEmpty;
    public int startPosx;
    public int startPosy;
    public int blockWidth;
    public int blockHeight;
    public Sprite?[] lstspriteBlock = new Sprite?[SkinPictureCount];

    protected override void Awake()
    {
        base.Awake();
        // A private copy: choosing a skin overwrites the pictures, and the template's defaults must stay.
        lstspriteBlock = (Sprite?[])lstspriteBlock.Clone();
    }

    protected override void Start()
    {
        blockBgEmpty ??= Engine.Resources.Resources.Load<GameObject>(BlockBgEmptyPath);
    }

    /// <summary>Builds the cells, then chooses what the board starts with.</summary>
    public void GenerateBoard()
    {
        InitBlockUI();
        if (emptyBlockTemplate == null || BoardContent == null)
        {
            Log.Error("GameBoardGenerator has no cell template or board content; no board is built");
            return;
        }
        var size = (int)((RectTransform)emptyBlockTemplate.transform).sizeDelta.X;
        blockWidth = blockHeight = size;
        var pitch = size + blockSpace;
        startPosx = -(((TotalColumns - 1) * pitch) / 2);
        startPosy = ((TotalRows - 1) * pitch) / 2;

        if (blockPanel != null) PlacePanel(Instantiate(blockPanel, BoardContent));
        if (blockPanelRestart != null)
        {
            blockPanelResObj = Instantiate(blockPanelRestart, BoardContent);
            PlacePanel(blockPanelResObj);
            blockPanelResObj.SetActive(false);
        }

        var grid = GamePlay.Instance?.blockGrid;
        var row = new List<Block>(TotalColumns);
        for (var r = 0; r < TotalRows; r++)
        {
            row.Clear();
            for (var c = 0; c < TotalColumns; c++)
            {
                var cell = GenerateNewBlock(r, c);
                cell.transform.localPosition = new Vector3(startPosx + c * pitch, startPosy - r * pitch, 0f);
                var block = cell.GetComponent<Block>()!;
                block.blockImage = cell.transform.GetChild(0).GetComponent<Engine.UI.Image>();
                block.rowID = r;
                block.columnID = c;
                row.Add(block);
            }
            grid?.AddRange(row);
        }
        SetupPreviousSessionBoard();
    }

    /// <summary>Selects the cell pictures of the chosen skin; a skin above 5 or an incomplete folder keeps the defaults.</summary>
    public void InitBlockUI()
    {
        GlobalInfo.lstspriteBlock = lstspriteBlock;
        var skin = GlobalInfo.CurrBlockSelected;
        if (skin > LastSkinIndex) return;
        var pictures = Engine.Resources.Resources.LoadAll<Sprite>(SkinFolder + (skin + 1).ToString(CultureInfo.InvariantCulture));
        if (pictures.Length != SkinPictureCount) return;
        for (var i = 0; i < SkinPictureCount; i++) lstspriteBlock[i] = pictures[i];
    }

    public GameObject GenerateNewBlock(int rowIndex, int columnIndex)
    {
        var cell = BoardCellPool.Take(emptyBlockTemplate!);
        var rect = (RectTransform)cell.transform;
        rect.sizeDelta = new Vector2(blockWidth, blockHeight);
        // The hit area covers the whole pitch, gap included: a probe between two cells finds the nearer one.
        if (cell.GetComponent<BoxCollider2D>() is { } hitArea) hitArea.size = new Vector2(blockWidth + blockSpace, blockHeight + blockSpace);
        rect.SetParent(BoardContent, false);
        rect.localScale = Vector3.One;
        rect.SetAsLastSibling();
        cell.name = CellName(rowIndex, columnIndex);
        return cell;
    }

    /// <summary>Hands the board's cells to the pool before the screen goes, so the next board takes them.</summary>
    public void ReleaseCells(List<Block> cells)
    {
        if (emptyBlockTemplate != null) BoardCellPool.Return(cells, emptyBlockTemplate);
        cells.Clear();
    }

    // Names made once: a kept cell is named again by every board that takes it.
    private static readonly Dictionary<(int Row, int Column), string> CellNames = new();

    static GameBoardGenerator()
    {
        EngineHost.RegisterStaticReset(static () => CellNames.Clear());
    }

    private static string CellName(int row, int column)
    {
        if (CellNames.TryGetValue((row, column), out var name)) return name;
        name = "Block-" + row.ToString(CultureInfo.InvariantCulture) + "-" + column.ToString(CultureInfo.InvariantCulture);
        CellNames[(row, column)] = name;
        return name;
    }

    public Vector3 GetPredictNewPosition(int rowid, int columnid) =>
        new(startPosx + columnid * (blockHeight + blockSpace), startPosy - rowid * (blockHeight + blockSpace), 0f);

    public void CreateNewShape() => BlockShapeSpawner.Instance.FillShapeContainer();

    /// <summary>Lays out the bonus cells of a newly reached level, then fills the tray.</summary>
    public void LoadCurrentBonus()
    {
        var level = GlobalInfo.CurrLevel;
        var bonusIndex = GlobalInfo.CurrBonusIndex;
        Log.Info("LoadCurrentBonus curr lv:" + level.ToString(CultureInfo.InvariantCulture));
        LevelDesign? design = null;
        foreach (var item in GlobalInfo.listposLvDesign ?? new List<LevelDesign>())
        {
            Log.Info("item.level" + item.level.ToString(CultureInfo.InvariantCulture) + "GlobalInfo.CurrBonusIndex:" + bonusIndex.ToString(CultureInfo.InvariantCulture));
            if (item.level != bonusIndex) continue;
            design = item;
            break;
        }
        if (design == null)
        {
            // A damaged data file must not leave the session without a tray.
            Log.Warning($"No level design record for bonus board {bonusIndex}; the board starts empty");
            CreateNewShape();
            return;
        }

        var spawner = BlockShapeSpawner.Instance;
        foreach (var pos in design.arrpos)
        {
            if (pos == null || pos.Length < 2) continue;
            var block = GamePlay.Instance?.GetBlock(pos[0], pos[1]);
            if (block == null) continue;
            if (level > 2 && spawner.SprFlower != null)
            {
                block.blockFlowerHighLightOnDrag = spawner.SprFlower;
                block.SetBlockImage(spawner.SprFlower, 1);
            }
            else
            {
                // Themes below 3 have no flower: such cells take the picture the bonus cells of levels 1-2 use.
                block.SetBlockImage(lstspriteBlock[BonusPictureIndex(bonusIndex)], design.level);
            }
        }
        CreateNewShape();
        GlobalInfo.CurrBonusIndex = bonusIndex + 1;
        GlobalInfo.EnableLevelBonus = false;
    }

    /// <summary>The default picture of the bonus cells of levels 1 and 2.</summary>
    public static int BonusPictureIndex(int bonusIndex) => bonusIndex switch
    {
        2 => 4,
        1 => 3,
        _ => 1,
    };

    /// <summary>Restart animation: the restart panel plays over the board, then <paramref name="callback"/> runs.</summary>
    public void ResetBoard(Action? callback)
    {
        GameUtils.DelaySomeSeconds(0.3f, () =>
        {
            if (IsAbsent(blockPanelResObj))
            {
                callback?.Invoke();
                return;
            }
            blockPanelResObj.transform.SetAsLastSibling();
            blockPanelResObj.SetActive(true);
            blockPanelResObj.GetComponent<Animator>()?.Play(RestartState);
            GameUtils.DelaySomeSeconds(0.5f, () =>
            {
                if (!IsAbsent(blockPanelResObj)) blockPanelResObj.SetActive(false);
                callback?.Invoke();
            });
        });
    }

    /// <summary>Chooses the starting content of the board: the tutorial's, a fresh board, or the saved or bonus board.</summary>
    public void SetupPreviousSessionBoard()
    {
        var step = GlobalInfo.indexStepTutorial;
        Log.Info("GlobalInfo.indexStepTutorial:" + step.ToString(CultureInfo.InvariantCulture));
        if (step <= 1) return;
        if (step == 2)
        {
            GlobalInfo.indexStepTutorial = 3;
            CreateNewShape();
            return;
        }
        LoadProgress();
    }

    /// <summary>The bonus board of a new level, or the saved board and tray; a fresh tray otherwise.</summary>
    public void LoadProgress()
    {
        if (GlobalInfo.EnableLevelBonus)
        {
            LoadCurrentBonus();
            return;
        }
        var record = PreferenceService.Instance.GetJson<SaveProgressInfo>(SaveProgressKey);
        if (record != null)
        {
            RestoreCells(record);
            if (record.lstShapeInfo is { Count: > 0 })
            {
                BlockShapeSpawner.Instance.ReLoadCurrListShapeSaveLocal(record.lstShapeInfo, record.lstindexFlower ?? new List<int>());
                return;
            }
        }
        CreateNewShape();
    }

    private void RestoreCells(SaveProgressInfo record)
    {
        var grid = GamePlay.Instance?.blockGrid;
        if (grid == null || record.lstBlockinfo == null) return;
        var flower = BlockShapeSpawner.Instance.SprFlower;
        foreach (var block in grid)
        {
            var info = FindInfo(record.lstBlockinfo, block.rowID, block.columnID);
            if (info == null) continue;
            var name = info.blockname ?? string.Empty;
            if (name.Contains(Block.FlowerPictureMark, StringComparison.Ordinal))
            {
                if (flower != null)
                {
                    block.blockFlowerHighLightOnDrag = flower;
                    block.SetBlockImage(flower, info.blockid);
                }
                else
                {
                    // The theme in use has no flower: the cell keeps a visible picture.
                    block.SetBlockImage(lstspriteBlock[BonusPictureIndex(GlobalInfo.CurrBonusIndex)], info.blockid);
                }
            }
            else if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= SkinPictureCount)
            {
                block.SetBlockImage(lstspriteBlock[n - 1], info.blockid);
            }
            else
            {
                block.SetBlockImage(lstspriteBlock[0], 0);
            }
        }
    }

    private static BlockInfo? FindInfo(List<BlockInfo> infos, int row, int column)
    {
        foreach (var info in infos)
        {
            if (info != null && info.rowid == row && info.columnid == column) return info;
        }
        return null;
    }

    private static void PlacePanel(GameObject panel)
    {
        panel.transform.localScale = new Vector3(PanelScale, PanelScale, PanelScale);
        panel.transform.localPosition = Vector3.Zero;
    }
}
