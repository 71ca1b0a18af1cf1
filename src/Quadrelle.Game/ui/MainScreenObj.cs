/*
 * Holds the scene references that MainScreen animates and ties the tab's slide to its enabling:
 * OnEnable slides it in, OnDisable slides it out. Between the two it listens for the shop's
 * closing, which brings the coin header back. MainScreen calls OnRating at the end of a replay; it
 * starts a coroutine that asks for a ticket, waits for the answer and then launches the review.
 */
using System.Collections;
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Tasks;
using Quadrelle.Engine.Tweening;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Data;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.Services;

namespace Quadrelle.Game.UI;

/// <summary>The references of the main tab's template, its slide in and out, and the rating request.</summary>
public sealed class MainScreenObj : MonoBehaviour
{
    public const float SlideSeconds = TabSlide.Seconds;
    public const float HiddenRise = TabSlide.HiddenRise;
    public const float HeaderScale = 0.7f;
    public const float ReviewAnswerSeconds = 10f;

    public Button? BtnPlay;
    public Text? txtLevel;
    public Text? lblProcess;
    public Image? fillProcess;
    public Text? txtcurrScore;
    public Text? txtDateTime;
    public Text? txtbestscoreCurrM;
    public Text? txtnewBestScore;
    public Text? txtrewardscoin;
    public NumberAddEffect? txtcoin;
    public GameObject? txtLevelMAX;
    public GameObject? lblProcessMAX;
    public Image? ImgNextTheme;
    public Transform? TrHighScoreInfo;
    public Transform? TrImgCoinStartAnim;
    public Transform? TrImgCoinEndAnim;
    public Transform? TrthemeNextLV;
    public Transform? TrNextBackGround;
    public Transform? TrBtnThemes;
    public Transform? TrHeader;
    public Transform? TrMainProcess;
    public Transform? TrCurrentLv;
    public ThemeCardList themeList = new();
    public GameObject? Eff_Aura;
    public GameObject? Eff_magic;
    public GameObject? AnimaStars;
    public Transform? trLevel;

    protected override void OnEnable()
    {
        EventCenter.AddListener(GameEvent.OnCloseBtnShop, OnCloseShop);
        TabSlide.SlideIn(transform);
    }

    protected override void OnDisable()
    {
        // The pair to AddListener in OnEnable, so a disabled tab does not react to the shop.
        EventCenter.RemoveListener(GameEvent.OnCloseBtnShop, OnCloseShop);
        TabSlide.SlideOut(transform);
    }

    /// <summary>Asks the store's review flow for a rating; a failed answer ends the request quietly.</summary>
    public void OnRating()
    {
        SoundManager.Instance.Play(SoundManager.SoundId.SELECT_BTN, false);
        StartCoroutine(Review());
    }

    private void OnCloseShop() => TrHeader?.DOScale(HeaderScale, SlideSeconds);

    private static IEnumerator Review()
    {
        var review = PlatformServices.Review;
        ReviewInfo? ticket = null;
        var answered = false;
        review.RequestReviewFlow(info =>
        {
            ticket = info;
            answered = true;
        });
        // The answer may come at once, later or not at all. The limit is measured in real time, so
        // a paused or slowed game does not stretch the 10 seconds.
        var asked = Engine.Time.Time.realtimeSinceStartup;
        while (!answered && Engine.Time.Time.realtimeSinceStartup - asked < ReviewAnswerSeconds) yield return null;
        // Null covers a refusal, such as InGameReview gives once the player has rated, and a wait
        // that ran out.
        if (ticket == null) yield break;
        var closed = false;
        review.LaunchReviewFlow(ticket, () => closed = true);
        // This wait has no time limit, so a review service must call closed even when it shows
        // nothing, as InGameReview does.
        yield return new WaitUntil(() => closed);
    }
}
