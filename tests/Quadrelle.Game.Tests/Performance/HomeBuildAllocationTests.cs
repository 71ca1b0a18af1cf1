using Quadrelle.Game.Foundation;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.UI;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.Performance;

/// <summary>
/// The first home screen of a run, shown after a session: its template built, copied and shown. The
/// themes page is left to the tab's first opening, and pictures load without throw-away strings.
/// </summary>
public sealed class HomeBuildAllocationTests : HomeWorld
{
    // 887 to 905 KB measured from run to run (1 327 KB with the themes page in the home template and
    // pictures loaded through split paths).
    private const long FirstHomeBytes = 905_000;

    [Fact]
    public void The_first_home_screen_after_a_session_is_built_within_its_bound()
    {
        StopCollectingLines();
        StorePlayer(20);
        PreferenceService.Instance.SetBool(PreferenceService.PREF_TU_LEADERBOARD_PASSED + "CLASSIC", true);
        Start(ScreenType.QuadrelleGemScreen);
        Tick(20);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Screen.GetScreen(ScreenType.HomeScreen, -1).Show(false, null, 2, 2);
        Tick();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.IsType<HomeScreen>(Screen.currentScreen);
        Assert.True(allocated <= FirstHomeBytes, $"{allocated} bytes");
    }
}
