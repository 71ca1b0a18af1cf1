using System.Text.Json.Nodes;
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Online;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.Foundation;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.Online;

public sealed class FirebaseManagerTests : CleanWorld
{
    private const string PlayerId = "kilo7";
    private readonly ScriptedRankingDatabase database = new() { HasUser = true };
    private readonly FixedNetwork network = new();
    private readonly FirebaseManager manager;

    public FirebaseManagerTests()
    {
        PlatformServices.Clock = new FixedClock(new DateTimeOffset(2024, 3, 20, 15, 0, 0, TimeSpan.Zero));
        PlatformServices.Network = network;
        GlobalInfo.LocalIndentifier = PlayerId;
        GlobalInfo.playercurrData = new PlayerData { PlayerId = PlayerId, namePlayer = "Kilo", avatarPlayer = 4, countryCode = "VN" };
        manager = FirebaseManager.Install(database, new RankingConnection(null, "unused.db", "@players.test", "install-secret"));
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    private sealed class FixedNetwork : INetworkReachability
    {
        public bool IsReachable { get; set; } = true;
    }

    private static int UploadPending => PreferenceService.Instance.GetInt(FirebaseManager.UploadPendingKey, 0);

    [Fact]
    public void A_load_publishes_its_board_sorted_once_the_answer_arrives()
    {
        var called = 0;
        var load = manager.LoadPlayerAlltimesWorld(_ => called++);
        Assert.Equal(new RankingQuery("best_score_alltime", LimitToLast: 1000), database.Queries.Single().Query);
        Assert.False(load.IsDone);

        database.Queries[0].Answer.SetResult([
            RankingRecords.Json("a", allTime: 30), RankingRecords.Json("b", allTime: 90), RankingRecords.Json("", allTime: 500), RankingRecords.Json("c", allTime: 60)]);
        Assert.Empty(GlobalInfo.lstInfoLeadboardAlltimeWorld);
        Host.Tick(0.02);

        Assert.Equal(RankingLoadState.Succeeded, load.State);
        Assert.Equal(["b", "c", "a"], load.Players.Select(p => p.PlayerId));
        Assert.Equal(["b", "c", "a"], GlobalInfo.lstInfoLeadboardAlltimeWorld.Select(p => p.PlayerId));
        Assert.Equal(1, called);
    }

    [Fact]
    public void A_load_without_an_answer_fails_after_its_time_out_with_an_empty_board_and_a_notice()
    {
        var load = manager.LoadPlayerMonthWorld();
        Advance(FirebaseManager.LoadTimeoutSeconds - 0.1);
        Assert.False(load.IsDone);
        Advance(0.2);

        Assert.Equal(RankingLoadState.Failed, load.State);
        Assert.Equal(RankingLoad.FailedNotice, load.Notice);
        Assert.Empty(load.Players);
        Assert.True(database.Queries[0].Answer.Task.IsCanceled);
        Assert.Empty(GlobalInfo.lstInfoLeadboardMonthWorld);
        Assert.Contains(Lines(LogLevel.Warning), l => l.Contains("timed out"));
        Assert.Equal(RankingLoad.FailedNotice, PlayerNotice.Current);
        Advance(FirebaseManager.FailedNoticeSeconds + 0.1);
        Assert.Null(PlayerNotice.Current);
    }

    [Fact]
    public void A_failed_load_publishes_nothing_and_a_later_load_fills_the_board()
    {
        var failed = manager.LoadPlayerMonthRegion();
        database.Queries[0].Answer.SetException(new RankingDatabaseException("the ranking query was answered 500"));
        Host.Tick(0.02);
        Assert.Equal(RankingLoadState.Failed, failed.State);
        Assert.Empty(GlobalInfo.lstInfoLeadboardMonthRegion);

        var retried = manager.LoadPlayerMonthRegion();
        database.Queries[1].Answer.SetResult([RankingRecords.Json("a", month: 5, monthDate: "3/1/2024 12:00:00 AM")]);
        Host.Tick(0.02);
        Assert.Equal(RankingLoadState.Succeeded, retried.State);
        Assert.Equal(["a"], GlobalInfo.lstInfoLeadboardMonthRegion.Select(p => p.PlayerId));
    }

    [Fact]
    public void A_load_overtaken_by_a_newer_one_of_its_board_fires_nothing()
    {
        var calls = new List<RankingLoad>();
        var first = manager.LoadPlayerAlltimesRegion(calls.Add);
        var second = manager.LoadPlayerAlltimesRegion(calls.Add);

        Assert.Equal(RankingLoadState.Stale, first.State);
        Assert.True(database.Queries[0].Answer.Task.IsCanceled);
        database.Queries[1].Answer.SetResult([RankingRecords.Json("new", allTime: 3)]);
        Host.Tick(0.02);

        Assert.Equal([second], calls);
        Assert.Equal(["new"], GlobalInfo.lstInfoLeadboardAlltimeRegion.Select(p => p.PlayerId));
    }

    [Fact]
    public void With_the_network_off_every_load_fails_at_once_without_asking()
    {
        network.IsReachable = false;
        var loads = new[] { manager.LoadPlayerMonthRegion(), manager.LoadPlayerMonthWorld(), manager.LoadPlayerAlltimesWorld(), manager.LoadPlayerAlltimesRegion() };
        Assert.All(loads, l => Assert.Equal(RankingLoadState.Failed, l.State));
        Assert.Empty(database.Queries);
    }

    [Fact]
    public void Saving_writes_the_given_record_under_the_current_key_with_a_cleaned_name_and_keeps_the_mark_until_confirmed()
    {
        var other = new PlayerData { PlayerId = "someone-else", namePlayer = "  \u0007Zed\u202E  ", avatarPlayer = 0, best_score_alltime = 77 };
        manager.SavePlayer(other);

        var write = database.Writes.Single();
        Assert.Equal(PlayerId, write.Key);
        var sent = JsonNode.Parse(write.Json)!;
        Assert.Equal("someone-else", (string?)sent["PlayerId"]);
        Assert.Equal("Zed", (string?)sent["namePlayer"]);
        Assert.True((int)sent["avatarPlayer"]! >= 1);
        Assert.Equal(77, (int)sent["best_score_alltime"]!);
        Assert.Equal("Kilo", PreferenceService.Instance.GetJson<PlayerData>(PlayerId)!.namePlayer);
        Assert.Equal(1, UploadPending);

        write.Answer.SetResult(false);
        Host.Tick(0.02);
        Assert.Equal(1, UploadPending);

        manager.SavePlayer(GlobalInfo.playercurrData);
        database.Writes[1].Answer.SetResult(true);
        Host.Tick(0.02);
        Assert.Equal(0, UploadPending);
    }

    [Fact]
    public void A_write_skipped_while_signed_out_is_sent_after_the_next_sign_in()
    {
        database.HasUser = false;
        GlobalInfo.playercurrData.best_score_alltime = 640;
        manager.SavePlayer(GlobalInfo.playercurrData);
        Assert.Empty(database.Writes);
        Assert.Equal(640, PreferenceService.Instance.GetJson<PlayerData>(PlayerId)!.best_score_alltime);
        Assert.Equal(1, UploadPending);

        manager.SignInPlayer();
        Host.Tick(0.02);
        Assert.Equal(("signIn", "kilo7@players.test"), (database.SignIns[0].Call, database.SignIns[0].Email));
        database.HasUser = true;
        database.SignIns[0].Answer.SetResult(true);
        Host.Tick(0.02);

        Assert.Equal(640, (int)JsonNode.Parse(database.Writes.Single().Json)!["best_score_alltime"]!);
        database.Writes[0].Answer.SetResult(true);
        Host.Tick(0.02);
        Assert.Equal(0, UploadPending);
    }

    [Fact]
    public void Sign_in_creates_the_account_when_it_fails_and_backs_off_until_it_gives_up()
    {
        database.HasUser = false;
        var times = new List<double>();
        manager.RegisterUser("kilo7@players.test", "install-secret");
        manager.RegisterUser("kilo7@players.test", "install-secret");
        var end = FirebaseManager.SignInBackOffSeconds.Sum() + 60;
        while (Host.Clock.TimeSeconds < end)
        {
            Host.Tick(0.05);
            foreach (var call in database.SignIns.Where(c => !c.Answer.Task.IsCompleted))
            {
                times.Add(Host.Clock.TimeSeconds);
                call.Answer.SetResult(false);
            }
        }

        var rounds = FirebaseManager.SignInBackOffSeconds.Length + 1;
        Assert.Equal(Enumerable.Repeat(new[] { "signIn", "create" }, rounds).SelectMany(c => c), database.SignIns.Select(c => c.Call));
        var roundStarts = times.Where((_, i) => i % 2 == 0).ToList();
        var gaps = roundStarts.Zip(roundStarts.Skip(1), (a, b) => b - a).ToList();
        for (var i = 0; i < gaps.Count; i++)
            Assert.InRange(gaps[i], FirebaseManager.SignInBackOffSeconds[i], FirebaseManager.SignInBackOffSeconds[i] + 0.2);
        Assert.Contains(Lines(LogLevel.Warning), l => l.Contains("sign-in failed"));
    }

    [Fact]
    public void Updating_the_profile_gives_a_missing_avatar_and_name_before_sending_just_those_two_members()
    {
        GlobalInfo.playercurrData.avatarPlayer = 0;
        GlobalInfo.playercurrData.namePlayer = "";
        manager.UpdateProfile();

        var record = GlobalInfo.playercurrData;
        Assert.True(record.avatarPlayer >= 1);
        Assert.False(string.IsNullOrEmpty(record.namePlayer));
        var update = database.Updates.Single();
        Assert.Equal(PlayerId, update.Key);
        var members = JsonNode.Parse(update.Json)!.AsObject();
        Assert.Equal(["avatarPlayer", "namePlayer"], members.Select(m => m.Key));
        Assert.Equal(record.avatarPlayer, (int)members["avatarPlayer"]!);
        Assert.Equal(record.namePlayer, (string?)members["namePlayer"]);
        Assert.Equal(record.namePlayer, PreferenceService.Instance.GetJson<PlayerData>(PlayerId)!.namePlayer);
    }

    [Fact]
    public void Updating_the_profile_of_a_record_without_identifier_does_nothing()
    {
        GlobalInfo.playercurrData.PlayerId = "";
        GlobalInfo.playercurrData.avatarPlayer = 0;
        manager.UpdateProfile();
        Assert.Equal(0, GlobalInfo.playercurrData.avatarPlayer);
        Assert.Empty(database.Updates);
    }

    [Fact]
    public void The_manager_is_the_ranking_writer_of_a_finished_session()
    {
        Assert.Same(manager, RankingWriter.Current);
        Assert.Same(manager, FirebaseManager.GetInstance());
    }

    [Fact]
    public void Quitting_stores_the_record_under_the_identifier_and_the_current_score_and_reports_the_time_played()
    {
        GlobalInfo.playercurrData.PlayerId = "";
        GlobalInfo.currScore = 321;
        PreferenceService.Instance.SetInt("CurrentScoreCLASSIC", 0);
        var analytics = new RecordingAnalyticsService();
        Analytics.Use(analytics);
        new Engine.Core.GameObject("reporter").AddComponent<GameEventReporter>();
        Host.Quit();
        Assert.Equal(PlayerId, GlobalInfo.playercurrData.PlayerId);
        Assert.Equal(321, PreferenceService.Instance.GetInt("CurrentScoreCLASSIC", 0));
        Assert.Equal("Kilo", PreferenceService.Instance.GetJson<PlayerData>(PlayerId)!.namePlayer);
        Assert.Equal([GameEventReporter.TimePlayEvent], analytics.Events.Select(e => e.name));
    }
}
