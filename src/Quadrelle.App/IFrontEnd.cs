using Quadrelle.Engine.Hosting;

namespace Quadrelle.App;

/// <summary>What drives the host's frames and shows them: no window (headless) or a window.</summary>
public interface IFrontEnd
{
    string Name { get; }

    /// <summary>
    /// Ticks <paramref name="host"/> until it asks to quit or <paramref name="control"/> says stop, timing
    /// every frame; a front end with a sound output notes each clip it starts in <paramref name="soundStarts"/>.
    /// </summary>
    void Run(EngineHost host, RunControl control, FrameTimes times, List<SoundStart> soundStarts);
}
