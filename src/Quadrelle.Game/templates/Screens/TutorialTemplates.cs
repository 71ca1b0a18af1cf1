using System.Numerics;
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Templates.Shapes;
using static Quadrelle.Game.Templates.Screens.ScreenNodes;

namespace Quadrelle.Game.Templates.Screens;

/// <summary>
/// The first-play tutorial's hand and its clips, and the pictures of the prepared cells. Each step's
/// clip shows the gesture the step asks for: a drag from the tray into the gap (the finger ends 1.5
/// world units below it, where a held shape's finger is), a tap on the skill button, a tap on a tray
/// shape to turn it; "Idle" hides the hand.
/// </summary>
public static class TutorialTemplates
{
    public const string HandPicture = "sprite_assets/UI/Icons/TutorialHand";
    public const float HandPixels = 170f;
    public const float PressScale = 0.85f;

    /// <summary>Canvas pixels a world unit spans (the camera shows 10 units over 1920 pixels).</summary>
    public const float PixelsPerUnit = CanvasHeight / 10f;

    public static void Build(RectTransform root, GamePlay play)
    {
        play.spriteStep1 = Sprite(GamePlayScreenTemplate.CellFolder + "5");
        play.spritestep2 = Sprite(GamePlayScreenTemplate.CellFolder + "3");
        play.spritestep3 = Sprite(GamePlayScreenTemplate.CellFolder + "7");

        var hand = Place(root, "TutorialHand", CanvasWidth * 0.5f, CanvasHeight * 0.5f, HandPixels, HandPixels);
        // The picture's fingertip (73, 29 of 160) is the point the clips move.
        hand.pivot = new Vector2(73f / 160f, 1f - 29f / 160f);
        OwnLayer(hand.gameObject, 90, SortingLayer.GunName);
        Picture(hand, HandPicture).color = Color.white.WithAlpha(0f);

        var controller = new AnimatorController("TutorialHand");
        controller.defaultState = controller.AddState(Clip(GamePlay.TutorialIdleClip, 1f, (0f, Centre, 0f, 1f), (1f, Centre, 0f, 1f)));
        controller.AddState(DragClip(GamePlay.TutorialClipPrefix + "1", 0.6f, Slot(0), BelowCell(4, 3)));
        controller.AddState(DragClip(GamePlay.TutorialClipPrefix + "2", 1f, Slot(1), BelowCell(4, 4)));
        controller.AddState(TapClip(GamePlay.TutorialClipPrefix + "3", 1.18f, Button(0)));
        controller.AddState(TapClip(GamePlay.TutorialClipPrefix + "31", 1.33f, Slot(0)));
        controller.AddState(DragClip(GamePlay.TutorialClipPrefix + "4", 1.21f, Button(1), BelowCell(4, 4)));
        controller.AddState(DragClip(GamePlay.TutorialClipPrefix + "5", 1.4f, Button(2), BelowCell(4, 4)));
        var animator = hand.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        hand.gameObject.AddComponent<AnimFunc>().animator = animator;
        hand.gameObject.SetActive(false);
        play.animTutorial = animator;
    }

    private static Vector2 Centre => Vector2.Zero;

    /// <summary>Canvas point (centre origin, y up) of a tray slot.</summary>
    private static Vector2 Slot(int index) =>
        Local(CanvasWidth * 0.5f + (index - 1) * GamePlayScreenTemplate.SlotPitchPixels, GamePlayScreenTemplate.TrayCentreY);

    private static Vector2 Button(int index) => Local(SkillTemplates.ButtonX(index), GamePlayScreenTemplate.SkillRowY);

    /// <summary>Where the finger is while a held shape's first cell hangs over board cell (row, column).</summary>
    private static Vector2 BelowCell(int row, int column)
    {
        var pitch = (ShapeTemplateSettings.BoardCellSize + ShapeTemplateSettings.BoardCellGap) * GamePlayScreenTemplate.BoardScale;
        var start = (GamePlayScreenTemplate.Columns - 1) * pitch * 0.5f;
        var x = CanvasWidth * 0.5f - start + column * pitch;
        var y = GamePlayScreenTemplate.BoardCentreY - start + row * pitch;
        return Local(x, y + GamePlay.LiftHeight * PixelsPerUnit);
    }

    private static Vector2 Local(float x, float y) => new(x - CanvasWidth * 0.5f, CanvasHeight * 0.5f - y);

    /// <summary>Appears at <paramref name="from"/>, presses at <paramref name="pressAt"/>, carries to <paramref name="to"/>, lets go and fades.</summary>
    private static AnimationClip DragClip(string name, float pressAt, Vector2 from, Vector2 to) =>
        Clip(name, pressAt + 2f,
            (0f, from, 0f, 1f),
            (pressAt - 0.3f, from, 1f, 1f),
            (pressAt, from, 1f, PressScale),
            (pressAt + 1f, to, 1f, PressScale),
            (pressAt + 1.3f, to, 1f, 1f),
            (pressAt + 1.7f, to, 0f, 1f),
            (pressAt + 2f, to, 0f, 1f));

    /// <summary>Comes in from below right and taps <paramref name="at"/> at <paramref name="pressAt"/>.</summary>
    private static AnimationClip TapClip(string name, float pressAt, Vector2 at)
    {
        var from = at + new Vector2(90f, -150f);
        return Clip(name, pressAt + 1f,
            (0f, from, 0f, 1f),
            (pressAt - 0.5f, at, 1f, 1f),
            (pressAt, at, 1f, PressScale),
            (pressAt + 0.25f, at, 1f, 1f),
            (pressAt + 0.7f, at, 0f, 1f),
            (pressAt + 1f, at, 0f, 1f));
    }

    private static AnimationClip Clip(string name, float length, params (float Time, Vector2 At, float Alpha, float Scale)[] keys)
    {
        var clip = new AnimationClip(name, length, loop: true);
        clip.SetCurve(Curve(keys, static k => k.At.X), static (go, v) =>
        {
            var p = go.transform.localPosition;
            go.transform.localPosition = new Vector3(v, p.Y, p.Z);
        });
        clip.SetCurve(Curve(keys, static k => k.At.Y), static (go, v) =>
        {
            var p = go.transform.localPosition;
            go.transform.localPosition = new Vector3(p.X, v, p.Z);
        });
        clip.SetCurve(Curve(keys, static k => k.Alpha), static (go, v) =>
        {
            if (go.GetComponent<Image>() is { } image) image.color = image.color.WithAlpha(v);
        });
        clip.SetCurve(Curve(keys, static k => k.Scale), static (go, v) => go.transform.localScale = new Vector3(v, v, 1f));
        return clip;
    }

    private static AnimationCurve Curve((float Time, Vector2 At, float Alpha, float Scale)[] keys,
        Func<(float Time, Vector2 At, float Alpha, float Scale), float> value)
    {
        var frames = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++) frames[i] = new Keyframe(keys[i].Time, value(keys[i]));
        return new AnimationCurve(frames);
    }
}
