/*
 * Describes each record member once: its index, JSON name, column, type and limits. The validator
 * checks input against these entries, and PlayerDataRecord uses the index to find a value and the
 * name to write it. A change to an index, a name or the order therefore changes how records are
 * read and written.
 */
namespace Quadrelle.RankingServer.Records;

/// <summary>The fourteen members of a ranking record, in their stored order.</summary>
public static class PlayerDataFields
{
    public const int NameMaxLength = 24;

    /// <summary>
    /// The index must equal the position in All, because records are plain arrays addressed by it.
    /// </summary>
    public static readonly PlayerDataField PlayerId = new(0, "PlayerId", "player_id", FieldKind.Text, 64);
    public static readonly PlayerDataField NamePlayer = new(1, "namePlayer", "name_player", FieldKind.Text, NameMaxLength);
    public static readonly PlayerDataField AvatarPlayer = new(2, "avatarPlayer", "avatar_player", FieldKind.Integer, MinValue: 1);
    public static readonly PlayerDataField CountryCode = new(3, "countryCode", "country_code", FieldKind.Text, 2, TextRule.Country);
    /// <summary>
    /// Without a MinValue any 32-bit integer passes, negative ones too.
    /// </summary>
    public static readonly PlayerDataField CurrLevel = new(4, "currLevel", "curr_level", FieldKind.Integer);
    public static readonly PlayerDataField LastScore = new(5, "lastScore", "last_score", FieldKind.Integer);
    public static readonly PlayerDataField BestScoreCurrMonth = new(6, "bestscore_currM", "bestscore_curr_m", FieldKind.Integer);
    /// <summary>
    /// The JSON names are easily confused: currM_bestscore is the date text, bestscore_currM the
    /// score. The lastM pair follows the same pattern.
    /// </summary>
    public static readonly PlayerDataField CurrMonthDate = new(7, "currM_bestscore", "curr_m_bestscore", FieldKind.Text, 32, TextRule.Date);
    public static readonly PlayerDataField BestScoreLastMonth = new(8, "bestscore_lastM", "bestscore_last_m", FieldKind.Integer);
    public static readonly PlayerDataField LastMonthDate = new(9, "lastM_bestscore", "last_m_bestscore", FieldKind.Text, 32, TextRule.Date);
    public static readonly PlayerDataField BestScoreAllTime = new(10, "best_score_alltime", "best_score_alltime", FieldKind.Integer);
    public static readonly PlayerDataField AllTimeDate = new(11, "Timebestscorealltime", "time_best_score_alltime", FieldKind.Text, 32, TextRule.Date);
    public static readonly PlayerDataField LinkSocial = new(12, "linkSocial", "link_social", FieldKind.Text, 256);
    public static readonly PlayerDataField ChooseAvatarSocial = new(13, "chooseAvatarSocial", "choose_avatar_social", FieldKind.Boolean);

    /// <summary>
    /// Static fields are initialized in textual order, so this list and Indexed must stay below the
    /// fields they name; above them they would hold nulls.
    /// </summary>
    public static readonly IReadOnlyList<PlayerDataField> All =
    [
        PlayerId, NamePlayer, AvatarPlayer, CountryCode, CurrLevel, LastScore, BestScoreCurrMonth,
        CurrMonthDate, BestScoreLastMonth, LastMonthDate, BestScoreAllTime, AllTimeDate, LinkSocial,
        ChooseAvatarSocial,
    ];

    /// <summary>The members a query may order by: each has an index behind it.</summary>
    public static readonly IReadOnlyList<PlayerDataField> Indexed = [CountryCode, BestScoreCurrMonth, BestScoreAllTime];

    /// <summary>
    /// Names match exactly, case included: "PlayerId" is found, "playerId" gives null.
    /// </summary>
    public static PlayerDataField? Find(string name)
    {
        foreach (var field in All)
        {
            if (field.Name == name)
            {
                return field;
            }
        }
        return null;
    }
}
