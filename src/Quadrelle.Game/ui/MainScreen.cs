/*
 * Runs the home screen's main tab in two modes, chosen by GlobalInfo.lastScorePlayedAnim: below 1
 * it shows the stored figures at once, from 1 up it replays the last result. OnInitSubScreen has
 * to run first, because it stores the template references the other methods read; OnShowScreen
 * then picks the view for the level and hands over to CheckLastScorePlayed. The replay is a chain
 * of tween callbacks: PlayAnimAddScore, CanPlayAnim, StartAnim, AfterCount, and StartAnim again
 * for a further level. Its progress is kept in the GlobalInfo fields ending in Anim, which
 * ClearTempData zeroes at the end.
 */
using System.Globalization;
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Tweening;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.UI;

/// <summary>
/// The main tab: the level with its progress bar, the last score, the month's best, the coins and the
/// next theme, and the Play button. Back from a finished session it replays the result: the score
/// panel grows, stars fly to the level badge, the bar fills level by level and every level-up pays
/// its coins and sends the next theme to the themes button; only then are the buttons released.
/// Every step of the replay belongs to the tab's object, so it stops when the home screen goes.
/// </summary>
public sealed class MainScreen : HomeScreen
{
    public const float ScorePanelSeconds = 2f;
    public const float AuraScale = 250f;
    public const float AuraGrowSeconds = 1f;
    public const float AuraShrinkSeconds = 0.2f;
    public const float StarsDelay = 0.4f;
    public const float StarFlightSeconds = 0.2f;
    public const float BarDelay = 0.5f;
    public const float CountDelay = 1f;
    public const float CountSeconds = 1.5f;
    public const float NextCountDelay = 0.5f;
    public const float NextThemeScale = 0.5409276f;
    public const float RewardCoinScale = 0.25f;
    /// <summary>
    /// Level n needs n times this many points, so the bar's target is 1000 at level 1 and 3000 at
    /// level 3, and each level counts from 0 again.
    /// </summary>
    public const int PointsPerLevel = 1000;

    public MainScreenObj? objmain;
    public HomeScreen? parentobj;
    /// <summary>
    /// The running counter of CalculateStep, which raises it before each test; CanPlayAnim sets it
    /// to -1 first so that the count starts at 0.
    /// </summary>
    public int step;
    /// <summary>
    /// Starts as the level shown and goes up by one per level-up; the theme announced is the one
    /// unlocked at this value plus one.
    /// </summary>
    public int indexCurrtheme;
    /// <summary>
    /// The balance the coin label has reached during the replay; 0 or less means that no reward has
    /// been counted in yet.
    /// </summary>
    public int tempGoldRewards;

    public override void OnInitSubScreen(HomeScreenObj obj, HomeScreen parent)
    {
        parentobj = parent;
        objmain = obj.mainScreenObj;
        if (objmain == null) return;
        Scale(objmain.TrHighScoreInfo, 0f);
        objmain.BtnPlay?.onClick.AddListener(OnPlay);
        // With no replay waiting, the score panel stands at full size and the aura is hidden.
        // Otherwise the panel stays at scale 0, from which PlayAnimAddScore grows it.
        if (GlobalInfo.lastScorePlayedAnim <= 0)
        {
            Scale(objmain.TrHighScoreInfo, 1f);
            Scale(objmain.Eff_Aura?.transform, 0f);
        }
        objmain.txtcoin?.FillData(GlobalInfo.GOLD, string.Empty, 1f, true);
    }

    public override void InitFirstPos()
    {
        if (objmain == null) return;
        TabSlide.HiddenPose(objmain.transform);
    }

    public override void OnShowScreen()
    {
        if (objmain == null) return;
        var o = objmain;
        // For a replay this is the level the bar starts counting from, so the tab opens on the
        // state before the new points; CurrLevel serves when currLevelAnim is 0.
        var level = GlobalInfo.currLevelAnim > 0 ? GlobalInfo.currLevelAnim : GlobalInfo.CurrLevel;
        // Past the last level there is nothing to count: ResetDataWhenMax releases the buttons
        // itself and CheckLastScorePlayed is not reached.
        if (level > GlobalInfo.maxnumLevel)
        {
            ResetDataWhenMax();
            return;
        }
        // goldaddAnim is the part of GOLD the replay has yet to show, so it is taken off first:
        // with GOLD 500 and goldaddAnim 120 the label opens at 380, and CountRewardIn raises it
        // later.
        o.txtcoin?.FillData(GlobalInfo.goldaddAnim > 0 ? GlobalInfo.GOLD - GlobalInfo.goldaddAnim : GlobalInfo.GOLD, string.Empty, 1f, true);
        indexCurrtheme = level;
        // At level 1 no theme is announced; the panel and its coin box stay hidden until
        // PlayAnimCoinRewardsEff reveals them at the first level-up.
        if (level < 2)
        {
            SetActive(o.TrthemeNextLV, false);
            SetActive(RewardBox, false);
            SetActive(o.TrMainProcess, true);
            SetActive(o.lblProcess, true);
            SetActive(o.txtLevelMAX, false);
        }
        else if (level < GlobalInfo.maxnumLevel)
        {
            SetIconImgNextThemeLevel(indexCurrtheme + 1);
        }
        else
        {
            ShowMaxLevel();
        }
        CheckLastScorePlayed();
    }

    /// <summary>With false the coin header shrinks away (the shop covers it); true leaves it as it is.</summary>
    public void EnableTopHeader(bool active)
    {
        // The way back is MainScreenObj.OnCloseShop, which scales the header to HeaderScale.
        if (!active) objmain?.TrHeader?.DOScale(0f, MainScreenObj.SlideSeconds);
    }

    /// <summary>
    /// The label's parent is switched instead of the label, so the number disappears together with
    /// its box.
    /// </summary>
    private Transform? RewardBox => objmain?.txtrewardscoin?.transform.parent;

    private Transform? BestScoreBox => objmain?.txtbestscoreCurrM?.transform.parent;

    private void OnPlay()
    {
        // canInput tests and locks in one call: the press that gets through turns touch off for
        // 0.25 seconds, so a double tap opens only one game.
        if (!InputManager.canInput(InputManager.PressLockSeconds, true)) return;
        SoundManager.Instance.Play(SoundManager.SoundId.ScoreBtnPlay, false);
        GetScreen(ScreenType.QuadrelleGemScreen, -1).Show(false, null, Game.MaxPlayers, 1);
    }

    private void CheckLastScorePlayed()
    {
        var o = objmain!;
        var record = GlobalInfo.playercurrData;
        // The cases choose between the box with the month's best and the "new best" label, and the
        // first match wins. No best on record hides both; a session score above
        // bestscore_currMAnim shows the label; a lower or equal one shows the box; without a
        // session score, currScore above the record shows the label. A session score of 700
        // against 650 gives the month's text, against 0 "NEW HIGH SCORE".
        if (string.IsNullOrEmpty(record.currM_bestscore))
        {
            SetActive(BestScoreBox, false);
            SetActive(o.txtnewBestScore, false);
        }
        else if (GlobalInfo.lastScoreOverGameAnim > GlobalInfo.bestscore_currMAnim)
        {
            SetActive(BestScoreBox, false);
            ShowNewBest(GlobalInfo.bestscore_currMAnim < 1 ? "NEW HIGH SCORE" : MonthBestText());
        }
        else if (GlobalInfo.lastScoreOverGameAnim > 0)
        {
            SetActive(BestScoreBox, true);
            SetActive(o.txtnewBestScore, false);
        }
        else if (GlobalInfo.currScore > record.bestscore_currM)
        {
            SetActive(BestScoreBox, false);
            ShowNewBest(MonthBestText());
        }

        // The replay keeps the choice made above, while InitData shows the box and hides the label
        // whatever was chosen. The buttons are locked before the replay starts and are released in
        // ClearTempData, so a new path through the replay has to end there too.
        if (GlobalInfo.lastScorePlayedAnim >= 1)
        {
            parentobj?.SetStatusBtnHome(false, false, false, false);
            SetPlayPressable(false);
            PlayAnimAddScore();
        }
        else
        {
            parentobj?.SetStatusBtnHome(true, true, true, false);
            SetPlayPressable(true);
            InitData();
        }
    }

    private void InitData()
    {
        var o = objmain!;
        SetActive(BestScoreBox, true);
        SetActive(o.txtnewBestScore, false);
        SetText(o.txtcurrScore, GlobalInfo.currScore);
        SetText(o.txtDateTime, MonthLabel());
        SetText(o.txtbestscoreCurrM, GlobalInfo.playercurrData.bestscore_currM);
        var level = GlobalInfo.CurrLevel;
        SetText(o.txtLevel, level);
        ShowProgress(GlobalInfo.LastScorePlayed, level * PointsPerLevel);
        o.TrHighScoreInfo?.DOScale(1f, 1f);
    }

    /// <summary>The result replay, from the score panel to the bar (<see cref="CanPlayAnim"/>).</summary>
    private void PlayAnimAddScore()
    {
        var o = objmain!;
        SetText(o.txtcurrScore, GlobalInfo.lastScoreOverGameAnim);
        SetText(o.txtDateTime, MonthLabel());
        SetText(o.txtbestscoreCurrM, GlobalInfo.playercurrData.bestscore_currM);
        SetText(o.txtLevel, GlobalInfo.currLevelAnim);
        ShowProgress(PointsBefore, GlobalInfo.currLevelAnim * PointsPerLevel);

        // The steps run one after another: 2 seconds for the panel, 1 for the aura, 0.2 to shrink
        // it, then pauses of 0.4 and 0.5, so CanPlayAnim is called after 4.1 seconds. A missing
        // panel or aura drops its step and shortens the chain.
        var replay = DOTween.Sequence().SetTarget(o);
        if (o.TrHighScoreInfo != null) replay.Append(o.TrHighScoreInfo.DOScale(1f, ScorePanelSeconds));
        var aura = o.Eff_Aura?.transform;
        if (aura != null) replay.Append(aura.DOScale(AuraScale, AuraGrowSeconds));
        replay.AppendCallback(() =>
        {
            SoundManager.Instance.Play(SoundManager.SoundId.ScoreStarsHover, false);
            o.AnimaStars?.SetActive(true);
        });
        if (aura != null) replay.Append(aura.DOScale(0f, AuraShrinkSeconds));
        replay.AppendInterval(StarsDelay);
        // LaunchStars builds a sequence of its own and returns at once, so the bar does not wait
        // for the last star to land.
        replay.AppendCallback(LaunchStars);
        replay.AppendInterval(BarDelay);
        replay.AppendCallback(CanPlayAnim);
    }

    /// <summary>
    /// The points the bar held before the session: 2300 with 700 just won gives 1600. This holds
    /// only until the first count ends, when StartAnim lowers lastScoreOverGameAnim.
    /// </summary>
    private static int PointsBefore => GlobalInfo.lastScorePlayedAnim - GlobalInfo.lastScoreOverGameAnim;

    private void LaunchStars()
    {
        var o = objmain!;
        if (o.AnimaStars == null || o.trLevel == null) return;
        // The animator is switched off so that it does not drive the stars while the tweens move
        // them.
        if (o.AnimaStars.GetComponent<Engine.Animation.Animator>() is { } twinkle) twinkle.enabled = false;
        var target = o.trLevel.position;
        var flights = DOTween.Sequence().SetTarget(o);
        var stars = o.AnimaStars.transform;
        for (var i = 1; i <= stars.childCount; i++)
        {
            var star = stars.GetChild(i - 1);
            // Each star leaves as the one before it lands: the first flies from 0.3 to 0.5
            // seconds, the second from 0.5 to 0.7.
            var delay = StarFlightSeconds * i + 0.1f;
            flights.Insert(delay, star.DOJump(target, -1f, 1, StarFlightSeconds).SetEase(Ease.Linear)
                .OnStart(static () => SoundManager.Instance.Play(SoundManager.SoundId.ScoreStarsBust, false))
                .OnComplete(() => StarArrived(star)));
            // 480 degrees is a full turn and a third; FastBeyond360 keeps the full turn, which a
            // shortest-way rotation would drop.
            flights.Insert(delay, star.DORotate(new Vector3(0f, 0f, 480f), StarFlightSeconds, RotateMode.FastBeyond360));
        }
        flights.OnComplete(() =>
        {
            o.Eff_magic?.SetActive(false);
            if (o.trLevel != null) o.trLevel.localScale = Vector3.One;
            SoundManager.Instance.Stop(SoundManager.SoundId.ScoreStarsBust);
            SoundManager.Instance.Stop(SoundManager.SoundId.ScoreStarsPop);
        });
    }

    private void StarArrived(Transform star)
    {
        var o = objmain!;
        o.Eff_magic?.SetActive(true);
        star.gameObject.SetActive(false);
        SoundManager.Instance.Play(SoundManager.SoundId.ScoreStarsPop, false);
        if (o.trLevel == null) return;
        o.trLevel.DOKill();
        // Growing and shrinking take 0.2 seconds together, the same as the gap between two
        // arrivals.
        DOTween.Sequence().SetTarget(o).Append(o.trLevel.DOScale(1.2f, 0.1f)).Append(o.trLevel.DOScale(1f, 0.1f));
    }

    private void CanPlayAnim()
    {
        // At the last level there is no bar to fill, so the replay ends here and ClearTempData
        // takes over.
        if (GlobalInfo.currLevelAnim >= GlobalInfo.maxnumLevel)
        {
            ClearTempData();
            return;
        }
        var before = PointsBefore;
        var target = GlobalInfo.currLevelAnim * PointsPerLevel;
        // The points stay short of the target, for example 1600 to 1900 of 2000: one count is
        // enough, and -1 tells AfterCount that no level follows.
        if (GlobalInfo.lastScorePlayedAnim < target)
        {
            StartAnim(before, GlobalInfo.lastScorePlayedAnim, -1);
            return;
        }
        step = -1;
        step = CalculateStep(before, GlobalInfo.lastScorePlayedAnim);
        StartAnim(before, target, step);
    }

    /// <summary>How many more levels the points from <paramref name="start"/> to <paramref name="end"/> fill after the current one.</summary>
    public int CalculateStep(int start, int end)
    {
        // Each round takes a whole level's target off the points won. At level 2, from 1500 to
        // 4200: 2700 covers 2000, the remaining 700 does not cover 3000, so the result is 1.
        // Points already in the bar are not credited, so one level more than this can fill;
        // AfterCount picks that one up when levelsLeft is 0.
        while (true)
        {
            step++;
            var a = (step + GlobalInfo.currLevelAnim) * PointsPerLevel;
            if (end - start < a) return step;
            start += a;
        }
    }

    /// <summary>Counts the bar from <paramref name="from"/> to <paramref name="end"/>, then goes on with the next level while <paramref name="levelsLeft"/> says so.</summary>
    private void StartAnim(int from, int end, int levelsLeft)
    {
        // ShowCount reads currLevelAnim on each tick, so the level may change only between two
        // counts; AfterCount raises it just before it calls StartAnim again.
        DOVirtual.Float(from, end, CountSeconds, ShowCount).SetDelay(CountDelay).SetTarget(objmain)
            .OnStart(static () =>
            {
                if (GlobalInfo.lastScoreOverGameAnim > 0) SoundManager.Instance.Play(SoundManager.SoundId.AnimHomeStep5_point_count, false);
            })
            .OnComplete(() =>
            {
                SoundManager.Instance.Stop(SoundManager.SoundId.AnimHomeStep5_point_count);
                ShowCount(end);
                // Takes the points just shown off those still to show: counting 1500 to 2000 turns
                // 2700 into 2200. AfterCount sizes the next count from this rest.
                GlobalInfo.lastScoreOverGameAnim += from - end;
                // Only a bar that ends on its target is a level-up; a count that stops short pays
                // nothing.
                if (end == GlobalInfo.currLevelAnim * PointsPerLevel && GlobalInfo.currLevelAnim > 0) PlayAnimCoinRewardsEff();
                DOTween.Sequence().SetTarget(objmain).AppendInterval(NextCountDelay).AppendCallback(() => AfterCount(end, levelsLeft));
            });
    }

    private void AfterCount(int end, int levelsLeft)
    {
        if (levelsLeft > 0)
        {
            GlobalInfo.currLevelAnim++;
            // The next bar starts empty and ends at its target or where the points run out: with
            // 2200 left at level 3 it counts 0 to 2200 of 3000.
            StartAnim(0, Math.Min(GlobalInfo.lastScoreOverGameAnim, GlobalInfo.currLevelAnim * PointsPerLevel), levelsLeft - 1);
            return;
        }
        if (levelsLeft == 0)
        {
            // Points are left after the last planned level. From 1900 at level 2 with 4900 won,
            // CalculateStep gives 1; the bars to 2000 and 3000 leave 1800, which are shown here at
            // level 4. That rest cannot fill the new bar, hence -1.
            if (GlobalInfo.lastScoreOverGameAnim >= 1)
            {
                GlobalInfo.currLevelAnim++;
                GlobalInfo.lastScorePlayedAnim = GlobalInfo.lastScoreOverGameAnim;
                StartAnim(0, GlobalInfo.lastScoreOverGameAnim, -1);
                return;
            }
            // The points ended exactly on the target. The level still goes up, and an empty count
            // shows the new bar at 0; it takes 3 seconds with its delays before ClearTempData
            // runs.
            if (GlobalInfo.lastScoreOverGameAnim == 0 && end == GlobalInfo.currLevelAnim * PointsPerLevel)
            {
                GlobalInfo.currLevelAnim++;
                GlobalInfo.lastScorePlayedAnim = 0;
                StartAnim(0, 0, -1);
                return;
            }
        }
        ClearTempData();
    }

    private void ShowCount(float value)
    {
        var o = objmain!;
        var target = GlobalInfo.currLevelAnim * PointsPerLevel;
        if (o.fillProcess != null) o.fillProcess.fillAmount = target == 0 ? 0f : value / target;
        SetText(o.txtLevel, GlobalInfo.currLevelAnim);
        if (o.lblProcess != null) o.lblProcess.SetRatio((int)value, target);
    }

    /// <summary>A level-up: the next-theme panel appears (level 2) or the level's coins fly to the wallet and its theme to the themes button.</summary>
    private void PlayAnimCoinRewardsEff()
    {
        var o = objmain!;
        // From here the index is the level just reached: going from level 2 to 3 pays the card of
        // level 3 and then announces that of level 4.
        indexCurrtheme++;
        var coin = o.TrImgCoinStartAnim;
        // Leaving level 1, no theme was on show that could fly away, so the panel only grows in,
        // with the card of level 3, and this branch sends no coins.
        if (GlobalInfo.currLevelAnim == 1)
        {
            if (o.TrthemeNextLV != null)
            {
                SetIconImgNextThemeLevel(indexCurrtheme + 1);
                o.TrthemeNextLV.localScale = Vector3.Zero;
                SetActive(o.TrthemeNextLV, true);
                SetActive(RewardBox, true);
                o.TrthemeNextLV.DOScale(1f, 0.5f);
            }
            if (coin != null)
            {
                coin.localScale = Vector3.Zero;
                coin.DOScale(RewardCoinScale, 0.5f);
            }
            return;
        }

        // Copied, because the coins land later and indexCurrtheme may have moved on by then.
        var paidLevel = indexCurrtheme;
        if (coin != null && o.TrImgCoinEndAnim != null)
        {
            KeshEffectManager.Get().SimulateItemEarn(itemEffType.Coin, GameRandom.Range(5, 10), coin.position, o.TrImgCoinEndAnim.position,
                () => CountRewardIn(paidLevel));
        }
        coin?.DOScale(0f, 0.2f);
        var picture = o.TrNextBackGround;
        if (picture == null) return;
        // The flight ends by putting the picture back here. It takes 2.6 seconds and the next
        // level-up comes 3 seconds after this one, so the picture is home again before its
        // position is next read. Longer flights or shorter counts would break that.
        var rest = picture.localPosition;
        var flight = DOTween.Sequence().SetTarget(o).AppendInterval(0.5f);
        if (o.TrBtnThemes != null)
        {
            flight.Append(picture.DOMove(o.TrBtnThemes.position, 2f)
                .OnStart(static () => SoundManager.Instance.Play(SoundManager.SoundId.ScoreBackground, false)));
        }
        flight.AppendCallback(() => parentobj?.ActiveNewsThemesUnlock());
        flight.Append(picture.DOScale(0f, 0.1f));
        flight.AppendCallback(() =>
        {
            // Past the last level no theme follows, so the picture stays shrunk.
            if (indexCurrtheme > GlobalInfo.maxnumLevel) return;
            picture.localPosition = rest;
            SetIconImgNextThemeLevel(indexCurrtheme + 1);
            picture.DOScale(NextThemeScale, 1f).OnStart(static () =>
            {
                SoundManager.Instance.Stop(SoundManager.SoundId.ScoreBackground);
                SoundManager.Instance.Play(SoundManager.SoundId.ScoreNextLv, false);
            });
            coin?.DOScale(RewardCoinScale, 1f);
        });
    }

    /// <summary>The coins of the level's theme card reach the wallet: the label counts up to the balance they make.</summary>
    private void CountRewardIn(int level)
    {
        var o = objmain;
        // The coin effect is started without the tab as its target, so its callback can arrive
        // when the screen is already gone.
        if (o == null || EngineObject.IsAbsent(o)) return;
        var rewards = o.themeList.FindByLevelUnlock(level)?.Rewards ?? 0;
        // The first reward starts from the balance without the session's gold, later ones add to
        // it. With GOLD 500, goldaddAnim 120 and rewards of 50 and 70, the label goes to 430 and
        // then to 500.
        tempGoldRewards = tempGoldRewards <= 0 ? GlobalInfo.GOLD + rewards - GlobalInfo.goldaddAnim : tempGoldRewards + rewards;
        o.txtcoin?.FillData(tempGoldRewards, string.Empty, 1f, false);
    }

    private void ClearTempData()
    {
        // Zeroing these marks the replay as shown, so the next OnShowScreen goes to InitData. It
        // comes before the tutorial check, so it also holds when that check returns early and
        // leaves the buttons as they are.
        GlobalInfo.currLevelAnim = GlobalInfo.lastScorePlayedAnim = GlobalInfo.lastScoreOverGameAnim = 0;
        GlobalInfo.bestscore_currMAnim = GlobalInfo.goldaddAnim = 0;
        tempGoldRewards = 0;
        if (parentobj == null || parentobj.CheckIfHaveTutorial()) return;
        // The key includes the game mode, so each mode asks once, from level 3 on. The flag is set
        // before the request, so an unanswered request counts as well.
        var ratingAsked = PreferenceService.PREF_TU_POPUPRATE_ISHOWED + GameController.gameMode;
        if (GlobalInfo.CurrLevel > 2 && !PreferenceService.Instance.GetBool(ratingAsked, false))
        {
            PreferenceService.Instance.SetBool(ratingAsked, true);
            objmain?.OnRating();
        }
        parentobj.SetStatusBtnHome(true, true, true, false);
        SetPlayPressable(true);
        SoundManager.Instance.Play(SoundManager.SoundId.ScoreBtnPlay, false);
    }

    /// <summary>The view after the last level: a full bar and the MAX badge.</summary>
    private void ResetDataWhenMax()
    {
        var o = objmain!;
        // Set directly, as no replay runs in this view to grow the panel.
        Scale(o.TrHighScoreInfo, 1f);
        SetActive(o.TrthemeNextLV, false);
        SetActive(o.TrImgCoinStartAnim, false);
        SetActive(o.lblProcess, false);
        SetActive(o.Eff_Aura, false);
        if (o.fillProcess != null) o.fillProcess.fillAmount = 1f;
        SetText(o.txtbestscoreCurrM, GlobalInfo.playercurrData.bestscore_currM);
        SetText(o.txtcurrScore, GlobalInfo.currScore);
        SetActive(RewardBox, false);
        SetActive(o.TrMainProcess, false);
        SetActive(o.txtLevelMAX, true);
        SetText(o.txtLevel, GlobalInfo.CurrLevel);
        MoveLevelBadgeToCentre();
        parentobj?.SetStatusBtnHome(true, true, true, false);
        SetPlayPressable(true);
    }

    private void ShowMaxLevel()
    {
        var o = objmain!;
        SetActive(o.TrthemeNextLV, false);
        SetActive(RewardBox, false);
        SetActive(o.TrMainProcess, false);
        SetActive(o.lblProcess, false);
        SetActive(o.txtLevelMAX, true);
        MoveLevelBadgeToCentre();
    }

    private void MoveLevelBadgeToCentre()
    {
        var badge = objmain?.TrCurrentLv;
        badge?.DOLocalMove(new Vector3(0f, badge.position.Y, 0f), 0.5f);
    }

    /// <summary>Shows the card that <paramref name="level"/> unlocks as the coming theme, with its coin reward.</summary>
    private void SetIconImgNextThemeLevel(int level)
    {
        var o = objmain!;
        var card = o.themeList.FindByLevelUnlock(level);
        // Without a card for the level, the picture and the coin number keep their earlier values.
        if (card == null) return;
        if (o.ImgNextTheme != null) o.ImgNextTheme.sprite = card.Themespr;
        SetText(o.txtrewardscoin, card.Rewards);
    }

    private void ShowProgress(int points, int target)
    {
        var o = objmain!;
        // Without the cast, 1600 of 2000 would divide as whole numbers and give 0. A target of 0
        // gives an empty bar instead of a division by zero.
        if (o.fillProcess != null) o.fillProcess.fillAmount = target == 0 ? 0f : points / (float)target;
        if (o.lblProcess != null) o.lblProcess.SetRatio(points, target);
    }

    private void ShowNewBest(string text)
    {
        var label = objmain!.txtnewBestScore;
        if (label == null) return;
        label.text = text;
        label.gameObject.SetActive(true);
    }

    private void SetPlayPressable(bool pressable)
    {
        if (objmain?.BtnPlay != null) objmain.BtnPlay.interactable = pressable;
    }

    /// <summary>"NEW MARCH BEST": the current UTC month's full name in capitals.</summary>
    public static string MonthBestText() => "NEW " + GameUtils.getFullName(UtcMonth()).ToUpperInvariant() + " BEST";

    /// <summary>"MAR.": the current UTC month's abbreviated name in capitals and a full stop.</summary>
    public static string MonthLabel() => GameUtils.getAbbreviatedName(UtcMonth()).ToUpperInvariant() + ".";

    /// <summary>
    /// The month turns at midnight UTC, not at the player's local midnight.
    /// </summary>
    private static int UtcMonth() => PlatformServices.Clock.GetUtcNow().UtcDateTime.Month;

    private static void SetText(Engine.UI.Text? label, int value)
    {
        if (label != null) label.SetNumber(value);
    }

    private static void SetText(Engine.UI.Text? label, string value)
    {
        if (label != null) label.text = value;
    }

    private static void Scale(Transform? t, float scale)
    {
        if (t != null) t.localScale = new Vector3(scale, scale, scale);
    }

    private static void SetActive(Component? c, bool active) => c?.gameObject.SetActive(active);

    private static void SetActive(GameObject? go, bool active) => go?.SetActive(active);
}
