/*
 * Builds the scene out of engine objects: a main camera, a board of sprite cells in world units
 * and a canvas of text labels. The input is laid out in canvas pixels with y pointing down, so
 * Build converts each position to the space its object lives in. It returns nothing; the created
 * objects are the result.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.UI;

namespace Quadrelle.Bench.Frame;

/// <summary>
/// The play-like scene as game code builds it: cells as world sprites seen by the main camera,
/// labels as text widgets on an overlay canvas, each placed where the bare yardstick draws it.
/// </summary>
public static class EnginePlayScene
{
    private const float PixelsPerUnit = 192f; // the camera shows 1920 canvas pixels as 10 world units

    public static void Build(PlayLikeScene scene)
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.backgroundColor = Color.FromBytes(20, 24, 40);

        // Sprites keep the order of the textures, so a cell's texture index selects its sprite,
        // and cells with the same picture share one.
        var sprites = Array.ConvertAll(scene.Textures, t => Sprite.Whole(t.path, t, PixelsPerUnit));
        var board = new GameObject("Board").transform;
        foreach (var s in scene.Sprites)
        {
            var cell = new GameObject("Cell");
            cell.transform.SetParent(board, false);
            var c = s.Rect.center;
            // The canvas centre (540, 960) becomes the world origin and y is flipped: a cell
            // centred at (636, 768) goes to (0.5, 1).
            cell.transform.localPosition = new Vector3((c.X - 540f) / PixelsPerUnit, (960f - c.Y) / PixelsPerUnit, 0f);
            // The width alone sets both axes, so cells match their rectangles only when the
            // proportions agree; a 128-pixel texture in a 96-pixel cell gets 0.75.
            var scale = s.Rect.width / scene.Textures[s.Texture].width;
            cell.transform.localScale = new Vector3(scale, scale, 1f);
            var renderer = cell.AddComponent<SpriteRenderer>();
            renderer.sprite = sprites[s.Texture];
            renderer.color = s.Tint;
        }

        var canvasObject = new GameObject("Labels", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>();
        var root = (RectTransform)canvasObject.transform;
        root.pivot = Vector2.Zero;
        root.sizeDelta = CanvasScaler.referenceResolution;
        foreach (var l in scene.Labels)
        {
            var go = new GameObject("Label", typeof(RectTransform));
            var rt = (RectTransform)go.transform;
            rt.SetParent(root, false);
            // Anchor and pivot both sit at the top left, so only the sign of y changes: (40, 100)
            // becomes (40, -100).
            rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
            rt.pivot = new Vector2(0f, 1f);
            rt.anchoredPosition = new Vector2(l.Position.X, -l.Position.Y);
            rt.sizeDelta = new Vector2(320f, PlayLikeScene.LabelSize * 1.3f);
            var text = go.AddComponent<Text>();
            text.text = l.Text;
            text.fontSize = PlayLikeScene.LabelSize;
            text.color = l.Color;
            text.raycastTarget = false;
            // Text wider than the 320-pixel box runs on instead of wrapping, as the bare drawing
            // does.
            text.horizontalOverflow = HorizontalWrapMode.Overflow;
        }
    }
}
