/*
 * Follows a session through its stored JSON in both directions. Some tests build a board and
 * compare the text written; others go home, replace the text and press Play, because the record is
 * read when the play screen starts. The rest pin down when a write may happen: only at a settled
 * point, with the board check done, so that a record never mixes half of a move with the state
 * before it.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Tests.Board;

/// <summary>The saved session on the real play screen with flowers (theme 4): its stored form, its restore, and when it is written.</summary>
public sealed class SavedSessionTests : PlayWorld
{
    /// <summary>
    /// Lies along a row: dropped at (5, 0) it reaches (5, 2). The domino lies the same way and
    /// reaches (0, 1) from (0, 0).
    /// </summary>
    private const int BarOfThree = 8;
    private const int Domino = 1;

    public SavedSessionTests() : base(theme: 4)
    {
    }

    private static string Stored
    {
        // The fallback text tells a key that was never written from one holding an empty record.
        get => PreferenceService.Instance.GetString(GameBoardGenerator.SaveProgressKey, "missing");
        set => PreferenceService.Instance.SetString(GameBoardGenerator.SaveProgressKey, value);
    }

    private static void GoHome()
    {
        Play.OnHomePressed();
        Tick(2);
        Assert.True(HomeIsShown);
    }

    /// <summary>
    /// Empties whatever the session started with, so that the record lists only the cells a test
    /// fills.
    /// </summary>
    private static void ClearBoard()
    {
        foreach (var block in Play.blockGrid) block.ClearBlockToRestart();
    }

    [Fact]
    public void A_board_and_tray_are_stored_in_the_exact_record_form_and_come_back_the_same()
    {
        ClearBoard();
        // A block picture is stored by its name, one more than its index: picture 1 is written as
        // "2".
        Cell(0, 0).SetBlockImage(GlobalInfo.lstspriteBlock[1], 5);
        Cell(7, 7).blockFlowerHighLightOnDrag = Spawner.SprFlower;
        Cell(7, 7).SetBlockImage(Spawner.SprFlower, 12);
        // Empty slots are not stored, so the record holds [5,12], with the flower indexes in the
        // same order. On restore shape 12 therefore moves from slot 2 to slot 1.
        SetTray(5, 0, 12);
        Slot(2)!.SetFlowerIdx(Spawner.SprFlower, 2);
        Tick(2);

        Play.SaveProgress();
        const string expected = "{\"lstBlockinfo\":[{\"rowid\":0,\"columnid\":0,\"blockid\":5,\"blockname\":\"2\",\"skinid\":0}," +
                                "{\"rowid\":7,\"columnid\":7,\"blockid\":12,\"blockname\":\"Fl_4\",\"skinid\":0}]," +
                                "\"lstShapeInfo\":[5,12],\"lstindexFlower\":[-1,2]}";
        Assert.Equal(expected, Stored);
        // The record is written field by field, not through the serialiser: it must stay the serialiser's form
        // of the record types, so a field added to them later is stored too.
        Assert.Equal(StoredJson.Serialize(StoredJson.Deserialize<SaveProgressInfo>(Stored)!), Stored);

        GoHome();
        Assert.Equal(expected, Stored);
        PressPlay();

        Assert.Equal(2, Play.blockGrid.Count(b => b.isFilled));
        Assert.Same(GlobalInfo.lstspriteBlock[1], Cell(0, 0).blockImage!.sprite);
        Assert.Equal(5, Cell(0, 0).blockID);
        Assert.Same(Spawner.SprFlower, Cell(7, 7).blockImage!.sprite);
        Assert.Equal(new[] { 5, 12 }, new[] { Slot(0)!.ShapeID, Slot(1)!.ShapeID });
        Assert.Equal(2, Slot(1)!.indexFlower);
        Assert.Null(Slot(2));
        // Saving the restored session must give the same text again, so nothing drifts over
        // repeated saves.
        Play.SaveProgress();
        Assert.Equal(expected, Stored);
    }

    /// <summary>
    /// Names "1" and "9" select pictures 0 and 8 and keep the stored id 7. A number outside the
    /// pictures, such as "12", "0" or "-3", or a text that is no number, gives picture 0 and id 0,
    /// but the cell stays filled and the tray is still restored.
    /// </summary>
    [Theory]
    [InlineData("9", 8, 7)]
    [InlineData("1", 0, 7)]
    [InlineData("12", 0, 0)]
    [InlineData("0", 0, 0)]
    [InlineData("-3", 0, 0)]
    [InlineData("stone", 0, 0)]
    public void A_restored_cell_takes_the_skin_picture_of_its_colour_and_any_other_name_the_first_with_id_0(string name, int picture, int blockid)
    {
        GoHome();
        Stored = "{\"lstBlockinfo\":[{\"rowid\":2,\"columnid\":3,\"blockid\":7,\"blockname\":\"" + name + "\",\"skinid\":0}],\"lstShapeInfo\":[8],\"lstindexFlower\":[-1]}";

        PressPlay();

        Assert.True(Cell(2, 3).isFilled);
        Assert.Same(GlobalInfo.lstspriteBlock[picture], Cell(2, 3).blockImage!.sprite);
        Assert.Equal(blockid, Cell(2, 3).blockID);
        Assert.Equal(BarOfThree, Slot(0)!.ShapeID);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_level_s_bonus_board_or_tutorial_step_2_start_without_the_saved_board(bool bonus)
    {
        GoHome();
        Stored = "{\"lstBlockinfo\":[{\"rowid\":7,\"columnid\":0,\"blockid\":7,\"blockname\":\"3\",\"skinid\":0}],\"lstShapeInfo\":[8],\"lstindexFlower\":[-1]}";
        if (bonus) GlobalInfo.EnableLevelBonus = true;
        else GlobalInfo.indexStepTutorial = 2;

        PressPlay();

        // The new board may fill this cell itself, so only the cell together with its saved id 7
        // counts as the old board coming back.
        Assert.False(Cell(7, 0).isFilled && Cell(7, 0).blockID == 7);
        // Opening the screen moves the tutorial on from step 2 to step 3.
        if (!bonus) Assert.Equal(3, GlobalInfo.indexStepTutorial);
        Assert.NotEqual(string.Empty, Stored);
    }

    [Fact]
    public void A_saved_flower_comes_back_as_a_flower_of_the_theme_selected_now()
    {
        GoHome();
        GlobalInfo.CurrLevelSelectedTheme = 6;
        // The tray lists are empty, so the restored session has to deal three shapes of its own.
        Stored = "{\"lstBlockinfo\":[{\"rowid\":4,\"columnid\":4,\"blockid\":3,\"blockname\":\"Fl_4\",\"skinid\":0}],\"lstShapeInfo\":[],\"lstindexFlower\":[]}";

        PressPlay();

        Assert.Equal("Fl_6", Cell(4, 4).blockImage!.sprite!.name);
        Assert.Equal(3, Spawner.CountRestingShapes());
    }

    [Fact]
    public void After_a_board_check_the_settled_board_and_tray_are_written_once_the_tray_check_is_due()
    {
        SetTray(BarOfThree, Domino);
        var before = Stored;
        PickAndDragTo(0, 5, 0);
        Release();
        Advance(0.35, Frame);
        // At 0.35 s after the release the record is not yet due; the next 0.2 s bring it.
        Assert.Equal(before, Stored);

        Advance(0.2, Frame);
        // Column 2 is the far end of the bar, and the tray keeps only the domino, so board and
        // tray come from the same moment.
        Assert.Contains("{\"rowid\":5,\"columnid\":2,", Stored);
        Assert.Contains("\"lstShapeInfo\":[" + Domino + "]", Stored);
        Assert.Contains(Lines(LogLevel.Info), l => l.StartsWith("Session saved after move 1: record ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_kill_during_a_move_costs_that_move_only()
    {
        SetTray(BarOfThree, Domino, BarOfThree);
        PickAndDragTo(0, 5, 0);
        Release();
        // Stops short of the moment the first move's record is due, which is later than 0.35 s
        // after the release.
        Advance(0.32, Frame);

        // The next move starts before the first one's record was due: it is written as the release lands.
        PickAndDragTo(1, 0, 0);
        Release();
        var atRelease = Stored;
        Assert.Contains("{\"rowid\":5,\"columnid\":2,", atRelease);
        // The domino is still in the tray list: the record holds the first move whole and nothing
        // of the second.
        Assert.Contains("\"lstShapeInfo\":[" + Domino + "," + BarOfThree + "]", atRelease);

        // Cells filled, board check not yet run: what the quit hook or a lost focus would write now is not settled.
        Advance(0.25, Frame);
        Assert.True(Cell(0, 1).isFilled);
        // Neither a direct save nor a lost focus may overwrite the record here; cells without
        // their board check would restore a board that no finished move produced.
        Play.SaveProgress();
        Host.SetFocus(false);
        Assert.Equal(atRelease, Stored);

        Host.SetFocus(true);
        Advance(0.4, Frame);
        Assert.Contains("{\"rowid\":0,\"columnid\":1,", Stored);
    }

    [Fact]
    public void A_save_while_a_line_is_previewed_under_the_finger_keeps_each_cell_s_own_picture()
    {
        ClearBoard();
        // Five cells leave columns 0 to 2 open, exactly the bar's length, so holding it there
        // previews a full row and changes the pictures of the filled cells.
        for (var c = 3; c < 8; c++) Cell(5, c).SetBlockImage(GlobalInfo.lstspriteBlock[8], 4);
        SetTray(BarOfThree);
        Play.SaveProgressAtSettledPoint();
        PickAndDragTo(0, 5, 0);
        Assert.NotSame(GlobalInfo.lstspriteBlock[8], Cell(5, 4).blockImage!.sprite);

        // The finger stays down, giving the save time to fall due under the preview.
        Advance(0.25, Frame);

        var record = StoredJson.Deserialize<SaveProgressInfo>(Stored)!;
        // Five cells and not eight: those under the held bar are not stored, and "9" is the name
        // of picture 8.
        Assert.Equal(5, record.lstBlockinfo.Count);
        Assert.All(record.lstBlockinfo, info => Assert.Equal("9", info.blockname));
    }

    [Fact]
    public void Losing_the_focus_at_a_settled_point_writes_the_session()
    {
        // Wiped first, so the tray found afterwards must come from the write on lost focus.
        Stored = string.Empty;
        Host.SetFocus(false);
        Assert.Contains("\"lstShapeInfo\":[", Stored);
    }

    [Fact]
    public void A_coin_reward_on_the_home_screen_makes_no_hidden_controller_and_Play_shows_the_board()
    {
        GoHome();
        Tick();
        var gold = GlobalInfo.GOLD;

        ScoreManager.CreditGold(25);

        Assert.Equal(gold + 25, GlobalInfo.GOLD);
        Assert.Equal(gold + 25, PreferenceService.Instance.GetInt(PreferenceService.PREF_GOLD, -1));
        // With no play screen open, asking for either instance throws instead of creating one, so
        // the credit must work through static state and the stored preference alone.
        Assert.Throws<InvalidOperationException>(() => ScoreManager.Instance);
        Assert.Throws<InvalidOperationException>(() => BlockShapeSpawner.Instance);
        Assert.Null(GameBoardGenerator.Current);
        Assert.Null(EngineObject.FindObjectOfType<ScoreManager>());

        PressPlay();

        Assert.Equal(64, Play.blockGrid.Count);
        Assert.Equal(3, Spawner.CountRestingShapes());
        // The label belongs to the new screen and must pick up the gold credited before it
        // existed.
        Assert.Equal((gold + 25).ToString(System.Globalization.CultureInfo.InvariantCulture), Shown(ScoreManager.Instance.txtGold));
    }

    private static string Shown(NumberAddEffect? label)
    {
        // Gives a number that is still counting time to reach its final value before the text is
        // read.
        Advance(2, Frame);
        return label!.number!.text;
    }
}
