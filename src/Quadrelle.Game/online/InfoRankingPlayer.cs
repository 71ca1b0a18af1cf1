/*
 * Draws a ranking row from a rank and a PlayerData, and compares its scores with those of another
 * record. SetDetail comes first: it keeps the record, copies both scores and fills whichever
 * widgets are assigned. Later the two UpdateInfo methods redraw the row from the current player's
 * live record, while ShowRank and UpdateRankPlus change only the rank. Comparisons use the copied
 * scores, so they answer for what was last drawn.
 */
using System.Globalization;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.UI;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Online;

/// <summary>
/// One row of a ranking board: medal or rank picture or number, avatar, name and score; the current
/// player's row is highlighted and follows profile changes while it exists.
/// </summary>
public sealed class InfoRankingPlayer : MonoBehaviour
{
    public GameObject? Bg_me;
    public Sprite?[] arrSpriteRanks = [];
    public Text? ranks;
    public Text? txtbestscore;
    public Image? img_player;
    public Image? img_rank;
    public Image? img_plus_three;
    public Text? namePlayer;

    /// <summary>The group of the rank picture and the rank number (the medal stands alone).</summary>
    public GameObject? rankGroup;

    /// <summary>The row's button: the current player's row opens the profile editor.</summary>
    public Button? button;

    [NonSerialized] public PlayerData? _playerData;
    [NonSerialized] public int _ranking;
    [NonSerialized] private bool _scoreCurrentMonth;
    /// <summary>
    /// Copied as a number because _playerData can be the live record itself, and comparing that
    /// with itself would never show a gain. Drawn at 100 with the record now at 150,
    /// MyRankMonthisGoUp tests 100 &lt; 150 and stays true until the scores are copied again.
    /// </summary>
    [NonSerialized] private int _monthScore;
    [NonSerialized] private int _allTimeScore;
    [NonSerialized] private bool _listening;

    public void SetDetail(int rank, PlayerData playerData, TypeToggleButton typeToggle, TypeToggleTabList typeList, bool tutorial, bool scorecurrentM)
    {
        _playerData = playerData;
        _scoreCurrentMonth = scorecurrentM;
        KeepScores(playerData);
        ShowRank(rank);
        if (txtbestscore != null) txtbestscore.text = Score(playerData).ToString(CultureInfo.InvariantCulture);
        ShowProfile(playerData);
        var me = IsCurrentPlayer(playerData);
        Bg_me?.SetActive(me);
        if (Bg_me != null && Bg_me.transform.childCount > 0) Bg_me.transform.GetChild(0).gameObject.SetActive(me && tutorial);
        // SetDetail can run again on the same row; the flag keeps the listener from being added
        // twice.
        if (me && !_listening)
        {
            _listening = true;
            EventCenter.AddListener(GameEvent.OnUpdateProfile, OnProfileChanged);
        }
    }

    public void DisableTutorial()
    {
        if (Bg_me != null && Bg_me.transform.childCount > 0) Bg_me.transform.GetChild(0).gameObject.SetActive(false);
    }

    /// <summary>
    /// Compares with the player this row shows, not with the current player; false until SetDetail
    /// has run.
    /// </summary>
    public bool IfIsMe(PlayerData p) => _playerData != null && p.PlayerId == _playerData.PlayerId;

    public void UpdateInfoMonthIfIsMe() => RefreshIfMe(scoreCurrentMonth: true);

    public void UpdateInfoAlltimeIfIsMe() => RefreshIfMe(scoreCurrentMonth: false);

    /// <summary>
    /// Strict, as are the three tests below: an equal score counts as neither above nor below.
    /// </summary>
    public bool MyRankMonthisGoUp(PlayerData me) => _monthScore < me.bestscore_currM;

    public bool MyRankAllTimeisGoUp(PlayerData me) => _allTimeScore < me.best_score_alltime;

    public bool LowerThanThisRankMonth(PlayerData me) => me.bestscore_currM < _monthScore;

    public bool LowerThanThisRankAllTime(PlayerData me) => me.best_score_alltime < _allTimeScore;

    /// <summary>The score the row shows; the current player's record may have moved on since it was drawn.</summary>
    public int ShownScore(bool monthly) => monthly ? _monthScore : _allTimeScore;

    /// <summary>
    /// Goes through ShowRank so the style changes with the number: 3 becomes 4 and the medal gives
    /// way to a rank picture.
    /// </summary>
    public void UpdateRankPlus() => ShowRank(_ranking + 1);

    /// <summary>The rank as drawn: medals for 1 to 3, rank pictures for 4 to 9, the number from 10 on.</summary>
    public void ShowRank(int rank)
    {
        _ranking = rank;
        var medal = rank is >= 1 and <= 3;
        var picture = rank is >= 4 and <= 9;
        img_rank?.gameObject.SetActive(medal);
        rankGroup?.SetActive(!medal);
        if (medal && img_rank != null)
        {
            img_rank.sprite = RankSprite(rank);
            img_rank.SetNativeSize();
        }
        img_plus_three?.gameObject.SetActive(picture);
        if (picture && img_plus_three != null) img_plus_three.sprite = RankSprite(rank);
        ranks?.gameObject.SetActive(!medal && !picture);
        if (!medal && ranks != null) ranks.text = rank.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy()
    {
        // Without this the event would still reach the row after its destruction.
        if (_listening) EventCenter.RemoveListener(GameEvent.OnUpdateProfile, OnProfileChanged);
        _listening = false;
    }

    private void OnProfileChanged()
    {
        if (IsAbsent(this)) return;
        ShowProfile(GlobalInfo.playercurrData);
    }

    /// <summary>
    /// Does nothing unless the row shows the current player. The month flag must be set before
    /// Score is read, and the rank stays as drawn.
    /// </summary>
    private void RefreshIfMe(bool scoreCurrentMonth)
    {
        var current = GlobalInfo.playercurrData;
        if (_playerData == null || !IsCurrentPlayer(_playerData)) return;
        _scoreCurrentMonth = scoreCurrentMonth;
        Bg_me?.SetActive(true);
        _playerData = current;
        KeepScores(current);
        ShowProfile(current);
        if (txtbestscore != null) txtbestscore.text = Score(current).ToString(CultureInfo.InvariantCulture);
    }

    private void KeepScores(PlayerData player)
    {
        _monthScore = player.bestscore_currM;
        _allTimeScore = player.best_score_alltime;
    }

    private void ShowProfile(PlayerData player)
    {
        if (namePlayer != null) namePlayer.text = player.namePlayer;
        if (img_player != null) img_player.sprite = AvatarPictures.For(player.avatarPlayer);
    }

    private int Score(PlayerData player) => _scoreCurrentMonth ? player.bestscore_currM : player.best_score_alltime;

    /// <summary>
    /// Rank 1 is at index 0, so ranks 1 to 9 need nine sprites; a shorter array gives null. The
    /// lower bound is unchecked, so pass 1 or more.
    /// </summary>
    private Sprite? RankSprite(int rank) => rank - 1 < arrSpriteRanks.Length ? arrSpriteRanks[rank - 1] : null;

    /// <summary>
    /// The identifier test matches a separately loaded copy of the record. Empty identifiers are
    /// excluded, or two players without one would count as the same.
    /// </summary>
    private static bool IsCurrentPlayer(PlayerData player) =>
        player == GlobalInfo.playercurrData || (player.PlayerId.Length > 0 && player.PlayerId == GlobalInfo.playercurrData.PlayerId);
}
