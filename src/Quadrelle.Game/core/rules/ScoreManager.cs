using System.Numerics;
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Storage;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Data;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Core.Rules;

/// <summary>
/// The score of the session in progress, the month's best and the coin balance on the game screen;
/// at the end of a session it turns the score into level progress, rewards and best-score records.
/// </summary>
public class ScoreManager : PlayScreenSingleton<ScoreManager>
{
    public const float ScoreLabelSeconds = 1f;
    public const float GoldAnimSeconds = 0.8f;
    public const float StarSeconds = 1f;
    public const string SaveProgressKey = "SaveProgress";

    private static readonly NumberTextCache PointTexts =
        new(1_000, static v => "+" + v.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public NumberAddEffect? txtScore;
    public NumberAddEffect? txtBestScore;
    public Text? timeHighscore;
    public NumberAddEffect? txtGold;
    public GameObject? scoreAnimator;
    public Text? txtScoreAnim;
    public Transform? iconcoin;
    public Animator? animGold;
    public GameObject? effStar;
    public ThemeCardList themeList = new();

    public int Score;
    public int stepUpLevel = -1;
    public bool playedanimhighscore;


    /// <summary>"JANUARY" to "DECEMBER" for the current UTC month.</summary>
    public static string CurrentMonthName() =>
        GameUtils.getFullName(PlatformServices.Clock.GetUtcNow().UtcDateTime.Month).ToUpperInvariant();

    protected override void Awake()
    {
        base.Awake();
        Score = GlobalInfo.currScore;
        var best = GlobalInfo.playercurrData.bestscore_currM;
        txtScore?.FillData(GlobalInfo.currScore);
        txtBestScore?.FillData(best);
        txtGold?.FillData(GlobalInfo.GOLD);
        if (best < Score) playedanimhighscore = true;
        if (GlobalInfo.currScore > best && best > 0)
        {
            ShowNewBestCaption();
        }
        else if (timeHighscore != null)
        {
            timeHighscore.text = CurrentMonthName() + " BEST";
        }
    }

    public int GetScore() => Score;

    public Transform? getTraIconCoin() => iconcoin;

    /// <summary>Adds points; with <paramref name="doAnimate"/> shows "+N" at <paramref name="position"/> for 1 s in the colour of <paramref name="colorindex"/> (negative: unchanged).</summary>
    public void AddScore(int scoreToAdd, Vector3 position, bool doAnimate, int colorindex)
    {
        Score += scoreToAdd;
        GlobalInfo.currScore = Score;
        txtScore?.FillData(Score);
        if (!doAnimate) return;

        if (scoreAnimator != null)
        {
            scoreAnimator.transform.position = new Vector3(position.X, position.Y, 0f);
            if (txtScoreAnim != null)
            {
                txtScoreAnim.text = PointTexts.Get(scoreToAdd);
                if (colorindex >= 0) txtScoreAnim.color = ScoreLabelColors.For(colorindex);
            }
            scoreAnimator.SetActive(true);
        }
        // A plain delayed call: its record is reused, where a sequence per move was a new object.
        CancelInvoke(nameof(HideScoreLabel));
        Invoke(nameof(HideScoreLabel), ScoreLabelSeconds);

        var best = GlobalInfo.playercurrData.bestscore_currM;
        if (best > 0 && Score > best && !playedanimhighscore)
        {
            SoundManager.Instance.Play(SoundManager.SoundId.Highscore, false);
            playedanimhighscore = true;
            ShowNewBestCaption();
            GamePlay.Instance?.PlayAnimHighScore();
        }
    }

    public void ResetScore()
    {
        playedanimhighscore = false;
        Score = 0;
        GlobalInfo.currScore = 0;
        txtScore?.FillData(0);
        txtBestScore?.FillData(GlobalInfo.playercurrData.bestscore_currM);
    }

    /// <summary>Changes the coin balance by <paramref name="goldToAdd"/> (negative spends); callers check the balance first.</summary>
    public void AddGold(int goldToAdd, bool display, bool effect)
    {
        GlobalInfo.GOLD += goldToAdd;
        PreferenceService.Instance.SetInt(PreferenceService.PREF_GOLD, GlobalInfo.GOLD);
        if (display) dislaygold(effect);
    }

    /// <summary>
    /// Credits coins earned anywhere (a reward may arrive while the player is home): the stored
    /// balance changes at once and the coin label of an open game screen follows.
    /// </summary>
    public static void CreditGold(int goldToAdd)
    {
        if (Current is { } screen)
        {
            screen.AddGold(goldToAdd, true, false);
            return;
        }
        GlobalInfo.GOLD += goldToAdd;
    }

    public void dislaygold(bool effect)
    {
        txtGold?.FillData(GlobalInfo.GOLD);
        if (!effect) return;
        if (animGold != null && !animGold.enabled)
        {
            animGold.enabled = true;
            Invoke(nameof(StopGoldAnim), GoldAnimSeconds);
        }
        if (effStar != null && !effStar.activeSelf)
        {
            effStar.SetActive(true);
            Invoke(nameof(StopStars), StarSeconds);
        }
    }

    /// <summary>
    /// The end of a session: level progress and its rewards, the best-score records and the ranking record,
    /// committed to the store together, so a kill part-way can neither lose the session's points nor pay twice.
    /// </summary>
    public void SetLevelScoreByGameOver()
    {
        using (PlayerPrefs.Batch()) EndSession();
    }

    private void EndSession()
    {
        stepUpLevel = -1;
        GlobalInfo.currScore = 0;
        GlobalInfo.goldaddAnim = 0;
        if (GlobalInfo.indexStepTutorial == 2) GlobalInfo.indexStepTutorial = 3;
        PreferenceService.Instance.SetString(SaveProgressKey, string.Empty);

        GlobalInfo.LastScorePlayed += Score;
        GlobalInfo.lastScoreOverGameAnim = Score;
        GlobalInfo.lastScorePlayedAnim = GlobalInfo.LastScorePlayed;
        GlobalInfo.currLevelAnim = GlobalInfo.CurrLevel;
        GlobalInfo.bestscore_currMAnim = GlobalInfo.playercurrData.bestscore_currM;

        var previous = StoredLevel();
        var progress = LevelProgress.Compute(previous, GlobalInfo.LastScorePlayed - Score, Score, themeList);
        stepUpLevel = progress.stepUpLevel;
        GlobalInfo.goldaddAnim += progress.coins;
        GlobalInfo.LastScorePlayed = progress.pointsInLevel;
        GlobalInfo.CurrLevel = progress.level;
        GlobalInfo.playercurrData.currLevel = GlobalInfo.CurrLevel;

        if (GlobalInfo.CurrLevel > previous)
        {
            GlobalInfo.EnableLevelBonus = true;
            GlobalInfo.CurrLevelSelectedTheme = GlobalInfo.CurrLevel;
            GlobalInfo.CurrBonusIndex += 1;
        }
        if (GlobalInfo.CurrLevel > GlobalInfo.maxnumLevel)
        {
            GlobalInfo.LastScorePlayed = 0;
            GlobalInfo.goldaddAnim = 0;
            GlobalInfo.CurrLevelSelectedTheme = GlobalInfo.maxnumLevel;
        }
        GlobalInfo.GOLD += GlobalInfo.goldaddAnim;

        if (GlobalInfo.playercurrData.bestscore_currM < Score)
        {
            BestScoreRecords.Update(GlobalInfo.playercurrData, Score, PlatformServices.Clock.GetUtcNow().UtcDateTime,
                GlobalInfo.dictSpriteLocalResources.Count);
            GlobalInfo.haveBestScore = true;
            RankingWriter.Current.SavePlayer(GlobalInfo.playercurrData);
        }

        if (GlobalInfo.CurrLevel >= 2) AskForProfileGuide();
    }

    private static int StoredLevel()
    {
        var level = GlobalInfo.CurrLevel;
        if (level >= 1) return level;
        Log.Warning($"Stored level {level} is not a level; counting from level 1");
        return 1;
    }

    private static void AskForProfileGuide()
    {
        var prefs = PreferenceService.Instance;
        var mode = GameController.gameMode.ToString();
        var passed = PreferenceService.PREF_TU_PROFILE_PASSED + mode;
        var guide = PreferenceService.PREF_TU_SHOW_POPUP_PROFILE + mode;
        if (!prefs.GetBool(passed, false) && !prefs.GetBool(guide, false)) prefs.SetBool(guide, true);
    }

    private void ShowNewBestCaption()
    {
        if (timeHighscore != null)
        {
            timeHighscore.text = "NEW " + CurrentMonthName() + " BEST";
            timeHighscore.gameObject.SetActive(true);
        }
        txtBestScore?.FillData(0, string.Empty, 1f, true);
    }

    private void HideScoreLabel()
    {
        if (scoreAnimator != null) scoreAnimator.SetActive(false);
        if (txtScoreAnim != null) txtScoreAnim.color = Color.white;
    }

    private void StopGoldAnim()
    {
        if (animGold != null) animGold.enabled = false;
    }

    private void StopStars()
    {
        if (effStar != null) effStar.SetActive(false);
    }
}
