using Quadrelle.Game.Foundation;
using Quadrelle.Game.Tests.UI;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.Performance;

/// <summary>
/// The home screen shown after a session: the first of a run has its template built, copied and shown;
/// a later one is made of the last one's objects. The themes page is left to the tab's first opening,
/// and pictures load without throw-away strings.
/// </summary>
public sealed class HomeBuildAllocationTests : HomeWorld
{
    // 887 to 906 KB measured from run to run, the first build of the template and the show step both
    // varying with the runtime's own first-use caches; the bound keeps 2 % over the highest so it fails
    // on a regression (1 327 KB with the themes page in the home template and pictures loaded through
    // split paths), not on that spread.
    private const long FirstHomeBytes = 925_000;

    // 7.9 to 8.1 KB measured, 2 % kept over the highest (10 KB with the themes page in the home template).
    private const long LaterHomeBytes = 8_250;

    [Fact]
    public void The_first_home_screen_after_a_session_is_built_within_its_bound()
    {
        StopCollectingLines();
        StorePlayer(20);
        PassLeaderboardGuide();
        Start(ScreenType.QuadrelleGemScreen);
        Tick(20);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Screen.GetScreen(ScreenType.HomeScreen, -1).Show(false, null, 2, 2);
        Tick();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.IsType<HomeScreen>(Screen.currentScreen);
        Assert.True(allocated <= FirstHomeBytes, $"{allocated} bytes");
    }

    [Fact]
    public void A_later_home_screen_after_a_session_is_made_within_its_bound()
    {
        StopCollectingLines();
        StorePlayer(20);
        PassLeaderboardGuide();
        Start();
        Tick(60);
        long allocated = 0;
        for (var visit = 0; visit < 3; visit++)
        {
            Screen.GetScreen(ScreenType.QuadrelleGemScreen, -1).Show(false, null, 2, 1);
            Tick(60);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Screen.GetScreen(ScreenType.HomeScreen, -1).Show(false, null, 2, 2);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Tick(60);
        }

        Assert.IsType<HomeScreen>(Screen.currentScreen);
        Assert.True(allocated <= LaterHomeBytes, $"{allocated} bytes");
    }
}
