/*
 * Builds the main tab as a tree of objects and returns its view component with the fields filled
 * in. Build makes an inactive root, adds MainScreenObj to it and passes both to five helpers; each
 * adds one block to the root and stores in the view the objects that change later. Among siblings,
 * what is made later is drawn over what was made earlier, so the order of the calls matters
 * wherever blocks overlap; OwnLayer gives some objects a sorting order of their own instead.
 */
using System.Numerics;
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Data;
using Quadrelle.Game.Templates.Ads;
using Quadrelle.Game.Templates.Dialogs;
using Quadrelle.Game.UI;
using static Quadrelle.Game.Templates.Screens.ScreenNodes;

namespace Quadrelle.Game.Templates.Home;

/// <summary>
/// The main tab ("MainScreen"): the coin header, the title, the level badge over the progress bar,
/// the score panel with the month's best, the next theme with its coin reward, and Play; plus the
/// aura and the stars of the result replay.
/// </summary>
public static class MainTabTemplate
{
    /// <summary>
    /// These heights are block centres counted down from the top of the page, while Child offsets
    /// count up from the parent's centre. The badge, 230 high at 600, ends at 715, and the bar, 80
    /// high at 790, starts at 750, so moving one constant changes the gaps on both sides of its
    /// block.
    /// </summary>
    public const float BadgeY = 600f;
    public const float BarY = 790f;
    public const float ScoreY = 1060f;
    public const float NextThemeY = 1385f;
    public const float PlayY = 1610f;
    public const int StarCount = 5;

    private static readonly Color Green = Color.FromBytes(150, 240, 120);

    public static MainScreenObj Build(RectTransform home, GameData data)
    {
        var tab = Stretch(home, WindowNames.MainScreen);
        // The root is switched off before components are added, and Build never switches it on, so
        // the tab stays hidden until other code shows it.
        tab.gameObject.SetActive(false);
        tab.gameObject.AddComponent<UIScreen>();
        var main = tab.gameObject.AddComponent<MainScreenObj>();
        // Sprite, which turns a path into a picture, is handed to the theme list so that the cards
        // get their pictures before the view receives the list.
        data.ThemeCards.ResolvePictures(Sprite);
        main.themeList = data.ThemeCards;

        Header(tab, main);
        Picture(Place(tab, "Title", 540f, 330f, 760f, 380f), "sprite_assets/UI/Text/TitleLogo");
        Level(tab, main);
        ScorePanel(tab, main);
        NextTheme(tab, main);
        PlayButton(tab, main);
        return main;
    }

    private static void Header(RectTransform tab, MainScreenObj main)
    {
        var header = Place(tab, "Header", 800f, HouseAdTemplates.TopRowY, 480f, 128f);
        // The scale comes from the view's own constant, so the layout and the view's code work
        // from one value.
        header.localScale = new Vector3(MainScreenObj.HeaderScale, MainScreenObj.HeaderScale, 1f);
        OwnLayer(header.gameObject, 30);
        Picture(header, DialogFrame.CommonFolder + "CoinBar");
        var coin = Child(header, "IconCoin", 110f, 110f, -180f);
        Picture(coin, DialogFrame.CommonFolder + "Coin");
        var gold = Child(header, "Gold", 260f, 96f, 40f);
        var label = Label(gold, "0", 66f, DialogFrame.Ink);
        var outline = Outlined(label, DialogFrame.Shade, 2f);
        // The counter drives both the label and its outline. The view and the wallet below share
        // this one counter and the same coin picture, so a change made through either shows in the
        // same place.
        var counter = gold.gameObject.AddComponent<NumberAddEffect>();
        counter.number = label;
        counter.outline = outline;
        counter.type = NumberAddEffect.FormatType.ToFull;
        main.txtcoin = counter;
        var wallet = header.gameObject.AddComponent<CoinLabel>();
        wallet.icon = coin;
        wallet.counter = counter;
        main.TrHeader = header;
        main.TrImgCoinEndAnim = coin;
    }

    private static void Level(RectTransform tab, MainScreenObj main)
    {
        var badge = Place(tab, "LevelBadge", 540f, BadgeY, 230f, 230f);
        Picture(badge, DialogFrame.CommonFolder + "LevelBadge");
        var caption = Label(Child(badge, "Caption", 200f, 40f, 0f, 62f), "LEVEL", 34f, DialogFrame.Title);
        Outlined(caption, DialogFrame.Shade, 2f);
        var number = Child(badge, "Level", 200f, 110f, 0f, -12f);
        main.txtLevel = Label(number, "1", 92f, Color.white);
        Outlined(main.txtLevel, DialogFrame.Shade, 4f);
        // The number has a rectangle of its own inside the badge, so scaling trLevel leaves the
        // badge picture and caption still, while TrCurrentLv moves all of them.
        main.trLevel = number;
        var magic = Child(badge, "Magic", 300f, 300f);
        OwnLayer(magic.gameObject, 35);
        Picture(magic, "sprite_assets/Effects/MagicSpark");
        magic.gameObject.SetActive(false);
        main.Eff_magic = magic.gameObject;
        main.TrCurrentLv = badge;

        var bar = Place(tab, "Progress", 540f, BarY, 820f, 80f);
        var back = Picture(bar, DialogFrame.CommonFolder + "ProgressBack");
        back.type = Image.Type.Sliced;
        back.border = new Vector4(28f, 28f, 28f, 28f);
        var fill = Picture(Child(bar, "Fill", 820f, 80f), DialogFrame.CommonFolder + "ProgressFill");
        // A filled picture shows the share given by fillAmount, so progress is set as a fraction
        // from 0 to 1; 250 of 1000 would be 0.25. It starts empty.
        fill.type = Image.Type.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        main.fillProcess = fill;
        main.TrMainProcess = bar;

        // The text is a sibling of the bar, made after it so that it lies on top. Hiding or
        // scaling TrMainProcess therefore leaves the text as it is.
        var progress = Label(Place(tab, "ProgressText", 540f, BarY, 800f, 70f), "0/1000", 46f, Color.white);
        Outlined(progress, DialogFrame.Shade, 3f);
        main.lblProcess = progress;

        var max = Place(tab, "LevelMax", 540f, BarY - 10f, 240f, 120f);
        Picture(max, "sprite_assets/UI/Text/Max");
        var done = Label(Child(max, "Done", 700f, 50f, 0f, -80f), "EVERY LEVEL CLEARED", 40f, DialogFrame.Title);
        Outlined(done, DialogFrame.Shade, 2f);
        // The "EVERY LEVEL CLEARED" line is a child of this object, so switching on lblProcessMAX
        // alone shows nothing while txtLevelMAX is off.
        max.gameObject.SetActive(false);
        main.txtLevelMAX = max.gameObject;
        main.lblProcessMAX = done.gameObject;
    }

    private static void ScorePanel(RectTransform tab, MainScreenObj main)
    {
        var aura = Place(tab, "Aura", 540f, ScoreY, 4f, 4f);
        Picture(aura, "sprite_assets/Effects/Aura", Color.white.WithAlpha(0.8f));
        // The aura is hidden by its zero scale, not by being inactive. Its square is 4 units wide,
        // so spanning the 860 units of the score panel takes a scale of 215. Being made before the
        // panel, it lies behind it.
        aura.localScale = Vector3.Zero;
        main.Eff_Aura = aura.gameObject;

        var panel = Place(tab, "ScorePanel", 540f, ScoreY, 860f, 330f);
        var plate = Picture(panel, DialogFrame.CommonFolder + "Panel");
        // Slicing keeps the corners unstretched. Borders of 64 need 128 units in each direction,
        // which the panel's height of 330 leaves room for.
        plate.type = Image.Type.Sliced;
        plate.border = new Vector4(64f, 64f, 64f, 64f);
        main.txtDateTime = Label(Child(panel, "Month", 260f, 60f, -260f, 110f), "JAN.", 44f, DialogFrame.Title);
        Outlined(main.txtDateTime, DialogFrame.Shade, 2f);

        var best = Child(panel, "BestBox", 380f, 70f, 190f, 110f);
        Picture(Child(best, "Star", 56f, 56f, -150f), "sprite_assets/Effects/Star");
        var bestCaption = Label(Child(best, "Caption", 130f, 50f, -60f), "BEST", 36f, DialogFrame.Title);
        Outlined(bestCaption, DialogFrame.Shade, 2f);
        main.txtbestscoreCurrM = Label(Child(best, "Best", 190f, 60f, 90f), "0", 46f, DialogFrame.Ink);
        Outlined(main.txtbestscoreCurrM, DialogFrame.Shade, 2f);

        main.txtcurrScore = Label(Child(panel, "Score", 760f, 150f, 0f, -10f), "0", 130f, Color.white);
        Outlined(main.txtcurrScore, DialogFrame.Shade, 5f);
        main.txtnewBestScore = Label(Child(panel, "NewBest", 760f, 70f, 0f, -120f), "NEW HIGH SCORE", 54f, Green);
        Outlined(main.txtnewBestScore, DialogFrame.Shade, 3f);
        // The line starts hidden, but its text and outline are ready, so showing a new best takes
        // no more than switching the object on.
        main.txtnewBestScore.gameObject.SetActive(false);
        main.TrHighScoreInfo = panel;

        // A holder of one unit carries the stars, so that they are shown, hidden and scaled
        // together about the centre of the score panel.
        var stars = Place(tab, "Stars", 540f, ScoreY, 1f, 1f);
        OwnLayer(stars.gameObject, 36);
        for (var i = 0; i < StarCount; i++)
        {
            // The angles run from 0.15π to 0.85π, an arc over the panel from left to right: star 0
            // lands near (-374, 91), star 2 at (0, 200) and star 4 near (374, 91). The step of
            // 0.175 is fitted to five stars, so another StarCount needs another step to stay
            // symmetrical.
            var angle = MathF.PI * (0.15f + 0.175f * i);
            Picture(Child(stars, "Star" + i, 72f, 72f, MathF.Cos(angle) * -420f, MathF.Sin(angle) * 200f), "sprite_assets/Effects/Star");
        }
        var twinkle = new AnimationClip("Twinkle", 0.6f, loop: true);
        // The curve ends on the value it starts with, 0.9, so the loop has no jump. The setter
        // scales the holder, which also moves the stars slightly outward and back.
        twinkle.SetCurve(new AnimationCurve(new Keyframe(0f, 0.9f), new Keyframe(0.3f, 1.1f), new Keyframe(0.6f, 0.9f)),
            static (go, v) => go.transform.localScale = new Vector3(v, v, 1f));
        var controller = new AnimatorController("Twinkle");
        controller.defaultState = controller.AddState(twinkle);
        stars.gameObject.AddComponent<Animator>().runtimeAnimatorController = controller;
        stars.gameObject.SetActive(false);
        main.AnimaStars = stars.gameObject;
    }

    private static void NextTheme(RectTransform tab, MainScreenObj main)
    {
        var panel = Place(tab, "NextTheme", 540f, NextThemeY, 860f, 250f);
        var plate = Picture(panel, DialogFrame.CommonFolder + "PanelDark");
        plate.type = Image.Type.Sliced;
        plate.border = new Vector4(64f, 64f, 64f, 64f);
        var caption = Label(Child(panel, "Caption", 500f, 60f, 110f, 60f), "NEXT THEME", 48f, DialogFrame.Title);
        Outlined(caption, DialogFrame.Shade, 2f);
        var card = Child(panel, "Card", 256f, 320f, -290f);
        card.localScale = new Vector3(MainScreen.NextThemeScale, MainScreen.NextThemeScale, 1f);
        OwnLayer(card.gameObject, 38, SortingLayer.GunName);
        // The picture is left empty because the next theme is not known while the tab is built;
        // the view fills it through ImgNextTheme.
        main.ImgNextTheme = Picture(card, null);
        main.TrNextBackGround = card;

        var reward = Child(panel, "RewardBox", 300f, 90f, 160f, -45f);
        main.txtrewardscoin = Label(Child(reward, "Reward", 200f, 80f, 40f), "0", 60f, DialogFrame.Ink);
        Outlined(main.txtrewardscoin, DialogFrame.Shade, 3f);
        var coin = Child(panel, "RewardCoin", 400f, 400f, 60f, -45f);
        // The coin is laid out at 400 units and brought down by the view's constant. It hangs from
        // the panel, not from the reward box, so scaling or hiding the box does not affect it.
        coin.localScale = new Vector3(MainScreen.RewardCoinScale, MainScreen.RewardCoinScale, 1f);
        Picture(coin, DialogFrame.CommonFolder + "Coin");
        main.TrImgCoinStartAnim = coin;
        main.TrthemeNextLV = panel;
    }

    private static void PlayButton(RectTransform tab, MainScreenObj main)
    {
        var place = Place(tab, "BtnPlay", 540f, PlayY, 560f, 190f);
        // The object is off while the button gets its target graphic and colours, and is switched
        // on once they are set, so the button never becomes active half configured.
        place.gameObject.SetActive(false);
        var plate = Picture(place, DialogFrame.CommonFolder + "ButtonGreen", raycast: true);
        plate.type = Image.Type.Sliced;
        plate.border = new Vector4(52f, 52f, 52f, 52f);
        var button = place.gameObject.AddComponent<Button>();
        button.targetGraphic = plate;
        button.colors = DialogFrame.ButtonColours;
        Picture(Child(place, "Icon", 110f, 110f, -150f, 4f), "sprite_assets/UI/Icons/Play");
        var word = Label(Child(place, "Label", 300f, 120f, 50f, 4f), "PLAY", 96f, Color.white);
        Outlined(word, DialogFrame.Shade, 4f);
        place.gameObject.SetActive(true);
        main.BtnPlay = button;
    }
}
