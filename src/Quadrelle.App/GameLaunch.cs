namespace Quadrelle.App;

/// <summary>
/// The game's start in three steps, so that a window can show its first frame while the game
/// loads: the first scene (on the main thread, needing nothing loaded), the loading (on any thread:
/// it reads files and opens databases but touches nothing the frames use) and putting what was
/// loaded in place (on the main thread, between two frames).
/// </summary>
/// <param name="load">Loads the game and returns the step that puts it in place.</param>
public sealed class GameLaunch(Action openFirstScene, Func<Action> load)
{
    private Task<Action>? _loading;
    private bool _installed;

    /// <summary>Queues the first scene; the next frame shows it.</summary>
    public void OpenFirstScene() => openFirstScene();

    /// <summary>Starts the loading on a worker thread.</summary>
    public void StartLoading() => _loading ??= Task.Run(load);

    /// <summary>Loads on this thread (for a front end with nothing to do meanwhile).</summary>
    public void LoadHere()
    {
        if (_loading != null) return;
        try
        {
            _loading = Task.FromResult(load());
        }
        catch (Exception e)
        {
            _loading = Task.FromException<Action>(e);
        }
    }

    /// <summary>True once the loading has ended, well or not.</summary>
    public bool IsLoaded => _loading is { IsCompleted: true };

    /// <summary>True once what was loaded is in place.</summary>
    public bool IsInstalled => _installed;

    /// <summary>
    /// Puts the loaded game in place, once; waits for the loading if it is still going. A loading
    /// that failed throws its own exception here, on the caller's thread, as if it had run there.
    /// </summary>
    public void Install()
    {
        if (_installed) return;
        if (_loading == null) throw new InvalidOperationException("the game's loading was never started");
        _installed = true;
        _loading.GetAwaiter().GetResult()();
    }

    /// <summary>Waits until the loading is over, whatever its end, so nothing is left running behind the caller.</summary>
    public void WaitForLoading()
    {
        if (_loading != null) ((IAsyncResult)_loading).AsyncWaitHandle.WaitOne();
    }
}
