/*
 * Builds the page of the themes tab, with its theme grid and skin list, and returns its root
 * object, whose ThemeScreenObj holds the parts that change later. Both lists come from ScrollView,
 * with a content height worked out beforehand from the number of rows or packs. The theme grid is
 * left empty, with a hidden card as its template, while the packs are built in full from the Packs
 * table. AutumnScroll uses the same row measures as the grid, so card pitch, padding and row count
 * must change together.
 */
using System.Globalization;
using System.Numerics;
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Data;
using Quadrelle.Game.Templates.Dialogs;
using Quadrelle.Game.UI;
using static Quadrelle.Game.Templates.Screens.ScreenNodes;

namespace Quadrelle.Game.Templates.Home;

/// <summary>
/// The themes tab's page, made into its container's panel the first time the tab opens: the two page
/// buttons, the scrolled grid of theme cards (three a row) and the list of the six skin packs. The
/// scroll position that brings the autumn set is where the first autumn row reaches the middle of the view.
/// </summary>
public static class ThemesTabTemplate
{
    public const string TemplatePath = "ui/Quadrelle/UIScreens/ThemesTab";

    public const float ViewWidth = 940f;
    public const float ViewHeight = 1120f;
    public const float CardPitchX = 300f;
    public const float CardPitchY = 380f;
    public const int CardsPerRow = 3;
    public const float PackHeight = 170f;
    public const float PackGap = 16f;
    public const string CellFolder = "sprite_assets/UI/BlockUI/";

    /// <summary>
    /// The position in this table is the pack's identity: it selects the picture folder and is
    /// compared with CatPack and FruitPack, so reordering the entries would mix up packs. The
    /// second text is for display; nothing in this class checks the condition it describes.
    /// </summary>
    private static readonly (string Name, string Unlock)[] Packs =
    {
        ("Gems", "Always yours"),
        ("Marbles", "Reach level 5"),
        ("Leaves", "Reach level 10"),
        ("Candy", "Reach level 15"),
        ("Cats", "Watch 40 videos"),
        ("Fruit", "5000 coins"),
    };

    /// <summary>The page covers the panel it is made into, so its parts sit where they would as the panel's own.</summary>
    public static GameObject Build(GameData data)
    {
        var root = new GameObject("ThemesTab", typeof(RectTransform));
        var panel = (RectTransform)root.transform;
        // Anchors and pivot meet in the centre, so the size is absolute and child offsets count
        // from the middle of the page.
        panel.anchorMin = panel.anchorMax = panel.pivot = new Vector2(0.5f, 0.5f);
        panel.sizeDelta = new Vector2(HomeScreenTemplate.PanelWidth, HomeScreenTemplate.PanelHeight);
        var tab = root.AddComponent<ThemeScreenObj>();
        tab.themeList = data.ThemeCards;
        (tab.BtnChooseTheme, tab.AnimChooseTheme) = PageButton(panel, "BtnChooseTheme", -230f, "THEMES", DialogFrame.CommonFolder + "ButtonBlue");
        (tab.BtnChooseBlock, tab.AnimChooseBlock) = PageButton(panel, "BtnChooseBlock", 230f, "SKINS", DialogFrame.CommonFolder + "ButtonPink");

        // The extra 20 matches the grid's top padding. Seven cards make three rows and a content
        // height of 1160.
        var (themesView, themesContent) = ScrollView(panel, "ScrollViewThemes", ThemeRows(data) * CardPitchY + 20f);
        tab.scrollviewthemes = themesView;
        tab.RectScrollviewthemes = themesContent;
        tab.contentTheme = themesContent;
        var grid = themesContent.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(288f, 352f);
        // Spacing is what remains of the pitch after the cell, 12 across and 28 down, so rows
        // repeat every CardPitchY as AutumnScroll expects.
        grid.spacing = new Vector2(CardPitchX - 288f, CardPitchY - 352f);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = CardsPerRow;
        grid.childAlignment = Engine.Rendering.TextAlignment.UpperCenter;
        grid.padding = new RectOffset(0, 0, 20, 0);
        // The template hangs from the page and not from the grid's content, so it is never counted
        // among the cards.
        tab.itemTemplate = Card(panel);
        tab.autumnScrollY = AutumnScroll(data);

        // Six packs of 170 with a gap before, between and after them give 6 × 186 + 16 = 1132,
        // slightly more than the view's 1120, so the list scrolls by 12 units.
        var (packsView, packsContent) = ScrollView(panel, "ScrollViewBlockUi", Packs.Length * (PackHeight + PackGap) + PackGap);
        tab.scrollviewBlockUi = packsView;
        // Items are added in table order, so a pack's index is also its index in this list. The
        // tab is passed along because one pack stores its counter text there.
        for (var i = 0; i < Packs.Length; i++) tab.lstTransfromsItem.Add(Pack(packsContent, i, tab));
        // The theme grid is the page that shows first; both lists occupy the same area, so one has
        // to be off.
        packsView.SetActive(false);
        return root;
    }

    /// <summary>The scroll position at which the first autumn card's row is in the middle of the view.</summary>
    public static float AutumnScroll(GameData data)
    {
        // Takes the first card in list order whose id lies past the spring themes. The result is
        // right for the screen as long as the cards are placed in the grid in that same order.
        var index = data.ThemeCards.ThemeCards.FindIndex(c => c.ThemeId > ThemeScreenObj.LastSpringTheme);
        // Without an autumn card the position is one that scrolling cannot reach, so the autumn
        // set never comes up.
        if (index < 0) return float.MaxValue;
        // The division is between integers and drops the remainder, which gives the row: index 13
        // is in row 4, so 20 + 1520 + 190 - 560 = 1170. A card in the top row gives -350, a
        // position already passed when the list is at its start.
        return 20f + index / CardsPerRow * CardPitchY + CardPitchY * 0.5f - ViewHeight * 0.5f;
    }

    /// <summary>
    /// Rounds up so that a partly filled row counts in full: 6 cards give 2 rows, 7 give 3, and an
    /// empty list gives 0.
    /// </summary>
    private static int ThemeRows(GameData data) => (data.ThemeCards.ThemeCards.Count + CardsPerRow - 1) / CardsPerRow;

    private static (Button, Animator) PageButton(RectTransform panel, string name, float x, string word, string plate)
    {
        var rect = Child(panel, name, 400f, 110f, x, 560f);
        var image = Picture(rect, plate, raycast: true);
        image.type = Image.Type.Sliced;
        // Slicing is limited to the two ends. Borders of 64 at top and bottom as well would need
        // 128 units, more than the button's height of 110.
        image.border = new Vector4(64f, 0f, 64f, 0f);
        Outlined(Label(Child(rect, "Text", 380f, 90f), word, 50f, Color.white), DialogFrame.Shade, 3f);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var pulse = new AnimationClip("Pulse", 1.2f, loop: true);
        // The button swells by 6 percent and returns to its starting size, so the loop is smooth.
        // The animator is returned with the button so that the tab can control the pulse.
        pulse.SetCurve(new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.6f, 1.06f), new Keyframe(1.2f, 1f)),
            (go, v) => go.transform.localScale = new Vector3(v, v, 1f));
        var controller = new AnimatorController(name);
        controller.defaultState = controller.AddState(pulse);
        var animator = rect.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (button, animator);
    }

    private static (GameObject View, RectTransform Content) ScrollView(RectTransform panel, string name, float contentHeight)
    {
        var view = Child(panel, name, ViewWidth, ViewHeight, 0f, -50f);
        // An invisible picture that takes touches lets a drag begin in the gaps between items as
        // well as on them.
        Picture(view, DialogFrame.CommonFolder + "White", Color.clear, raycast: true);
        view.gameObject.AddComponent<RectMask2D>();
        var content = Child(view, "Content", ViewWidth, contentHeight);
        // Content is pinned by its top edge to the top of the view, so position zero shows the
        // first row and the value grows as the list is scrolled down. AutumnScroll counts the same
        // way.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.Zero;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.viewport = view;
        scroll.content = content;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        return (view.gameObject, content);
    }

    /// <summary>The card template, kept inactive on the page; the tab instantiates one per theme.</summary>
    private static ThemeListDetail Card(RectTransform page)
    {
        var card = Child(page, "ThemeCardTemplate", 288f, 352f);
        var detail = card.gameObject.AddComponent<ThemeListDetail>();
        // The spring and autumn frames lie on top of each other and both start visible; whoever
        // fills a card chooses between them. They extend 16 units beyond the theme picture on each
        // side.
        detail.TrBgXuan = Picture(Child(card, "BgXuan", 288f, 352f), DialogFrame.CommonFolder + "ThemeFrameSpring").transform;
        detail.TrBgThu = Picture(Child(card, "BgThu", 288f, 352f), DialogFrame.CommonFolder + "ThemeFrameAutumn").transform;
        detail.imgSpriteThemeCard = Picture(Child(card, "Card", 256f, 320f), null, raycast: true);
        var name = Label(Child(card, "Name", 250f, 50f, 0f, -118f), "", 34f, Color.white);
        Outlined(name, DialogFrame.Shade, 3f);
        detail.txtNameTheme = name;
        var lockRect = Child(card, "Lock", 256f, 320f);
        Picture(lockRect, DialogFrame.CommonFolder + "ThemeLock");
        Picture(Child(lockRect, "Padlock", 110f, 110f, 0f, 30f), "sprite_assets/UI/Badges/Padlock");
        detail.TrLock = lockRect;
        // The level text is made after the lock so that it can be read over it, whereas the name
        // was made before and lies beneath the lock's picture.
        var level = Label(Child(card, "Level", 250f, 44f, 0f, 130f), "", 32f, DialogFrame.Title);
        Outlined(level, DialogFrame.Shade, 3f);
        detail.txtLevelUnlock = level;
        detail.imgSpriteSelected = Picture(Child(card, "Selected", 96f, 96f, 100f, 120f), DialogFrame.CommonFolder + "ThemeSelected");
        detail.btnChoose = card.gameObject.AddComponent<Button>();
        // The picture is the part of the card that takes touches, and the button on the parent
        // receives them and tints that picture.
        detail.btnChoose.targetGraphic = detail.imgSpriteThemeCard;
        card.gameObject.SetActive(false);
        return detail;
    }

    private static Transform Pack(RectTransform content, int index, ThemeScreenObj tab)
    {
        // Half a height leads to the item's centre, since its pivot stays in the middle. Index 0
        // lies at -101 and index 5 at -1031, whose lower edge of -1116 leaves the final gap of 16
        // in a content of 1132.
        var y = -PackGap - PackHeight * 0.5f - index * (PackHeight + PackGap);
        var item = Child(content, "Pack" + index.ToString(CultureInfo.InvariantCulture), 920f, PackHeight, 0f, y);
        // Anchoring to the top edge of the content makes y count down from there; from the centre
        // the same values would push the items out of place.
        item.anchorMin = item.anchorMax = new Vector2(0.5f, 1f);
        var bg = Child(item, "Bg", 920f, PackHeight);
        var plate = Picture(bg, DialogFrame.CommonFolder + "SkinItem");
        plate.type = Image.Type.Sliced;
        plate.border = new Vector4(60f, 60f, 60f, 60f);
        var glow = Picture(Child(bg, "Eff", 920f, PackHeight), DialogFrame.CommonFolder + "SkinInUse");
        glow.type = Image.Type.Sliced;
        glow.border = new Vector4(60f, 60f, 60f, 60f);
        // The in-use frame starts off even for the first pack, because the chosen skin is not
        // known here.
        glow.gameObject.SetActive(false);

        var (title, rule) = Packs[index];
        Outlined(Label(Child(item, "Name", 400f, 50f, -210f, 42f), title, 40f, DialogFrame.Title, Engine.Rendering.TextAlignment.MiddleLeft), DialogFrame.Shade, 3f);
        // Folders are numbered from 1 and the table from 0, so index 0 reads from folder "1/".
        var folder = CellFolder + (index + 1).ToString(CultureInfo.InvariantCulture) + "/";
        // The first pack starts in its unlocked look, with untinted pictures, a use button and no
        // lock; the others start locked until the tab updates them.
        var tint = index == 0 ? Color.white : ThemeScreenObj.LockedPictureTint;
        // The two lines together show pictures 1 to 9: five from 1, then four from 6.
        Icons(item, "iconline1", folder, 1, 5, -245f, tint);
        Icons(item, "iconline2", folder, 6, 4, 80f, tint);

        var button = Child(item, "Button", 220f, 96f, 320f, 0f);
        var use = Picture(button, DialogFrame.CommonFolder + "ButtonGreen", raycast: true);
        use.type = Image.Type.Sliced;
        use.border = new Vector4(64f, 0f, 64f, 0f);
        var b = button.gameObject.AddComponent<Button>();
        b.targetGraphic = use;
        b.colors = new ColorBlock(Color.white, Color.white, Color.FromBytes(220, 220, 220), Color.white, Color.FromBytes(170, 170, 190), 1f, 0.1f);
        Outlined(Label(Child(button, "Text", 210f, 80f), ThemeScreenObj.UseText, 38f, Color.white), DialogFrame.Shade, 3f);
        button.gameObject.SetActive(index == 0);

        var locked = Child(item, "Lock", 300f, 110f, 300f, 0f);
        Picture(Child(locked, "Padlock", 72f, 72f, -110f, 0f), "sprite_assets/UI/Badges/Padlock");
        Label(Child(locked, "Rule", 210f, 100f, 40f, 0f), rule, 28f, Color.white);
        locked.gameObject.SetActive(index != 0);
        // These calls must come after the lock's children are made, because OwnButton looks them
        // up by name.
        if (index == ThemeScreenObj.CatPack) OwnButton(item, locked, "sprite_assets/UI/Icons/Video", tab);
        if (index == ThemeScreenObj.FruitPack) OwnButton(item, locked, DialogFrame.CommonFolder + "Coin", null);
        return item;
    }

    private static void Icons(RectTransform item, string name, string folder, int first, int count, float x, Color tint)
    {
        var line = Child(item, name, 70f * count, 70f, x, -28f);
        for (var i = 0; i < count; i++)
        {
            // Centres the line around zero with a step of 70: five pictures stand at -140, -70, 0,
            // 70 and 140, and four at -105, -35, 35 and 105.
            var picture = Picture(Child(line, (first + i).ToString(CultureInfo.InvariantCulture), 64f, 64f, -35f * (count - 1) + 70f * i),
                folder + (first + i).ToString(CultureInfo.InvariantCulture));
            picture.color = tint;
        }
    }

    /// <summary>Pack 4's video button (with the count) and pack 5's buy button, in place of the lock's rule.</summary>
    private static void OwnButton(RectTransform item, RectTransform locked, string icon, ThemeScreenObj? countFor)
    {
        // The names must match those given in Pack; after a rename the lookup would find nothing
        // and building the page would fail.
        locked.Find("Rule")!.gameObject.SetActive(false);
        // The padlock moves left to make room: with the lock centred at 300 it now spans 124 to
        // 196, clear of the button, which starts at 240.
        locked.Find("Padlock")!.localPosition = new Vector3(-140f, 0f, 0f);
        // The button belongs to the item and not to the lock, so hiding the lock leaves it visible
        // and it has to be hidden separately.
        var own = Child(item, "Own", 210f, 90f, 345f, 0f);
        var image = Picture(own, DialogFrame.CommonFolder + "ButtonOrange", raycast: true);
        image.type = Image.Type.Sliced;
        image.border = new Vector4(64f, 0f, 64f, 0f);
        Picture(Child(own, "Icon", 56f, 56f, -65f, 0f), icon);
        // Without a tab to count for, the text is the price and stays as built. With one, it
        // starts at "0/40" and is stored in txtnumAds, so that the tab can update the count.
        var label = Label(Child(own, "Text", 130f, 70f, 30f, 0f), countFor == null ? ThemeScreenObj.FruitPrice.ToString(CultureInfo.InvariantCulture) : "0/40", 34f, Color.white);
        Outlined(label, DialogFrame.Shade, 2f);
        if (countFor != null) countFor.txtnumAds = label;
        own.gameObject.AddComponent<Button>().targetGraphic = image;
    }
}
