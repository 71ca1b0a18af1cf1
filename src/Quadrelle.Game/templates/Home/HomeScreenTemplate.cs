using System.Numerics;
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Data;
using Quadrelle.Game.Templates.Ads;
using Quadrelle.Game.Templates.Dialogs;
using Quadrelle.Game.Templates.Screens;
using Quadrelle.Game.UI;
using static Quadrelle.Game.Templates.Screens.ScreenNodes;

namespace Quadrelle.Game.Templates.Home;

/// <summary>
/// The home screen on the portrait canvas (over the scene root's scenery): the four tab containers, the tab bar at
/// the bottom, the settings and shop buttons at the top, and the two guide pointers. The main tab is
/// built by <see cref="MainTabTemplate"/>; the themes page by <see cref="ThemesTabTemplate"/>, on its own.
/// </summary>
public static class HomeScreenTemplate
{
    public const float TabBarY = 1820f;
    public const float TabWidth = 270f;
    public const int TabBarOrder = 20;
    public const int GuideOrder = 23;
    public const string TabIconFolder = "sprite_assets/UI/Icons/";
    public const float PanelWidth = 980f;
    public const float PanelHeight = 1300f;

    public static GameObject Build(GameData data)
    {
        var root = new GameObject("HomeScreen", typeof(RectTransform));
        var rect = (RectTransform)root.transform;
        rect.sizeDelta = new Vector2(CanvasWidth, CanvasHeight);
        var home = root.AddComponent<HomeScreenObj>();
        root.AddComponent<Canvas>().cacheAsPicture = true;

        home.mainScreenObj = MainTabTemplate.Build(rect, data);
        home.TrMainScreen = home.mainScreenObj.transform;
        home.profileScreenObj = ProfileTabTemplate.Build(rect);
        home.TrProfileScreen = home.profileScreenObj.transform;
        home.rankingScreenObj = RankingTabTemplate.Build(rect);
        home.TrRanking = home.rankingScreenObj.transform;
        // The themes page is a template of its own, made the first time the tab opens.
        home.TrThemes = Container(rect, "ThemesScreen", "THEMES");
        home.TrThemes.gameObject.AddComponent<TabSlider>();

        home.BtnSetting = IconButton(Place(rect, "BtnSetting", 90f, HouseAdTemplates.TopRowY, 124f, 124f), DialogFrame.CommonFolder + "ButtonRound", TabIconFolder + "Settings");
        home.BtnShop = IconButton(Place(rect, "BtnShop", 1010f, HouseAdTemplates.TopRowY, 112f, 112f), DialogFrame.CommonFolder + "ButtonRound", TabIconFolder + "Shop");
        TabBar(rect, home);
        home.mainScreenObj.TrBtnThemes = home.BtnThemes!.transform;
        home.AnimTutorialSTEP1 = Guide(rect, "GuideStep1", HomeScreen.GuideStep1State, TabX(2), dimmed: true);
        home.AnimTutorialSTEP2 = Guide(rect, "GuideStep2", HomeScreen.GuideStep2State, TabX(1), dimmed: false);
        return root;
    }

    /// <summary>Centre of tab <paramref name="i"/> (0 main, 1 profile, 2 ranking, 3 themes) on the bar.</summary>
    public static float TabX(int i) => TabWidth * (i + 0.5f);

    private static RectTransform Container(RectTransform root, string name, string title)
    {
        var container = Stretch(root, name);
        var heading = Label(Place(container, "Title", 540f, 250f, 900f, 110f), title, 84f, DialogFrame.Title);
        Outlined(heading, DialogFrame.Shade, 4f);
        var panel = Picture(Place(container, "Panel", 540f, 1000f, PanelWidth, PanelHeight), DialogFrame.CommonFolder + "PanelDark", Color.white.WithAlpha(0.8f));
        panel.type = Image.Type.Sliced;
        panel.border = new Vector4(64f, 64f, 64f, 64f);
        container.gameObject.SetActive(false);
        return container;
    }

    private static void TabBar(RectTransform root, HomeScreenObj home)
    {
        var bar = Place(root, "TabBar", 540f, TabBarY, 1080f, 200f);
        OwnLayer(bar.gameObject, TabBarOrder);
        Picture(bar, DialogFrame.CommonFolder + "TabBar", raycast: true);
        home.BtnHome = Tab(bar, "BtnHome", 0, "TabMain", "HOME", badge: false);
        home.BtnProfile = Tab(bar, "BtnProfile", 1, "TabProfile", "PROFILE", badge: true);
        home.BtnRanking = Tab(bar, "BtnRanking", 2, "TabRanking", "RANKING", badge: false);
        OwnLayer(home.BtnRanking.gameObject, HomeScreen.RankingButtonOrder);
        home.BtnThemes = Tab(bar, "BtnThemes", 3, "TabThemes", "THEMES", badge: true);
    }

    private static Button Tab(RectTransform bar, string name, int index, string icon, string word, bool badge)
    {
        var place = Child(bar, name, TabWidth - 20f, 180f, TabX(index) - 540f, -8f);
        place.gameObject.SetActive(false);
        if (badge)
        {
            // The badge is the button's first child and draws over the icon on its own canvas.
            var mark = Child(place, "Badge", 64f, 64f, 62f, 52f);
            OwnLayer(mark.gameObject, TabBarOrder + 1);
            Picture(mark, "sprite_assets/UI/Badges/New");
            mark.gameObject.SetActive(false);
        }
        Picture(Child(place, "Icon", 104f, 104f, 0f, 22f), TabIconFolder + icon);
        var label = Label(Child(place, "Label", TabWidth - 30f, 44f, 0f, -58f), word, 34f, DialogFrame.Ink);
        Outlined(label, DialogFrame.Shade, 2f);
        // Drawn over the icon: it lights a hovered tab and darkens one that cannot be pressed.
        var plate = Picture(Child(place, "Highlight", TabWidth - 20f, 180f), DialogFrame.CommonFolder + "TabHighlight", raycast: true);
        var button = place.gameObject.AddComponent<Button>();
        button.targetGraphic = plate;
        button.colors = new ColorBlock(Color.white.WithAlpha(0f), Color.white.WithAlpha(0.3f), Color.white.WithAlpha(0.6f),
            Color.white.WithAlpha(0f), Color.FromBytes(10, 6, 30, 150), 1f, 0.08f);
        place.gameObject.SetActive(true);
        return button;
    }

    /// <summary>A hand bobbing over a tab; the first step also dims everything but the raised ranking button.</summary>
    private static Animator Guide(RectTransform root, string name, string state, float tabX, bool dimmed)
    {
        var guide = Stretch(root, name);
        OwnLayer(guide.gameObject, GuideOrder);
        if (dimmed) Picture(Stretch(guide, "Dim"), DialogFrame.CommonFolder + "White", Color.FromBytes(6, 4, 20, 150), raycast: true);
        var hand = Place(guide, "Hand", tabX + 40f, TabBarY - 120f, 150f, 150f);
        Picture(hand, TabIconFolder + "TutorialHand");
        var rest = hand.localPosition;

        var bob = new AnimationClip(state, 0.8f, loop: true);
        bob.SetCurve("Hand", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.4f, 36f), new Keyframe(0.8f, 0f)),
            (go, v) => go.transform.localPosition = rest + new Vector3(0f, v, 0f));
        var controller = new AnimatorController(name);
        controller.defaultState = controller.AddState(bob);
        var animator = guide.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        guide.gameObject.SetActive(false);
        return animator;
    }
}
