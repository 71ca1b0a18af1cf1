using Quadrelle.Game.Foundation;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.UI;

namespace Quadrelle.Game.Tests.Performance;

/// <summary>
/// The home screen counting a session's points into the level bar: a new value on nearly every frame,
/// each one string at most, and nothing on a frame whose value is the one shown.
/// </summary>
public sealed class HomeReplayAllocationTests : HomeWorld
{
    /// <summary>One string of up to nine characters ("1000/2000"), all a counting frame may make.</summary>
    private const long BytesPerCountingFrame = 48;

    [Fact]
    public void Each_frame_of_the_points_count_makes_at_most_the_one_text_it_shows()
    {
        StopCollectingLines();
        PreferenceService.Instance.SetBool(PreferenceService.PREF_TU_LEADERBOARD_PASSED + "CLASSIC", true);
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

        var changing = new List<long>();
        var unchanged = new List<long>();
        while (true)
        {
            var shown = label.text;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Within20Seconds("the count never reached the level's end");
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The frame that reaches the end also starts the next step of the replay: not the count's.
            if (label.text == "1000/1000") break;
            (ReferenceEquals(shown, label.text) ? unchanged : changing).Add(allocated);
        }

        Assert.True(changing.Count > 30, $"{changing.Count} values counted");
        Assert.All(changing, bytes => Assert.InRange(bytes, 1, BytesPerCountingFrame));
        Assert.All(unchanged, bytes => Assert.Equal(0, bytes));
    }

    private static void Within20Seconds(string stall)
    {
        Assert.True(Host.Clock.TimeSeconds < 20, stall);
        Tick();
    }
}
