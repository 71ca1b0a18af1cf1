/*
 * Generates the benchmark workload once, as plain arrays whose sprites name their texture by
 * index. The constructor is private, so Create is the way to an instance. All randomness comes
 * from one generator, so the order of its calls is part of the result: an added or moved call
 * changes the placements after it, even for the same seed.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Resources;

namespace Quadrelle.Bench.Frame;

/// <summary>
/// What a busy play screen puts on screen, as plain data both renderers draw from: 2,000
/// textured cells spread over the canvas and 200 text labels, from a fixed seed.
/// </summary>
public sealed class PlayLikeScene
{
    public const int SpriteCount = 2000;
    public const int LabelCount = 200;
    public const float LabelSize = 36f;

    public readonly record struct SpritePlacement(int Texture, Rect Rect, Color Tint);
    public readonly record struct LabelPlacement(string Text, Vector2 Position, Color Color);

    private PlayLikeScene(Texture2D[] textures, SpritePlacement[] sprites, LabelPlacement[] labels)
    {
        Textures = textures;
        Sprites = sprites;
        Labels = labels;
    }

    public Texture2D[] Textures { get; }
    public SpritePlacement[] Sprites { get; }
    public LabelPlacement[] Labels { get; }

    public static PlayLikeScene Create(Texture2D[] textures, int seed = 7)
    {
        var random = new Random(seed);
        var sprites = new SpritePlacement[SpriteCount];
        for (var i = 0; i < sprites.Length; i++)
        {
            // Next excludes its bound, so sizes run from 48 to 111. Taking the size off 1080 and
            // 1920 keeps the whole square inside: at size 100, x is at most 979.
            var size = 48 + random.Next(64);
            // Textures are dealt in turn, so with 9 of them sprite 10 gets index 1. The array must
            // not be empty, or the remainder divides by zero.
            sprites[i] = new SpritePlacement(i % textures.Length,
                new Rect(random.Next(1080 - size), random.Next(1920 - size), size, size),
                new Color(0.6f + 0.4f * (float)random.NextDouble(), 1f, 1f, 0.8f + 0.2f * (float)random.NextDouble()));
        }
        var labels = new LabelPlacement[LabelCount];
        for (var i = 0; i < labels.Length; i++)
            labels[i] = new LabelPlacement($"Score {random.Next(100000)}",
                new Vector2(random.Next(900), random.Next(1880)), Color.white);
        return new PlayLikeScene(textures, sprites, labels);
    }
}
