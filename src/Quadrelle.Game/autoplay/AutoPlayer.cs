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
using Quadrelle.Game.UI;
using Time = Quadrelle.Engine.Time.Time;

namespace Quadrelle.Game.Autoplay;

/// <summary>
/// The built-in player. It plays through the real pointer path: it presses on a tray shape, drags it
/// over several frames and releases where the shape's first cell lands on the chosen cell (the shape
/// floats 1.5 world units above the pointer, which it accounts for).
/// <para>It must never stall unseen: every drag first leaves the press point by more than the drag
/// threshold, a drop that did not take is not tried again on the same tray, and a player that has
/// made no move for <see cref="StallSeconds"/> of game time logs an error.</para>
/// </summary>
public sealed class AutoPlayer : MonoBehaviour
{
    /// <summary>Game time without a move after which the player reports itself stuck.</summary>
    public const float StallSeconds = 30f;

    /// <summary>Longest a released shape takes to land or return (both take well under a second).</summary>
    private const double SettleSeconds = 2.0;

    /// <summary>Pause before each move; in the window a move takes about 0.6 s so a person can follow it.</summary>
    public float thinkSeconds;

    /// <summary>Frames the drag from the slot to the drop point takes.</summary>
    public int dragFrames = 6;

    public ScriptedInputBackend? pointer;

    private readonly MovePlanner _planner = new();
    private readonly List<IReadOnlyList<(int Row, int Column)>?> _offsets = new();
    private readonly List<ShapeInfo?> _shapes = new();
    private readonly BoardRules _board = new(0, 0);

    // Drops that were made and did not take, for the board and tray they were made on.
    private readonly HashSet<(int Shape, int Row, int Column)> _refused = new();
    private readonly List<int> _refusedTray = new(3);
    private readonly BoardRules _refusedBoard = new(0, 0);
    private readonly List<int> _tray = new(3);
    private double _lastMoveAt;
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
            if (HomeButtonToPress() is { } button)
            {
                yield return Click(button);
                continue;
            }
            var play = GamePlay.Instance;
            WatchForStall(play);
            if (!Ready(play)) continue;
            var move = Plan(play!);
            if (move is not { } chosen) continue;
            var shape = _shapes[chosen.ShapeIndex]!;
            var target = play!.GetBlock(chosen.Row, chosen.Column);
            if (target == null) continue;
            movesStarted++;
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
        if (top != null && !WindowNames.IsMainWindow(top.name)) return null;
        if (screen.haveTutorial)
        {
            if (home.AnimTutorialSTEP1 is { } step1 && step1.gameObject.activeSelf) return Pressable(home.BtnRanking);
            if (home.AnimTutorialSTEP2 is { } step2 && step2.gameObject.activeSelf) return Pressable(home.BtnProfile);
        }
        var main = home.mainScreenObj;
        if (main == null) return null;
        if (!main.gameObject.activeSelf) return Pressable(home.BtnHome);
        if (main.transform.localPosition.LengthSquared() > 1f || main.transform.localScale.X < 0.999f) return null;
        return Pressable(main.BtnPlay);
    }

    private static Button? Pressable(Button? button) =>
        button != null && button.interactable && button.gameObject.activeInHierarchy ? button : null;

    /// <summary>A press and release over the middle of <paramref name="button"/>, a frame apart.</summary>
    private IEnumerator Click(Button button)
    {
        var camera = Camera.main;
        if (camera == null) yield break;
        var input = pointer!;
        input.MoveTo(ToScreen(camera, button.transform.position));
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
        foreach (var slot in BlockShapeSpawner.Instance.ShapeContainers)
        {
            var shape = BlockShapeSpawner.ShapeInSlot(slot);
            _shapes.Add(shape);
            _tray.Add(shape == null ? 0 : shape.GetInstanceID());
            _offsets.Add(shape?.firstBlock == null ? null : shape.CellOffsets());
        }
        var refused = SameSituation() ? _refused : null;
        return _planner.Choose(_board, _offsets, refused);
    }

    /// <summary>Press on the shape's slot, drag in steps, and release once the shape's first cell is over the target cell.</summary>
    private IEnumerator Drag(ShapeInfo shape, Block target)
    {
        var camera = Camera.main!;
        var input = pointer!;
        var press = ToScreen(camera, shape.transform.parent != null ? shape.transform.parent.position : shape.transform.position);
        input.MoveTo(press);
        input.Press();
        yield return null;

        // A drop point close to the press would never start a drag: leave the press point first.
        var start = press + new Vector2(0f, 3f * DragThreshold());
        input.MoveTo(start);
        yield return null;
        for (var step = 1; step <= dragFrames; step++)
        {
            if (EngineObject.IsAbsent(shape) || EngineObject.IsAbsent(target)) break;
            var goal = ToScreen(camera, DropPointer(shape, target));
            var t = step / (float)dragFrames;
            input.MoveTo(Vector2.Lerp(start, goal, t * (2f - t)));
            yield return null;
        }
        if (!EngineObject.IsAbsent(shape) && !EngineObject.IsAbsent(target))
        {
            input.MoveTo(ToScreen(camera, DropPointer(shape, target)));
            yield return null;
        }
        input.Release();
        yield return null;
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
