/*
 * Turns a star press into a stored rating, a toast and a close through the window stack, while
 * "Later" only closes. Both handlers check the answered flag and the shared input lock, and the
 * closed callback runs from OnDestroy, whichever way the dialog went.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.UI;

/// <summary>The rating dialog: five stars, the answer stored once; "Later" closes it unanswered.</summary>
public sealed class RateGameDialog : MonoBehaviour
{
    public const string ThanksText = "Thank you for rating Quadrelle!";

    public Button?[] stars = new Button?[5];
    public Image?[] starPictures = new Image?[5];
    public Button? BtnLater;
    public Color litStar = Color.white;
    public Color dimStar = Color.white;

    /// <summary>Told when the dialog goes away, answered or not.</summary>
    public Action? closed;

    /// <summary>
    /// Set by the first accepted star and not cleared here, so presses made while the dialog is
    /// closing cannot store a second rating.
    /// </summary>
    private bool _answered;

    protected override void Awake()
    {
        for (var i = 0; i < stars.Length; i++)
        {
            // A copy per pass: capturing i itself would give every listener its final value.
            var rating = i + 1;
            stars[i]?.onClick.AddListener(() => OnStar(rating));
        }
        BtnLater?.onClick.AddListener(OnLater);
    }

    protected override void OnDestroy()
    {
        // Cleared before the call, so the callback cannot be run twice from here.
        var done = closed;
        closed = null;
        done?.Invoke();
    }

    public void OnStar(int rating)
    {
        if (_answered || !InputManager.canInput(InputManager.PressLockSeconds, true)) return;
        _answered = true;
        AudioManager.Instance.PlayButtonClickSound();
        for (var i = 0; i < starPictures.Length; i++)
        {
            // Rating 3 lights indexes 0, 1 and 2 and dims 3 and 4.
            if (starPictures[i] != null) starPictures[i]!.color = i < rating ? litStar : dimStar;
        }
        PreferenceService.Instance.SetInt(PreferenceService.PREF_GAME_RATING, rating);
        GameUtils.ShowToast(ThanksText, ToastPlace.Position, ToastPlace.Seconds);
        StackManager.Instance.OnCloseButtonPressed();
    }

    public void OnLater()
    {
        if (_answered || !InputManager.canInput(InputManager.PressLockSeconds, true)) return;
        AudioManager.Instance.PlayButtonClickSound();
        StackManager.Instance.OnCloseButtonPressed();
    }
}
