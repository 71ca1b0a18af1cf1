/*
 * Builds the node trees of the two house ads in code. Register ties each path to a builder, and
 * the registry can then make the banner or the full-screen ad from its path. Each builder starts
 * from Top, adds pictures and labels with the shared helpers, and hands the parts that change to
 * the fields of a view component on the root. Pictures without a sprite, empty labels and hidden
 * nodes are left for later code to fill or show.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Services;
using Quadrelle.Game.Templates.Dialogs;
using static Quadrelle.Game.Templates.Screens.ScreenNodes;

namespace Quadrelle.Game.Templates.Ads;

/// <summary>
/// The house ads' two looks: the banner strip across the top of the screen, and the full-screen ad
/// with its promotion, countdown and close button. Both sit on the ad stage's full-screen slots.
/// </summary>
public static class HouseAdTemplates
{
    public const string BannerPath = "ui/Quadrelle/Ads/HouseBanner";
    public const string FullScreenPath = "ui/Quadrelle/Ads/HouseFullScreen";

    /// <summary>The banner's height in canvas pixels; screens keep their top row below it.</summary>
    public const float BannerHeight = 96f;

    /// <summary>The canvas y of a screen's top row of buttons, just under the banner.</summary>
    public const float TopRowY = BannerHeight + 60f;

    private static readonly Color Strip = Color.FromBytes(34, 20, 78, 245);
    private static readonly Color Backdrop = Color.FromBytes(14, 8, 38, 250);
    private static readonly Color Gold = Color.FromBytes(255, 214, 92);

    /// <summary>
    /// Checks each path by itself, so a repeated call adds nothing and a template already
    /// registered under a path is kept.
    /// </summary>
    public static void Register(TemplateRegistry registry)
    {
        if (!registry.IsRegistered(BannerPath)) registry.Register(BannerPath, BuildBanner);
        if (!registry.IsRegistered(FullScreenPath)) registry.Register(FullScreenPath, BuildFullScreen);
    }

    private static GameObject BuildBanner()
    {
        var root = Top("HouseBanner", BannerHeight);
        Picture(root, DialogFrame.CommonFolder + "White", Strip);
        var view = root.gameObject.AddComponent<HouseBannerView>();
        view.card = Picture(Child(root, "Card", 64f, 80f, -488f), null);
        view.cells = new Image[3];
        // The centres lie at x -500, -460 and -420; at 56 wide, neighbours overlap by 16. The
        // group shares the left end of the strip with the card.
        for (var i = 0; i < 3; i++) view.cells[i] = Picture(Child(root, "Cell" + i, 56f, 56f, -500f + i * 40f, 0f), null);
        view.headline = Label(Child(root, "Headline", 700f, 44f, -20f, 20f), string.Empty, 36f, Gold);
        view.detail = Label(Child(root, "Detail", 700f, 36f, -20f, -22f), string.Empty, 28f, DialogFrame.Ink);
        AdTag(root, 470f, 0f);
        view.testMark = TestMark(root, 380f, 0f);
        return root.gameObject;
    }

    private static GameObject BuildFullScreen()
    {
        var root = Top("HouseFullScreen", CanvasHeight);
        // The backdrop takes raycasts, so presses on the ad's empty areas stop here and do not
        // reach the screen behind it.
        Picture(root, DialogFrame.CommonFolder + "White", Backdrop, raycast: true);
        var view = root.gameObject.AddComponent<HouseFullScreenView>();
        AdTag(root, -440f, 860f);
        view.testMark = TestMark(root, -300f, 860f);
        view.card = Picture(Child(root, "Card", 512f, 640f, 0f, 220f), null);
        view.cells = new Image[3];
        // Offsets of -230, 0 and 230 centre the three cells on the card's own middle, with gaps of
        // 30 between cells 200 wide.
        for (var i = 0; i < 3; i++) view.cells[i] = Picture(Child(root, "Cell" + i, 200f, 200f, (i - 1) * 230f, 220f), null);
        view.headline = Label(Child(root, "Headline", 1000f, 90f, 0f, -200f), string.Empty, 68f, Gold);
        Outlined(view.headline, DialogFrame.Shade, 3f);
        view.detail = Label(Child(root, "Detail", 1000f, 60f, 0f, -290f), string.Empty, 44f, DialogFrame.Ink);
        view.countdown = Label(Child(root, "Countdown", 300f, 200f, 0f, -480f), string.Empty, 160f, Color.white);
        Outlined(view.countdown, DialogFrame.Shade, 4f);
        view.status = Label(Child(root, "Status", 1000f, 60f, 0f, -640f), string.Empty, 44f, DialogFrame.Ink);
        var close = Child(root, "BtnClose", 120f, 120f, 440f, 860f);
        view.btnClose = IconButton(close, DialogFrame.CommonFolder + "ButtonClose", DialogFrame.IconFolder + "Close");
        // Starts hidden: the ad has no close button to press until this node is made active.
        close.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>A root as wide as the canvas, <paramref name="height"/> tall, against the top of the slot it is put in.</summary>
    private static RectTransform Top(string name, float height)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(CanvasWidth, height);
        // Positions count from the slot's centre, so half the leftover height lifts the root to
        // the top edge. The full-screen ad has none left and stays at 0; the banner's centre ends
        // up 48 below the top.
        rect.anchoredPosition = new Vector2(0f, (CanvasHeight - height) * 0.5f);
        return rect;
    }

    /// <summary>
    /// The tag is visible from the start and is not given to the view, unlike the test mark.
    /// </summary>
    private static void AdTag(RectTransform parent, float x, float y)
    {
        var tag = Child(parent, "AdTag", 84f, 48f, x, y);
        Picture(tag, DialogFrame.CommonFolder + "White", Gold);
        Label(Child(tag, "Text", 84f, 48f), "Ad", 34f, Color.FromBytes(34, 20, 78));
    }

    private static GameObject TestMark(RectTransform parent, float x, float y)
    {
        var mark = Child(parent, "TestMark", 160f, 48f, x, y);
        Label(mark, "Test ad", 32f, Color.FromBytes(255, 120, 120));
        // Hidden by default; the node is returned so that the view can hold it and have it
        // switched on.
        mark.gameObject.SetActive(false);
        return mark.gameObject;
    }
}
