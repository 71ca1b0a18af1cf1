/*
 * Runs the sign-in and the settings shortcut to the ranking tab against a scripted database that
 * records the calls it gets. The sign-in case builds the service component by hand and ticks once,
 * while the other two go through the full start-up with a stored player. Results are read from the
 * global player record, the recorded calls and the visible screens.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Online;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.Online;

public sealed class PlatformGameServiceTests : RankingTabWorld
{
    private readonly ScriptedRankingDatabase database = new();

    public PlatformGameServiceTests() => InstallRankings(database);

    [Theory]
    [InlineData("Kept", "someone", "Kept")]
    [InlineData("", " jo\u0007e\u200B ", "joe")]
    [InlineData("", "\u0000 ", null)]
    public void Signing_in_gives_a_player_without_a_name_the_cleaned_account_name_or_a_generated_one(string name, string account, string? expected)
    {
        // The platform service and the player record must be in place before the component is
        // added, because sign-in is over after a single tick.
        PlatformServices.Leaderboard = new DesktopGameService(() => account);
        GlobalInfo.playercurrData = new PlayerData { PlayerId = MyId, namePlayer = name, avatarPlayer = 3 };
        var service = new GameObject("service").AddComponent<GooglePlayLeaderboard>();
        Tick();

        Assert.True(service.GPGLoginReturned && service.success);
        var stored = GlobalInfo.playercurrData.namePlayer;
        if (expected != null) Assert.Equal(expected, stored);
        else Assert.Matches("^[A-Z][a-z]+$", stored);
        // Only a name that was filled in is sent to the database, and just once; a kept name
        // causes no write.
        Assert.Equal(name.Length == 0 ? 1 : 0, database.Updates.Count);
        if (name.Length == 0) Assert.Contains(stored, database.Updates[0].Json);
    }

    [Fact]
    public void The_start_up_signs_the_player_in_under_the_settled_identifier()
    {
        StoreMe(new PlayerData { namePlayer = "Me" });
        Start();
        Assert.Contains(database.SignIns, s => s.Call == "signIn" && s.Email == MyId + "@players.test");
    }

    [Fact]
    public void The_settings_leaderboard_button_closes_the_dialog_and_opens_the_ranking_tab()
    {
        // One other player plus the signed-in one makes the two rows expected below.
        GlobalInfo.lstInfoLeadboardMonthRegion.AddRange(Others(300));
        StoreMe(new PlayerData { namePlayer = "Me" });
        Start();
        Click(HomeObj.BtnSetting!);
        Advance(0.6, Frame);
        var dialog = Stack.PeekWindow()!.GetComponent<PausedScreen>()!;
        Click(dialog.btnranking!);
        Advance(0.6, Frame);

        Assert.DoesNotContain(WindowNames.Paused, StackNames());
        Assert.True(Shown(HomeObj.TrRanking));
        Assert.Equal(2, Board(RankingBoard.MonthRegion).Rows.Count);
        Assert.False(Pressable(HomeObj.BtnRanking));
    }
}
