using System.Collections;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Tasks;
using Quadrelle.Engine.UI;

namespace Quadrelle.Game.Services;

/// <summary>
/// A full-screen house ad: the promotion with a countdown. An interstitial offers its close button
/// once the countdown is over; a rewarded video can be closed at any time but earns only at the end.
/// </summary>
public sealed class HouseFullScreenView : MonoBehaviour
{
    public const string WatchToTheEnd = "Watch to the end for your reward";
    public const string RewardEarned = "Reward earned!";

    private static readonly WaitForSecondsRealtime OneSecond = new(1f);
    private static readonly HousePromotion NoPromotion = new(string.Empty, string.Empty, null, null);

    public Image? card;
    public Image[] cells = Array.Empty<Image>();
    public Text? headline;
    public Text? detail;
    public Text? countdown;
    public Text? status;
    public Button? btnClose;
    public GameObject? testMark;

    [NonSerialized] private Action? _finished;
    [NonSerialized] private Action<bool>? _closed;

    /// <summary>The countdown has run out.</summary>
    public bool IsFinished { get; private set; }

    public bool IsRewarded { get; private set; }

    /// <summary>
    /// Starts the countdown of <paramref name="seconds"/>; <paramref name="finished"/> runs when it is
    /// over and <paramref name="closed"/> when the player closes the ad (with whether it had finished).
    /// </summary>
    public void Play(HousePromotion? promotion, bool rewarded, bool testAd, float seconds, Action finished, Action<bool> closed)
    {
        IsRewarded = rewarded;
        _finished = finished;
        _closed = closed;
        if (promotion != null)
        {
            HousePictures.Fill(promotion, card, cells);
            if (headline != null) headline.text = promotion.Headline;
            if (detail != null) detail.text = promotion.Detail;
        }
        else
        {
            HousePictures.Fill(NoPromotion, card, cells);
            if (headline != null) headline.text = "Your reward is on its way";
            if (detail != null) detail.text = string.Empty;
        }
        testMark?.SetActive(testAd);
        if (status != null) status.text = rewarded ? WatchToTheEnd : string.Empty;
        btnClose?.gameObject.SetActive(rewarded);
        btnClose?.onClick.AddListener(OnClose);
        RunCoroutine(CountDown(seconds));
    }

    private IEnumerator CountDown(float seconds)
    {
        var left = (int)MathF.Ceiling(seconds);
        while (left > 0)
        {
            if (countdown != null) countdown.SetNumber(left);
            yield return OneSecond;
            left--;
        }
        if (countdown != null) countdown.text = string.Empty;
        IsFinished = true;
        if (status != null && IsRewarded) status.text = RewardEarned;
        btnClose?.gameObject.SetActive(true);
        _finished?.Invoke();
    }

    private void OnClose()
    {
        var closed = _closed;
        _closed = null;
        StopAllCoroutines();
        Destroy(gameObject);
        closed?.Invoke(IsFinished);
    }
}
