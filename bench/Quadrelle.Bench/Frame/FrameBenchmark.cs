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
/// and one window. After a warm-up of each, the two take turns in short blocks, so a busy moment
/// of the machine falls on both alike. Prints both sides' percentiles, the p99 ratio and the
/// engine's managed bytes per frame in steady state.
/// </summary>
public static class FrameBenchmark
{
    private const int WarmupFrames = 120;
    private const int BlockFrames = 60;
    private const int Blocks = 20;
    private const int MeasuredFrames = BlockFrames * Blocks;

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

            var bareStats = new FrameStats(WarmupFrames);
            var engineStats = new FrameStats(WarmupFrames);
            Action bareFrame = bare.DrawFrame;
            Action engineFrame = () => host.Tick(1.0 / 60.0);
            Measure(bareFrame, bareStats, WarmupFrames, window);
            Measure(engineFrame, engineStats, WarmupFrames, window);
            for (var block = 0; block < Blocks; block++)
            {
                Measure(bareFrame, bareStats, BlockFrames, window);
                Measure(engineFrame, engineStats, BlockFrames, window);
            }
            Print(width, height, bareStats, engineStats, renderer.CommandsLastFrame);
            Directory.Delete(folder, recursive: true);
        }
        return 0;
    }

    private static void Measure(Action frame, FrameStats stats, int frames, RaylibWindow window)
    {
        var watch = new Stopwatch();
        // The allocation counter is read fresh for each block, so the other side's frames in
        // between are not charged to this one.
        stats.Resume();
        for (var i = 0; i < frames && !window.CloseRequested; i++)
        {
            watch.Restart();
            frame();
            stats.EndFrame(watch.Elapsed.TotalSeconds);
        }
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
