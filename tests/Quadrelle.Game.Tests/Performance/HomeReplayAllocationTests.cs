using Quadrelle.Game.Foundation;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.UI;

namespace Quadrelle.Game.Tests.Performance;

/// <summary>
/// The home screen counting a session's points into the level bar: a new value on nearly every frame,
/// drawn glyph by glyph from kept strings, so no frame of the count allocates.
/// </summary>
public sealed class HomeReplayAllocationTests : HomeWorld
{
    [Fact]
    public void No_frame_of_the_points_count_allocates()
    {
        StopCollectingLines();
        PassLeaderboardGuide();
        StorePlayer(2);
        GlobalInfo.LastScorePlayed = 1100;
        GlobalInfo.lastScoreOverGameAnim = 1200;
        GlobalInfo.lastScorePlayedAnim = 2100;
        GlobalInfo.currLevelAnim = 1;
        GlobalInfo.goldaddAnim = 0;
        Start();
        var label = MainTab.lblProcess!;
        while (label.text != "900/1000") Within20Seconds("the bar never showed the points before");
        while (label.text == "900/1000") Within20Seconds("the count never started");

        var values = new HashSet<string>();
        var frames = new List<long>();
        while (true)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Within20Seconds("the count never reached the level's end");
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Read after the frame is measured: reading the text is what makes its string.
            var shown = label.text;
            // The frame that reaches the end also starts the next step of the replay: not the count's.
            if (shown == "1000/1000") break;
            values.Add(shown);
            frames.Add(allocated);
        }

        Assert.True(values.Count > 30, $"{values.Count} values counted");
        Assert.All(frames, bytes => Assert.Equal(0, bytes));
    }

    private static void Within20Seconds(string stall)
    {
        Assert.True(Host.Clock.TimeSeconds < 20, stall);
        Tick();
    }
}
