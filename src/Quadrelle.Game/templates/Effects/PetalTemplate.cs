/*
 * Builds the falling petals of one theme: a brief glow, then one emitter for each petal picture in
 * the theme's folder. Each emitter throws three petals at once and two more a little later, with
 * the later wave staggered between emitters so the flower seems to come apart gradually.
 */
using System.Globalization;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Effects;
using Quadrelle.Engine.Rendering;

namespace Quadrelle.Game.Templates.Effects;

/// <summary>
/// A flower falling apart after its blossom: the theme's own petals burst from the cell, tumble and
/// drift down over a few seconds, fading as they go, over a short glow.
/// </summary>
internal static class PetalTemplate
{
    /// <summary>
    /// Pictures are expected under the names 0, 1 and 2 in each theme's folder. The count also sets
    /// how many sorting orders are used above the glow.
    /// </summary>
    public const int Variants = 3;

    public static GameObject Build(string name, int theme)
    {
        var root = new GameObject(name);
        const string layer = SortingLayer.DefaultName;
        const int order = EffectMetrics.BoardEffectOrder;

        var glow = FxBuilder.Layer(root, "Glow", EffectSprites.Glow, EffectMetrics.Cell * 1.6f, FxBuilder.Rgb(0xFFF1C9, 0.8f), layer, order);
        glow.duration = 0.6f;
        glow.fromScale = 0.4f;
        glow.toScale = 1f;
        glow.toAlpha = 0f;

        var folder = EffectSprites.Petals + theme.ToString(CultureInfo.InvariantCulture) + "/";
        for (var v = 0; v < Variants; v++)
        {
            var variant = v.ToString(CultureInfo.InvariantCulture);
            var petals = FxBuilder.Emitter(root, "Petals" + variant, folder + variant, layer, order + 1 + v, 8);
            // Has to outlast the latest burst, which is at 0.4 s for the third variant.
            petals.duration = 0.5f;
            petals.bursts.Add(new ParticleBurst(0f, 3));
            // Second waves come at 0.2, 0.3 and 0.4 s. Three plus two petals stay under the cap of
            // 8.
            petals.bursts.Add(new ParticleBurst(0.2f + 0.1f * v, 2));
            petals.shapeRadius = EffectMetrics.Cell * 0.3f;
            petals.startSpeed = new MinMaxRange(0.7f, 1.7f);
            petals.startLifetime = new MinMaxRange(2.2f, 3.6f);
            petals.startSize = new MinMaxRange(EffectMetrics.Cell * 0.3f, EffectMetrics.Cell * 0.46f);
            petals.startRotation = new MinMaxRange(0f, 360f);
            petals.rotationOverLifetime = new MinMaxRange(-160f, 160f);
            petals.gravityModifier = 0.09f;
            petals.colorOverLifetime = FxBuilder.FadeLate(Color.white, 0.65f);
            petals.sizeOverLifetime = FxBuilder.Shrink(1f, 0.75f);
        }
        return root;
    }
}
