/*
 * Checks the text and number forms in which PreferenceService keeps records, booleans and time
 * stamps in PlayerPrefs. A test writes through one of the two and reads through the other, so the
 * stored form itself is pinned, while the round-trip tests go through the service both ways. Bad,
 * partial or missing values are planted directly in PlayerPrefs or left unwritten, and must come
 * back as null or a default instead of an exception.
 */
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Storage;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Online;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.Foundation;

namespace Quadrelle.Game.Tests.State;

public sealed class PreferenceServiceTests : CleanWorld
{
    private static PreferenceService Prefs => PreferenceService.Instance;

    [Fact]
    public void Saved_session_is_stored_in_its_exact_form()
    {
        var record = new SaveProgressInfo
        {
            lstBlockinfo = { new BlockInfo { rowid = 3, columnid = 4, blockid = 12, blockname = "5", skinid = 0 } },
            lstShapeInfo = { 7, 13 },
            lstindexFlower = { -1, 2 },
        };

        Prefs.SetJson("SaveProgress", record);

        // The whole text is compared, so member order, the lack of spaces and the kept -1 are part
        // of the stored format.
        Assert.Equal(
            """{"lstBlockinfo":[{"rowid":3,"columnid":4,"blockid":12,"blockname":"5","skinid":0}],"lstShapeInfo":[7,13],"lstindexFlower":[-1,2]}""",
            PlayerPrefs.GetString("SaveProgress"));
    }

    [Fact]
    public void New_ranking_record_is_stored_with_its_fourteen_members_in_order()
    {
        Prefs.SetJson("player", new PlayerData());

        // An untouched record starts at level 1 and writes its unset texts as "" and not as null.
        Assert.Equal(
            """{"PlayerId":"","namePlayer":"","avatarPlayer":0,"countryCode":"","currLevel":1,"lastScore":0,"bestscore_currM":0,"currM_bestscore":"","bestscore_lastM":0,"lastM_bestscore":"","best_score_alltime":0,"Timebestscorealltime":"","linkSocial":"","chooseAvatarSocial":false}""",
            PlayerPrefs.GetString("player"));
    }

    [Fact]
    public void Record_texts_keep_their_characters()
    {
        var record = new PlayerData { PlayerId = "Bazo+1/2 <é>", currM_bestscore = "3/5/2024 12:00:00 AM", namePlayer = "say \"hi\"" };
        Prefs.SetJson("p", record);
        var json = PlayerPrefs.GetString("p");

        Assert.Contains("\"PlayerId\":\"Bazo+1/2 <é>\"", json);
        Assert.Contains("\"namePlayer\":\"say \\\"hi\\\"\"", json);
        var back = Prefs.GetJson<PlayerData>("p")!;
        Assert.Equal(record.PlayerId, back.PlayerId);
        Assert.Equal(record.currM_bestscore, back.currM_bestscore);
        Assert.Equal(record.namePlayer, back.namePlayer);
    }

    [Fact]
    public void Stored_record_reads_back_field_for_field()
    {
        var record = new PlayerData
        {
            PlayerId = "id", namePlayer = "Kato", avatarPlayer = 4, countryCode = "VN", currLevel = 12, bestscore_currM = 900,
            currM_bestscore = "3/5/2024 12:00:00 AM", bestscore_lastM = 80, lastM_bestscore = "2/1/2024 12:00:00 AM",
            best_score_alltime = 1500, Timebestscorealltime = "1/9/2023 12:00:00 AM", chooseAvatarSocial = true,
        };
        Prefs.SetJson("id", record);

        // Comparing the serialized forms covers each stored member at once and needs no equality
        // on PlayerData. The members left unset above, lastScore and linkSocial, are compared at
        // their defaults.
        Assert.Equal(StoredJson.Serialize(record), StoredJson.Serialize(Prefs.GetJson<PlayerData>("id")!));
    }

    /// <summary>
    /// The cases fail at different points: no text, text that is not JSON, JSON cut off after a
    /// name, and valid JSON whose member has the wrong type.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"rowid\":")]
    [InlineData("{\"lstShapeInfo\":\"seven\"}")]
    public void Empty_or_unreadable_text_gives_no_record(string stored)
    {
        PlayerPrefs.SetString("SaveProgress", stored);
        Assert.Null(Prefs.GetJson<SaveProgressInfo>("SaveProgress"));
    }

    [Fact]
    public void Missing_members_keep_the_new_record_defaults()
    {
        PlayerPrefs.SetString("p", """{"namePlayer":"Zo"}""");
        var record = Prefs.GetJson<PlayerData>("p")!;

        Assert.Equal("Zo", record.namePlayer);
        // The 1 comes from a new PlayerData, since a plain int default would give 0.
        Assert.Equal(1, record.currLevel);
        Assert.Equal(string.Empty, record.PlayerId);
    }

    [Fact]
    public void No_record_stores_the_empty_text()
    {
        PlayerPrefs.SetString("SaveProgress", "old");
        Prefs.SetJson("SaveProgress", null);
        // The fallback "missing" tells a stored empty text from a removed key.
        Assert.Equal(string.Empty, PlayerPrefs.GetString("SaveProgress", "missing"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Stored_boolean_is_true_only_for_one(int stored, bool expected)
    {
        PlayerPrefs.SetInt("flag", stored);
        // The fallback is true, so the false results for 0, 2 and -1 can only come from the stored
        // number.
        Assert.Equal(expected, Prefs.GetBool("flag", true));
    }

    [Fact]
    public void Booleans_are_stored_as_one_and_zero_and_default_when_missing()
    {
        Prefs.SetBool("on", true);
        Prefs.SetBool("off", false);

        Assert.Equal(1, PlayerPrefs.GetInt("on"));
        // With 5 as fallback, a 0 proves that false was really written.
        Assert.Equal(0, PlayerPrefs.GetInt("off", 5));
        Assert.True(Prefs.GetBool("missing", true));
        Assert.False(Prefs.GetBool("missing", false));
    }

    [Fact]
    public void Time_stamps_are_decimal_texts()
    {
        Prefs.SetTimeStamp("t", 1_709_596_800_123);
        Assert.Equal("1709596800123", PlayerPrefs.GetString("t"));
        Assert.Equal(1_709_596_800_123, Prefs.GetTimeStamp("t"));
        Assert.Equal(0, Prefs.GetTimeStamp("never written"));
    }

    [Theory]
    [InlineData("soon")]
    [InlineData("1.7e12")]
    [InlineData("")]
    public void Time_stamp_that_is_not_a_number_reads_as_zero_with_one_line(string stored)
    {
        PlayerPrefs.SetString("t", stored);

        Assert.Equal(0, Prefs.GetTimeStamp("t"));
        // Exactly one warning may name the key. The space after t keeps a longer key that starts
        // with t from matching.
        Assert.Single(Lines(LogLevel.Warning), l => l.Contains("under t ", StringComparison.Ordinal));
    }
}
