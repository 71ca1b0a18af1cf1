/*
 * Tests how GameLaunch loads a game beside the caller, puts it in place once, or closes it when
 * the run ends first. Each test holds the loading at a gate, opens it at a chosen moment and then
 * reads the counters that Loading keeps. Warnings are collected from the process-wide log. xUnit
 * builds a new instance for each test, so the gate and the warning list start fresh.
 */
using Quadrelle.App;
using Quadrelle.Engine.Logging;

namespace Quadrelle.App.Tests;

public sealed class GameLaunchTests : IDisposable
{
    // Generous: only reached when the code under test is broken; no test sleeps for it.
    private static readonly TimeSpan Broken = TimeSpan.FromSeconds(30);

    private readonly List<string> _warnings = new();
    /// <summary>
    /// Starts unset, so a loading that uses it blocks until the test sets it.
    /// </summary>
    private readonly ManualResetEventSlim _loadMayReturn = new();

    public GameLaunchTests() => Log.LineLogged += OnLine;

    public void Dispose()
    {
        // The log outlives this instance and would otherwise go on feeding it lines from later
        // tests.
        Log.LineLogged -= OnLine;
        // Frees a worker still waiting at the gate when a test failed before opening it.
        _loadMayReturn.Set();
    }

    private void OnLine(LogLevel level, string line)
    {
        // Lines can be logged from another thread, so the list is written and copied under one
        // lock.
        if (level == LogLevel.Warning) lock (_warnings) _warnings.Add(line);
    }

    private string[] Warnings()
    {
        lock (_warnings) return _warnings.ToArray();
    }

    /// <summary>A loading held until the test lets it return, counting what is done with its game.</summary>
    private sealed class Loading
    {
        public int Installs;
        public int Discards;
        public readonly ManualResetEventSlim Discarded = new();
        public int LoadedOn;
        public int InstalledOn;

        public GameLaunch Launch(ManualResetEventSlim mayReturn) => new(() => { }, () =>
        {
            // Noted before the wait, so the thread is known even while the loading is held.
            LoadedOn = Environment.CurrentManagedThreadId;
            mayReturn.Wait();
            return new LoadedGame(() =>
            {
                InstalledOn = Environment.CurrentManagedThreadId;
                Installs++;
            }, () =>
            {
                // The discard may run on the loading thread. The count goes up before the event is
                // set, so a test woken by Discarded sees it.
                Interlocked.Increment(ref Discards);
                Discarded.Set();
            });
        });
    }

    [Fact]
    public void The_loading_runs_beside_the_caller_and_is_put_in_place_once_on_the_callers_thread()
    {
        var loading = new Loading();
        var launch = loading.Launch(_loadMayReturn);

        launch.StartLoading();
        // Certain rather than a race: the gate is still closed, so the loading cannot have
        // finished.
        Assert.False(launch.IsLoaded);
        _loadMayReturn.Set();
        Assert.True(SpinWait.SpinUntil(() => launch.IsLoaded, Broken));
        launch.Install();
        // The second Install must do nothing, and the Abandon after it must not discard a game
        // already in place: 1 install, 0 discards.
        launch.Install();
        launch.Abandon(new HandWait(), GameLaunch.DefaultAbandonBound);

        Assert.Equal(1, loading.Installs);
        Assert.Equal(0, loading.Discards);
        Assert.Equal(Environment.CurrentManagedThreadId, loading.InstalledOn);
        Assert.NotEqual(Environment.CurrentManagedThreadId, loading.LoadedOn);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_loading_comes_out_where_the_game_is_put_in_place_as_it_was_thrown(bool onWorker)
    {
        var launch = new GameLaunch(() => { }, () => throw new InvalidDataException("the level data is broken"));

        if (onWorker) launch.StartLoading();
        else launch.LoadHere();

        // A failed loading also counts as loaded; the failure is kept until Install throws it.
        Assert.True(SpinWait.SpinUntil(() => launch.IsLoaded, Broken));
        // The exact type is required, so an exception wrapped on its way from the worker would
        // fail here.
        var failure = Assert.Throws<InvalidDataException>(launch.Install);
        Assert.Equal("the level data is broken", failure.Message);
    }

    [Fact]
    public void A_game_loaded_but_never_put_in_place_is_closed_when_the_run_ends()
    {
        var loading = new Loading();
        var launch = loading.Launch(_loadMayReturn);
        launch.StartLoading();
        _loadMayReturn.Set();
        Assert.True(SpinWait.SpinUntil(() => launch.IsLoaded, Broken));

        var wait = new HandWait();
        launch.Abandon(wait, GameLaunch.DefaultAbandonBound);
        // Abandoning again must not close the game twice. It was already loaded, so no waiting is
        // recorded either.
        launch.Abandon(wait, GameLaunch.DefaultAbandonBound);

        Assert.Equal(1, loading.Discards);
        Assert.Equal(0, loading.Installs);
        Assert.Empty(wait.Passed);
        Assert.Empty(Warnings());
        Assert.Throws<InvalidOperationException>(launch.Install);
    }

    [Fact]
    public void A_loading_still_going_when_the_run_ends_holds_it_for_the_bound_only_and_closes_its_game_itself_later()
    {
        var loading = new Loading();
        var launch = loading.Launch(_loadMayReturn);
        launch.StartLoading();

        var wait = new HandWait();
        // The gate is closed, so Abandon uses up its whole bound in the hand-driven wait and
        // returns with the loading still running.
        launch.Abandon(wait, GameLaunch.DefaultAbandonBound);

        Assert.Equal([GameLaunch.DefaultAbandonBound], wait.Passed);
        Assert.Contains("did not end within 10 s", Assert.Single(Warnings()));
        Assert.Equal(0, loading.Discards);
        _loadMayReturn.Set();
        // Nobody calls Abandon again: once the gate opens, the loading itself closes the game it
        // produced.
        Assert.True(loading.Discarded.Wait(Broken));
        Assert.True(SpinWait.SpinUntil(() => launch.IsLoaded, Broken));
        Assert.Equal(1, loading.Discards);
        Assert.Equal(0, loading.Installs);
    }

    [Fact]
    public void A_slow_loading_keeps_the_first_scene_waiting_with_one_warning_and_no_failure()
    {
        var loading = new Loading();
        var launch = loading.Launch(_loadMayReturn);
        launch.StartLoading();

        // The first call starts the clock. With the 20 s named in the warning, 119.95 is silent,
        // 120 warns and 300 adds no second warning.
        Assert.False(launch.IsReady(100.0));
        Assert.False(launch.IsReady(100.0 + GameLaunch.SlowLoadingSeconds - 0.05));
        Assert.Empty(Warnings());
        Assert.False(launch.IsReady(100.0 + GameLaunch.SlowLoadingSeconds));
        Assert.False(launch.IsReady(100.0 + 10 * GameLaunch.SlowLoadingSeconds));
        Assert.Contains("still loading after 20 s", Assert.Single(Warnings()));

        _loadMayReturn.Set();
        // Having been slow does not spoil the launch: it still becomes ready and installs as
        // usual.
        Assert.True(SpinWait.SpinUntil(() => launch.IsReady(1000.0), Broken));
        launch.Install();
        Assert.Equal(1, loading.Installs);
        Assert.Single(Warnings());
    }
}
