using Quadrelle.Engine.Hosting;

namespace Quadrelle.App;

/// <summary>What drives the host's frames and shows them: no window (headless) or a window.</summary>
public interface IFrontEnd
{
    string Name { get; }

    /// <summary>
    /// Starts the game through <paramref name="launch"/> (its first scene, its loading, putting the
    /// loaded game in place), then ticks <paramref name="host"/> until it asks to quit or
    /// <paramref name="control"/> says stop, timing every frame; a front end with a sound output notes
    /// each clip it starts in <paramref name="soundStarts"/>. A front end may show the first scene while
    /// the game loads; the frames after it wait until the loaded game is in place.
    /// <paramref name="firstPictures"/> are the resource paths of the pictures the first frame shows,
    /// which a front end with a window decodes while it opens.
    /// </summary>
    void Run(EngineHost host, RunControl control, FrameTimes times, List<SoundStart> soundStarts, IReadOnlyList<string> firstPictures, GameLaunch launch);
}
