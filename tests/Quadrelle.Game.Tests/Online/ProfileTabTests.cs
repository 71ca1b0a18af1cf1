/*
 * Drives the profile tab and its avatar editor through clicks and advancing frames, on top of the
 * world set up by the base class. Each case stores a player, starts the game and opens the tab;
 * the player must be stored before the start, and the editor can be opened only from the profile.
 * Checks compare the shared player record, saved preferences and database updates with what the
 * tab shows. The last case also covers editor cells that are reused after being destroyed.
 */
using Quadrelle.Engine.UI;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Online;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.UI;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.Online;

public sealed class ProfileTabTests : RankingTabWorld
{
    /// <summary>
    /// HasUser is set so that the scripted database already knows the player.
    /// </summary>
    private readonly ScriptedRankingDatabase database = new() { HasUser = true };

    public ProfileTabTests()
    {
        InstallRankings(database);
    }

    private static ProfileScreenObj Profile => HomeObj.profileScreenObj!;

    /// <summary>
    /// The 0.6 seconds give the tab change time to finish before a test reads the labels.
    /// </summary>
    private void OpenProfile()
    {
        Click(HomeObj.BtnProfile!);
        Advance(0.6, Frame);
    }

    private EditAvatar OpenEditor()
    {
        // The editor is a window on the stack, so once it has opened it is the top entry.
        Click(Profile.btnEditAvatar!);
        Advance(0.6, Frame);
        return Stack.WindowStack.Peek().GetComponent<EditAvatar>()!;
    }

    [Fact]
    public void A_new_best_since_the_last_visit_sets_off_the_last_firework_once()
    {
        StoreMe(new PlayerData { namePlayer = "Climber", avatarPlayer = 4, currLevel = 2 });
        Start();
        // Set after the start and before the visit, since opening the tab is what uses up the
        // flag.
        GlobalInfo.haveBestScore = true;
        OpenProfile();

        // The full name is needed because inside this namespace plain Game means the
        // Quadrelle.Game namespace, not the class.
        var shows = Quadrelle.Game.UI.Game.GetInstance()!.firework!;
        Assert.True(shows.GetChild(shows.childCount - 1).gameObject.activeSelf);
        // Together with the line above, this proves that the last firework is the single active
        // one.
        Assert.Equal(1, Enumerable.Range(0, shows.childCount).Count(i => shows.GetChild(i).gameObject.activeSelf));
        Assert.False(GlobalInfo.haveBestScore);
    }

    [Fact]
    public void A_new_player_on_10_January_2025_sees_N_A_no_all_time_month_0_this_month_and_both_month_labels()
    {
        // The clock is replaced before the start so that the dates written to the record come from
        // it. January is chosen because the previous month then falls in another year.
        PlatformServices.Clock = new FixedClock(new DateTimeOffset(2025, 1, 10, 9, 30, 0, TimeSpan.Zero));
        StoreMe(new PlayerData { namePlayer = "Newcomer", avatarPlayer = 4, currLevel = 2 });
        Start();
        OpenProfile();

        var record = GlobalInfo.playercurrData;
        Assert.Equal(("N/A", false), (Profile.txtbestscoreAllTime!.text, Shown(Profile.txtdatetimebestcoreall)));
        Assert.Equal(("0", "January'25"), (Profile.txtbestscorecurrM!.text, Profile.txtcurrMbestscore!.text));
        Assert.Equal(("N/A", "December'24"), (Profile.txtbestscorelastM!.text, Profile.txtlastMbestscore!.text));
        // Opening the tab fills in missing dates: today at midnight for this month, and the 15th
        // of the month before for the last one.
        Assert.Equal("1/10/2025 12:00:00 AM", record.currM_bestscore);
        Assert.Equal("12/15/2024 12:00:00 AM", record.lastM_bestscore);
        Assert.Equal(("Newcomer", "2", "4"), (Profile.txtname!.text, Profile.txtnumLevel!.text, Profile.imgAvatar!.sprite!.name));
    }

    [Fact]
    public void A_player_with_bests_sees_the_scores_with_their_months()
    {
        // Stored dates put the month first and may or may not pad it, so 11/3/2023 reads as
        // November'23 and 02/15/2024 as February'24.
        StoreMe(new PlayerData
        {
            namePlayer = "Ace", avatarPlayer = 7, best_score_alltime = 9000, Timebestscorealltime = "11/3/2023 12:00:00 AM",
            bestscore_currM = 450, currM_bestscore = ThisMonth, bestscore_lastM = 800, lastM_bestscore = "02/15/2024 12:00:00 AM",
        });
        Start();
        OpenProfile();

        Assert.Equal(("9000", "November'23"), (Profile.txtbestscoreAllTime!.text, Profile.txtdatetimebestcoreall!.text));
        Assert.True(Shown(Profile.txtdatetimebestcoreall));
        Assert.Equal(("450", "March'24"), (Profile.txtbestscorecurrM!.text, Profile.txtcurrMbestscore!.text));
        Assert.Equal(("800", "February'24"), (Profile.txtbestscorelastM!.text, Profile.txtlastMbestscore!.text));
    }

    /// <summary>
    /// A name that cleans to nothing keeps "Old name", though the avatar still changes. Inner
    /// spaces survive, and 26 letters are cut to 24.
    /// </summary>
    [Theory]
    [InlineData("  Zoë \u0007the\u200B bold\n ", "Zoë the bold")]
    [InlineData("   ", "Old name")]
    [InlineData("\u202E\u0000", "Old name")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrstuvwx")]
    public void Confirming_stores_the_chosen_avatar_and_the_cleaned_name_and_tells_the_tab(string typed, string stored)
    {
        StoreMe(new PlayerData { namePlayer = "Old name", avatarPlayer = 2 });
        Start();
        OpenProfile();
        var editor = OpenEditor();
        Assert.Equal("Old name", editor.inputNamePlayer!.text);
        Assert.True(editor.inputNamePlayer.isFocused);
        Assert.Equal(GlobalInfo.dictSpriteLocalResources.Count, editor.avatars.Count);
        // Avatar numbers start at 1 and list positions at 0, so avatar 2 is the cell at index 1.
        Assert.Same(editor.avatars[1], editor.AvataSelect);

        Click(editor.avatars[5].button!);
        Advance(0.3, Frame);
        // Selecting a cell must also clear the one chosen before; index 5 is avatar 6.
        Assert.Equal([false, false, false, false, false, true], editor.avatars.Take(6).Select(a => a.imgSelected!.gameObject.activeSelf));
        editor.inputNamePlayer.SetTextWithoutNotify(typed);
        Click(editor.btnConfirm!);
        Advance(0.6, Frame);

        Assert.Equal((6, stored), (GlobalInfo.playercurrData.avatarPlayer, GlobalInfo.playercurrData.namePlayer));
        Assert.Equal((stored, "6"), (Profile.txtname!.text, Profile.imgAvatar!.sprite!.name));
        // The choice must reach four places: the shared record, the tab, the saved preference
        // under the player's identifier and the database.
        Assert.Equal(stored, PreferenceService.Instance.GetJson<PlayerData>(MyId)!.namePlayer);
        // The name is serialized with the same options as the update, so letters such as ë are
        // escaped alike and the text can be found. Single also fails if more than one update was
        // sent.
        Assert.Contains(System.Text.Json.JsonSerializer.Serialize(stored, StoredJson.Options), database.Updates.Single().Json);
        Assert.DoesNotContain(WindowNames.EditAvatar, StackNames());
    }

    [Fact]
    public void Closing_the_editor_keeps_the_old_avatar_and_name_and_an_unknown_avatar_selects_no_cell()
    {
        // No picture has number 77, so the tab falls back to the default one, but the number
        // itself stays in the record.
        StoreMe(new PlayerData { namePlayer = "Keeper", avatarPlayer = 77 });
        Start();
        OpenProfile();
        Assert.Equal(AvatarPictures.NameOf(AvatarPictures.DefaultAvatar), Profile.imgAvatar!.sprite!.name);
        var editor = OpenEditor();
        Assert.Null(editor.AvataSelect);
        Assert.DoesNotContain(editor.avatars, a => a.imgSelected!.gameObject.activeSelf);

        // A cell is picked and a name typed before closing, so the test would notice if either
        // were stored without confirming.
        Click(editor.avatars[2].button!);
        Advance(0.3, Frame);
        editor.inputNamePlayer!.SetTextWithoutNotify("Someone else");
        Click(editor.btnClose!);
        Advance(0.6, Frame);

        Assert.Equal((77, "Keeper"), (GlobalInfo.playercurrData.avatarPlayer, GlobalInfo.playercurrData.namePlayer));
        Assert.DoesNotContain(WindowNames.EditAvatar, StackNames());
    }

    [Fact]
    public void A_later_editor_makes_its_cells_of_the_last_ones_and_they_show_and_select_as_new_cells_do()
    {
        StoreMe(new PlayerData { namePlayer = "Again", avatarPlayer = 3 });
        Start();
        OpenProfile();
        var first = OpenEditor();
        var used = first.avatars.Select(a => a.transform.gameObject).ToList();
        // Selecting avatar 8 before closing leaves a mark and a choice that the next editor must
        // not inherit.
        Click(first.avatars[7].button!);
        Advance(0.3, Frame);
        Click(first.btnClose!);
        Advance(0.6, Frame);
        Assert.All(used, cell => Assert.False(cell.IsAlive));

        var template = ResourceManager.Instance
            .LoadTemplateAsset(ResolutionResolver.Instance.resolutionPrefix + WindowNames.Folder + WindowNames.EditAvatar)!
            .GetComponent<EditAvatar>()!.avatarTemplate!;
        // The cell destroyed last comes back first; it holds what a new copy of the cell holds.
        ScreenReuseTests.ReusedAsNew(template, used[^1]);

        var editor = OpenEditor();
        var cells = editor.avatars;
        Assert.Equal(GlobalInfo.dictSpriteLocalResources.Count, cells.Count);
        // One fewer than the full set, because the reuse check above has already taken a destroyed
        // cell and the editor must make one new copy.
        Assert.Equal(cells.Count - 1, cells.Count(c => used.Contains(c.transform.gameObject)));
        // Cells come back in reverse order of destruction, so their numbers and pictures have to
        // be assigned again.
        Assert.Equal(Enumerable.Range(1, cells.Count), cells.Select(c => c.number));
        Assert.All(cells, c => Assert.Equal(AvatarPictures.NameOf(c.number), c.imgAvatar!.sprite!.name));
        // A listener left from the earlier use would make this two, and one click would then act
        // twice.
        Assert.All(cells, c => Assert.Equal(1, c.button!.onClick.listenerCount));
        // The mark follows the stored avatar 3, not the 8 clicked in the closed editor.
        Assert.Equal([3], cells.Where(c => c.imgSelected!.gameObject.activeSelf).Select(c => c.number));
        Assert.Same(cells[2], editor.AvataSelect);

        Click(cells[5].button!);
        Advance(0.3, Frame);
        Assert.Equal([6], cells.Where(c => c.imgSelected!.gameObject.activeSelf).Select(c => c.number));
        Assert.Same(cells[5], editor.AvataSelect);
    }
}
