/*
 * Holds the state and pictures of a board cell and moves it between ghost, filled, previewed,
 * blossoming and empty. A ghost becomes content through SetBlockImage, a line preview swaps the
 * picture and later puts it back, and the ClearBlock overloads either burst and empty the cell at
 * once or start a blossom. The blossom outlives its call: delayed callbacks empty the cell, send a
 * coin to the wallet and give back the controls locked at the start. The stored flower sprite
 * decides most of these paths, so it has to be set before the ghost or fill that should show it.
 */
using System.Numerics;
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Effects;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.Tweening;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Core.Board;

/// <summary>
/// One board cell: its coordinates, its state (empty, ghost, filled, flower, preview-recoloured,
/// skill-highlighted) and every visual change a cell goes through. Other code changes cells only
/// through these operations.
/// </summary>
public sealed class Block : MonoBehaviour
{
    public const float ContentSize = 63f;
    public const int SortingOrderNormal = 4;
    public const int SortingOrderBlossom = 5;
    /// <summary>
    /// Must exceed the 2.4 s blossom clip, because FinishBlossom rewinds and hides the animator
    /// when this delay ends.
    /// </summary>
    public const float BlossomSeconds = 2.5f;
    public const float GhostAlpha = 0.5f;
    public const float OverGameAlpha = 0.8f;
    public const float OverGameFadeSeconds = 0.5f;
    public const string FlowerPictureMark = "Fl_";
    public const string BlossomStatePrefix = "Flower";

    public int rowID;
    public int columnID;
    public bool isFilled;
    public bool isHightLighed;
    /// <summary>
    /// -1 means that the cell holds no block; both emptying methods put it back.
    /// </summary>
    public int blockID = -1;

    public Image? blockImage;
    /// <summary>The picture on the cell's own object: the flower background, switched off when the cell empties.</summary>
    public Image? ImageBackGroundFlowers;
    public Image? EffOverGame;
    /// <summary>
    /// The picture to return to after a line preview. Null means that no picture is saved.
    /// </summary>
    public Sprite? blockSpriteNotHightligh;
    /// <summary>
    /// Flower picture lent by a line preview. While it is set, a line clear makes even a plain cell
    /// blossom.
    /// </summary>
    public Sprite? blockFlowerTemp;
    /// <summary>
    /// The flower this cell carries, as ghost and after filling. Non-null makes SetHighlightImage
    /// and SetBlockImage ignore the picture they are given.
    /// </summary>
    public Sprite? blockFlowerHighLightOnDrag;
    public GameObject? highlightEff;
    public GameObject? highlightEffNone;
    public GameObject? TrailMagnecta;
    public GameObject? EffHaveFlower;
    public Animator? BlossomEff;

    // Bound once per cell, so a blossom builds no delegate; not copied with the cell.
    [NonSerialized] private Action? _finishBlossom;

    // Where the finished blossom's coin sets off; a cell blossoms again only long after its coin left.
    [NonSerialized] private Vector3 _coinFrom;
    public Canvas? canvas;
    public GameObject? sau;
    public GameObject? bee;
    public GameObject? bo;

    protected override void OnEnable()
    {
        if (transform.childCount == 0) return;
        var first = transform.GetChild(0);
        // The three skill markers are taken by position, so the order of the first child's
        // children matters. With fewer than three, the fields keep their values and the enable
        // methods skip null ones.
        if (first.childCount > 2)
        {
            sau = first.GetChild(0).gameObject;
            bee = first.GetChild(1).gameObject;
            bo = first.GetChild(2).gameObject;
        }
    }

    /// <summary>Back to the state of a new copy of <paramref name="original"/>, for a cell kept for the next board.</summary>
    public void RestoreFrom(Block original)
    {
        // Copies plain state only; BoardCellPool restores pictures, layout and effects itself. A
        // new field that changes during play needs a line here, or a kept cell carries its old
        // value into the next board.
        rowID = original.rowID;
        columnID = original.columnID;
        isFilled = original.isFilled;
        isHightLighed = original.isHightLighed;
        blockID = original.blockID;
        blockSpriteNotHightligh = original.blockSpriteNotHightligh;
        blockFlowerTemp = original.blockFlowerTemp;
        blockFlowerHighLightOnDrag = original.blockFlowerHighLightOnDrag;
        _coinFrom = default;
    }

    public void enablesau(bool enable) => sau?.SetActive(enable);

    public void enablebee(bool enable) => bee?.SetActive(enable);

    public void enablebo(bool enable) => bo?.SetActive(enable);

    public void disableSkillItem()
    {
        enablesau(false);
        enablebee(false);
        enablebo(false);
    }

    /// <summary>Ghost of a dragged shape: its picture, or the flower this cell would carry, at half opacity.</summary>
    public void SetHighlightImage(Sprite? picture)
    {
        isHightLighed = true;
        if (blockImage == null) return;
        blockImage.sprite = blockFlowerHighLightOnDrag ?? picture;
        blockImage.color = Color.white.WithAlpha(GhostAlpha);
    }

    /// <summary>
    /// Leaves the picture and isFilled alone and changes only alpha and the markers, so
    /// StopHighlightingBySkill can rebuild the look from isFilled: 1 for a filled cell, 0 for an
    /// empty one.
    /// </summary>
    public void SetHighlightImageBySkill()
    {
        isHightLighed = true;
        if (isFilled)
        {
            highlightEff?.SetActive(true);
            highlightEffNone?.SetActive(false);
            SetContentAlpha(GhostAlpha);
        }
        else
        {
            highlightEff?.SetActive(false);
            highlightEffNone?.SetActive(true);
            SetContentAlpha(0f);
        }
    }

    public void StopHighlightingBySkill()
    {
        isHightLighed = false;
        highlightEff?.SetActive(false);
        highlightEffNone?.SetActive(false);
        SetContentAlpha(isFilled ? 1f : 0f);
    }

    /// <summary>Undoes a ghost.</summary>
    public void StopHighlighting()
    {
        // Meant for a cell that is not filled: the picture and flower are dropped while isFilled
        // and blockID stay as they are, so a filled cell would turn invisible yet still count as
        // filled.
        isHightLighed = false;
        blockFlowerHighLightOnDrag = null;
        if (blockImage != null)
        {
            blockImage.sprite = null;
            SetContentAlpha(0f);
        }
        highlightEff?.SetActive(false);
        EffHaveFlower?.SetActive(false);
    }

    /// <summary>Fills the cell; a flower mark makes it a flower cell.</summary>
    public void SetBlockImage(Sprite? picture, int id)
    {
        isHightLighed = false;
        if (blockFlowerHighLightOnDrag != null)
        {
            ShowFlowerBackground();
            if (blockImage != null) blockImage.sprite = blockFlowerHighLightOnDrag;
            EffHaveFlower?.SetActive(true);
        }
        else
        {
            highlightEff?.SetActive(false);
            if (blockImage != null) blockImage.sprite = picture;
        }
        // Full white also lifts the half opacity that the ghost left on the image.
        if (blockImage != null) blockImage.color = Color.white;
        blockID = id;
        isFilled = true;
    }

    /// <summary>Line preview: the cell shows <paramref name="picture"/> until the preview is undone.</summary>
    public void TempBlockColorSameHightligh(Sprite? picture, bool isflower)
    {
        if (isflower)
        {
            blockFlowerTemp = picture;
            EffHaveFlower?.SetActive(true);
        }
        if (blockImage != null)
        {
            // Saves only on the first preview. If the cell shows "2" and is previewed as "5" and
            // then "7", the saved picture stays "2"; a plain assignment would save "5" and lose
            // the real content.
            blockSpriteNotHightligh ??= blockImage.sprite;
            blockImage.sprite = picture;
            SetContentAlpha(1f);
        }
        highlightEff?.SetActive(true);
    }

    /// <summary>
    /// Pass true for a cell that is still a ghost, so it returns to 0.5 opacity, and false for a
    /// placed block, which returns to 1. The flower effect stays on only if the cell carries a
    /// flower of its own, not one lent by the preview.
    /// </summary>
    public void ClearBlockColorSameHightligh(bool fade)
    {
        if (blockSpriteNotHightligh != null)
        {
            if (blockImage != null) blockImage.sprite = blockSpriteNotHightligh;
            blockSpriteNotHightligh = null;
            blockFlowerTemp = null;
        }
        EffHaveFlower?.SetActive(blockFlowerHighLightOnDrag != null);
        highlightEff?.SetActive(false);
        SetContentAlpha(fade ? GhostAlpha : 1f);
    }

    /// <summary>Empties the cell.</summary>
    public void ResetBlock()
    {
        highlightEff?.SetActive(false);
        highlightEffNone?.SetActive(false);
        EffHaveFlower?.SetActive(false);
        isHightLighed = false;
        if (blockImage != null)
        {
            var content = blockImage.rectTransform;
            // Position, scale and size are put back as well as the picture, so that the next block
            // does not inherit a moved or scaled content image.
            content.localPosition = Vector3.Zero;
            content.localScale = Vector3.One;
            content.sizeDelta = new Vector2(ContentSize, ContentSize);
            blockImage.sprite = null;
            blockImage.color = Color.white.WithAlpha(0f);
        }
        blockID = -1;
        blockSpriteNotHightligh = null;
        blockFlowerTemp = null;
        blockFlowerHighLightOnDrag = null;
        HideFlowerBackground();
        isFilled = false;
    }

    /// <summary>Copies another cell's content into this one.</summary>
    public void CloneBlock(Block source)
    {
        // Expects this cell to be empty: a plain source does not remove a flower already stored
        // here, and that flower would make the copied block blossom when its line clears.
        if (source.blockFlowerHighLightOnDrag != null)
        {
            ShowFlowerBackground();
            blockFlowerHighLightOnDrag = source.blockFlowerHighLightOnDrag;
            EffHaveFlower?.SetActive(true);
        }
        isHightLighed = false;
        if (blockImage != null)
        {
            blockImage.sprite = source.blockImage?.sprite;
            SetContentAlpha(1f);
        }
        blockID = source.blockID;
        isFilled = true;
    }

    /// <summary>Clears the cell as part of a completed line: a flower blossoms, anything else bursts.</summary>
    public void ClearBlock(int _explosionID, bool playsound)
    {
        highlightEff?.SetActive(false);
        // Hidden here because a flower cell reaches ResetBlock only 2.5 s later, and the
        // background would otherwise stay visible behind the blossom.
        if (ImageBackGroundFlowers != null) ImageBackGroundFlowers.enabled = false;
        if (blockFlowerHighLightOnDrag != null || blockFlowerTemp != null)
        {
            // Returns with isFilled still true; the cell counts as filled until FinishBlossom
            // resets it.
            PlayAnimClearFlowers(playsound);
            return;
        }
        Exploration(_explosionID);
        ResetBlock();
    }

    /// <summary>Clears the cell for a skill.</summary>
    public void ClearBlock(bool playsound)
    {
        highlightEff?.SetActive(false);
        highlightEffNone?.SetActive(false);
        if (ImageBackGroundFlowers != null) ImageBackGroundFlowers.enabled = false;
        // Goes by the name of the picture on show, unlike the line clear, which checks the two
        // stored flower sprites.
        if (ContentIsFlower())
        {
            PlayAnimClearFlowers(playsound);
            return;
        }
        // Picture numbers run one above burst indices: picture "3" gives 3 - 1 = 2, a pink burst,
        // and "9" gives 8, purple. Picture "1" gives 0 and an unnumbered one -1, which both fall
        // to the default blue. It must run before ResetBlock, which removes the picture.
        Exploration(ColourNumber(blockImage?.sprite) - 1);
        ResetBlock();
    }

    /// <summary>The flower blossom: one coin, 2.5 s of animation, then the cell empties and the coin flies to the wallet.</summary>
    public void PlayAnimClearFlowers(bool playsound)
    {
        var play = GamePlay.Instance;
        play?.ActiveBtnQuit(false);
        // The coin is credited at once, while the displayed amount is refreshed only when the
        // flying coin arrives about three seconds later.
        GlobalInfo.GOLD += 1;
        if (canvas != null) canvas.sortingOrder = SortingOrderBlossom;

        var theme = GlobalInfo.CurrLevelSelectedTheme;
        var state = BlossomClips.StateName(theme);
        if (BlossomEff != null)
        {
            BlossomEff.gameObject.SetActive(true);
            BlossomEff.enabled = true;
            // Has to come before InitClip and Play, since both look the state up by name in the
            // animator's controller. Without the clip, InitClip would match nothing and the timed
            // sounds would be missing.
            BlossomClips.Ensure(BlossomEff, theme);
            var events = BlossomEff.GetComponent<AnimFunc>();
            if (events != null)
            {
                if (playsound)
                {
                    events.InitClip(state);
                    // With the event times in AnimationEventReceiver, the start sound plays at
                    // once, the blossom sound at 0.4, 1.1 and 1.15 s, and this one at 2.05 s.
                    events.RegisterDoneFunc(static () => SoundManager.Instance.Play(SoundManager.SoundId.FlowerExplode, false));
                    events.RegisterPlaySound(static () => SoundManager.Instance.Play(SoundManager.SoundId.FlowerBlossom, false));
                }
                else
                {
                    // One set of sounds per line: a quiet blossom must not replay what an earlier one of this cell registered.
                    events.RegisterDoneFunc(null);
                    events.RegisterPlaySound(null);
                }
            }
            if (playsound) SoundManager.Instance.Play(SoundManager.SoundId.FlowerStart, false);
            BlossomEff.Play(state);
        }
        else if (playsound)
        {
            SoundManager.Instance.Play(SoundManager.SoundId.FlowerStart, false);
        }
        // Paired with the call passing false in FinishBlossom's effect callback.
        play?.OnDisableToucheSkillAndSharp(true);
        // Scheduled even without an animator, so the cell still empties and the coin still flies.
        GameUtils.DelaySomeSeconds(BlossomSeconds, _finishBlossom ??= FinishBlossom);
    }

    /// <summary>
    /// Empties the cell at once, with no burst, blossom or coin. Unlike ResetBlock it leaves the
    /// content's position and size untouched.
    /// </summary>
    public void ClearBlockToRestart()
    {
        highlightEff?.SetActive(false);
        highlightEffNone?.SetActive(false);
        if (blockImage != null)
        {
            blockImage.rectTransform.localScale = Vector3.One;
            blockImage.sprite = null;
            blockImage.color = Color.white.WithAlpha(0f);
        }
        blockFlowerHighLightOnDrag = null;
        blockFlowerTemp = null;
        blockSpriteNotHightligh = null;
        HideFlowerBackground();
        EffHaveFlower?.SetActive(false);
        isFilled = false;
        isHightLighed = false;
        blockID = -1;
    }

    /// <summary>The break effect of colour index <paramref name="ID"/> where the cell is.</summary>
    public void Exploration(int ID)
    {
        var at = transform.position;
        KeshEffectManager.Get().SimulateItemEarn(BreakEffect(ID), 1, at, at, null);
    }

    public void ActiveTrailMagnecta(bool active)
    {
        if (TrailMagnecta == null) return;
        // A flower picture has no colour number, so its trail keeps the colours it had. Otherwise
        // the trail runs from the content's colour to the same colour at zero alpha, set before
        // the trail is switched on.
        if (!ContentIsFlower() && TrailMagnecta.GetComponent<TrailRenderer>() is { } trail)
        {
            var colour = SetColorTrailIdx();
            trail.startColor = colour;
            trail.endColor = colour.WithAlpha(0f);
        }
        TrailMagnecta.SetActive(active);
    }

    public void ActiveEffOverGame()
    {
        if (EffOverGame == null) return;
        EffOverGame.gameObject.SetActive(true);
        EffOverGame.DOFade(OverGameAlpha, OverGameFadeSeconds);
    }

    /// <summary>The trail colour of the content picture's colour number.</summary>
    public Color SetColorTrailIdx() => CellColours.ForNumber(ColourNumber(blockImage?.sprite));

    /// <summary>The burst kind for a colour index; anything outside 1 to 8 bursts blue.</summary>
    public static itemEffType BreakEffect(int ID) => ID switch
    {
        1 => itemEffType.GemBreakGreen,
        2 => itemEffType.GemBreakPink,
        3 => itemEffType.GemBreakRed,
        4 => itemEffType.GemBreakCyan,
        5 => itemEffType.GemBreakOrange,
        6 => itemEffType.GemBreakBlue,
        7 => itemEffType.GemBreakYellow,
        8 => itemEffType.GemBreakPurple,
        _ => itemEffType.GemBreakBlue,
    };

    /// <summary>The colour number in a cell picture's name ("1" to "9"); 0 for anything else.</summary>
    public static int ColourNumber(Sprite? picture)
    {
        if (picture == null) return 0;
        // NumberStyles.None accepts digits alone, so "3" gives 3, while "Fl_3", "+3" or a number
        // too large for an int gives 0. The range is not checked: "12" gives 12.
        return int.TryParse(picture.name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n)
            ? n
            : 0;
    }

    private bool ContentIsFlower() =>
        blockImage?.sprite is { } shown && shown.name.Contains(FlowerPictureMark, StringComparison.Ordinal);

    private void FinishBlossom()
    {
        // The cell can be destroyed during the 2.5 s wait, and its parts must not be touched then.
        if (!IsAlive) return;
        if (BlossomEff != null)
        {
            // The animator is rewound and advanced by zero while still enabled, so the blossom
            // object is back in its starting pose before it is hidden and the next blossom does
            // not begin from the faded end.
            BlossomEff.Rebind();
            BlossomEff.Advance(0f);
            BlossomEff.enabled = false;
            BlossomEff.gameObject.SetActive(false);
        }
        if (canvas != null) canvas.sortingOrder = SortingOrderNormal;
        ResetBlock();
        var at = transform.position;
        KeshEffectManager.Get().SimulateItemEarn(itemEffType.flowerDisappearObj, 1, at, at,
            static () => GamePlay.Instance?.OnDisableToucheSkillAndSharp(false));
        // Stored on the cell, which is then handed over as the callback's argument, so the static
        // FlyCoinFromCell needs no closure to know where to start.
        _coinFrom = at;
        GameUtils.DelaySomeSeconds(0.5f, FlyCoinFromCell, this);
    }

    private static void FlyCoinFromCell(object? cell) => FlyCoin(((Block)cell!)._coinFrom);

    private static void FlyCoin(Vector3 from)
    {
        var score = ScoreManager.Instance;
        // Without a wallet icon the coin ends where it starts, so the effect is still requested
        // and its callback can refresh the gold and return the quit button.
        var wallet = score.iconcoin != null ? score.iconcoin.position : from;
        KeshEffectManager.Get().SimulateItemEarn(itemEffType.Coin, 1, from, wallet, static () =>
        {
            ScoreManager.Instance.dislaygold(true);
            // The quit button comes back one second after the coin's callback, closing the lock
            // taken when the blossom began.
            GameUtils.DelaySomeSeconds(1f, static () => GamePlay.Instance?.ActiveBtnQuit(true));
        });
    }

    /// <summary>
    /// Sets both the component's enabled flag and the object's activity, as either one alone can
    /// keep the picture hidden. HideFlowerBackground turns off only the component, because the
    /// image sits on the cell's own object and deactivating that would take the whole cell away.
    /// </summary>
    private void ShowFlowerBackground()
    {
        if (ImageBackGroundFlowers == null) return;
        ImageBackGroundFlowers.sprite = BlockShapeSpawner.Instance.SprBgFlower;
        ImageBackGroundFlowers.enabled = true;
        ImageBackGroundFlowers.gameObject.SetActive(true);
    }

    private void HideFlowerBackground()
    {
        if (ImageBackGroundFlowers == null) return;
        ImageBackGroundFlowers.sprite = null;
        ImageBackGroundFlowers.enabled = false;
    }

    /// <summary>
    /// Changes alpha only and keeps the tint, whereas the fill, ghost and reset paths assign a
    /// whole colour based on white.
    /// </summary>
    private void SetContentAlpha(float alpha)
    {
        if (blockImage != null) blockImage.color = blockImage.color.WithAlpha(alpha);
    }
}
