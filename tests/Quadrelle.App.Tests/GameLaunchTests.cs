using Quadrelle.App;

namespace Quadrelle.App.Tests;

public class GameLaunchTests
{
    [Fact]
    public void The_loading_runs_beside_the_caller_and_is_put_in_place_once_on_the_callers_thread()
    {
        var release = new ManualResetEventSlim();
        var caller = Environment.CurrentManagedThreadId;
        int loadedOn = 0, installedOn = 0, installs = 0;
        var launch = new GameLaunch(() => { }, () =>
        {
            loadedOn = Environment.CurrentManagedThreadId;
            release.Wait();
            return () =>
            {
                installedOn = Environment.CurrentManagedThreadId;
                installs++;
            };
        });

        launch.StartLoading();
        Assert.False(launch.IsLoaded);
        release.Set();
        launch.WaitForLoading();
        Assert.True(launch.IsLoaded);
        launch.Install();
        launch.Install();

        Assert.Equal(1, installs);
        Assert.Equal(caller, installedOn);
        Assert.NotEqual(caller, loadedOn);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_loading_comes_out_where_the_game_is_put_in_place_as_it_was_thrown(bool onWorker)
    {
        var launch = new GameLaunch(() => { }, () => throw new InvalidDataException("the level data is broken"));

        if (onWorker) launch.StartLoading();
        else launch.LoadHere();
        launch.WaitForLoading();

        Assert.True(launch.IsLoaded);
        var failure = Assert.Throws<InvalidDataException>(launch.Install);
        Assert.Equal("the level data is broken", failure.Message);
    }
}
