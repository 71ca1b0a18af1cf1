using Quadrelle.Game.Foundation;
using Quadrelle.Game.Online;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.UI;

namespace Quadrelle.Game.Tests.Online;

/// <summary>The home screen of a level-2 player past both guide steps, with their record stored, on 20 March 2024.</summary>
public abstract class RankingTabWorld : HomeWorld
{
    protected const string MyId = "me1";
    protected static readonly DateTimeOffset Now = new(2024, 3, 20, 15, 0, 0, TimeSpan.Zero);
    protected const string ThisMonth = "3/2/2024 12:00:00 AM";

    protected RankingTabWorld()
    {
        PlatformServices.Clock = new FixedClock(Now);
    }

    /// <param name="locationAnswered">Whether the player already answered the country question (declining it), so it does not come up.</param>
    protected static void StoreMe(PlayerData me, bool guideDone = true, bool locationAnswered = true)
    {
        me.PlayerId = MyId;
        StorePlayer(2);
        var prefs = PreferenceService.Instance;
        prefs.SetString(PreferenceService.PREF_DEVICE_ID, MyId);
        prefs.SetJson(MyId, me);
        prefs.SetBool(PreferenceService.PREF_TU_LEADERBOARD_PASSED + "CLASSIC", guideDone);
        prefs.SetBool(PreferenceService.PREF_TU_PROFILE_PASSED + "CLASSIC", true);
        prefs.SetBool(PreferenceService.PREF_TU_SHOW_POPUP_PROFILE + "CLASSIC", true);
        if (locationAnswered) prefs.SetInt(TimeZoneLocation.AllowedKey, 0);
    }

    protected static PlayerData Other(string id, int month = 0, int allTime = 0, string name = "Other") => new()
    {
        PlayerId = id, namePlayer = name, avatarPlayer = 3, countryCode = "VN",
        bestscore_currM = month, currM_bestscore = ThisMonth, best_score_alltime = allTime, Timebestscorealltime = ThisMonth,
    };

    /// <summary>Players with the scores given, highest first, as a load would leave them.</summary>
    protected static List<PlayerData> Others(params int[] scores) =>
        scores.Select((s, i) => Other("p" + i, month: s, allTime: s, name: "P" + i)).ToList();

    /// <summary>The ranking service over <paramref name="database"/>, with the network up.</summary>
    private protected static void InstallRankings(ScriptedRankingDatabase database)
    {
        PlatformServices.Network = new Reachable();
        FirebaseManager.Install(database, new RankingConnection(null, "unused.db", "@players.test", "install-secret"));
    }

    private sealed class Reachable : INetworkReachability
    {
        public bool IsReachable => true;
    }

    protected static RankingScreenObj Tab => HomeObj.rankingScreenObj!;

    protected static RankingScreen Screen => Home.rankingScreen!;

    protected static RankingBoardViews Board(RankingBoard board) => Tab.Views(board);

    protected void OpenRanking()
    {
        Click(HomeObj.BtnRanking!);
        Advance(0.6, Frame);
    }
}
