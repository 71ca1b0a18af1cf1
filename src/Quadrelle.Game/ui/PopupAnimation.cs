/*
 * Plays a dialog's opening and closing through triggers on two animators, one on the content and
 * one on the dimming layer. Awake finds the animators and turns off the flags for whatever is
 * missing, and the later methods rely on those flags. OnWindowAdded schedules the opening;
 * OnWindowRemove starts the closing, then destroys or only deactivates the object.
 */
using System.Numerics;
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Presentation;

namespace Quadrelle.Game.UI;

/// <summary>The open and close animation of a dialog: its content pops in and out over a dimming layer that fades.</summary>
public sealed class PopupAnimation : MonoBehaviour
{
    public const string OpenTrigger = "Open";
    public const string CloseTrigger = "Close";
    public const string FadeInTrigger = "FadeIn";
    public const string FadeOutTrigger = "FadeOut";
    public const float RemoveSeconds = 0.2f;

    public bool AnimateOnLoad = true;
    public bool AnimateOnDestroy = true;
    public bool DestroyOnRemove = true;
    public bool UseBackgroundFadeEffect = true;
    public Image? BlackLayImage;
    public GameObject? WindowContent;
    public Animator? PopupAnimator;
    public Animator? BlackLayFadeAnimator;

    protected override void Awake()
    {
        if (WindowContent != null) PopupAnimator = WindowContent.GetComponent<Animator>();
        if (BlackLayImage != null) BlackLayFadeAnimator = BlackLayImage.GetComponent<Animator>();
        if (BlackLayImage == null || BlackLayFadeAnimator == null) UseBackgroundFadeEffect = false;
        // Clearing both flags is what lets the trigger calls below use PopupAnimator without a
        // null check.
        if (WindowContent == null || PopupAnimator == null) AnimateOnLoad = AnimateOnDestroy = false;
    }

    public void OnWindowAdded() => Invoke(nameof(ShowStartAnimation), 0f);

    public void ShowStartAnimation()
    {
        if (!AnimateOnLoad || WindowContent == null) return;
        PopupAnimator!.SetTrigger(OpenTrigger);
        SoundManager.Instance.Play(SoundManager.SoundId.TableSlide, false);
        if (UseBackgroundFadeEffect) BlackLayFadeAnimator!.SetTrigger(FadeInTrigger);
    }

    public void OnWindowRemove()
    {
        if (AnimateOnDestroy && WindowContent != null)
        {
            PopupAnimator!.SetTrigger(CloseTrigger);
            if (UseBackgroundFadeEffect) BlackLayFadeAnimator!.SetTrigger(FadeOutTrigger);
        }
        // The 0.2 s wait gives the close triggers time to play, and applies even when none was
        // set.
        if (DestroyOnRemove) Invoke(nameof(OnRemoveTransitionComplete), RemoveSeconds);
        else gameObject.SetActive(false);
    }

    public void OnRemoveTransitionComplete()
    {
        // Must come before Destroy, as the leftovers component sits on this same object.
        if (TryGetComponent<IWindowLeftovers>(out var leftovers)) leftovers.ReleaseLeftovers();
        Destroy(gameObject);
    }

    /// <summary>
    /// StackManager passes 1 / layer scale for the shop: on a layer scaled 1.25 the content gets
    /// 0.8, a net 1.
    /// </summary>
    public void OnResizeTrChild(float scale)
    {
        if (WindowContent != null) WindowContent.transform.localScale = new Vector3(scale, scale, scale);
    }
}
