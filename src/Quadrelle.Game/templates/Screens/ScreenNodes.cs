using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.UI;

namespace Quadrelle.Game.Templates.Screens;

/// <summary>Small builders for screen templates: nodes placed by their centre in canvas pixels from the top-left (y down), pictures, labels and buttons.</summary>
public static class ScreenNodes
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    /// <summary>A child of a full-screen parent, centred at (<paramref name="x"/>, <paramref name="y"/>) measured from the canvas's top-left.</summary>
    public static RectTransform Place(Transform parent, string name, float x, float y, float width, float height)
    {
        var rect = Child(parent, name, width, height);
        rect.anchoredPosition = new Vector2(x - CanvasWidth * 0.5f, CanvasHeight * 0.5f - y);
        return rect;
    }

    /// <summary>A child centred on its parent's pivot, offset by (<paramref name="x"/>, <paramref name="y"/>) in the parent's units (y up).</summary>
    public static RectTransform Child(Transform parent, string name, float width, float height, float x = 0f, float y = 0f)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        rect.SetParent(parent, false);
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(width, height);
        rect.anchoredPosition = new Vector2(x, y);
        return rect;
    }

    /// <summary>A child covering its parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        rect.SetParent(parent, false);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        return rect;
    }

    public static Image Picture(RectTransform rect, string? picturePath, Color? tint = null, bool raycast = false)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = picturePath == null ? null : Sprite(picturePath);
        image.color = tint ?? Color.white;
        image.raycastTarget = raycast;
        return image;
    }

    public static Sprite? Sprite(string path) => Engine.Resources.Resources.Load<Sprite>(path);

    public static Text Label(RectTransform rect, string text, float size, Color colour, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = colour;
        label.alignment = alignment;
        label.raycastTarget = false;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        return label;
    }

    public static Outline Outlined(Graphic graphic, Color colour, float distance)
    {
        var outline = graphic.gameObject.AddComponent<Outline>();
        outline.effectColor = colour;
        outline.effectDistance = new Vector2(distance, -distance);
        return outline;
    }

    /// <summary>A round button with an icon on it.</summary>
    public static Button IconButton(RectTransform rect, string platePath, string iconPath, float iconScale = 0.62f)
    {
        rect.gameObject.SetActive(false);
        var plate = Picture(rect, platePath, raycast: true);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = plate;
        button.colors = new ColorBlock(Color.white, Color.FromBytes(235, 235, 255), Color.FromBytes(190, 190, 215),
            Color.white, Color.FromBytes(150, 150, 170, 200), 1f, 0.08f);
        var size = rect.sizeDelta;
        Picture(Child(rect, "Icon", size.X * iconScale, size.Y * iconScale), iconPath);
        rect.gameObject.SetActive(true);
        return button;
    }

    /// <summary>A canvas of its own drawn at <paramref name="order"/>, so the object stays above the cells.</summary>
    public static Canvas OwnLayer(GameObject go, int order, string layer = SortingLayer.DefaultName)
    {
        var canvas = go.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingLayerName = layer;
        canvas.sortingOrder = order;
        return canvas;
    }

    /// <summary>
    /// A vertical scroll view over <paramref name="place"/>: a clipping viewport and a content that
    /// hangs from its top edge and grows with what its layout group holds. Touches between the
    /// content's children still scroll it.
    /// </summary>
    public static (ScrollRect Scroll, RectTransform Content) VerticalScroll(RectTransform place)
    {
        var scroll = place.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        Picture(place, "sprite_assets/UI/Common/White", Color.white.WithAlpha(0f), raycast: true);
        var viewport = Stretch(place, "Viewport");
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = Stretch(viewport, "Content");
        content.anchorMin = new Vector2(0f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.viewport = viewport;
        scroll.content = content;
        return (scroll, content);
    }
}
