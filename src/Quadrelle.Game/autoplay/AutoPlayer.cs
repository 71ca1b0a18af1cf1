using System.Collections;
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Input;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Tasks;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Online;
using Quadrelle.Game.State;
using Quadrelle.Game.Services;
using Quadrelle.Game.UI;
using Time = Quadrelle.Engine.Time.Time;

namespace Quadrelle.Game.Autoplay;

/// <summary>
/// The built-in player. It plays through the real pointer path: it presses on a tray shape, drags it
/// over several frames and releases where the shape's first cell lands on the chosen cell (the shape
/// floats 1.5 world units above the pointer, which it accounts for). Now and then, when no drop clears
/// a line, it uses a skill it can pay for: it clicks the skill's button, then taps the shape to turn or
/// drags the item onto its cell.
/// <para>It must never stall unseen: every drag first leaves the press point by more than the drag
/// threshold, a drop that did not take is not tried again on the same tray, and a player that has
/// made no move for <see cref="StallSeconds"/> of game time logs an error.</para>
/// </summary>
public sealed partial class AutoPlayer : MonoBehaviour
{
    /// <summary>Game time without a move after which the player reports itself stuck.</summary>
    public const float StallSeconds = 30f;

    /// <summary>Longest a released shape takes to land or return (both take well under a second).</summary>
    private const double SettleSeconds = 2.0;

    /// <summary>Pause before each move; in the window a move takes about 0.6 s so a person can follow it.</summary>
    public float thinkSeconds;

    /// <summary>Frames the drag from the slot to the drop point takes.</summary>
    public int dragFrames = 6;

    /// <summary>Shapes placed between two skills at least, so skills stay an occasional help.</summary>
    public int skillCooldownMoves = 6;

    public ScriptedInputBackend? pointer;

    /// <summary>Frames a wait for the game's answer to a click may take before the player gives up on it.</summary>
    private const int AnswerFrames = 180;

    private static readonly Dictionary<TypeSkill, string> SkillNames = SkillPlanner.Skills.ToDictionary(t => t, t => t.ToString());

    private readonly MovePlanner _planner = new();
    private readonly SkillPlanner _skillPlanner = new();
    private readonly List<bool> _turnable = new();
    private int _movesSinceSkill;
    private readonly SkillWallet _wallet = new();
    private readonly FreeCoinWatcher _videos = new();
    private readonly List<IReadOnlyList<(int Row, int Column)>?> _offsets = new();
    private readonly List<ShapeInfo?> _shapes = new();
    private readonly BoardRules _board = new(0, 0);

    // Drops that were made and did not take, for the board and tray they were made on.
    private readonly HashSet<(int Shape, int Row, int Column)> _refused = new();
    private readonly List<int> _refusedTray = new(3);
    private readonly BoardRules _refusedBoard = new(0, 0);
    private readonly List<int> _tray = new(3);
    private double _lastMoveAt;
    // The routine of every move's drag, used again: a move is made every second or so.
    [NonSerialized] private DragMove? _drag;
    private bool _stallReported;

    public int movesStarted { get; private set; }

    /// <summary>Drops made that the game did not take.</summary>
    public int movesRefused { get; private set; }

    /// <summary>Puts a player on the host; from its first frame a scripted pointer replaces the host's input.</summary>
    public static AutoPlayer Install(float thinkSeconds, int dragFrames)
    {
        var input = new ScriptedInputBackend();
        var go = new GameObject(nameof(AutoPlayer));
        DontDestroyOnLoad(go);
        var player = go.AddComponent<AutoPlayer>();
        player.pointer = input;
        player.thinkSeconds = thinkSeconds;
        player.dragFrames = Math.Max(2, dragFrames);
        Log.Info($"Autoplay on: a move every {thinkSeconds:0.##} s plus a {player.dragFrames}-frame drag");
        return player;
    }

    protected override void Start()
    {
        EngineHost.Current.InputBackend = pointer;
        StartCoroutine(Play());
    }

    private IEnumerator Play()
    {
        _lastMoveAt = Time.timeAsDouble;
        var think = thinkSeconds > 0f ? new WaitForSeconds(thinkSeconds) : null;
        while (true)
        {
            yield return think;
            if (HouseAdStage.Current?.ShownFullScreen is { } ad)
            {
                if (ad.IsFinished) yield return Tap(ad.btnClose);
                continue;
            }
            if (HomeButtonToPress() is { } button)
            {
                yield return Tap(button);
                continue;
            }
            var play = GamePlay.Instance;
            WatchForStall(play);
            if (play != null && GlobalInfo.Begintutorial && TutorialAction(play) is { } lesson)
            {
                yield return lesson;
                continue;
            }
            if (!Ready(play)) continue;
            if (_videos.IsDue())
            {
                yield return _videos.Watch(this);
                continue;
            }
            var move = Plan(play!);
            if (!GlobalInfo.Begintutorial && _movesSinceSkill >= skillCooldownMoves
                && _skillPlanner.Choose(_board, _offsets, _turnable, move, ReadWallet(play!)) is { } skill)
            {
                _movesSinceSkill = 0;
                yield return UseSkill(play!, skill);
                continue;
            }
            if (move is not { } chosen) continue;
            var shape = _shapes[chosen.ShapeIndex]!;
            var target = play!.GetBlock(chosen.Row, chosen.Column);
            if (target == null) continue;
            movesStarted++;
            _movesSinceSkill++;
            var before = play.MoveCount;
            yield return Drag(shape, target);
            // A drop flies to the board (or slides back) before the move counts.
            var settleBy = Time.timeAsDouble + SettleSeconds;
            while (play.IsAlive && play.currentShape != null && Time.timeAsDouble < settleBy) yield return null;
            if (play.IsAlive && play.MoveCount == before && !play.finishgamenotyetreturn) Refuse(chosen);
            else MoveTook();
        }
    }

    /// <summary>
    /// On the home screen, once its buttons are released: a dialog's answer when one is open (the
    /// rating dialog gets five stars), the tab a guide step points at, the main tab when another one
    /// is open, otherwise the main tab's Play button.
    /// </summary>
    private static Button? HomeButtonToPress()
    {
        if (!InputManager.isTouchAvailable || UI.Screen.currentScreen is not HomeScreen { obj: { } home } screen) return null;
        var top = StackManager.Instance.PeekWindow();
        if (top != null && top.name == WindowNames.RateGame) return Pressable(top.GetComponent<RateGameDialog>()?.stars[^1]);
        if (top != null && top.name == WindowNames.EditAvatar) return Pressable(top.GetComponent<EditAvatar>()?.btnClose);
        if (top != null && top.name == WindowNames.LocationConsent) return Pressable(top.GetComponent<LocationConsent>()?.btnDecline);
        if (top != null && !WindowNames.IsMainWindow(top.name)) return null;
        // The ranking guide goes on at the player's own row, whose editor ends it.
        if (screen.rankingScreen is { tutorial: true, _obj: { } ranking })
            return Settled(ranking.transform) ? Pressable(ranking.Views(RankingBoard.MonthRegion).Rows.Find(r => r.Bg_me is { activeSelf: true })?.button) : null;
        if (screen.haveTutorial)
        {
            if (home.AnimTutorialSTEP1 is { } step1 && step1.gameObject.activeSelf) return Pressable(home.BtnRanking);
            if (home.AnimTutorialSTEP2 is { } step2 && step2.gameObject.activeSelf) return Pressable(home.BtnProfile);
        }
        var main = home.mainScreenObj;
        if (main == null) return null;
        if (!main.gameObject.activeSelf) return Pressable(home.BtnHome);
        return Settled(main.transform) ? Pressable(main.BtnPlay) : null;
    }

    /// <summary>A tab's view has slid into place.</summary>
    private static bool Settled(Transform view) => view.localPosition.LengthSquared() <= 1f && view.localScale.X >= 0.999f;

    private static Button? Pressable(Button? button) =>
        button != null && button.interactable && button.gameObject.activeInHierarchy ? button : null;

    /// <summary>Free-coin videos the player has watched to the end.</summary>
    public int videosWatched => _videos.watched;

    /// <summary>Presses and releases the pointer over the middle of <paramref name="target"/>, a frame per step, on whatever canvas it is; nothing when it is gone or hidden.</summary>
    public IEnumerator Tap(Component? target)
    {
        if (target == null || EngineObject.IsAbsent(target) || !target.gameObject.activeInHierarchy || target.transform is not RectTransform rect) yield break;
        var input = pointer!;
        input.MoveTo(RectTransformUtility.LocalToScreenPoint(rect, rect.rect.center));
        yield return null;
        input.Press();
        yield return null;
        input.Release();
        yield return null;
    }

    private void Refuse(PlannedMove move)
    {
        movesRefused++;
        if (!SameSituation())
        {
            _refused.Clear();
            _refusedTray.Clear();
            _refusedTray.AddRange(_tray);
            _refusedBoard.CopyFrom(_board);
        }
        _refused.Add((move.ShapeIndex, move.Row, move.Column));
    }

    private void MoveTook()
    {
        _refused.Clear();
        _refusedTray.Clear();
        _lastMoveAt = Time.timeAsDouble;
        _stallReported = false;
    }

    /// <summary>Time without a move counts only while a session runs; a session refused for missing data has said why already.</summary>
    private void WatchForStall(GamePlay? play)
    {
        if (play == null || play.sessionRefused || play.isSessionEnding || play.finishgamenotyetreturn)
        {
            _lastMoveAt = Time.timeAsDouble;
            return;
        }
        if (_stallReported || Time.timeAsDouble - _lastMoveAt < StallSeconds) return;
        _stallReported = true;
        Log.Error(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Autoplay has made no move for {StallSeconds:0} s of game time ({movesRefused} drops refused); the player is stuck"));
    }

    private bool SameSituation()
    {
        if (_refusedTray.Count != _tray.Count || !_refusedBoard.HasSameCells(_board)) return false;
        for (var i = 0; i < _tray.Count; i++)
        {
            if (_refusedTray[i] != _tray[i]) return false;
        }
        return true;
    }

    /// <summary>Nothing held, input open, the play screen in place, the last drop's board check done, and every tray shape at rest in its slot.</summary>
    private static bool Ready(GamePlay? play)
    {
        if (play == null || play.disabletouch || play.currentShape != null || play.finishgamenotyetreturn || play.blockGrid.Count == 0) return false;
        if (UI.Screen.currentScreen is not QuadrelleGemScreen || play.transform.localPosition.LengthSquared() > 1f) return false;
        // The check clears lines and locks input; a drag begun before it would be dropped on a locked board.
        if (play.IsInvoking(nameof(GamePlay.CheckBoardStatus))) return false;
        var camera = Camera.main;
        if (camera == null) return false;
        foreach (var slot in BlockShapeSpawner.Instance.ShapeContainers)
        {
            var shape = BlockShapeSpawner.ShapeInSlot(slot);
            if (shape != null && (shape.transform.localPosition.LengthSquared() > 1f || !shape.isLoadDataFinish)) return false;
        }
        return true;
    }

    private PlannedMove? Plan(GamePlay play)
    {
        play.ReadBoard(_board);
        _shapes.Clear();
        _offsets.Clear();
        _tray.Clear();
        _turnable.Clear();
        var spawner = BlockShapeSpawner.Instance;
        foreach (var slot in spawner.ShapeContainers)
        {
            var shape = BlockShapeSpawner.ShapeInSlot(slot);
            _shapes.Add(shape);
            _tray.Add(shape == null ? 0 : shape.GetInstanceID());
            _offsets.Add(shape?.firstBlock == null ? null : shape.CellOffsets());
            _turnable.Add(shape != null && spawner.CheckToReplaceSharp(shape) >= 0);
        }
        var refused = SameSituation() ? _refused : null;
        return _planner.Choose(_board, _offsets, refused);
    }

    /// <summary>Press on the shape's slot, drag in steps, and release once the shape's first cell is over the target cell.</summary>
    private IEnumerator Drag(ShapeInfo shape, Block target) => (_drag ??= new DragMove(this)).Start(shape, target);

    /// <summary>
    /// What a skill step of the tutorial asks for, once its button is shown: press the rotate button
    /// (after the step's own tray has come in), or carry the row or column item to the fullest line.
    /// The board steps need nothing special: the gap is where a drop clears the most lines.
    /// </summary>
    private IEnumerator? TutorialAction(GamePlay play)
    {
        var step = GlobalInfo.indexStepTutorial;
        var type = step switch
        {
            3 => TypeSkill.rotate,
            4 when play.disabletouch => TypeSkill.eatrow,
            5 when play.disabletouch => TypeSkill.eatlcol,
            _ => TypeSkill.none,
        };
        if (type == TypeSkill.none || play.currentShape != null || play.currentItem != null || !Usable(play, type)) return null;
        Plan(play);
        if (type == TypeSkill.rotate) return PressRotateInTutorial(play);
        var (row, column) = SkillPlanner.ItemCell(_board, type == TypeSkill.eatrow) ?? (-1, -1);
        return row < 0 ? null : UseSkill(play, new SkillMove(type, row, column));
    }

    private IEnumerator PressRotateInTutorial(GamePlay play)
    {
        yield return new WaitForSeconds(BlockShapeSpawner.RestartDelay + BlockShapeSpawner.SlideSeconds + 0.1f);
        if (IsAbsent(play) || play.ActionBtnRotate == null) yield break;
        yield return Tap(play.ActionBtnRotate.transform.position);
        yield return Until(() => IsAbsent(play) || play.isActiveRotate);
    }

    /// <summary>The skill's button is on screen and takes a click, the skill is unlocked, and its stock or the coins pay for it.</summary>
    private static bool Usable(GamePlay play, TypeSkill type)
    {
        var button = SkillButton(play, type);
        if (button == null || !button.gameObject.activeInHierarchy || button.btnAction is not { interactable: true }) return false;
        if (GlobalInfo.CurrLevel < button.LevelUnlock) return false;
        return ActionButtonSkill.Stock(type) > 0 || GlobalInfo.GOLD >= button.costSkill;
    }

    /// <summary>The coins and, for every skill, what its button shows and whether it has been granted in this run.</summary>
    private SkillWallet ReadWallet(GamePlay play)
    {
        _wallet.Coins = GlobalInfo.GOLD;
        foreach (var type in SkillPlanner.Skills)
        {
            var button = SkillButton(play, type);
            var unlocked = button != null && button.gameObject.activeInHierarchy && GlobalInfo.CurrLevel >= button.LevelUnlock;
            _wallet[type] = new SkillOffer(unlocked, unlocked && button!.btnAction is { interactable: true }, ActionButtonSkill.Stock(type),
                button?.costSkill ?? 0, RunStats.skillsUsed.ContainsKey(SkillNames[type]));
        }
        return _wallet;
    }

    private static ActionButtonSkill? SkillButton(GamePlay play, TypeSkill type) => type switch
    {
        TypeSkill.rotate => play.ActionBtnRotate,
        TypeSkill.eatrow => play.ActionBtnEatRow,
        TypeSkill.eatlcol => play.ActionBtnEatCol,
        TypeSkill.bomb => play.ActionBtnBomb,
        TypeSkill.magnectic => play.ActionBtnMagnectic,
        _ => null,
    };

    /// <summary>The line a skill's use is logged with, written without a string: a skill is used every few moves of play.</summary>
    private static void AnnounceSkill(TypeSkill type)
    {
        var line = new LogLine(stackalloc char[160]);
        line.Append("Autoplay: ");
        line.Append(SkillNames[type]);
        line.Append(ActionButtonSkill.Stock(type) > 0 ? " from the stock at level " : " from coins at level ");
        line.Append(GlobalInfo.CurrLevel);
        line.Append(", ");
        line.Append(GlobalInfo.GOLD);
        line.Append(" coins");
        Log.Info(line.Text);
    }

    /// <summary>Clicks the skill's button, then taps the shape to turn or carries the item to its cell; the magnet needs nothing more.</summary>
    private IEnumerator UseSkill(GamePlay play, SkillMove skill)
    {
        var button = SkillButton(play, skill.Skill)!;
        AnnounceSkill(skill.Skill);
        yield return Tap(button.transform.position);
        switch (skill.Skill)
        {
            case TypeSkill.rotate:
                yield return Until(() => play.isActiveRotate);
                if (!play.isActiveRotate || skill.ShapeIndex >= _shapes.Count || _shapes[skill.ShapeIndex] is not { } shape || IsAbsent(shape)) yield break;
                yield return Pause();
                yield return Tap(shape.transform.parent != null ? shape.transform.parent.position : shape.transform.position);
                yield return Until(() => IsAbsent(play) || (!play.lockWaitRotateFinish && play.currentShape == null));
                break;
            case TypeSkill.eatrow:
            case TypeSkill.eatlcol:
            case TypeSkill.bomb:
                // The item grows in for half a second before it can be taken.
                yield return new WaitForSeconds(GamePlay.ItemHolderSeconds + 0.05f);
                var target = play.GetBlock(skill.Row, skill.Column);
                if (IsAbsent(play) || play.currentItem == null || target == null) yield break;
                yield return Pause();
                yield return CarryItem(play.currentItem, target);
                break;
        }
    }

    /// <summary>Press on the item, drag it in steps until it hangs over the target cell, and let go.</summary>
    private IEnumerator CarryItem(EatLine item, Block target)
    {
        var camera = Camera.main!;
        var input = pointer!;
        var start = ToScreen(camera, item.transform.position);
        input.MoveTo(start);
        yield return null;
        input.Press();
        yield return null;
        var goal = ToScreen(camera, target.transform.position - new Vector3(0f, GamePlay.LiftHeight, 0f));
        for (var step = 1; step <= dragFrames; step++)
        {
            var t = step / (float)dragFrames;
            input.MoveTo(Vector2.Lerp(start, goal, t * (2f - t)));
            yield return null;
        }
        input.Release();
        yield return null;
    }

    /// <summary>A press and release on one world point, a frame apart.</summary>
    private IEnumerator Tap(Vector3 world)
    {
        var camera = Camera.main;
        if (camera == null) yield break;
        var input = pointer!;
        input.MoveTo(ToScreen(camera, world));
        yield return null;
        input.Press();
        yield return null;
        input.Release();
        yield return null;
    }

    private IEnumerator Pause()
    {
        if (thinkSeconds > 0f) yield return new WaitForSeconds(thinkSeconds);
    }

    private static IEnumerator Until(Func<bool> answered)
    {
        for (var frame = 0; frame < AnswerFrames && !answered(); frame++) yield return null;
    }

    /// <summary>The pointer's world point that puts the shape's first cell on <paramref name="target"/>.</summary>
    private static Vector3 DropPointer(ShapeInfo shape, Block target)
    {
        var offset = shape.firstBlock != null ? shape.firstBlock.block.position - shape.transform.position : Vector3.Zero;
        var cell = target.transform.position;
        return new Vector3(cell.X - offset.X, cell.Y - offset.Y - GamePlay.LiftHeight, 0f);
    }

    private static float DragThreshold() => EventSystem.current?.pixelDragThreshold ?? 10;

    private static Vector2 ToScreen(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
