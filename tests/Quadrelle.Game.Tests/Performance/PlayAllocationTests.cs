using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Game.Autoplay;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.UI;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Tests.Board;

namespace Quadrelle.Game.Tests.Performance;

/// <summary>
/// Managed allocations of the real play screen after warm-up, counted on the frame thread around each
/// frame only (choosing the moves is the test's own work and is not counted). Dragging must allocate
/// nothing at all. The saved session, the store, the log line, the board check and its line clearing,
/// the tray refill (kept shapes), the score labels' texts, analytics, sounds and the moves' tweens make
/// no garbage; what is left is growth that ends with warm-up: an effect pool copying more instances,
/// the tray needing a second copy of a shape, a first use of an effect copy.
/// </summary>
public sealed class PlayAllocationTests : PlayWorld
{
    /// <summary>
    /// The bound on the mean over every frame of a run of moves, idle frames included: about 72 bytes a
    /// frame measured, nearly all of it the effect pools still growing (this run's warm-up is 15 moves).
    /// </summary>
    public const double BytesPerPlayFrame = 80;

    /// <summary>The share of the frames of a run of moves that must allocate nothing (93 % measured).</summary>
    public const double FreeFrameShare = 0.9;

    /// <summary>
    /// The bound on building the screen of a new session, made of the last session's screen: what the
    /// screen's parts do as they wake and start; the cells are kept, and so are the shapes the last tray
    /// held, which the first tray takes (8968 bytes measured).
    /// </summary>
    public const long BytesPerNewScreen = 9_000;

    /// <summary>
    /// The bound on the mean over at least 600 frames of the built-in player's play across sessions, every
    /// frame counted (the ends, the home screen with its replay, tabs and dialogs, the new screens): the goal
    /// of 16 bytes a frame is met (about 8.3 measured: the tray's shapes outlive their screen and a blossom
    /// keeps its clip's events).
    /// </summary>
    public const double AutoplayBytesPerFrame = 10;

    /// <summary>
    /// The share of those frames that must allocate nothing: the goal of 99 % (99.4 % measured). The result
    /// replay's count on the home screen draws its digits from kept strings, so its frames allocate nothing.
    /// </summary>
    public const double AutoplayFreeFrameShare = 0.99;

    /// <summary>
    /// The bound on the mean over every frame of three sessions of the built-in player after its warm-up,
    /// everything included: about 57 bytes a frame measured, most of it the third session reaching level 3
    /// (the pool of 56 falling petals of its theme, about 7 KB a copy, made once and kept for the later
    /// sessions and themes, its pictures, the rating dialog, each made on their first show); the screens
    /// themselves are made of their last copies. The goal is 16.
    /// </summary>
    public const double WholeRunBytesPerFrame = 60;

    private const int WholeRunSessions = 3;

    private const int AutoplayFrames = 600;
    private const int AutoplayDragFrames = 4;
    private const int WarmUpSessions = 2;
    private const int BarOfThree = 8;
    private const int DragFrames = 4;
    private const int FrameLimit = 100_000;

    private readonly MovePlanner _planner = new();
    private readonly List<IReadOnlyList<(int Row, int Column)>?> _offsets = new();
    private long _bytes;
    private int _frames;
    private int _freeFrames;

    /// <summary>Room in the test's draw recorder for the busiest frames of play (about 450 commands seen).</summary>
    private const int RecordedCommands = 2048;

    public PlayAllocationTests()
    {
        // A settled point logs a line; with nobody listening (as in the game) it makes no string.
        StopCollectingLines();
        // The recorder is the test's instrument: its lists growing on a busier frame is not play.
        Drawn.Reserve(RecordedCommands);
    }

    [Fact]
    public void Dragging_a_shape_over_every_cell_allocates_nothing_in_any_frame()
    {
        // Two rows that the bar completes at some cells, so the line preview comes and goes on the way.
        FillRow(6, 0, 1, 2);
        FillRow(7, 5, 6, 7);
        SetTray(BarOfThree);
        PickAndDragTo(0, 0, 0);
        var shape = Play.currentShape!;
        DragOverEveryCell(shape);

        var perFrame = DragOverEveryCell(shape);

        Assert.Same(shape, Play.currentShape);
        Assert.Equal(new long[perFrame.Length], perFrame);
    }

    [Fact]
    public void Frames_of_play_mostly_allocate_nothing_and_little_on_average()
    {
        PlayMoves(15);
        _bytes = _frames = _freeFrames = 0;
        var movesBefore = RunStats.moves;

        PlayMoves(40);

        var mean = _bytes / (double)_frames;
        Assert.Equal(40, RunStats.moves - movesBefore);
        Assert.True(RunStats.lines > 0, "no line was cleared");
        Assert.True(_freeFrames >= FreeFrameShare * _frames, $"{_freeFrames} of {_frames} frames allocated nothing");
        Assert.True(mean <= BytesPerPlayFrame, $"{mean:0} bytes a frame");
    }

    [Fact]
    public void Six_hundred_frames_of_autoplay_over_several_sessions_everything_counted_allocate_14_bytes_a_frame_at_most_and_99_percent_nothing()
    {
        AutoPlayer.Install(0f, AutoplayDragFrames);
        WarmUp();
        var sessionsBefore = RunStats.sessions;

        while (_frames < AutoplayFrames || RunStats.sessions - sessionsBefore < 2) TickCountingAll();

        var mean = _bytes / (double)_frames;
        Assert.True(mean <= AutoplayBytesPerFrame, $"{mean:0} bytes a frame over {_frames} frames");
        Assert.True(_freeFrames >= AutoplayFreeFrameShare * _frames, $"{_freeFrames} of {_frames} frames allocated nothing");
    }

    [Fact]
    public void Three_sessions_of_autoplay_with_the_home_screen_between_them_stay_within_the_whole_run_bound()
    {
        AutoPlayer.Install(0f, AutoplayDragFrames);
        WarmUp();
        var first = RunStats.sessions;
        var homeFrames = 0;
        var screensBefore = RunStats.screens.Count;

        while (RunStats.sessions - first < WholeRunSessions)
        {
            if (Quadrelle.Game.UI.Screen.IsCurrent(ScreenType.HomeScreen)) homeFrames++;
            TickCountingAll();
        }

        var mean = _bytes / (double)_frames;
        Assert.True(homeFrames > 0, "the home screen was never shown between the sessions");
        Assert.True(RunStats.screens.Count - screensBefore >= 2 * WholeRunSessions - 1, "the sessions did not go home and back");
        Assert.True(mean <= WholeRunBytesPerFrame, $"{mean:0} bytes a frame over {_frames} frames");
    }

    /// <summary>
    /// Plays until the built-in player has finished two sessions and come back to play: each screen has
    /// been built anew once and made again from its last copy once (which learns how to put each kind of
    /// part back), the kept tray shapes and the effect pools have grown, and the first visit's one-off
    /// loads are done. Nothing is counted.
    /// </summary>
    private void WarmUp()
    {
        var first = RunStats.sessions;
        while (RunStats.sessions - first < WarmUpSessions || !Quadrelle.Game.UI.Screen.IsCurrent(ScreenType.QuadrelleGemScreen)) TickMeasured();
        _bytes = _frames = _freeFrames = 0;
    }

    [Fact]
    public void The_screen_of_a_new_session_is_built_within_its_budget()
    {
        LeaveForHome();
        WaitForNewScreen(ShowPlayScreen);
        LeaveForHome();

        var allocated = WaitForNewScreen(ShowPlayScreen);

        Assert.True(allocated <= BytesPerNewScreen, $"{allocated} bytes");
        Assert.Equal(64, Play.blockGrid.Count);
    }

    /// <summary>Row by row over the board, each cell entered (the ghost is recomputed) and then moved within; bytes of each frame.</summary>
    private long[] DragOverEveryCell(ShapeInfo shape)
    {
        var perFrame = new long[8 * 8 * 2];
        var frame = 0;
        for (var row = 0; row < 8; row++)
        {
            for (var column = 0; column < 8; column++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                MoveTo(shape, row, column);
                var entered = GC.GetAllocatedBytesForCurrentThread();
                MovePointer(Pointer.PointerPosition + new Vector2(4f, -3f));
                perFrame[frame++] = entered - before;
                perFrame[frame++] = GC.GetAllocatedBytesForCurrentThread() - entered;
            }
        }
        return perFrame;
    }

    /// <summary>Plays moves the built-in player's planner chooses, through the pointer; when a session ends, play goes on in the next.</summary>
    private void PlayMoves(int count)
    {
        for (var made = 0; made < count;)
        {
            // A finished session goes home; the next one starts from there, as Play starts it.
            if (Quadrelle.Game.UI.Screen.IsCurrent(ScreenType.HomeScreen)) WaitForNewScreen(ShowPlayScreen);
            while (!Ready() && !Quadrelle.Game.UI.Screen.IsCurrent(ScreenType.HomeScreen)) Step();
            if (!Ready()) continue;
            // Nothing to play yet (the tray refills) or nothing fits (the session is about to end): wait a frame.
            if (Plan() is not { } move)
            {
                Step();
                continue;
            }
            var slot = Spawner.ShapeContainers[move.ShapeIndex];
            var shape = BlockShapeSpawner.ShapeInSlot(slot)!;
            var target = Cell(move.Row, move.Column);
            var start = Screen(slot.position);
            Pointer.MoveTo(start);
            Pointer.Press();
            Step();
            for (var i = 1; i <= DragFrames; i++)
            {
                Pointer.MoveTo(Vector2.Lerp(start, DropPoint(shape, target), i / (float)DragFrames));
                Step();
            }
            Pointer.Release();
            Step();
            made++;
        }
    }

    /// <summary>
    /// One counted frame. The frames that end a session or build the next one are object creation, not
    /// play, and are left out, as are those without a play screen (the home screen between sessions, whose
    /// tabs and dialogs the built-in player opens).
    /// </summary>
    private void Step()
    {
        var play = GamePlay.Instance;
        // A new screen may be made of the last one's objects: its id tells it apart.
        var screen = play?.GetInstanceID();
        var sessions = RunStats.sessions;
        var allocated = TickMeasured();
        if (play == null || screen != GamePlay.Instance?.GetInstanceID() || sessions != RunStats.sessions || play.isSessionEnding) return;
        Count(allocated);
    }

    /// <summary>One frame, whatever is on screen, counted.</summary>
    private void TickCountingAll() => Count(TickMeasured());

    /// <summary>One frame; the bytes it allocated on the frame thread.</summary>
    private static long TickMeasured()
    {
        Assert.True(Host.Clock.FrameCount < FrameLimit, "play stalled");
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Tick(Frame);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private void Count(long allocated)
    {
        _bytes += allocated;
        _frames++;
        if (allocated == 0) _freeFrames++;
    }

    /// <summary>A new play screen, as the home screen's Play button opens it.</summary>
    private static void ShowPlayScreen() => Quadrelle.Game.UI.Screen.GetScreen(ScreenType.QuadrelleGemScreen, -1).Show(false, null, 2, 1);

    /// <summary>Runs frames until a new session's screen is up and started; its allocations are returned, not counted as play.</summary>
    private static long WaitForNewScreen(Action? open = null)
    {
        var old = GamePlay.Instance;
        var before = GC.GetAllocatedBytesForCurrentThread();
        open?.Invoke();
        while (ReferenceEquals(GamePlay.Instance, old) || Play.blockGrid.Count == 0)
        {
            Assert.True(Host.Clock.FrameCount < FrameLimit, "no new screen");
            Tick();
        }
        Tick();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Input open, nothing held, and every tray shape at rest in its slot.</summary>
    private static bool Ready()
    {
        var play = GamePlay.Instance;
        if (play == null || play.disabletouch || play.currentShape != null || play.finishgamenotyetreturn) return false;
        if (play.transform.localPosition.LengthSquared() > 1f) return false;
        foreach (var slot in Spawner.ShapeContainers)
        {
            var shape = BlockShapeSpawner.ShapeInSlot(slot);
            if (shape != null && (shape.transform.localPosition.LengthSquared() > 1f || !shape.isLoadDataFinish)) return false;
        }
        return true;
    }

    private PlannedMove? Plan()
    {
        var board = new BoardRules(0, 0);
        Play.ReadBoard(board);
        _offsets.Clear();
        foreach (var slot in Spawner.ShapeContainers)
        {
            var shape = BlockShapeSpawner.ShapeInSlot(slot);
            _offsets.Add(shape?.firstBlock is { } first
                ? shape.ShapeBlocks.Select(c => (c.rowID - first.rowID, c.columnID - first.columnID)).ToList()
                : null);
        }
        return _planner.Choose(board, _offsets);
    }

    /// <summary>The pointer position that puts the held shape's first cell over <paramref name="target"/> (the shape floats above the pointer).</summary>
    private static Vector2 DropPoint(ShapeInfo shape, Block target)
    {
        var offset = EngineObject.IsAbsent(shape) || shape.firstBlock == null
            ? Vector3.Zero
            : shape.firstBlock.block.position - shape.transform.position;
        var cell = target.transform.position;
        return Screen(new Vector3(cell.X - offset.X, cell.Y - offset.Y - GamePlay.LiftHeight, 0f));
    }
}
