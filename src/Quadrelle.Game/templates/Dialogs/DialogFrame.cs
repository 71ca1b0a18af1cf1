/*
 * Builds the shared skeleton of a dialog and the text and button pieces that the templates put on
 * it. Build makes the root, the dimming layer and the panel, gives the last two an animator each,
 * and hands both to a PopupAnimation on the root. The clips are made in code: each writes a scale
 * or an alpha through a small setter, and PopupAnimation's trigger names choose which clip runs. A
 * template calls Build first, then adds its own component to the returned root and places widgets
 * on the returned panel through Heading, Message and WordButton.
 */
using System.Numerics;
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.UI;
using Quadrelle.Game.UI;
using static Quadrelle.Game.Templates.Screens.ScreenNodes;

namespace Quadrelle.Game.Templates.Dialogs;

/// <summary>
/// The frame every dialog template starts from: a full-screen root on its own canvas, a dimming
/// layer that fades in and out and stops touches reaching the screen below, and a panel that pops
/// open and shut, wired to a <see cref="PopupAnimation"/>.
/// </summary>
public static class DialogFrame
{
    /// <summary>
    /// Lower than ToastTemplate.SortingOrder (300) on the same sorting layer, which keeps a toast
    /// above an open dialog.
    /// </summary>
    public const int SortingOrder = 100;
    /// <summary>
    /// The fade-in ends at this alpha and the fade-out starts from it, so the two clips join
    /// without a jump.
    /// </summary>
    public const float DimAlpha = 0.72f;
    public const float OpenSeconds = 0.25f;
    /// <summary>
    /// Taken from PopupAnimation so that the shrink and fade-out clips last exactly as long as its
    /// removal time. A separate number here could cut the clips short or leave an empty dialog
    /// standing.
    /// </summary>
    public const float CloseSeconds = PopupAnimation.RemoveSeconds;

    public static readonly Color Ink = Color.FromBytes(255, 246, 224);
    public static readonly Color Shade = Color.FromBytes(24, 14, 60, 220);
    public static readonly Color Title = Color.FromBytes(255, 214, 92);

    /// <summary>A dialog named <paramref name="name"/> whose panel is <paramref name="width"/> × <paramref name="height"/> canvas pixels.</summary>
    public static DialogParts Build(string name, float width, float height)
    {
        var root = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)root.transform;
        // Anchors at opposite corners with a zero size delta make the root exactly as large as its
        // parent.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        OwnLayer(root, SortingOrder, SortingLayer.GunName);

        var dim = Stretch(rect, "BlackLay");
        // Starts at alpha 0, the value the "Clear" clip holds, and only the alpha is animated
        // later. The raycast flag is what makes this layer take touches.
        var dimImage = Picture(dim, CommonFolder + "White", Color.FromBytes(6, 4, 20, 0), raycast: true);
        dim.gameObject.AddComponent<Animator>().runtimeAnimatorController = FadeController();

        // Created after the dimming layer, so the panel is the later sibling and lies over it.
        var content = Child(rect, "Content", width, height);
        var plate = Picture(content, CommonFolder + "Panel", raycast: true);
        plate.type = Image.Type.Sliced;
        plate.border = new Vector4(64f, 64f, 64f, 64f);
        // Zero scale matches the "Hidden" clip, so the panel does not show at full size before the
        // open trigger fires.
        content.localScale = Vector3.Zero;
        content.gameObject.AddComponent<Animator>().runtimeAnimatorController = PopController();

        var popup = root.AddComponent<PopupAnimation>();
        popup.BlackLayImage = dimImage;
        popup.WindowContent = content.gameObject;
        return new DialogParts(root, content, popup);
    }

    public const string CommonFolder = "sprite_assets/UI/Common/";
    public const string IconFolder = "sprite_assets/UI/Icons/";

    /// <summary>A heading label at <paramref name="y"/> above the panel's centre.</summary>
    public static Text Heading(RectTransform content, string text, float y, float size = 72f)
    {
        // The label's box follows the panel and font size: on an 880 wide panel at size 72 it is
        // 800 by 93.6.
        var label = Label(Child(content, "Title", content.sizeDelta.X - 80f, size * 1.3f, 0f, y), text, size, Title);
        Outlined(label, Shade, 3f);
        return label;
    }

    /// <summary>
    /// Adds a wrapping text line, 50 pixels in from each side of the panel. The box is 2.6 times
    /// the font size high, 124.8 at the default 48, which is room for about two lines.
    /// </summary>
    public static Text Message(RectTransform content, string name, string text, float y, float size = 48f)
    {
        var label = Label(Child(content, name, content.sizeDelta.X - 100f, size * 2.6f, 0f, y), text, size, Ink);
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        Outlined(label, Shade, 2f);
        return label;
    }

    /// <summary>A wide button with a word on it, centred at (<paramref name="x"/>, <paramref name="y"/>) on the panel.</summary>
    public static Button WordButton(RectTransform content, string name, string word, string plate, float x, float y, float width = 320f, float height = 130f)
    {
        var place = Child(content, name, width, height, x, y);
        // The object stays inactive until its image, button, colours and label are in place, so it
        // first becomes active fully wired.
        place.gameObject.SetActive(false);
        var image = Picture(place, CommonFolder + plate, raycast: true);
        image.type = Image.Type.Sliced;
        image.border = new Vector4(40f, 40f, 40f, 40f);
        var button = place.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.colors = ButtonColours;
        var label = Label(Child(place, "Label", width - 30f, height - 20f), word, 54f, Ink);
        Outlined(label, Shade, 3f);
        place.gameObject.SetActive(true);
        return button;
    }

    /// <summary>
    /// Tints shared by the word buttons, the avatar cells and the rating stars; a change here shows
    /// on all of them.
    /// </summary>
    public static readonly ColorBlock ButtonColours = new(Color.white, Color.FromBytes(235, 235, 255), Color.FromBytes(190, 190, 215),
        Color.white, Color.FromBytes(150, 150, 170, 200), 1f, 0.08f);

    /// <summary>
    /// Scale clips for the panel: held at 0, popped open, shrunk to 0.
    /// </summary>
    private static AnimatorController PopController()
    {
        var hidden = new AnimationClip("Hidden", 0.1f);
        hidden.SetCurve(AnimationCurve.Constant(0f, 0.1f, 0f), SetScale);
        var open = new AnimationClip("Opened", OpenSeconds);
        // Opening starts at 0.6, overshoots to 1.06 at 0.175 s (70% of 0.25) and settles at 1.
        open.SetCurve(new AnimationCurve(new Keyframe(0f, 0.6f), new Keyframe(OpenSeconds * 0.7f, 1.06f), new Keyframe(OpenSeconds, 1f)), SetScale);
        var close = new AnimationClip("Closed", CloseSeconds);
        close.SetCurve(new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(CloseSeconds, 0f)), SetScale);
        return Controller("Popup", hidden, (PopupAnimation.OpenTrigger, open), (PopupAnimation.CloseTrigger, close));
    }

    /// <summary>
    /// Alpha clips for the dimming layer, with the same lengths as the panel's clips so that both
    /// finish together.
    /// </summary>
    private static AnimatorController FadeController()
    {
        var hidden = new AnimationClip("Clear", 0.1f);
        hidden.SetCurve(AnimationCurve.Constant(0f, 0.1f, 0f), SetAlpha);
        var fadeIn = new AnimationClip("Dimmed", OpenSeconds);
        fadeIn.SetCurve(AnimationCurve.Linear(0f, 0f, OpenSeconds, DimAlpha), SetAlpha);
        var fadeOut = new AnimationClip("Undimmed", CloseSeconds);
        fadeOut.SetCurve(AnimationCurve.Linear(0f, DimAlpha, CloseSeconds, 0f), SetAlpha);
        return Controller("Fade", hidden, (PopupAnimation.FadeInTrigger, fadeIn), (PopupAnimation.FadeOutTrigger, fadeOut));
    }

    /// <summary>
    /// Makes a controller that rests in the start clip and has one state per step. Transitions
    /// leave from any state, so a close trigger can act while the opening clip is still running.
    /// </summary>
    private static AnimatorController Controller(string name, AnimationClip start, params (string Trigger, AnimationClip Clip)[] steps)
    {
        var controller = new AnimatorController(name);
        controller.defaultState = controller.AddState(start);
        foreach (var (trigger, clip) in steps)
        {
            // The parameter is added before the transition whose condition names it.
            controller.AddParameter(trigger, AnimatorControllerParameterType.Trigger);
            controller.AddAnyStateTransition(controller.AddState(clip)).When(trigger);
        }
        return controller;
    }

    private static void SetScale(GameObject go, float value) => go.transform.localScale = new Vector3(value, value, 1f);

    /// <summary>
    /// Changes only the alpha and keeps the image's colour; an object without an Image is left
    /// alone.
    /// </summary>
    private static void SetAlpha(GameObject go, float value)
    {
        if (go.GetComponent<Image>() is { } image) image.color = image.color.WithAlpha(value);
    }
}
