using BenchmarkDotNet.Attributes;
using Quadrelle.Bench.Frame;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.UI;

namespace Quadrelle.Bench;

/// <summary>
/// The engine's share of a frame without a GPU: one host tick of the play-like scene with the
/// draw commands recorded instead of rasterised, so the scene walk and sorting are measured alone.
/// </summary>
[MemoryDiagnoser]
public class SceneWalkBenchmarks
{
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.ResetWorld();
        _host = EngineHost.Current;
        PresentationSetup.Install(_host, new RecordingRenderBackend());
        var textures = new Texture2D[9];
        for (var i = 0; i < textures.Length; i++) textures[i] = new Texture2D($"bench/cell{i}", "", 128, 128);
        EnginePlayScene.Build(PlayLikeScene.Create(textures));
        for (var i = 0; i < 120; i++) _host.Tick(1.0 / 60.0);
    }

    [Benchmark]
    public void TickAndRecordFrame() => _host.Tick(1.0 / 60.0);
}
