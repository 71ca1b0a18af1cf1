using System.Numerics;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Resources;

/// <summary>A rectangle of a texture with its pivot, drawn at <see cref="pixelsPerUnit"/> in the world.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>A sprite covering the whole texture, pivot at its centre.</summary>
    public static Sprite Whole(string name, Texture2D texture, float pixelsPerUnit = 100f) =>
        new(name, texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    public string name { get; }
    public Texture2D texture { get; }
    /// <summary>Source rectangle in texture pixels.</summary>
    public Rect rect { get; }
    /// <summary>Pivot as a fraction of the rectangle (0,0 bottom-left .. 1,1 top-right).</summary>
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
}
