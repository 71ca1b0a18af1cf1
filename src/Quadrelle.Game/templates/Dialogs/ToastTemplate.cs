/*
 * Builds the toast without the dialog frame: its own layer, a plate, a label and a short scale
 * animation, with a SimpleToastNew component that receives the label. It comes back inactive, so
 * whoever creates it must activate it to show it.
 */
using System.Numerics;
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.UI;
using Quadrelle.Game.UI;
using static Quadrelle.Game.Templates.Screens.ScreenNodes;

namespace Quadrelle.Game.Templates.Dialogs;

/// <summary>The toast: a rounded plate with one line of text that pops in, drawn over every dialog and never in the way of a touch.</summary>
public static class ToastTemplate
{
    /// <summary>
    /// Above DialogFrame.SortingOrder (100) on the same sorting layer.
    /// </summary>
    public const int SortingOrder = 300;
    public const float PopSeconds = 0.2f;

    public static GameObject Build()
    {
        var root = new GameObject("simple_toast_new", typeof(RectTransform));
        ((RectTransform)root.transform).sizeDelta = new Vector2(900f, 130f);
        OwnLayer(root, SortingOrder, SortingLayer.GunName);
        var group = root.AddComponent<CanvasGroup>();
        // Turned off for the whole group, so touches pass through the plate and text to what lies
        // below.
        group.blocksRaycasts = false;
        group.interactable = false;

        var plate = Picture(Child((RectTransform)root.transform, "Plate", 900f, 130f), DialogFrame.CommonFolder + "Toast");
        plate.type = Image.Type.Sliced;
        plate.border = new Vector4(60f, 60f, 60f, 60f);
        var label = Label(Child((RectTransform)root.transform, "Text", 840f, 110f), string.Empty, 46f, DialogFrame.Ink);
        Outlined(label, DialogFrame.Shade, 2f);

        // The state's name comes from SimpleToastNew, so the component can refer to it by the same
        // constant.
        var pop = new AnimationClip(SimpleToastNew.ShowState, PopSeconds);
        // Scale goes from 0.8 to 1.05 at 0.12 s (60% of 0.2), then settles at 1.
        pop.SetCurve(new AnimationCurve(new Keyframe(0f, 0.8f), new Keyframe(PopSeconds * 0.6f, 1.05f), new Keyframe(PopSeconds, 1f)),
            static (go, v) => go.transform.localScale = new Vector3(v, v, 1f));
        var controller = new AnimatorController("Toast");
        // The pop is the only state and the default one, so it needs no trigger.
        controller.defaultState = controller.AddState(pop);
        root.AddComponent<Animator>().runtimeAnimatorController = controller;

        var toast = root.AddComponent<SimpleToastNew>();
        toast.textsInAnim.Add(label);
        root.SetActive(false);
        return root;
    }
}
