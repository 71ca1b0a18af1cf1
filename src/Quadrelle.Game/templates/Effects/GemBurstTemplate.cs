/*
 * Builds the burst shown where a gem breaks: an expanding ring, a spinning flash, and one burst
 * each of shards and sparks under a common root. No part is given a delay, so they are set to go
 * off together. The flash and shards take their colour from pictures chosen by name, while the
 * ring and sparks are coloured by the tint.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Effects;
using Quadrelle.Engine.Rendering;

namespace Quadrelle.Game.Templates.Effects;

/// <summary>
/// Where a gem breaks: a bright burst of its colour about two cells wide, a ring and a spray of
/// shards and sparks that fall away, all over in well under the 1.1 s the effect is lent for.
/// </summary>
internal static class GemBurstTemplate
{
    /// <summary>
    /// The colour completes the picture paths under Burst and Shard, and the tint colours the rest,
    /// so the two must agree; the Bursts table in EffectTemplates pairs them.
    /// </summary>
    public static GameObject Build(string name, string colour, Color tint)
    {
        var root = new GameObject(name);
        const string layer = SortingLayer.DefaultName;
        const int order = EffectMetrics.BoardEffectOrder;

        var ring = FxBuilder.Layer(root, "Ring", EffectSprites.Aura, EffectMetrics.Cell * 2.4f, tint.WithAlpha(0.85f), layer, order);
        ring.duration = 0.45f;
        ring.fromScale = 0.15f;
        ring.toScale = 1f;
        ring.fromAlpha = 1f;
        ring.toAlpha = 0f;

        var flash = FxBuilder.Layer(root, "Flash", EffectSprites.Burst + colour, EffectMetrics.Cell * 1.9f, Color.white, layer, order + 1);
        flash.duration = 0.4f;
        flash.fadeStart = 0.35f;
        flash.fromScale = 0.3f;
        flash.toScale = 1f;
        flash.fromAlpha = 1f;
        flash.toAlpha = 0f;
        flash.spin = 120f;

        var shards = FxBuilder.Emitter(root, "Shards", EffectSprites.Shard + colour, layer, order + 2, 12);
        shards.bursts.Add(new ParticleBurst(0f, 9));
        shards.shapeRadius = EffectMetrics.Cell * 0.2f;
        shards.startSpeed = new MinMaxRange(1.6f, 3.2f);
        // The 0.75 s maximum is the longest time in this effect, so it decides when the burst is
        // over. It has to stay below the 1.1 s loan.
        shards.startLifetime = new MinMaxRange(0.45f, 0.75f);
        shards.startSize = new MinMaxRange(EffectMetrics.Cell * 0.24f, EffectMetrics.Cell * 0.42f);
        shards.startRotation = new MinMaxRange(0f, 360f);
        shards.rotationOverLifetime = new MinMaxRange(-420f, 420f);
        shards.gravityModifier = 0.55f;
        shards.colorOverLifetime = FxBuilder.FadeLate(Color.white, 0.55f);
        shards.sizeOverLifetime = FxBuilder.Shrink(1f, 0.45f);

        var sparks = FxBuilder.Emitter(root, "Sparks", EffectSprites.Glow, layer, order + 3, 16);
        sparks.bursts.Add(new ParticleBurst(0f, 12));
        sparks.startSpeed = new MinMaxRange(0.8f, 2.4f);
        sparks.startLifetime = new MinMaxRange(0.25f, 0.55f);
        sparks.startSize = new MinMaxRange(EffectMetrics.Cell * 0.1f, EffectMetrics.Cell * 0.22f);
        sparks.startColor = Color.white;
        // Halfway to white: the red tint 232, 52, 60 becomes about 244, 154, 158, so the sparks
        // range from white to a pale form of the gem's colour.
        sparks.startColorAlt = Color.Lerp(tint, Color.white, 0.5f);
        sparks.colorOverLifetime = Gradient.FadeOut(Color.white);
        return root;
    }
}
