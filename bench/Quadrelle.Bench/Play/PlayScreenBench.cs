/*
 * Brings the game up without a window and gives benchmarks the means to drive it. Open comes
 * first, because the other methods reach the host, the shape slots, the camera and the board
 * through static state that it sets up. Run then moves the game on in fixed steps of a sixtieth of
 * a second, whatever the real time taken. To point at a cell, pass the result of CellWorld through
 * Screen and give that to the pointer Open returned.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Input;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Storage;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Data;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;

namespace Quadrelle.Bench.Play;

/// <summary>The real play screen, opened by the game's own start-up on the headless host with a scripted pointer, as the benchmarks of the play screen use it.</summary>
public static class PlayScreenBench
{
    public const double Frame = 1.0 / 60.0;
    public const int StartFrameLimit = 600;

    public static ScriptedInputBackend Open()
    {
        Log.ConsoleEnabled = false;
        EngineHost.ResetWorld();
        var host = EngineHost.Current;
        TweenWiring.Ensure(host);
        PlayerPrefs.Use(new MemoryKeyValueStore());
        PresentationSetup.Install(host, new RecordingRenderBackend());
        var pointer = new ScriptedInputBackend();
        host.InputBackend = pointer;
        GlobalInfo.indexStepTutorial = GameStartup.TutorialDoneStep;
        GlobalInfo.Begintutorial = false;
        GameRandom.Seed(3);
        GameStartup.Register(host, GameData.Load(host.ResourceLoader.assetsRoot ?? "assets"));
        GameStartup.Open(ScreenType.QuadrelleGemScreen);
        // Ticks until the board exists, for at most 600 frames or 10 s of game time. The 45 frames
        // after it add 0.75 s more.
        for (var frames = 0; GamePlay.Instance == null && frames < StartFrameLimit; frames++) Run(1);
        Run(45);
        return pointer;
    }

    public static void Run(int frames)
    {
        for (var i = 0; i < frames; i++) EngineHost.Current.Tick(Frame);
    }

    public static List<ShapeInfo> Tray()
    {
        var shapes = new List<ShapeInfo>(3);
        foreach (var slot in BlockShapeSpawner.Instance.ShapeContainers)
        {
            // An empty slot is skipped, so the list can be shorter than the tray and an index in
            // it need not be the slot's number.
            if (BlockShapeSpawner.ShapeInSlot(slot) is { } shape) shapes.Add(shape);
        }
        return shapes;
    }

    public static Vector2 Screen(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Needs a running board and a row and column for which GetBlock returns a block; a null from
    /// either throws here.
    /// </summary>
    public static Vector3 CellWorld(int row, int column) => GamePlay.Instance!.GetBlock(row, column)!.transform.position;
}
