using System.Diagnostics;
using System.Globalization;
using Quadrelle.Engine.Backends.Raylib;
using Quadrelle.Engine.Diagnostics;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.UI;

namespace Quadrelle.Bench.Frame;

/// <summary>
/// The whole frame, measured in a real window: the play-like scene through the engine (host tick,
/// scene walk, draw commands, raylib backend) and the same draws as bare raylib calls, in one run
/// and one window, alternating so neither side gets a warmer machine. Prints both p99s, their
/// ratio and the engine's managed bytes per frame in steady state.
/// </summary>
public static class FrameBenchmark
{
    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 600;
    private const int Rounds = 2;

    public static int Run(IReadOnlyList<string> args)
    {
        var width = args.Count > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : WindowOptions.DefaultWidth;
        var height = args.Count > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : WindowOptions.DefaultHeight;
        Log.ConsoleEnabled = false;
        var window = RaylibWindow.Open(new WindowOptions { Width = width, Height = height, TargetFps = 0 });
        if (window == null)
        {
            Console.Error.WriteLine("The frame benchmark needs a display (run it under Xvfb)");
            return 1;
        }
        using (window)
        {
            var folder = Path.Combine(Path.GetTempPath(), $"quadrelle-bench-{Environment.ProcessId}");
            var scene = PlayLikeScene.Create(BenchTextures.Create(folder));
            using var renderer = new RaylibRenderBackend(window, RaylibFontSet.Load(FontResolver.FindSystemFont()));
            using var bare = new BarePlayScene(scene, window, renderer.Fonts);

            EngineHost.ResetWorld();
            var host = EngineHost.Current;
            host.IsHeadless = false;
            PresentationSetup.Install(host, renderer);
            EnginePlayScene.Build(scene);

            FrameStats? bareStats = null, engineStats = null;
            for (var round = 0; round < Rounds; round++)
            {
                bareStats = Measure(bare.DrawFrame, window);
                engineStats = Measure(() => host.Tick(1.0 / 60.0), window);
            }
            Print(width, height, bareStats!, engineStats!, renderer.CommandsLastFrame);
            Directory.Delete(folder, recursive: true);
        }
        return 0;
    }

    private static FrameStats Measure(Action frame, RaylibWindow window)
    {
        var stats = new FrameStats(WarmupFrames);
        var watch = new Stopwatch();
        for (var i = 0; i < WarmupFrames + MeasuredFrames && !window.CloseRequested; i++)
        {
            watch.Restart();
            frame();
            stats.EndFrame(watch.Elapsed.TotalSeconds);
        }
        return stats;
    }

    private static void Print(int width, int height, FrameStats bare, FrameStats engine, int commands)
    {
        var ratio = engine.PercentileMs(99) / bare.PercentileMs(99);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            Frame benchmark at {width} x {height}: {PlayLikeScene.SpriteCount} textured sprites, {PlayLikeScene.LabelCount} labels ({commands} draw commands), {MeasuredFrames} frames after {WarmupFrames} of warm-up
                           p50 ms   p95 ms   p99 ms   max ms
              bare raylib  {bare.PercentileMs(50),7:F2}  {bare.PercentileMs(95),7:F2}  {bare.PercentileMs(99),7:F2}  {bare.MaxMs,7:F2}
              engine       {engine.PercentileMs(50),7:F2}  {engine.PercentileMs(95),7:F2}  {engine.PercentileMs(99),7:F2}  {engine.MaxMs,7:F2}
            engine / bare p99 ratio: {ratio:F2} (goal <= 1.3)
            engine managed bytes per frame in steady state: {engine.AllocatedBytesPerFrame:F1} (goal 0)
            """));
    }
}
