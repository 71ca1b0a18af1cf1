using Quadrelle.Engine.Backends.Headless;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.UI;

namespace Quadrelle.App;

/// <summary>No window, no GPU, silent audio: the engine's headless runner, as fast as it can or paced at --fps.</summary>
public sealed class HeadlessFrontEnd : IFrontEnd
{
    // Long enough to mean "until quit"; finite so the runner's tick arithmetic cannot overflow.
    private const double UntilQuitSeconds = 1e9;

    public string Name => "headless";

    public void Run(EngineHost host, RunControl control, FrameTimes times, List<SoundStart> soundStarts, IReadOnlyList<string> firstPictures, GameLaunch launch)
    {
        // Nothing to show meanwhile: the same steps, one after the other, so runs stay repeatable.
        launch.OpenFirstScene();
        launch.LoadHere();
        launch.Install();
        var runner = new HeadlessRunner(host, control.FrameStepSeconds)
        {
            PaceToRealTime = control.Fps.HasValue,
            QuitAtEnd = false,
        };
        // Pointer events reach the game headless too, so the built-in player plays through them.
        PresentationSetup.Install(host);
        runner.FrameCompleted += times.RecordFrame;
        if (FrameTrace.Enabled) runner.FrameCompleted += new FrameTrace(host).Write;
        using var stop = control.Stop.Register(host.RequestQuit);
        times.Start();
        runner.Run(control.ExitAfterSeconds ?? UntilQuitSeconds);
    }
}
