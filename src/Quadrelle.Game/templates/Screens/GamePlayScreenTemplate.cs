/*
 * Assembles the whole play screen as one object tree and connects it to the components that run
 * it. Build adds those components to the root first, then passes them to the section methods,
 * which create nodes and store them in the components' fields. Place positions nodes by their
 * centre in canvas pixels, with y growing downwards, while the contents of the board and tray are
 * laid out in board units under a parent scaled by BoardScale. Sections are added from back to
 * front, and pop-up parts get their own sorting layers and start inactive.
 */
using System.Globalization;
using System.Numerics;
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Effects;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Data;
using Quadrelle.Game.Templates.Ads;
using Quadrelle.Game.UI;
using static Quadrelle.Game.Templates.Screens.ScreenNodes;

namespace Quadrelle.Game.Templates.Screens;

/// <summary>
/// The game screen on the 1080 × 1920 portrait canvas: a shade over the scene root's scenery, the score bar, the
/// 8 × 8 board scaled to the width with a margin, the tray of three slots, the skill buttons (present,
/// hidden), the floating "+N", the praise picture, the new-best banner and the alert panel. The root
/// carries the play controller, the board generator, the tray spawner and the score manager.
/// </summary>
public static class GamePlayScreenTemplate
{
    /// <summary>
    /// Handed to the generator in Board, which is where the board gets its dimensions.
    /// </summary>
    public const int Rows = 8;
    public const int Columns = 8;

    /// <summary>Canvas pixels per board unit: the 607-unit panel spans 1000 of the 1080 pixels.</summary>
    public const float BoardScale = 1000f / (BoardTemplates.PanelPixels * GameBoardGenerator.PanelScale);

    /// <summary>
    /// Vertical centres in canvas pixels. The panel is 1000 pixels high, so it covers 380 to 1380;
    /// the slots cover 1400 to 1730. Moving one centre means checking its neighbours.
    /// </summary>
    public const float BoardCentreY = 880f;
    public const float TrayCentreY = 1565f;
    /// <summary>
    /// Distance between slot centres. At 330 pixels wide, slots leave 20 pixels between them, and
    /// the outer two end 25 pixels from the canvas edges.
    /// </summary>
    public const float SlotPitchPixels = 350f;
    public const float SlotPixels = 330f;
    public const float SkillRowY = 1840f;

    public const string CellFolder = "sprite_assets/UI/BlockDefault/";
    public const string CommonFolder = "sprite_assets/UI/Common/";
    public const string IconFolder = "sprite_assets/UI/Icons/";
    public const string TextFolder = "sprite_assets/UI/Text/";

    private static readonly Color Ink = Color.FromBytes(255, 246, 224);
    private static readonly Color Shade = Color.FromBytes(24, 14, 60, 220);
    private static readonly Color Gold = Color.FromBytes(255, 214, 92);

    /// <summary>The tray slot in board units, which the shapes' hit areas cover.</summary>
    public static Vector2 TraySlotSize => new(SlotPixels / BoardScale, SlotPixels / BoardScale);

    /// <summary>
    /// The four objects are stored as templates for the generator and are not parented into this
    /// tree. PlayTemplates passes registry prototypes, so a change made to one of them here would
    /// reach beyond this screen.
    /// </summary>
    public static GameObject Build(GameData data, GameObject cell, GameObject panel, GameObject restartPanel, GameObject emptyCellBackground)
    {
        var root = new GameObject(WindowNames.GamePlay, typeof(RectTransform));
        var rect = (RectTransform)root.transform;
        rect.sizeDelta = new Vector2(CanvasWidth, CanvasHeight);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        root.AddComponent<CanvasScaler>();

        Scenery(rect);
        root.AddComponent<UIScreen>();
        // These components must exist before the section methods below run, since those fill in
        // their fields.
        var play = root.AddComponent<GamePlay>();
        var generator = root.AddComponent<GameBoardGenerator>();
        var spawner = root.AddComponent<BlockShapeSpawner>();
        var score = root.AddComponent<ScoreManager>();
        var ui = root.AddComponent<GamePlayUI>();

        // The call order sets the sibling order, and with it what covers what among nodes without
        // a sorting layer of their own.
        Board(rect, generator, cell, panel, restartPanel, emptyCellBackground);
        Tray(rect, spawner, data);
        ScoreBar(rect, score, play, ui, data);
        // Has to follow ScoreBar, which creates BtnSetting. Pause and settings are one and the
        // same button.
        ui.btnPause = play.BtnSetting;
        SkillTemplates.Build(rect, play, SkillRowY);
        Overlays(rect, play, ui);
        TutorialTemplates.Build(rect, play);
        return root;
    }

    private static void Scenery(RectTransform root)
    {
        // The scenery itself is the scene root's (kept as a picture there); the play screen only shades it under the score.
        var scenery = Stretch(root, "Scenery");
        Picture(Place(scenery, "TopShade", 540f, 200f, 1080f, 400f), CommonFolder + "TopShade");
        // A fully transparent picture over the whole screen that still takes raycasts, so touches
        // on empty space have a target. It is added before the board and the buttons, so it lies
        // behind them.
        var touch = Stretch(root, "PlayArea");
        Picture(touch, null, Color.clear, raycast: true);
    }

    /// <summary>
    /// The board's panel changes only with the theme: a canvas that stays in the screen's batch
    /// (same place in the drawing order) keeps its graphics as one picture.
    /// </summary>
    private static void KeptAsPicture(Transform holder) => holder.gameObject.AddComponent<Canvas>().cacheAsPicture = true;

    private static void Board(RectTransform root, GameBoardGenerator generator, GameObject cell, GameObject panel, GameObject restartPanel,
        GameObject emptyCellBackground)
    {
        var holder = Place(root, "Board", 540f, BoardCentreY, 1f, 1f);
        KeptAsPicture(holder);
        var content = Child(holder, "BoardContent", 1f, 1f);
        // Only the content is scaled; the holder with the cached canvas stays at 1. The factor is
        // 1000 / 607, about 1.647, so a 63-unit cell comes out near 104 pixels.
        content.localScale = new Vector3(BoardScale, BoardScale, 1f);
        content.gameObject.AddComponent<BoardShake>();

        generator.TotalRows = Rows;
        generator.TotalColumns = Columns;
        generator.BoardContent = content;
        generator.emptyBlockTemplate = cell;
        generator.blockPanel = panel;
        generator.blockPanelRestart = restartPanel;
        generator.blockBgEmpty = emptyCellBackground;
        // Entries 0 to 8 take pictures "1" to "9". The assignment goes by index and adds nothing,
        // so the generator must already have room for nine sprites.
        for (var i = 0; i < 9; i++)
            generator.lstspriteBlock[i] = Sprite(CellFolder + (i + 1).ToString(CultureInfo.InvariantCulture));
    }

    private static void Tray(RectTransform root, BlockShapeSpawner spawner, GameData data)
    {
        var tray = Place(root, "Tray", 540f, TrayCentreY, 1f, 1f);
        Picture(Place(root, "TrayPlate", 540f, TrayCentreY, 1080f, 420f), CommonFolder + "TrayPlate");
        // The plate was created after the tray and would otherwise cover it; moving the tray to
        // the end puts the slots on top.
        tray.SetAsLastSibling();
        tray.localScale = new Vector3(BoardScale, BoardScale, 1f);

        var slots = new Transform[3];
        for (var i = 0; i < 3; i++)
        {
            // Slot positions are divided by BoardScale because the tray is scaled by it. For i =
            // 0, 1, 2 the offsets are about -212.5, 0 and 212.5 units, which the scale turns back
            // into -350, 0 and 350 pixels, so the array runs from left to right.
            var slot = Child(tray, "Slot" + i.ToString(CultureInfo.InvariantCulture), TraySlotSize.X, TraySlotSize.Y, (i - 1) * SlotPitchPixels / BoardScale);
            slots[i] = slot;
        }
        var markers = Child(tray, "RotateMarkers", 1f, 1f);
        for (var i = 0; i < 3; i++)
        {
            // Same spacing as the slots, but the extra 70 is in board units and so comes to about
            // 115 pixels from the slot's centre on each axis.
            var marker = Child(markers, "Marker" + i.ToString(CultureInfo.InvariantCulture), 70f, 70f, (i - 1) * SlotPitchPixels / BoardScale + 70f, 70f);
            OwnLayer(marker.gameObject, 1, SortingLayer.GunName);
            Picture(marker, CommonFolder + "RotateMarker");
        }
        // The markers are hidden through their shared parent, so activating TrRotateActive shows
        // all three at once.
        markers.gameObject.SetActive(false);

        var shapes = data.Shapes;
        spawner.keepFilledAlways = false;
        spawner.shapeBlockList_begin = shapes.shapeBlockList_begin;
        spawner.shapeBlockList = shapes.shapeBlockList;
        spawner.shapeBlockList1 = shapes.shapeBlockList1;
        spawner.shapeBlockList2 = shapes.shapeBlockList2;
        spawner.shapeBlockList3 = shapes.shapeBlockList3;
        spawner.shapeBlockList_Plus = shapes.shapeBlockList_Plus;
        // The spawner gets the slots themselves, already sized to TraySlotSize, the same size
        // PlayTemplates gives the shape templates.
        spawner.ShapeContainers = slots;
        spawner.TrRotateActive = markers;
    }

    private static void ScoreBar(RectTransform root, ScoreManager score, GamePlay play, GamePlayUI ui, GameData data)
    {
        // The top row sits under the ad banner; the "+" on the coin pill opens the shop.
        const float rowY = HouseAdTemplates.TopRowY;
        // The three buttons are 112 pixels wide and 126 apart, which leaves 14 between them. The
        // last ends at 388, well clear of the coin bar's left edge at 715.
        play.BtnBackHome = IconButton(Place(root, "BtnHome", 80f, rowY, 112f, 112f), CommonFolder + "ButtonRound", IconFolder + "Home");
        play.BtnSetting = IconButton(Place(root, "BtnSetting", 206f, rowY, 112f, 112f), CommonFolder + "ButtonRound", IconFolder + "Settings");
        ui.btnFreeCoin = IconButton(Place(root, "BtnFreeCoin", 332f, rowY, 112f, 112f), CommonFolder + "ButtonRound", IconFolder + "Video");

        var coinBar = Place(root, "CoinBar", 845f, rowY, 260f, 80f);
        Picture(coinBar, CommonFolder + "CoinBar");
        var coin = Child(coinBar, "IconCoin", 76f, 76f, -92f);
        Picture(coin, CommonFolder + "Coin");
        var gold = Child(coinBar, "Gold", 130f, 70f, 0f);
        var goldLabel = Label(gold, "0", 46f, Ink);
        Outlined(goldLabel, Shade, 2f);
        // The counter and the pulse both sit on the Gold node, so the pulse scales the number
        // without moving the coin or the bar.
        score.txtGold = Counter(gold.gameObject, goldLabel);
        score.iconcoin = coin;
        score.animGold = Pulse(gold.gameObject);
        score.effStar = Stars(coin);
        var wallet = coinBar.gameObject.AddComponent<CoinLabel>();
        wallet.icon = coin;
        // The wallet and the score manager share one counter, so the gold number has a single
        // display. txtGold must be set before this line.
        wallet.counter = score.txtGold;
        play.BtnShopping = IconButton(Child(coinBar, "BtnShop", 72f, 72f, 100f), CommonFolder + "ButtonRound", IconFolder + "Plus", 0.7f);

        var caption = Place(root, "BestCaption", 540f, 190f, 700f, 50f);
        // The month is read while the tree is being built; the score manager holds the label for
        // any later text.
        score.timeHighscore = Label(caption, ScoreManager.CurrentMonthName() + " BEST", 38f, Gold);
        Outlined(score.timeHighscore, Shade, 2f);
        var best = Place(root, "BestScore", 540f, 236f, 400f, 54f);
        var bestLabel = Label(best, "0", 44f, Ink);
        Outlined(bestLabel, Shade, 2f);
        score.txtBestScore = Counter(best.gameObject, bestLabel);

        var current = Place(root, "Score", 540f, 316f, 700f, 110f);
        var scoreLabel = Label(current, "0", 100f, Color.white);
        Outlined(scoreLabel, Shade, 4f);
        score.txtScore = Counter(current.gameObject, scoreLabel);

        var floating = Place(root, "ScoreAnim", 540f, 800f, 300f, 90f);
        // The own layers rise in steps: 30 for this number, 50 for the praise, 55 for the new-best
        // banner and 60 for the alert, so the alert covers the others when they overlap.
        OwnLayer(floating.gameObject, 30);
        score.txtScoreAnim = Label(floating, "+0", 72f, Color.white);
        Outlined(score.txtScoreAnim, Shade, 3f);
        floating.gameObject.SetActive(false);
        // Despite its name, this field holds the floating object and not an animator; the text
        // goes separately into txtScoreAnim.
        score.scoreAnimator = floating.gameObject;
        score.themeList = data.ThemeCards;
    }

    /// <summary>
    /// Attaches the counting effect to the holder and points it at a label that must already exist.
    /// The caller stores the effect, not the label.
    /// </summary>
    private static NumberAddEffect Counter(GameObject holder, Text label)
    {
        var counter = holder.AddComponent<NumberAddEffect>();
        counter.number = label;
        counter.type = NumberAddEffect.FormatType.ToFull;
        return counter;
    }

    /// <summary>The coin label's attention pulse, switched on for 0.8 s when coins arrive.</summary>
    private static Animator Pulse(GameObject target)
    {
        // The curve starts and ends at scale 1, so the loop has no jump. In 0.8 s the 0.4 s clip
        // runs exactly twice and stops at normal size; with another length or on-time the label
        // could be left enlarged.
        var clip = new AnimationClip("GoldPulse", 0.4f, loop: true);
        clip.SetCurve(new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.2f, 1.18f), new Keyframe(0.4f, 1f)),
            static (go, value) => go.transform.localScale = new Vector3(value, value, 1f));
        var controller = new AnimatorController("GoldPulse");
        controller.AddState(clip);
        var animator = target.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        // Starts disabled because the clip loops and would otherwise pulse from the moment the
        // screen appears.
        animator.enabled = false;
        return animator;
    }

    private static GameObject Stars(RectTransform coin)
    {
        var holder = Child(coin, "Stars", 1f, 1f);
        var stars = holder.gameObject.AddComponent<ParticleSystem>();
        stars.sprite = Sprite("sprite_assets/Effects/Star");
        stars.loop = false;
        stars.duration = 0.6f;
        // Continuous emission is off, so the stars come only from the burst at time 0.
        stars.rateOverTime = 0f;
        stars.bursts = new List<ParticleBurst> { new(0f, 10) };
        // One burst of ten, not looping: the buffer holds no more than that.
        stars.maxParticles = 10;
        // Stars live 0.4 to 0.8 s, so some outlast the 0.6 s duration. Deactivating the holder at
        // 0.6 s would cut those off.
        stars.startLifetime = new MinMaxRange(0.4f, 0.8f);
        stars.startSpeed = new MinMaxRange(90f, 200f);
        stars.startSize = new MinMaxRange(18f, 36f);
        stars.shapeType = ParticleSystemShapeType.Circle;
        stars.shapeRadius = 20f;
        stars.startColor = Color.FromBytes(255, 236, 150);
        stars.sortingLayerName = SortingLayer.GunName;
        stars.sortingOrder = 20;
        holder.gameObject.SetActive(false);
        return holder.gameObject;
    }

    private static void Overlays(RectTransform root, GamePlay play, GamePlayUI ui)
    {
        var praise = Place(root, "EmoAnim", 540f, BoardCentreY - 80f, 720f, 240f);
        OwnLayer(praise.gameObject, 50);
        // Picture 0 is only the starting image; the sprites loaded into play.Emotion below are the
        // full set.
        Picture(Child(praise, "Picture", 720f, 240f), TextFolder + "Praise/0");
        praise.gameObject.SetActive(false);
        play.EmoAnim = praise.gameObject;
        // The length of the array in GamePlay decides how many pictures are loaded. Names start at
        // 0, unlike the cell pictures, so a longer array needs matching files.
        for (var i = 0; i < play.Emotion.Length; i++)
            play.Emotion[i] = Sprite(TextFolder + "Praise/" + i.ToString(CultureInfo.InvariantCulture));

        var newBest = Place(root, "HighscoreAnim", 540f, BoardCentreY - 60f, 880f, 300f);
        OwnLayer(newBest.gameObject, 55);
        Picture(newBest, TextFolder + "NewBest");
        newBest.gameObject.SetActive(false);
        play.HighscoreAnim = newBest.gameObject;

        var alert = Place(root, "AlertWindow", 540f, BoardCentreY, 820f, 300f);
        OwnLayer(alert.gameObject, 60);
        var plate = Picture(alert, CommonFolder + "Panel");
        plate.type = Image.Type.Sliced;
        // The 64-pixel borders keep the corners unstretched when the plate is drawn at 820 × 300.
        plate.border = new Vector4(64f, 64f, 64f, 64f);
        var words = Label(Child(alert, "Text", 760f, 200f), "NO MORE SPACE", 76f, Ink);
        Outlined(words, Shade, 3f);
        alert.gameObject.SetActive(false);
        // Both components hold the same object, so when one shows or hides the alert, the other
        // sees the change.
        play.alertWindow = alert.gameObject;
        ui.alertWindow = alert.gameObject;
    }
}
