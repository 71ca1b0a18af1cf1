/*
 * Builds the board's objects in code as parentless trees, each public method returning a new root.
 * PlayTemplates registers these methods under the path constants here, and the game screen then
 * hands the cell, panel, restart panel and empty-cell results to the board generator. BuildCell
 * does the most: it makes the child nodes first and then stores them in the fields of the Block on
 * the root, so code that uses a cell works through Block. Parts that only appear at certain
 * moments start inactive, disabled or fully transparent.
 */
using System.Numerics;
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Effects;
using Quadrelle.Engine.Physics2D;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Board;
using static Quadrelle.Game.Templates.Screens.ScreenNodes;

namespace Quadrelle.Game.Templates.Screens;

/// <summary>
/// The board's object templates: the cell (a 63-unit square with its collider, content picture,
/// overlays, blossom animator and magnet trail), the board panel, the restart panel and the
/// empty-cell background behind a flower on a tray shape.
/// </summary>
public static class BoardTemplates
{
    public const string CellPath = "ui/Quadrelle/BlockCell";
    public const string KeyCursorPicture = "sprite_assets/UI/Board/KeyCursor";
    public const string PanelPath = "ui/Quadrelle/BoardPanel";
    public const string RestartPanelPath = "ui/Quadrelle/BoardPanelRestart";
    public const string BoardFolder = "sprite_assets/UI/Board/";
    public const string SkillFolder = "sprite_assets/UI/Skills/";
    public const float CellSize = 63f;
    public const float PanelPixels = 760f;
    public const float BlossomSize = 96f;

    /// <summary>The keyboard cursor's mark: corner brackets a little larger than a cell, drawn over the cells and their blossoms.</summary>
    public static GameObject BuildKeyCursor()
    {
        var root = new GameObject("KeyCursor", typeof(RectTransform));
        var rect = (RectTransform)root.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
        // 63 × 1.12 = 70.56 units, so the mark stands out about 3.8 units past the cell on each
        // side.
        rect.sizeDelta = new Vector2(CellSize * 1.12f, CellSize * 1.12f);
        OwnLayer(root, Block.SortingOrderBlossom + 1);
        Picture(rect, KeyCursorPicture);
        return root;
    }

    public static GameObject BuildCell()
    {
        var root = new GameObject("Block", typeof(RectTransform));
        var rect = (RectTransform)root.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(CellSize, CellSize);

        // This image sits on the cell's root. It starts disabled and ignores raycasts, so it
        // neither shows nor takes touches until Block's ImageBackGroundFlowers is switched on.
        var flowerBackground = root.AddComponent<Image>();
        flowerBackground.raycastTarget = false;
        flowerBackground.enabled = false;
        var collider = root.AddComponent<BoxCollider2D>();
        // The collider matches the cell's rect; change both together, or the area that is hit no
        // longer agrees with the one that is drawn.
        collider.size = new Vector2(CellSize, CellSize);
        var canvas = OwnLayer(root, Block.SortingOrderNormal);
        var block = root.AddComponent<Block>();

        var content = Child(rect, "Content", CellSize, CellSize);
        // With no sprite yet, alpha 0 keeps the image from showing as a plain white square.
        // Filling the cell takes both a sprite and a raised alpha.
        var contentImage = Picture(content, null, Color.white.WithAlpha(0f));
        // Block gets no reference to these three markers, so their names and their place under
        // Content are what identifies them. Renaming or moving one can break a lookup.
        foreach (var (name, skill) in new[] { ("sau", "EatRow"), ("bee", "EatCol"), ("bo", "Bomb") })
        {
            var marker = Child(content, name, 40f, 40f, 14f, -14f);
            Picture(marker, SkillFolder + skill);
            marker.gameObject.SetActive(false);
        }

        block.ImageBackGroundFlowers = flowerBackground;
        block.blockImage = contentImage;
        block.canvas = canvas;
        // Overlay returns objects that are already inactive, so Block shows one by activating it.
        // All three are larger than the 63-unit cell and spill over its edges: 72 units reach 4.5
        // past each side.
        block.highlightEff = Overlay(rect, "Highlight", "Highlight", 72f);
        block.highlightEffNone = Overlay(rect, "HighlightNone", "HighlightEmpty", 66f);
        block.EffHaveFlower = Overlay(rect, "FlowerGlow", "FlowerGlow", 92f);

        var blossom = Child(rect, "Blossom", BlossomSize, BlossomSize);
        Picture(blossom, null, Color.white.WithAlpha(0f));
        // No controller here: a copied controller would be shared by every cell; each cell makes its own when it first blossoms.
        var animator = blossom.gameObject.AddComponent<Animator>();
        // A blossom therefore needs three things before it plays: a controller, an enabled
        // animator and an active object.
        animator.enabled = false;
        blossom.gameObject.AddComponent<AnimFunc>().animator = animator;
        blossom.gameObject.SetActive(false);
        block.BlossomEff = animator;

        var over = Child(rect, "OverGame", CellSize, CellSize);
        // Hidden twice, by alpha 0 here and by the inactive object below; showing it means
        // activating the object and raising the alpha.
        block.EffOverGame = Picture(over, BoardFolder + "OverGame", Color.white.WithAlpha(0f));
        over.gameObject.SetActive(false);

        var trailObject = Child(rect, "Trail", 1f, 1f);
        var trail = trailObject.gameObject.AddComponent<TrailRenderer>();
        trail.sprite = Sprite(BoardFolder + "Trail");
        trail.time = 0.35f;
        trail.startWidth = 0.45f;
        trail.endWidth = 0.05f;
        trail.minVertexDistance = 0.05f;
        // One step above the blossoms, the same order the key cursor uses.
        trail.sortingOrder = Block.SortingOrderBlossom + 1;
        trailObject.gameObject.SetActive(false);
        block.TrailMagnecta = trailObject.gameObject;
        return root;
    }

    /// <summary>
    /// The picture is a name inside BoardFolder, not a full path. The size is the unscaled 760;
    /// GameBoardGenerator.PanelScale brings it to board units.
    /// </summary>
    public static GameObject BuildPanel(string picture)
    {
        var root = new GameObject("BoardPanel", typeof(RectTransform));
        var rect = (RectTransform)root.transform;
        rect.sizeDelta = new Vector2(PanelPixels, PanelPixels);
        Picture(rect, BoardFolder + picture);
        return root;
    }

    public static GameObject BuildRestartPanel()
    {
        var root = BuildPanel("RestartPanel");
        // Picture puts its Image on the root itself, which this lookup and the clip below both
        // rely on.
        var image = root.GetComponent<Image>()!;
        var controller = new AnimatorController("BoardRestart");
        // One flash of half a second: alpha climbs from 0 to 1 by 0.15 s and is back at 0 at 0.5
        // s. The state takes its name from the generator's constant so that both sides agree on
        // it. The curve writes to the object it is given rather than to the captured image, so a
        // copy of the panel fades its own picture.
        var clip = new AnimationClip(GameBoardGenerator.RestartState, 0.5f);
        clip.SetCurve(new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, 1f), new Keyframe(0.5f, 0f)),
            (go, value) => go.GetComponent<Image>()!.color = Color.white.WithAlpha(value));
        controller.AddState(clip);
        root.AddComponent<Animator>().runtimeAnimatorController = controller;
        // Matches the curve's first and last keys, so the panel is invisible before the flash as
        // well as after it.
        image.color = Color.white.WithAlpha(0f);
        return root;
    }

    public static GameObject BuildEmptyCellBackground()
    {
        var root = new GameObject("BlockBgEmpty", typeof(RectTransform));
        var rect = (RectTransform)root.transform;
        rect.sizeDelta = new Vector2(CellSize, CellSize);
        Picture(rect, BoardFolder + "CellEmpty");
        // It becomes a child of the shape cell it sits behind, so it draws one step below the shape's own layer.
        OwnLayer(root, -1, SortingLayer.GunName);
        return root;
    }

    /// <summary>
    /// Makes a square picture node from a name inside BoardFolder and switches it off before
    /// returning it, so a new cell shows no overlay.
    /// </summary>
    private static GameObject Overlay(RectTransform parent, string name, string picture, float size)
    {
        var rect = Child(parent, name, size, size);
        Picture(rect, BoardFolder + picture);
        rect.gameObject.SetActive(false);
        return rect.gameObject;
    }
}
