using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Input;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.Tweening;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;
using EngineInput = Quadrelle.Engine.Input.Input;

namespace Quadrelle.Game.Core.Board;

/// <summary>
/// The play controller: the component of the game screen's play area that receives every touch on
/// it and runs the session — picking, dragging and dropping shapes, the ghost and line preview, the
/// board check, line clearing and the test whether anything still fits.
/// </summary>
public sealed partial class GamePlay : MonoBehaviour,
    IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerUpHandler
{
    public const float LiftHeight = 1.5f;
    public const float LiftSeconds = 0.4f;
    public const float LiftScale = 1.05f;
    public const float TrayScale = 0.6f;
    public const float FlightSeconds = 0.1f;
    public const float FlightPauseSeconds = 0.1f;
    public const float ReturnSeconds = 0.2f;
    public const float BoardCheckDelay = 0.1f;
    public const int TargetFrameRate = 60;
    public const string DataMissingNotice =
        "The game's shape data is missing or damaged, so no game can start. Your saved game is kept. Reinstalling the game should mend it.";

    public static GamePlay? Instance;

    public List<Block> blockGrid = new();
    public ShapeInfo? currentShape;
    public GameObject? hittingBlock;
    public EatLine? currentItem;
    public List<Block> highlightingBlocks = new();
    public List<Block>? highlightingBlocksExplore;
    public Dictionary<ShapeBlock, Block> dicBlockMove = new();
    public List<List<Block>> crrRowsSetColor = new();
    public List<List<Block>> crrColumnsSetColor = new();
    public int currentID;
    public int MoveCount;
    public Sequence se;
    public bool isActiveRotate;
    public bool lockWaitRotateFinish;
    public bool multiTouchnotAllow;
    public bool disabletouch;
    public bool isFinishAnim = true;
    public bool finishgamenotyetreturn;

    /// <summary>Required data is missing: no session runs on this screen, and the saved one is left alone.</summary>
    public bool sessionRefused;

    public GameObject? activeBoomSkill;
    public GameObject? EffBomKill;
    public GameObject? EffRotateBtn;
    public ActionButtonSkill? ActionBtnRotate;
    public ActionButtonSkill? ActionBtnEatCol;
    public ActionButtonSkill? ActionBtnEatRow;
    public ActionButtonSkill? ActionBtnBomb;
    public ActionButtonSkill? ActionBtnMagnectic;
    public Button? BtnBackHome;
    public Button? BtnSetting;
    public Button? BtnShopping;
    public Engine.Animation.Animator? animTutorial;
    public Sprite? spriteStep1;
    public Sprite? spritestep2;
    public Sprite? spritestep3;
    public GameObject? EmoAnim;
    public Sprite?[] Emotion = new Sprite?[4];
    public GameObject? HighscoreAnim;
    public GameObject? alertWindow;
    public int TotalFreeRescueDone;
    public int TotalRescueDone;
    public int MaxAllowedVideoWatchRescue;

    static GamePlay()
    {
        EngineHost.RegisterStaticReset(static () => Instance = null);
    }

    protected override void Awake()
    {
        Instance = this;
        if (transform.parent == null) DontDestroyOnLoad(gameObject);
        if (GetComponent<Canvas>() is { renderMode: RenderMode.ScreenSpaceCamera, worldCamera: null } canvas)
        {
            canvas.worldCamera = Camera.main;
            // Re-enabling places the root canvas in front of its camera at once.
            canvas.enabled = false;
            canvas.enabled = true;
        }
    }

    protected override void Start()
    {
        var reporter = GameEventReporter.GetInstance();
        reporter?.ReportCurrentLevelPlay(GlobalInfo.CurrLevel);
        reporter?.ReportCurrentThemeSelectedPlay(GlobalInfo.CurrLevelSelectedTheme);
        reporter?.ReportCurrentBlockSelectedPlay(GlobalInfo.CurrBlockSelected);

        if (activeBoomSkill != null && activeBoomSkill.transform.childCount > 0)
            EffBomKill = activeBoomSkill.transform.GetChild(0).gameObject;
        ListenToEvents();
        Application.targetFrameRate = TargetFrameRate;
        if (BlockShapeSpawner.Instance.MissingShapeData() is { } fault)
        {
            RefuseSession(fault);
            return;
        }
        GameBoardGenerator.Instance.GenerateBoard();
        MarkSettledPoint(0f);
        highlightingBlocks = new List<Block>();
        InvokeRepeating(nameof(ScheduleBirdSound), 10f, 60f);

        InitSkillButtons();
        BtnBackHome?.onClick.AddListener(OnHomePressed);
        BtnShopping?.onClick.AddListener(OnShopPressed);
        ShowSkillButtons();
        Checktutorial();

        if (GlobalInfo.CurrLevelSelectedTheme > 2) KeshEffectManager.Get().ReInitDisappearFlower();
        if (GlobalInfo.CurrLevel > 2) UI.Game.GetInstance()?.InitPentals();
    }

    protected override void Update()
    {
        multiTouchnotAllow = EngineInput.touchCount > 1;
        UpdateKeyboard();
    }

    /// <summary>The session itself is saved by the quit hook; the board and tray at quit go to the run report.</summary>
    protected override void OnApplicationQuit() =>
        RunStats.PlayStateAtQuit(CountFilledCells(), BlockShapeSpawner.Instance.CountRestingShapes(),
            finishgamenotyetreturn ? 0 : ScoreManager.Instance.GetScore());

    // A session on an empty tray would end at once, again and again, banking and clearing the saved board.
    private void RefuseSession(string fault)
    {
        sessionRefused = true;
        disabletouch = true;
        Log.Error($"{fault}; no session starts and the saved session is kept as it is");
        PlayerNotice.Show(DataMissingNotice, 0f);
    }

    private int CountFilledCells()
    {
        var filled = 0;
        foreach (var block in blockGrid)
        {
            if (block.isFilled) filled++;
        }
        return filled;
    }

    protected override void OnDestroy()
    {
        StopListening();
        se.Kill();
        StopLiftGrowth();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>The tray and the skill buttons stop (or start again) taking input.</summary>
    public void OnDisableToucheSkillAndSharp(bool _disable)
    {
        if (disabletouch == _disable) return;
        disabletouch = _disable;
        if (disabletouch) BlockShapeSpawner.Instance.FadeOutAlpha();
        else BlockShapeSpawner.Instance.FadeInAlpha();
        ActiveAllBtnButton(!disabletouch);
    }

    public void ActiveAllBtnButton(bool v)
    {
        ActionBtnBomb?.SetActiveButtonSkill(v);
        ActionBtnEatCol?.SetActiveButtonSkill(v);
        ActionBtnEatRow?.SetActiveButtonSkill(v);
        ActionBtnMagnectic?.SetActiveButtonSkill(v);
        ActionBtnRotate?.SetActiveButtonSkill(v);
    }

    public void ActiveBtnQuit(bool active)
    {
        if (BtnBackHome != null) BtnBackHome.interactable = active;
        isFinishAnim = active;
    }

    /// <summary>The board cell at a row and column; none outside the board.</summary>
    public Block? GetBlock(int row, int column)
    {
        var columns = GameBoardGenerator.Instance.TotalColumns;
        if (row < 0 || column < 0 || column >= columns) return null;
        var index = row * columns + column;
        if (index < blockGrid.Count)
        {
            var direct = blockGrid[index];
            if (direct.rowID == row && direct.columnID == column) return direct;
        }
        foreach (var block in blockGrid)
        {
            if (block.rowID == row && block.columnID == column) return block;
        }
        return null;
    }

    private void ScheduleBirdSound() => Invoke(nameof(PlayBirdSound), GameRandom.Range(0f, 3f));

    private void PlayBirdSound() => SoundManager.Instance.PlayMusic(SoundManager.MusicId.BirdSound, false);


    /// <summary>
    /// The game screen's home button: animations stopped, pooled objects back, the session saved,
    /// the home screen shown. Refused while the end of the session runs; once the session is
    /// settled it is one more way of the return that is waiting anyway.
    /// </summary>
    public void OnHomePressed()
    {
        if (isSessionSettled)
        {
            _return?.Run();
            return;
        }
        if (isSessionEnding) return;
        SoundManager.Instance.Play(SoundManager.SoundId.SELECT_BTN, false);
        LeaveSession();
    }

    /// <summary>Leaves the session for the home screen with its board and tray saved.</summary>
    public void LeaveSession()
    {
        DOTween.KillAll();
        PoolManager.Get().ReturnAllObjectToPool();
        SaveProgress();
        ShowHomeScreen();
    }

    private void OnShopPressed()
    {
        GlobalInfo.openShopFromInGame = true;
        SoundManager.Instance.Play(SoundManager.SoundId.SELECT_BTN, false);
        PackagedWindows.Open(WindowNames.Shopping);
    }
}
