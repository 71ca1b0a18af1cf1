/*
 * Places the play area off-screen when Screen builds it, scales and slides it in on each show, and
 * hands its pooled parts back before Screen destroys it.
 */
using System.Numerics;
using Quadrelle.Engine.Tweening;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Presentation;

namespace Quadrelle.Game.UI;

/// <summary>The play screen: built off to the left and slid into place when shown.</summary>
public sealed class QuadrelleGemScreen : Screen
{
    public const string TemplatePath = "ui/Quadrelle/UIScreens/GamePlay";
    public const float SlideSeconds = 0.5f;
    public static readonly Vector3 BuiltPosition = new(-1500f, 0f, 0f);

    public QuadrelleGemScreen() => resourcePath = TemplatePath;

    public override void OnInit(sbyte maxplayers) => root!.localPosition = BuiltPosition;

    public override void OnShow()
    {
        var ratio = Game.deviceScreenRatio;
        // A ratio of 2.0 gives scale 2.0, while 2.1 and above get a fixed 1.6; at 16:9 or below
        // the scale is left untouched.
        if (ratio > 16f / 9f && ratio < 2.1f) root!.localScale = new Vector3(ratio, ratio, ratio);
        else if (ratio >= 2.1f) root!.localScale = new Vector3(1.6f, 1.6f, 1.6f);
        root!.DOLocalMove(Vector3.Zero, SlideSeconds)
            .OnStart(static () => SoundManager.Instance.Play(SoundManager.SoundId.TableSlide, false));
    }

    public override void OnHide(Screen nextScreen)
    {
    }

    public override void OnUpdate(float dt)
    {
    }

    /// <summary>The board's cells and the tray's shapes go to their pools for the next session.</summary>
    protected override void OnRelease()
    {
        // Screen deactivates the root before calling this, so the searches must include inactive
        // objects. The cells can only be released through the grid held by GamePlay.
        var play = root!.GetComponentInChildren<GamePlay>(true);
        if (play != null) root.GetComponentInChildren<GameBoardGenerator>(true)?.ReleaseCells(play.blockGrid);
        root.GetComponentInChildren<BlockShapeSpawner>(true)?.KeepTrayShapes();
    }
}
