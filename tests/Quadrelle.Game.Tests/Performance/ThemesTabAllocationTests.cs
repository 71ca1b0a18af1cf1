using Quadrelle.Game.Tests.UI;

namespace Quadrelle.Game.Tests.Performance;

/// <summary>
/// The themes tab of a home screen after the first: its fifty cards are made of the last home screen's,
/// so opening it costs a fraction of copying them anew (about 530 KB; 34 KB measured).
/// </summary>
public sealed class ThemesTabAllocationTests : HomeWorld
{
    private const long BytesPerLaterOpening = 45_000;

    [Fact]
    public void Opening_the_themes_tab_of_a_later_home_screen_makes_its_cards_of_the_last_ones()
    {
        StopCollectingLines();
        StorePlayer(20);
        PassLeaderboardGuide();
        Start();
        Tick(20);
        Opening();
        ShowHomeAgain();
        Tick(20);

        var later = Opening();

        Assert.True(later <= BytesPerLaterOpening, $"{later} bytes");
    }

    /// <summary>Bytes allocated from the press on the themes button until the tab is in place.</summary>
    private long Opening()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Click(HomeObj.BtnThemes!);
        Tick(36);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(50, HomeObj.themeScreenObj!.cards.Count);
        Click(HomeObj.BtnHome!);
        Tick(36);
        return allocated;
    }
}
