/*
 * Builds the bomb effect as one root with four children: a charging aura, a shock ring, a fireball
 * and an ember emitter. Everything hangs on Blast: the aura lasts that long and the other three
 * wait that long before starting. Build only configures the parts through FxBuilder. Sorting
 * orders rise from 20 to 23 in the order the parts are made, so the embers draw over the fireball
 * and the fireball over the ring.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Effects;
using Quadrelle.Engine.Rendering;
using Quadrelle.Game.Presentation;

namespace Quadrelle.Game.Templates.Effects;

/// <summary>
/// The bomb: a red glow throbs faster and faster at the cell until the blast (1.2 s in, when the cells
/// around break), then a fireball covering the five-by-five square, a shock ring and flying embers.
/// </summary>
internal static class BombBlastTemplate
{
    /// <summary>
    /// Serves as the charge's duration and as the delay of the other three parts, so a change
    /// shifts the whole blast and not just one piece of it.
    /// </summary>
    public const float Blast = 1.2f;

    public static GameObject Build(string name)
    {
        var root = new GameObject(name);
        const string layer = SortingLayer.DefaultName;
        const int order = EffectMetrics.BoardEffectOrder;
        var ember = FxBuilder.Rgb(0xFF6A2A);
        // Five pitches are five cells plus five gaps, 5 × 0.6 × 68 / 63 ≈ 3.24 world units, which
        // overhangs the outer cells by half a gap on each side.
        var square = EffectMetrics.Pitch * 5f;

        var charge = FxBuilder.Layer(root, "Charge", EffectSprites.Aura, EffectMetrics.Cell * 1.7f, ember, layer, order);
        charge.curve = FxCurve.EaseIn;
        charge.duration = Blast;
        charge.pulses = 4;
        charge.fromScale = 0.5f;
        charge.toScale = 1.1f;
        charge.fromAlpha = 0f;
        charge.toAlpha = 0.95f;

        var ring = FxBuilder.Layer(root, "Ring", EffectSprites.Aura, square * 1.15f, FxBuilder.Rgb(0xFFE2A0), layer, order + 1);
        ring.delay = Blast;
        ring.duration = 0.55f;
        ring.fadeStart = 0.3f;
        ring.hiddenBeforeStart = true;
        ring.fromScale = 0.1f;
        ring.toScale = 1f;
        ring.fromAlpha = 0.9f;
        ring.toAlpha = 0f;

        var fireball = FxBuilder.Layer(root, "Fireball", EffectSprites.BombBlast, square, Color.white, layer, order + 2);
        fireball.delay = Blast;
        fireball.duration = 0.75f;
        fireball.fadeStart = 0.45f;
        fireball.hiddenBeforeStart = true;
        fireball.curve = FxCurve.EaseOutBack;
        fireball.fromScale = 0.2f;
        fireball.toScale = 1f;
        fireball.fromAlpha = 1f;
        fireball.toAlpha = 0f;
        fireball.spin = 35f;

        var embers = FxBuilder.Emitter(root, "Embers", EffectSprites.MagicSpark, layer, order + 3, 32);
        embers.startDelay = Blast;
        // The single burst of 26 fits under the cap of 32. With lifetimes up to 0.9 s, the last
        // ember dies about 2.1 s in, after the fireball's end at 1.95 s.
        embers.bursts.Add(new ParticleBurst(0f, 26));
        embers.shapeRadius = EffectMetrics.Cell * 0.4f;
        embers.startSpeed = new MinMaxRange(2.4f, 5f);
        embers.startLifetime = new MinMaxRange(0.45f, 0.9f);
        embers.startSize = new MinMaxRange(EffectMetrics.Cell * 0.16f, EffectMetrics.Cell * 0.38f);
        embers.startRotation = new MinMaxRange(0f, 360f);
        embers.rotationOverLifetime = new MinMaxRange(-300f, 300f);
        embers.gravityModifier = 0.35f;
        embers.startColor = ember;
        embers.startColorAlt = FxBuilder.Rgb(0xFFD45C);
        embers.colorOverLifetime = FxBuilder.FadeLate(Color.white, 0.5f);
        embers.sizeOverLifetime = FxBuilder.Shrink(1f, 0.3f);
        return root;
    }
}
