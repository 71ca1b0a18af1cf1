using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quadrelle.Engine.Input;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.State;

namespace Quadrelle.Bench.Play;

/// <summary>
/// The play screen's hot paths: one frame of dragging a shape over the board (goal: no managed
/// allocation), and the test whether any of a full tray's shapes fits somewhere.
/// </summary>
[MemoryDiagnoser]
public class PlayBenchmarks
{
    private ScriptedInputBackend _pointer = null!;
    private List<ShapeInfo> _tray = null!;
    private Vector2[] _path = Array.Empty<Vector2>();
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _pointer = PlayScreenBench.Open();
        _tray = PlayScreenBench.Tray();
        // A quarter of the board filled in a loose pattern, so the fit test and the ghost both have work to do.
        foreach (var block in GamePlay.Instance!.blockGrid)
        {
            if ((block.rowID * 3 + block.columnID * 5) % 4 == 0) block.SetBlockImage(GlobalInfo.lstspriteBlock[2], 1);
        }

        var slot = PlayScreenBench.Screen(BlockShapeSpawner.Instance.ShapeContainers[0].position);
        _pointer.MoveTo(slot);
        _pointer.Press();
        PlayScreenBench.Run(2);
        // A loop over the board, one cell a few frames, below the shape's lift.
        var points = new List<Vector2>();
        for (var r = 2; r < 8; r++)
        for (var c = 0; c < 8; c++)
        for (var k = 0; k < 3; k++)
        {
            var world = PlayScreenBench.CellWorld(r, (r % 2 == 0) ? c : 7 - c) - new Vector3(0f, GamePlay.LiftHeight, 0f);
            points.Add(PlayScreenBench.Screen(world) + new Vector2(k * 3f, k * 2f));
        }
        _path = points.ToArray();
        for (var i = 0; i < _path.Length * 2; i++) DragFrame();
    }

    /// <summary>One frame of the drag: the pointer moves, the shape follows and, on a new cell, the ghost and preview are redone.</summary>
    [Benchmark]
    public void DragFrame()
    {
        _pointer.MoveTo(_path[_step]);
        _step = (_step + 1) % _path.Length;
        PlayScreenBench.Run(1);
    }

    [Benchmark]
    public bool CanExistingBlocksPlacedFullTray() => GamePlay.Instance!.CanExistingBlocksPlaced(_tray);
}
