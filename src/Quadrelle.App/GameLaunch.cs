using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;

namespace Quadrelle.App;

/// <summary>
/// The game's start in three steps, so that a window can show its first frame while the game
/// loads: the first scene (on the main thread, needing nothing loaded), the loading (on any thread:
/// it reads files and opens databases but touches nothing the frames use) and putting what was
/// loaded in place (on the main thread, between two frames). A loading never put in place is
/// closed again (<see cref="Abandon"/>).
/// </summary>
/// <param name="load">Loads the game and returns what puts it in place.</param>
public sealed class GameLaunch(Action openFirstScene, Func<LoadedGame> load)
{
    /// <summary>How long the splash waits for the loading before one warning says why it stays up.</summary>
    public const double SlowLoadingSeconds = 20.0;

    /// <summary>How long a run that ends before the game is in place waits for a loading still going.</summary>
    public static readonly TimeSpan DefaultAbandonBound = TimeSpan.FromSeconds(10);

    private readonly object _gate = new();
    private Task<LoadedGame>? _loading;
    private LoadedGame? _loaded;
    private bool _abandoned;
    private bool _installed;
    private double? _waitingSince;
    private bool _slowNoted;

    /// <summary>Queues the first scene; the next frame shows it.</summary>
    public void OpenFirstScene() => openFirstScene();

    /// <summary>Starts the loading on a worker thread.</summary>
    public void StartLoading() => _loading ??= Task.Run(Load);

    /// <summary>Loads on this thread (for a front end with nothing to do meanwhile).</summary>
    public void LoadHere()
    {
        if (_loading != null) return;
        try
        {
            _loading = Task.FromResult(Load());
        }
        catch (Exception e)
        {
            _loading = Task.FromException<LoadedGame>(e);
        }
    }

    private LoadedGame Load()
    {
        var game = load();
        bool abandoned;
        lock (_gate)
        {
            abandoned = _abandoned;
            if (!abandoned) _loaded = game;
        }
        // The run gave up waiting for it: nobody else will close what it opened.
        if (abandoned) game.Discard();
        return game;
    }

    /// <summary>True once the loading has ended, well or not.</summary>
    public bool IsLoaded => _loading is { IsCompleted: true };

    /// <summary>
    /// Asked each frame while the first scene waits for the game, with the host's real seconds:
    /// <see cref="IsLoaded"/>. A loading still going <see cref="SlowLoadingSeconds"/> after the first
    /// ask logs one warning; the first scene keeps drawing, since a slow machine must still start.
    /// </summary>
    public bool IsReady(double nowSeconds)
    {
        if (IsLoaded) return true;
        _waitingSince ??= nowSeconds;
        if (!_slowNoted && nowSeconds - _waitingSince.Value >= SlowLoadingSeconds)
        {
            _slowNoted = true;
            Log.Warning(FormattableString.Invariant(
                $"The game is still loading after {SlowLoadingSeconds:0} s (a slow disk or a busy machine); the splash stays up until it is done"));
        }
        return false;
    }

    /// <summary>
    /// Puts the loaded game in place, once; waits for the loading if it is still going. A loading
    /// that failed throws its own exception here, on the caller's thread, as if it had run there.
    /// </summary>
    public void Install()
    {
        if (_installed) return;
        if (_loading == null) throw new InvalidOperationException("the game's loading was never started");
        // Exclusive with Abandon, which a watch thread may call while the main thread puts the game in place.
        lock (_gate)
        {
            if (_abandoned) throw new InvalidOperationException("the game's loading was abandoned");
            _installed = true;
        }
        _loading.GetAwaiter().GetResult().Install();
    }

    /// <summary>
    /// For a run that ends before the game is put in place: waits for the loading at most
    /// <paramref name="bound"/>, then closes what it opened. A loading still going past the bound is
    /// left behind with one warning and closes what it opened itself when it ends. Nothing is lost:
    /// the store's writes are complete when it is closed.
    /// </summary>
    public void Abandon(IBoundedWait wait, TimeSpan bound)
    {
        if (_loading == null || _installed) return;
        var ended = wait.Wait(_loading, bound);
        LoadedGame? loaded;
        lock (_gate)
        {
            if (_abandoned || _installed) return;
            _abandoned = true;
            loaded = _loaded;
        }
        if (loaded != null) loaded.Discard();
        else if (!ended && !_loading.IsCompleted)
            Log.Warning(FormattableString.Invariant(
                $"The game's loading did not end within {bound.TotalSeconds:0.#} s of the run's end; left to close what it opened when it ends"));
    }
}
