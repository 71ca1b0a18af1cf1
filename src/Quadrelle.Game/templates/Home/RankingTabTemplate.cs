/*
 * Builds the ranking tab and returns its view component with the controls and four boards
 * attached. Build puts everything into one frame, calls Board for each pairing of period and area,
 * and copies the returned parts into the matching view fields. Row makes both the hidden template
 * inside a board's scroll list and the separate row below it, so the two look alike. Boards,
 * loading spinner and tutorial dim are returned inactive; the view decides what is shown. The
 * order of the calls is also the drawing order, with the spinner over the boards.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Online;
using Quadrelle.Game.Templates.Dialogs;
using static Quadrelle.Game.Templates.Screens.ScreenNodes;

namespace Quadrelle.Game.Templates.Home;

/// <summary>
/// The ranking tab: the month's title, best and countdown at the top, the month / all-time tabs,
/// the region / world buttons, then one scrolling board per pair with its out-of-rank row below it.
/// </summary>
public static class RankingTabTemplate
{
    public const float TabsY = 430f;
    public const float ButtonsY = 545f;
    public const float ListTop = 620f;
    public const float ListHeight = 920f;
    public const float OutOfRankY = 1640f;
    public const float RowWidth = 940f;
    public const float RowHeight = 132f;
    /// <summary>
    /// The sorting order of the tutorial dim within the GunName layer; an object in that layer
    /// needs a higher order to show above the dim.
    /// </summary>
    public const int DimOrder = 25;
    /// <summary>
    /// At this scale the medal of 160 by 192 comes to about 99 by 119, inside the row height of
    /// 132.
    /// </summary>
    public const float MedalScale = 0.62f;
    public const string BadgeFolder = "sprite_assets/UI/Badges/";

    /// <summary>
    /// Used for the normal, selected and fifth colours of the tab toggles, so that their pictures
    /// keep their own colours in those states.
    /// </summary>
    private static readonly Color Selected = Color.white;
    private static readonly Color Unselected = Color.FromBytes(150, 150, 180);

    public static RankingScreenObj Build(RectTransform home)
    {
        var tab = Stretch(home, "RankingScreen");
        tab.gameObject.SetActive(false);
        var view = tab.gameObject.AddComponent<RankingScreenObj>();
        // The regional boards want the player's country: it is looked up when the tab first shows.
        tab.gameObject.AddComponent<LocationService>();
        // Everything hangs from one frame, the view's first child, which takes the dialog layer's scale.
        var frame = Stretch(tab, "Frame");

        Header(frame, view);
        // At a width of 460 the toggles centred on 300 and 780 cover 70 to 530 and 550 to 1010,
        // leaving 20 between them.
        view.currMonthTab = TabToggle(frame, "CurrMonthTab", "THIS MONTH", 300f);
        view.AlltimeTab = TabToggle(frame, "AlltimeTab", "ALL TIME", 780f);
        // WordButton takes offsets from the centre with y upward, so the page position is
        // converted: x 300 becomes -240 and y 545 becomes 415.
        view.RegionBtn = DialogFrame.WordButton(frame, "RegionBtn", "MY REGION", "ButtonBlue", 300f - 540f, 960f - ButtonsY, 420f, 100f);
        view.WorldBtn = DialogFrame.WordButton(frame, "WorldBtn", "WORLD", "ButtonPurple", 780f - 540f, 960f - ButtonsY, 420f, 100f);
        // These colours replace the ones WordButton set. The fifth, the disabled colour in the
        // usual order of a ColorBlock, is yellow, so a button that is made non-interactable stands
        // out instead of turning grey.
        foreach (var button in new[] { view.RegionBtn, view.WorldBtn })
            button.colors = new ColorBlock(Color.white, Color.FromBytes(235, 235, 255), Color.FromBytes(190, 190, 215), Color.white, Color.FromBytes(255, 214, 92), 1f, 0.08f);

        (view.objMonthRegion, view.scrollRectCurrM_Region, view.contentPanel_CurrM_Region, view.itemTempMonthRegion, view.TrOutOfRank_CurrM_Region) = Board(frame, "MonthRegion");
        (view.objMonth_World, view.scrollRectCurrM_World, view.contentPanel_CurrM_World, view.itemTempMonth_World, view.TrOutOfRank_CurrM_World) = Board(frame, "MonthWorld");
        (view.objAlltime_World, view.scrollRectAlltime_World, view.contentPanel_Alltime_World, view.itemTempAlltime_World, view.TrOutOfRank_Alltime_World) = Board(frame, "AlltimeWorld");
        (view.objAlltime_Region, view.scrollRectAlltime_Region, view.contentPanel_Alltime_Region, view.itemTempAlltime_Region, view.TrOutOfRank_Alltime_Region) = Board(frame, "AlltimeRegion");
        // These fields point to the same objects as the contentPanel fields, so rows added through
        // one are found through the other. Both sets must be changed together if a board is ever
        // rebuilt.
        view.itemContMonthRegion = view.contentPanel_CurrM_Region;
        view.itemContMonthWorld = view.contentPanel_CurrM_World;
        view.itemContAlltimeWorld = view.contentPanel_Alltime_World;
        view.itemContAlltimeRegion = view.contentPanel_Alltime_Region;

        // The spinner is made after the four boards so that it is drawn over whichever of them is
        // open.
        view.TrLoading = Loading(frame);
        view.TrTutorialDim = TutorialDim(frame);
        return view;
    }

    private static void Header(RectTransform frame, RankingScreenObj view)
    {
        var panel = Place(frame, "Header", 540f, 250f, 980f, 250f);
        var plate = Picture(panel, DialogFrame.CommonFolder + "PanelDark", Color.white.WithAlpha(0.85f));
        plate.type = Image.Type.Sliced;
        plate.border = new Vector4(64f, 64f, 64f, 64f);
        // The texts here are placeholders that show the expected format; the view replaces them
        // through its fields.
        view.txtDate = Label(Child(panel, "Date", 900f, 70f, 0f, 75f), "MONTH'00 BEST", 56f, DialogFrame.Title);
        Outlined(view.txtDate, DialogFrame.Shade, 3f);
        view.txtBestScore = Label(Child(panel, "BestScore", 900f, 100f, 0f, -5f), "0", 92f, Color.white);
        Outlined(view.txtBestScore, DialogFrame.Shade, 4f);
        var ends = Label(Child(panel, "EndsIn", 300f, 50f, -150f, -85f), "ENDS IN", 38f, DialogFrame.Ink, TextAlignment.MiddleRight);
        Outlined(ends, DialogFrame.Shade, 2f);
        view.txtDateTimeRemain = Label(Child(panel, "Remain", 400f, 50f, 210f, -85f), "0d 0:0:0", 40f, DialogFrame.Ink, TextAlignment.MiddleLeft);
        Outlined(view.txtDateTimeRemain, DialogFrame.Shade, 2f);
    }

    private static Toggle TabToggle(RectTransform frame, string name, string word, float x)
    {
        var place = Place(frame, name, x, TabsY, 460f, 100f);
        // The toggle is put together while its object is off, so it first becomes active with its
        // graphics, colours and starting state already set.
        place.gameObject.SetActive(false);
        var back = Picture(place, DialogFrame.CommonFolder + "ButtonGrey", raycast: true);
        back.type = Image.Type.Sliced;
        back.border = new Vector4(40f, 40f, 40f, 40f);
        // The orange plate covers the grey one completely, and the label is made after both so
        // that it stays readable in either state.
        var on = Picture(Child(place, "On", 460f, 100f), DialogFrame.CommonFolder + "ButtonOrange");
        on.type = Image.Type.Sliced;
        on.border = new Vector4(40f, 40f, 40f, 40f);
        var label = Label(Child(place, "Label", 440f, 80f), word, 48f, DialogFrame.Ink);
        Outlined(label, DialogFrame.Shade, 3f);
        var toggle = place.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = back;
        // A toggle shows this graphic while it is on and hides it while it is off, so the orange
        // plate marks the chosen tab without further code.
        toggle.graphic = on;
        toggle.colors = new ColorBlock(Selected, Color.FromBytes(235, 235, 255), Color.FromBytes(190, 190, 215), Selected, Selected, 1f, 0.08f);
        // The off state is set without raising the change event, so building the tab cannot set
        // off a change of board. Both toggles start off, and the view picks the first one.
        toggle.SetIsOnWithoutNotify(false);
        place.gameObject.SetActive(true);
        return toggle;
    }

    /// <summary>
    /// Returns the parts in the order in which Build unpacks them into the view. The two rows have
    /// the same type, so swapping them would still compile but would put the list's template and
    /// the out-of-rank row in each other's place.
    /// </summary>
    private static (GameObject Panel, ScrollRect Scroll, RectTransform Content, InfoRankingPlayer Template, InfoRankingPlayer OutOfRank) Board(RectTransform frame, string name)
    {
        var panel = Stretch(frame, name);
        // The centre is 620 + 460 = 1080 and the plate is 30 taller than the list, so it covers
        // 605 to 1555 and shows 15 units above and below the scrolling area.
        var back = Picture(Place(panel, "Back", 540f, ListTop + ListHeight / 2f, 980f, ListHeight + 30f), DialogFrame.CommonFolder + "PanelDark", Color.white.WithAlpha(0.8f));
        back.type = Image.Type.Sliced;
        back.border = new Vector4(64f, 64f, 64f, 64f);

        var scrollPlace = Place(panel, "Scroll", 540f, ListTop + ListHeight / 2f, RowWidth + 20f, ListHeight);
        var (scroll, content) = VerticalScroll(scrollPlace);
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 8f;
        // The scroll area is 20 wider than a row and the padding takes 10 off each side, which
        // leaves exactly RowWidth. With a spacing of 8 the rows repeat every 140 units, so about
        // six and a half fit in the view.
        layout.padding = new RectOffset(10, 10, 8, 8);
        layout.childControlWidth = true;
        layout.childControlHeight = true;
        // Without this a short list would have its rows stretched to fill any spare height; they
        // keep their preferred height instead.
        layout.childForceExpandHeight = false;

        var template = Row(content, "ItemTemp");
        // The layout group controls the height of its children and reads it from this element, so
        // a copy of the template brings its 132 units along.
        template.gameObject.AddComponent<LayoutElement>().preferredHeight = RowHeight;
        // The template sits among the real rows, and being inactive keeps it out of sight and out
        // of the layout. A copy starts inactive too and has to be switched on.
        template.gameObject.SetActive(false);
        // This row lies outside the scroll area and so stays put while the list moves. It covers
        // 1574 to 1706, just below the plate's edge at 1555, and needs no layout element because
        // no layout group sizes it.
        var outOfRank = Row(Place(panel, "OutOfRank", 540f, OutOfRankY, RowWidth, RowHeight), "Row");
        outOfRank.gameObject.SetActive(false);
        panel.gameObject.SetActive(false);
        return (panel.gameObject, scroll, content, template, outOfRank);
    }

    /// <summary>One ranking row: background, the player's highlight with the guide pointer, rank, avatar, name and score.</summary>
    private static InfoRankingPlayer Row(RectTransform parent, string name)
    {
        var place = Child(parent, name, RowWidth, RowHeight);
        var back = Picture(place, DialogFrame.CommonFolder + "RowBackground", raycast: true);
        back.type = Image.Type.Sliced;
        back.border = new Vector4(44f, 44f, 44f, 44f);
        var row = place.gameObject.AddComponent<InfoRankingPlayer>();
        row.button = place.gameObject.AddComponent<Button>();
        row.button.targetGraphic = back;
        row.button.colors = DialogFrame.ButtonColours;

        // The highlight is made straight after the background, so it covers that but stays under
        // the medal, avatar and texts that follow.
        var me = Stretch(place, "Bg_me");
        var highlight = Picture(me, DialogFrame.CommonFolder + "RowHighlight");
        highlight.type = Image.Type.Sliced;
        highlight.border = new Vector4(44f, 44f, 44f, 44f);
        var pointer = Child(me, "Pointer", 96f, 124f, 300f, RowHeight / 2f + 40f);
        Picture(pointer, DialogFrame.CommonFolder + "Pointer");
        // The resting place is kept because the animation writes the whole position. It is
        // relative to the parent, so the same value is right for copies of the row wherever they
        // stand in the list.
        var rest = pointer.localPosition;
        Looping(pointer, "Bob", 0.8f, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.4f, 30f), new Keyframe(0.8f, 0f)),
            (go, v) => go.transform.localPosition = rest + new Vector3(0f, v, 0f));
        // The pointer is inside the highlight, and both start off, so showing it takes both
        // objects switched on.
        pointer.gameObject.SetActive(false);
        me.gameObject.SetActive(false);
        row.Bg_me = me.gameObject;

        // The medal is drawn at its natural size (160 × 192), scaled to sit within the row.
        var medal = Child(place, "Medal", 160f, 192f, -400f);
        medal.localScale = new Vector3(MedalScale, MedalScale, 1f);
        row.img_rank = Picture(medal, BadgeFolder + "Medal1");
        // The group has the same centre as the medal, and neither is hidden at this point, nor are
        // the picture and the number inside the group. Whoever fills the row chooses which of them
        // to show.
        var group = Child(place, "RankGroup", 96f, 96f, -400f);
        row.rankGroup = group.gameObject;
        row.img_plus_three = Picture(Child(group, "RankPicture", 84f, 84f), BadgeFolder + "Rank4");
        row.ranks = Label(Child(group, "Rank", 130f, 70f), "10", 52f, DialogFrame.Ink);
        Outlined(row.ranks, DialogFrame.Shade, 3f);
        // The order is the rule: the picture for rank r is at index r - 1, so rank 1 is at 0 and
        // rank 9 at 8. Rank 10 is the first without a picture, which is what the number text is
        // for.
        row.arrSpriteRanks =
        [
            Sprite(BadgeFolder + "Medal1"), Sprite(BadgeFolder + "Medal2"), Sprite(BadgeFolder + "Medal3"),
            Sprite(BadgeFolder + "Rank4"), Sprite(BadgeFolder + "Rank5"), Sprite(BadgeFolder + "Rank6"),
            Sprite(BadgeFolder + "Rank7"), Sprite(BadgeFolder + "Rank8"), Sprite(BadgeFolder + "Rank9"),
        ];

        var avatar = Child(place, "Avatar", 104f, 104f, -285f);
        Picture(avatar, DialogFrame.CommonFolder + "AvatarFrame");
        row.img_player = Picture(Child(avatar, "img_avatar", 88f, 88f), null);
        // The next statement moves the centre to -10, so the name runs from -230 to 210. That fits
        // between the avatar, whose right edge is at -233, and the score, which starts at 215.
        row.namePlayer = Label(Child(place, "Name", 440f, 70f, -0f), "", 46f, DialogFrame.Ink, TextAlignment.MiddleLeft);
        ((RectTransform)row.namePlayer.transform).anchoredPosition = new Vector2(-10f, 0f);
        Outlined(row.namePlayer, DialogFrame.Shade, 2f);
        row.txtbestscore = Label(Child(place, "Score", 230f, 70f, 330f), "0", 50f, DialogFrame.Title, TextAlignment.MiddleRight);
        Outlined(row.txtbestscore, DialogFrame.Shade, 3f);
        return row;
    }

    private static GameObject Loading(RectTransform frame)
    {
        var place = Place(frame, "Loading", 540f, ListTop + ListHeight / 2f, 160f, 160f);
        Picture(place, DialogFrame.CommonFolder + "LoadingSpinner");
        // One even turn of 360 degrees takes 1.2 seconds. The end angle looks the same as the
        // start, so the loop shows no jump.
        Looping(place, "Spin", 1.2f, AnimationCurve.Linear(0f, 0f, 1.2f, -360f),
            static (go, v) => go.transform.localEulerAngles = new Vector3(0f, 0f, v));
        place.gameObject.SetActive(false);
        return place.gameObject;
    }

    /// <summary>A motion that loops while its object is shown (an animator, so each copy of the template runs its own).</summary>
    private static void Looping(RectTransform rect, string name, float seconds, AnimationCurve curve, Action<GameObject, float> set)
    {
        var clip = new AnimationClip(name, seconds, loop: true);
        clip.SetCurve(curve, set);
        var controller = new AnimatorController(name);
        // The single state is also the default one, so the motion starts by itself when the object
        // is shown and needs no trigger.
        controller.defaultState = controller.AddState(clip);
        rect.gameObject.AddComponent<Animator>().runtimeAnimatorController = controller;
    }

    private static GameObject TutorialDim(RectTransform frame)
    {
        var dim = Stretch(frame, "TutorialDim");
        OwnLayer(dim.gameObject, DimOrder, SortingLayer.GunName);
        // The tinted white picture takes touches, so the controls beneath cannot be pressed while
        // the dim is up. An alpha of 150 out of 255 leaves them visible through it.
        Picture(dim, DialogFrame.CommonFolder + "White", Color.FromBytes(6, 4, 20, 150), raycast: true);
        dim.gameObject.SetActive(false);
        return dim.gameObject;
    }
}
