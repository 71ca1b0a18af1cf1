using Quadrelle.Engine.Hosting;

namespace Quadrelle.App;

/// <summary>What drives the host's frames and shows them: no window (headless) or a window.</summary>
public interface IFrontEnd
{
    string Name { get; }

    /// <summary>
    /// Runs <paramref name="loadGame"/> (the game's loading, up to its first scene queued), then ticks
    /// <paramref name="host"/> until it asks to quit or <paramref name="control"/> says stop, timing every
    /// frame; a front end with a sound output notes each clip it starts in <paramref name="soundStarts"/>.
    /// A front end may open its devices while the game loads, but ticks only after both are done.
    /// <paramref name="firstPictures"/> are the resource paths of the pictures the first frame shows,
    /// which a front end with a window decodes meanwhile.
    /// </summary>
    void Run(EngineHost host, RunControl control, FrameTimes times, List<SoundStart> soundStarts, IReadOnlyList<string> firstPictures, Action loadGame);
}
