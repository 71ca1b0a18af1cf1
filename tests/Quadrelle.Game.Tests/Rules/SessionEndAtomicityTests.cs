using Quadrelle.Game.State;
using Quadrelle.Game.Tests.State;

namespace Quadrelle.Game.Tests.Rules;

/// <summary>A kill at any write of the end of a session leaves the store as before the session ended or as after it.</summary>
public sealed class SessionEndAtomicityTests : ScoreWorld
{
    // More rows than the end of a session writes (checked below), so every write point is tried.
    private const int RowsTried = 24;

    private readonly KillableStore _store;

    // Made after the base has installed its memory store, which it would dispose.
    public SessionEndAtomicityTests() => _store = new KillableStore();

    public static TheoryData<int> KillPoints()
    {
        var points = new TheoryData<int>();
        for (var row = 0; row <= RowsTried; row++) points.Add(row);
        return points;
    }

    public override void Dispose()
    {
        _store.Dispose();
        base.Dispose();
    }

    [Theory]
    [MemberData(nameof(KillPoints))]
    public void A_kill_at_any_write_leaves_the_state_before_or_after(int row)
    {
        GlobalInfo.CurrLevel = 2;
        GlobalInfo.LastScorePlayed = 1900;
        GlobalInfo.GOLD = 100;
        GlobalInfo.indexStepTutorial = 2;
        PreferenceService.Instance.SetString(Core.Rules.ScoreManager.SaveProgressKey, "{\"lstBlockinfo\":[]}");
        GlobalInfo.playercurrData.PlayerId = "p-kill";
        GlobalInfo.playercurrData.namePlayer = "Ann";
        GlobalInfo.playercurrData.avatarPlayer = 3;
        GlobalInfo.playercurrData.bestscore_currM = 50;
        var score = NewScoreManager();
        score.AddScore(3200, default, false, -1);
        var before = _store.OnDisk();

        var killed = _store.RunKilledAtRow(row, score.SetLevelScoreByGameOver);

        var after = _store.OnDisk();
        if (killed)
        {
            Assert.Equal(before, after);
            return;
        }
        Assert.True(_store.RowsWritten < RowsTried, $"the end of a session wrote {_store.RowsWritten} rows; try more kill points");
        Assert.Equal("0:4", after["CurrentLevelCLASSIC"]);
        Assert.Equal("0:100", after["LastScorePlayedCLASSIC"]);
        Assert.Equal("0:0", after["CurrentScoreCLASSIC"]);
        Assert.Equal("2:", after[Core.Rules.ScoreManager.SaveProgressKey]);
        Assert.Contains("\"bestscore_currM\":3200", after["p-kill"]);
        Assert.NotEqual(before["PREF_GOLD"], after["PREF_GOLD"]);
    }
}
