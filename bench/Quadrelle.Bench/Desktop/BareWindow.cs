using System.Diagnostics;
using System.Globalization;
using Quadrelle.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;
using ConfigFlags = Raylib_cs.ConfigFlags;
using TraceLogLevel = Raylib_cs.TraceLogLevel;
using TextureFilter = Raylib_cs.TextureFilter;

namespace Quadrelle.Bench.Desktop;

/// <summary>
/// The yardstick of the desktop benchmarks: a Raylib-cs program with nothing of the engine in it,
/// opening the game's window and drawing one picture over the whole of it, paced like the game.
/// It prints <see cref="DesktopRun.FirstFrameLine"/> once its first frame is shown.
/// </summary>
public static class BareWindow
{
    public const string Command = "bare-window";

    /// <summary>Printed at the end: "bare frame times P50 P99" in milliseconds, warm-up left out.</summary>
    public const string FrameTimesLine = "bare frame times";

    /// <summary>bare-window PICTURE SECONDS [FPS] (0 runs as fast as it can)</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        var picture = args[1];
        var seconds = double.Parse(args[2], CultureInfo.InvariantCulture);
        var fps = args.Count > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 60;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        RL.InitWindow(DesktopRun.WindowWidth, DesktopRun.WindowHeight, "bare");
        RL.SetTargetFPS(fps);
        var texture = RL.LoadTexture(picture);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        var source = new RlRectangle(0, 0, texture.Width, texture.Height);
        var watch = Stopwatch.StartNew();
        var stats = new FrameStats();
        var frame = new Stopwatch();
        var first = true;
        while (!RL.WindowShouldClose() && watch.Elapsed.TotalSeconds < seconds)
        {
            frame.Restart();
            RL.BeginDrawing();
            RL.ClearBackground(new RlColor(0, 0, 0, 255));
            RL.DrawTexturePro(texture, source, new RlRectangle(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight()),
                System.Numerics.Vector2.Zero, 0f, new RlColor(255, 255, 255, 255));
            RL.EndDrawing();
            stats.EndFrame(frame.Elapsed.TotalSeconds);
            if (first) Console.WriteLine(DesktopRun.FirstFrameLine);
            first = false;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{FrameTimesLine} {stats.PercentileMs(50):F3} {stats.PercentileMs(99):F3}"));
        RL.UnloadTexture(texture);
        RL.CloseWindow();
        return 0;
    }
}
