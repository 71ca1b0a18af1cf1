/*
 * Pins down how GlobalInfo maps game progress to PlayerPrefs: the keys, the defaults, the clamping
 * and the start-up grant of coins. Some properties read the store on each access, while others,
 * such as GOLD and currScore, return a static field that LoadProgressAtStartup fills. Tests
 * therefore write raw keys and read properties, or the reverse, to tell the two kinds apart. This
 * state is static, so the tests rely on CleanWorld to start from defaults.
 */
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Storage;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.Foundation;

namespace Quadrelle.Game.Tests.State;

public sealed class GlobalInfoTests : CleanWorld
{
    [Fact]
    public void Fresh_install_starts_at_level_one_with_the_new_player_stock()
    {
        GlobalInfo.LoadProgressAtStartup();

        Assert.Equal(1, GlobalInfo.CurrLevel);
        Assert.Equal(300, GlobalInfo.GOLD);
        // The grant must reach the store as well as the field, or the coins would be gone after a
        // restart.
        Assert.Equal(300, PlayerPrefs.GetInt("PREF_GOLD"));
        Assert.Equal(3, GlobalInfo.NumItemRotateRemain);
        Assert.Equal(new[] { 2, 2, 2, 2 },
            new[] { GlobalInfo.NumItemEatRowRemain, GlobalInfo.NumItemEatColRemain, GlobalInfo.NumItemBomb, GlobalInfo.NumItemMagnicRemain });
        Assert.True(GlobalInfo.ShowAds);
        Assert.True(GlobalInfo.Begintutorial);
        Assert.False(GlobalInfo.Unlockitemball || GlobalInfo.Unlockitemtree || GlobalInfo.Unlockitemcandy
                     || GlobalInfo.Unlockitemcat || GlobalInfo.Unlockitemfruit);
        Assert.Equal(1, GlobalInfo.CurrBonusIndex);
        Assert.False(GlobalInfo.EnableLevelBonus);
        Assert.Equal(0, GlobalInfo.NumAdsWatch);
    }

    /// <summary>
    /// The grant needs both a balance of zero or less and an unfinished tutorial: -4 in the
    /// tutorial becomes 300, a single coin stays 1, and 0 after the tutorial stays 0.
    /// </summary>
    [Theory]
    [InlineData(0, true, 300)]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 1)]
    [InlineData(-4, true, 300)]
    [InlineData(57, false, 57)]
    public void Start_up_grants_300_coins_only_to_a_player_without_coins_in_the_tutorial(int stored, bool tutorial, int expected)
    {
        PlayerPrefs.SetInt("PREF_GOLD", stored);
        PlayerPrefs.SetInt("Begintutorial_CLASSIC", tutorial ? 1 : 0);

        GlobalInfo.LoadProgressAtStartup();

        Assert.Equal(expected, GlobalInfo.GOLD);
        Assert.Equal(expected, PlayerPrefs.GetInt("PREF_GOLD"));
    }

    [Fact]
    public void Start_up_loads_the_session_values_into_their_fields()
    {
        // Keys of values kept per mode end in the mode's name, here CLASSIC; the coin balance
        // under PREF_GOLD has no such suffix.
        PlayerPrefs.SetInt("IndexTutorial" + "CLASSIC", 4);
        PlayerPrefs.SetInt("CurrentScoreCLASSIC", 1234);
        PlayerPrefs.SetInt("LastScorePlayedCLASSIC", 560);
        PlayerPrefs.SetInt("LastScoreOverGameCLASSIC", 780);

        // The store already holds 1234, but the field keeps its initial 0 until start-up loads it,
        // so reading a score before that gives a wrong value.
        Assert.Equal(0, GlobalInfo.currScore);
        GlobalInfo.LoadProgressAtStartup();

        Assert.Equal((4, 1234, 560, 780),
            (GlobalInfo.indexStepTutorial, GlobalInfo.currScore, GlobalInfo.LastScorePlayed, GlobalInfo.LastScoreOverGame));
    }

    [Fact]
    public void Field_getters_ignore_later_store_changes_while_store_getters_follow_them()
    {
        GlobalInfo.GOLD = 10;
        GlobalInfo.currScore = 20;
        // These writes bypass the setters. GOLD and currScore keep 10 and 20 from their fields,
        // while the bomb stock and the level show the new 7 and 9.
        PlayerPrefs.SetInt("PREF_GOLD", 99);
        PlayerPrefs.SetInt("CurrentScoreCLASSIC", 99);
        PlayerPrefs.SetInt("ItemBomb_CLASSIC", 7);
        PlayerPrefs.SetInt("CurrentLevelCLASSIC", 9);

        Assert.Equal(10, GlobalInfo.GOLD);
        Assert.Equal(20, GlobalInfo.currScore);
        Assert.Equal(7, GlobalInfo.NumItemBomb);
        Assert.Equal(9, GlobalInfo.CurrLevel);
    }

    /// <summary>
    /// The stored level stops at 51, one above maxnumLevel: 60 is saved as 51, yet the ranking
    /// record keeps 60. The two can therefore disagree after the same assignment.
    /// </summary>
    [Theory]
    [InlineData(60, 51)]
    [InlineData(51, 51)]
    [InlineData(50, 50)]
    [InlineData(7, 7)]
    public void Level_is_stored_clamped_while_the_ranking_record_takes_the_value_given(int level, int stored)
    {
        GlobalInfo.CurrLevel = level;

        Assert.Equal(stored, PlayerPrefs.GetInt("CurrentLevelCLASSIC"));
        Assert.Equal(stored, GlobalInfo.CurrLevel);
        Assert.Equal(level, GlobalInfo.playercurrData.currLevel);
    }

    /// <summary>
    /// Values above 10 are cut to 10, so 11 is stored as 10 and 3 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(11, 10)]
    [InlineData(10, 10)]
    [InlineData(3, 3)]
    public void Bonus_index_is_stored_at_most_ten(int index, int stored)
    {
        GlobalInfo.CurrBonusIndex = index;
        Assert.Equal(stored, PlayerPrefs.GetInt("currBonusIndexCLASSIC"));
    }

    /// <summary>
    /// A flag is not read as "anything but zero": the setters write 1 or 0, and a stored 2 counts
    /// as false.
    /// </summary>
    [Fact]
    public void Stored_boolean_of_two_reads_as_false()
    {
        PlayerPrefs.SetInt("ShowAdsCLASSIC", 2);
        Assert.False(GlobalInfo.ShowAds);
    }

    [Fact]
    public void Every_property_writes_its_own_key()
    {
        // The numbers all differ, so two properties that shared or swapped a key would show up as
        // a wrong value.
        GlobalInfo.NumItemRotateRemain = 11;
        GlobalInfo.NumItemEatRowRemain = 12;
        GlobalInfo.NumItemEatColRemain = 13;
        GlobalInfo.NumItemBomb = 14;
        GlobalInfo.NumItemMagnicRemain = 15;
        GlobalInfo.NumAdsWatch = 16;
        GlobalInfo.LastScorePlayed = 17;
        GlobalInfo.LastScoreOverGame = 18;
        GlobalInfo.CurrLevelSelectedTheme = 19;
        GlobalInfo.currScore = 20;
        GlobalInfo.CurrBlockSelected = 21;
        GlobalInfo.indexStepTutorial = 22;
        GlobalInfo.GOLD = 23;
        // Flags are set opposite to their fresh-install value: ShowAds and Begintutorial start
        // true and become false, the others start false and become true. A setter that stored
        // nothing could not pass by matching the default.
        GlobalInfo.ShowAds = false;
        GlobalInfo.Unlockitemball = true;
        GlobalInfo.Unlockitemtree = true;
        GlobalInfo.Unlockitemcandy = true;
        GlobalInfo.Unlockitemcat = true;
        GlobalInfo.Unlockitemfruit = true;
        GlobalInfo.Begintutorial = false;
        GlobalInfo.EnableLevelBonus = true;

        var expected = new (string Key, int Value)[]
        {
            ("ItemRotate_CLASSIC", 11), ("ItemEatRow_CLASSIC", 12), ("ItemEatCol_CLASSIC", 13), ("ItemBomb_CLASSIC", 14),
            ("ItemEatMagnic_CLASSIC", 15), ("numAdsWatchCLASSIC", 16), ("LastScorePlayedCLASSIC", 17),
            ("LastScoreOverGameCLASSIC", 18), ("CurrLevelSelectThemeCLASSIC", 19), ("CurrentScoreCLASSIC", 20),
            ("CurrBlockSelectedCLASSIC", 21), ("IndexTutorialCLASSIC", 22), ("PREF_GOLD", 23), ("ShowAdsCLASSIC", 0),
            ("UnlockitemballCLASSIC", 1), ("UnlockitemtreeCLASSIC", 1), ("UnlockitemcandyCLASSIC", 1),
            ("UnlockitemcatCLASSIC", 1), ("UnlockitemfruitCLASSIC", 1), ("Begintutorial_CLASSIC", 0),
            ("enableLevelBonusCLASSIC", 1),
        };
        // The fallback of -1 exposes a key that was never written. With a fallback of 0, the two
        // flags expected to be 0 would pass even if nothing had been saved.
        Assert.Equal(expected, expected.Select(e => (e.Key, PlayerPrefs.GetInt(e.Key, -1))));
    }

    [Fact]
    public void Keys_follow_the_current_mode()
    {
        GlobalInfo.CurrLevel = 5;
        // The mode is looked up when a property is used, so the same assignments now go to TIMED
        // keys and leave the CLASSIC ones alone.
        GameController.gameMode = GameMode.TIMED;
        GlobalInfo.CurrLevel = 8;
        GlobalInfo.NumItemRotateRemain = 1;

        Assert.Equal(5, PlayerPrefs.GetInt("CurrentLevelCLASSIC"));
        Assert.Equal(8, PlayerPrefs.GetInt("CurrentLevelTIMED"));
        Assert.Equal(1, PlayerPrefs.GetInt("ItemRotate_TIMED"));
        // The second argument is only the fallback for a missing key; the check is that the 1
        // written under TIMED did not leak into CLASSIC.
        Assert.Equal(3, PlayerPrefs.GetInt("ItemRotate_CLASSIC", 3));
        GameController.gameMode = GameMode.CLASSIC;
        Assert.Equal(5, GlobalInfo.CurrLevel);
    }

    [Fact]
    public void A_clean_world_restores_the_run_state()
    {
        // Static fields, a list and a member of a shared record are all moved off their defaults,
        // because a reset that only reassigned plain fields would leave the list entry and the
        // name behind.
        GlobalInfo.distanceExp = 5;
        GlobalInfo.haveBestScore = true;
        GlobalInfo.lstInfoLeadboardMonthWorld.Add(new());
        GlobalInfo.playercurrData.namePlayer = "Zo";
        GameController.gameMode = GameMode.BLAST;

        EngineHost.ResetWorld();

        // Only distanceExp was changed above; the other four numbers pin the defaults that the
        // reset must leave in place.
        Assert.Equal((1000, 1000, 10, 41, 50), (GlobalInfo.distanceExp, GlobalInfo.maxnumRanking, GlobalInfo.minumRanking, GlobalInfo.indexAutumn, GlobalInfo.maxnumLevel));
        Assert.False(GlobalInfo.haveBestScore);
        Assert.Empty(GlobalInfo.lstInfoLeadboardMonthWorld);
        Assert.Equal(string.Empty, GlobalInfo.playercurrData.namePlayer);
        Assert.Equal(9, GlobalInfo.lstspriteBlock.Length);
        Assert.Null(GlobalInfo.listposLvDesign);
        Assert.Equal(GameMode.CLASSIC, GameController.gameMode);
        // The enum's name becomes the suffix of the stored keys, so renaming a mode would cut
        // players off from the progress saved under the old name.
        Assert.Equal("CLASSIC", GameController.gameMode.ToString());
    }
}
