using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quadrelle.Bench.Play;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Tweening;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Templates.Screens;
using Quadrelle.Game.Templates.Shapes;

namespace Quadrelle.Bench.Alloc;

/// <summary>
/// What the events of play cost in managed memory, each measured on the real play screen: copying
/// a board cell and a tray shape (a new session, a tray refill), one shortcut tween (a lift, a drop),
/// a cleared cell's burst sequence, and a counting label taking a value it has shown before.
/// </summary>
[MemoryDiagnoser]
public class EventAllocationBenchmarks
{
    private GameObject _cell = null!;
    private GameObject _shape = null!;
    private Transform _mover = null!;
    private Text _label = null!;
    private string[] _values = Array.Empty<string>();
    private int _next;
    private readonly Action _noAction = static () => { };

    [GlobalSetup]
    public void Setup()
    {
        PlayScreenBench.Open();
        _cell = Engine.Resources.Resources.Load<GameObject>(BoardTemplates.CellPath)!;
        _shape = BlockShapeSpawner.Instance.ActiveShapeBlockModule.ShapeBlocks[0].GetShapeObject()!;
        _mover = new GameObject("mover").transform;
        var canvas = new GameObject("labels", typeof(RectTransform)).AddComponent<Engine.Rendering.Canvas>();
        _label = new GameObject("label", typeof(RectTransform)).AddComponent<Text>();
        _label.transform.SetParent(canvas.transform, false);
        _values = new string[64];
        for (var i = 0; i < _values.Length; i++) _values[i] = (i * 41).ToString("N0", System.Globalization.CultureInfo.GetCultureInfo("en-US"));
    }

    [Benchmark]
    public void CellCopy() => EngineObject.DestroyImmediate(EngineObject.Instantiate(_cell));

    [Benchmark]
    public void TrayShapeCopy() => EngineObject.DestroyImmediate(EngineObject.Instantiate(_shape));

    [Benchmark]
    public void ShortcutTween() => _mover.DOMove(Vector3.One, 0.3f).Kill();

    [Benchmark]
    public void BurstSequence() => DOTween.Sequence().OnStart(_noAction).AppendInterval(1.1f).OnComplete(_noAction).Kill();

    [Benchmark]
    public int CountingLabelValue()
    {
        _label.text = _values[_next];
        _next = (_next + 1) % _values.Length;
        return _label.runs.Count;
    }
}
