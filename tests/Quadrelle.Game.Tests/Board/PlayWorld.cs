using System.Numerics;
using Quadrelle.Engine.Audio;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Input;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Data;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.UI;
using Quadrelle.Game.UI;
using Quadrelle.Game.Tests.Data;
using Quadrelle.Game.Tests.Foundation;

namespace Quadrelle.Game.Tests.Board;

/// <summary>
/// The real game screen, opened by the game's own start-up on the headless backend after the tutorial, with a scripted pointer, silent
/// audio that records what plays, and 60 frames a second on the hand-driven clock.
/// </summary>
public abstract class PlayWorld : CleanWorld
{
    public const double Frame = 1.0 / 60.0;

    private static GameData? _data;

    protected readonly ScriptedInputBackend Pointer = new();
    // Voices end on the game clock: on a stopwatch nothing would finish within a test and the 31 effect
    // players would run out; the frames in which a voice is retired also repeat from run to run.
    protected readonly SilentAudioBackend Audio = new(() => Host.Clock.UnscaledTimeSeconds);
    protected readonly RecordingRenderBackend Drawn = new();

    /// <param name="data">The packaged data the screen is built from; the repository's by default.</param>
    /// <param name="beforeScreen">Runs on the clean world just before the screen opens (stored state of an earlier run).</param>
    /// <param name="tutorialStep">The tutorial step the player is at; once it is done every skill button the level allows is shown.</param>
    protected PlayWorld(int level = 1, int theme = 0, GameData? data = null, Action? beforeScreen = null,
        int tutorialStep = GameStartup.TutorialDoneStep)
    {
        PresentationSetup.Install(Host, Drawn);
        Host.InputBackend = Pointer;
        AudioSystem.Install(Host, Audio);
        GlobalInfo.indexStepTutorial = tutorialStep;
        GlobalInfo.Begintutorial = false;
        GlobalInfo.CurrLevel = level;
        GlobalInfo.CurrLevelSelectedTheme = theme;
        beforeScreen?.Invoke();
        GameStart.Run(data ?? Data, ScreenType.QuadrelleGemScreen);
        // Seeded once the start-up's own draws are done, so every test deals the same first tray.
        GameRandom.Seed(11);
        Tick(2);
        Advance(0.6, Frame);
    }

    /// <summary>Shows the play screen as the main tab's Play button does and waits until it has slid in and dealt its tray.</summary>
    protected static void PressPlay()
    {
        Quadrelle.Game.UI.Screen.GetScreen(ScreenType.QuadrelleGemScreen, -1).Show(false, null, 2, 1);
        Tick(2);
        Advance(0.6, Frame);
    }

    /// <summary>Leaves the play screen for the home screen, as the end of a session does; the play screen is destroyed.</summary>
    protected static void LeaveForHome()
    {
        Quadrelle.Game.UI.Screen.GetScreen(ScreenType.HomeScreen, -1).Show(false, null, 2, 2);
        Tick(2);
    }

    protected static bool HomeIsShown => Quadrelle.Game.UI.Screen.IsCurrent(ScreenType.HomeScreen);

    protected static GameData Data => _data ??= GameData.Load(RepositoryFiles.Assets);

    protected static GamePlay Play => GamePlay.Instance!;

    protected static BlockShapeSpawner Spawner => BlockShapeSpawner.Instance;

    protected static Camera MainCamera => Camera.main!;

    protected static Block Cell(int row, int column) => Play.GetBlock(row, column)!;

    protected static ShapeInfo? Slot(int i) => BlockShapeSpawner.ShapeInSlot(Spawner.ShapeContainers[i]);

    protected static void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Host.Tick(Frame);
    }

    /// <summary>Fills board cells as if shapes had been placed there.</summary>
    protected static void Fill(params (int Row, int Column)[] cells)
    {
        foreach (var (r, c) in cells) Cell(r, c).SetBlockImage(GlobalInfo.lstspriteBlock[0], 1);
    }

    protected static void FillRow(int row, params int[] exceptColumns)
    {
        for (var c = 0; c < 8; c++)
        {
            if (Array.IndexOf(exceptColumns, c) < 0) Fill((row, c));
        }
    }

    protected static void FillColumn(int column, params int[] exceptRows)
    {
        for (var r = 0; r < 8; r++)
        {
            if (Array.IndexOf(exceptRows, r) < 0) Fill((r, column));
        }
    }

    /// <summary>Replaces the tray with the given shapes (0: empty slot) and lets them slide in and start.</summary>
    protected static void SetTray(params int[] ids)
    {
        for (var i = 0; i < 3; i++)
        {
            if (Slot(i) is { } old) EngineObject.DestroyImmediate(old.gameObject);
            if (i < ids.Length && ids[i] > 0) Spawner.CreateShapeWithID(Spawner.ShapeContainers[i], ids[i], -1);
        }
        Advance(0.4, Frame);
    }

    /// <summary>A 3 × 3 square in the tray's catalogue.</summary>
    protected const int ThreeByThree = 18;

    /// <summary>A vertical domino in the tray's catalogue.</summary>
    protected const int VerticalDomino = 2;

    /// <summary>Rows 6 and 7 and column 0, each short of the cells (6, 0) and (7, 0), and a vertical domino dropped there.</summary>
    protected void DropDominoClearingTwoRowsAndAColumn()
    {
        FillRow(6, 0);
        FillRow(7, 0);
        FillColumn(0, 6, 7);
        SetTray(VerticalDomino, 1);
        PickAndDragTo(0, 6, 0);
        Release();
    }

    /// <summary>The step of the clock when a test measures times to a few milliseconds.</summary>
    protected const double Fine = 0.005;

    protected static double Now => Host.Clock.TimeSeconds;

    protected static void AdvanceTo(double start, double offset) => Advance(start + offset - Now, Fine);

    /// <summary>56 filled cells with a free cell at alternate ends of each row: a 3 × 3 square fits nowhere.</summary>
    protected static int NothingFits()
    {
        for (var r = 0; r < 8; r++) FillRow(r, r % 2 == 0 ? 0 : 7);
        SetTray(ThreeByThree);
        return Play.blockGrid.Count(b => b.isFilled);
    }

    /// <summary>Runs the end sequence to the frame the session is settled; returns that time.</summary>
    protected static double SettleNow()
    {
        while (RunStats.sessions == 0) Advance(Fine, Fine);
        return Now;
    }

    protected int SoundsPlayed(SoundManager.SoundId id)
    {
        var name = id.ToString();
        return Audio.Played.Count(p => p.Clip.name == name);
    }

    /// <summary>Presses on tray slot <paramref name="slot"/> and drags in steps until the shape's first cell is over (<paramref name="row"/>, <paramref name="column"/>).</summary>
    protected void PickAndDragTo(int slot, int row, int column, int steps = 6)
    {
        var shape = Slot(slot)!;
        var start = Screen(Spawner.ShapeContainers[slot].position);
        Pointer.MoveTo(start);
        Pointer.Press();
        Tick();
        for (var i = 1; i <= steps; i++)
        {
            Pointer.MoveTo(Vector2.Lerp(start, Screen(DropPointer(shape, row, column)), i / (float)steps));
            Tick();
        }
    }

    /// <summary>Moves the held shape so its first cell sits over another cell (or a world point off the board).</summary>
    protected void MoveTo(ShapeInfo shape, int row, int column) => MovePointer(Screen(DropPointer(shape, row, column)));

    protected void MovePointer(Vector2 screen)
    {
        Pointer.MoveTo(screen);
        Tick();
    }

    protected void Release()
    {
        Pointer.Release();
        Tick();
    }

    protected static Vector2 Screen(Vector3 world)
    {
        var p = MainCamera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The pointer's world position that puts the held shape's first cell over the centre of a cell.</summary>
    protected static Vector3 DropPointer(ShapeInfo shape, int row, int column)
    {
        var offset = shape.firstBlock!.block.position - shape.transform.position;
        var cell = Cell(row, column).transform.position;
        return new Vector3(cell.X - offset.X, cell.Y - offset.Y - GamePlay.LiftHeight, 0f);
    }
}
