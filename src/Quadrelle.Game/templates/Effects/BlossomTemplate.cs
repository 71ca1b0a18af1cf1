/*
 * Builds a one-root visual effect from three parts stacked by sorting order: a glow at the bottom,
 * a burst of stars above it and a stream of sparks on top. Sizes and radii are multiples of
 * EffectMetrics.Cell, so the effect scales with the board's cells, while speeds and times are
 * fixed numbers.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Effects;
using Quadrelle.Engine.Rendering;

namespace Quadrelle.Game.Templates.Effects;

/// <summary>A flower opening: a soft rose-gold bloom of light, a ring of stars and magic sparks drifting up.</summary>
internal static class BlossomTemplate
{
    public static GameObject Build(string name)
    {
        var root = new GameObject(name);
        const string layer = SortingLayer.DefaultName;
        const int order = EffectMetrics.BoardEffectOrder;
        var rose = FxBuilder.Rgb(0xFF7FC8);
        var gold = FxBuilder.Rgb(0xFFD45C);

        // The glow grows from a quarter to its full size of 2.2 cells while it fades from full to
        // nothing, all within one second.
        var bloom = FxBuilder.Layer(root, "Bloom", EffectSprites.Aura, EffectMetrics.Cell * 2.2f, rose.WithAlpha(0.9f), layer, order);
        bloom.duration = 1f;
        bloom.fromScale = 0.25f;
        bloom.toScale = 1f;
        bloom.fromAlpha = 1f;
        bloom.toAlpha = 0f;

        var stars = FxBuilder.Emitter(root, "Stars", EffectSprites.Star, layer, order + 1, 14);
        // Ten stars leave together at time 0, and emitting from the edge of the radius makes them
        // a ring, not a filled cluster.
        stars.bursts.Add(new ParticleBurst(0f, 10));
        stars.shapeRadius = EffectMetrics.Cell * 0.3f;
        stars.shapeEmitFromEdge = true;
        stars.startSpeed = new MinMaxRange(0.5f, 1.4f);
        stars.startLifetime = new MinMaxRange(0.7f, 1.2f);
        stars.startSize = new MinMaxRange(EffectMetrics.Cell * 0.18f, EffectMetrics.Cell * 0.34f);
        stars.startRotation = new MinMaxRange(0f, 360f);
        // The range runs through zero, so some stars turn one way and some the other.
        stars.rotationOverLifetime = new MinMaxRange(-180f, 180f);
        stars.startColor = gold;
        stars.startColorAlt = Color.white;
        stars.colorOverLifetime = FxBuilder.FadeLate(Color.white, 0.6f);

        var magic = FxBuilder.Emitter(root, "Magic", EffectSprites.MagicSpark, layer, order + 2, 24);
        // At 16 sparks a second, 1.3 seconds give about 21. A spark lives up to 1 second, so the
        // last ones can outlast the emission by that long.
        magic.duration = 1.3f;
        magic.rateOverTime = 16f;
        magic.shapeType = ParticleSystemShapeType.Cone;
        magic.shapeAngle = 35f;
        magic.shapeRadius = EffectMetrics.Cell * 0.35f;
        magic.startSpeed = new MinMaxRange(0.25f, 0.8f);
        magic.startLifetime = new MinMaxRange(0.6f, 1f);
        magic.startSize = new MinMaxRange(EffectMetrics.Cell * 0.12f, EffectMetrics.Cell * 0.26f);
        // The same two colours as the glow and the stars, which ties the sparks to both.
        magic.startColor = rose;
        magic.startColorAlt = gold;
        magic.colorOverLifetime = Gradient.FadeOut(Color.white);
        return root;
    }
}
