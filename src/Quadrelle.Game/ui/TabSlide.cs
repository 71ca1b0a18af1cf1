/*
 * Moves a tab's view between its resting place at local zero and a hidden pose, stopping the
 * view's running tweens first so that opposite slides do not compete.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Tweening;
using Quadrelle.Game.Presentation;

namespace Quadrelle.Game.UI;

/// <summary>How a home tab's view comes and goes: it waits shrunk above the screen, slides in and shrinks away.</summary>
public static class TabSlide
{
    public const float Seconds = 0.5f;
    public const float HiddenRise = 2000f;

    public static void HiddenPose(Transform view)
    {
        view.DOKill();
        view.localScale = Vector3.Zero;
        // The rise is added to the current position: from y 0 it gives 2000, and a second call
        // would give 4000.
        view.localPosition += new Vector3(0f, HiddenRise, 0f);
    }

    public static void SlideIn(Transform view)
    {
        view.DOKill();
        view.localScale = Vector3.One;
        view.DOLocalMove(Vector3.Zero, Seconds)
            .OnStart(static () => SoundManager.Instance.Play(SoundManager.SoundId.TableSlide, false))
            .OnComplete(() => Log.Info($"Tab {view.name} in place"));
    }

    public static void SlideOut(Transform view)
    {
        view.DOKill();
        // The view shrinks where it stands and jumps up only once its scale is zero, ready for the
        // next SlideIn.
        var hidden = view.localPosition + new Vector3(0f, HiddenRise, 0f);
        view.DOScale(0f, Seconds).OnComplete(() => view.localPosition = hidden);
    }
}
