/*
 * Builds the icon shown when a skill's stock grows: a turning aura at the back, twinkling stars
 * over it and the skill's glyph on top, all on the "gun" layer. The stars loop, so the effect has
 * no end of its own and relies on its user to take it away.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Effects;
using Quadrelle.Engine.Rendering;

namespace Quadrelle.Game.Templates.Effects;

/// <summary>A skill's stock growing: its glyph on a turning aura, twinkling; the effects manager pops it up and shrinks it away.</summary>
internal static class StockIconTemplate
{
    public static GameObject Build(string name, string skill)
    {
        var root = new GameObject(name);
        const string layer = SortingLayer.GunName;
        const int order = EffectMetrics.FlyingEffectOrder;
        var gold = FxBuilder.Rgb(0xFFD45C);

        var aura = FxBuilder.Layer(root, "Aura", EffectSprites.Aura, EffectMetrics.Cell * 1.5f, gold.WithAlpha(0.7f), layer, order);
        aura.spin = 50f;

        var stars = FxBuilder.Emitter(root, "Stars", EffectSprites.Star, layer, order + 1, 12);
        // Overrides the one-shot defaults from FxBuilder.Emitter. At 7 a second and at most 0.9 s
        // of life, about 6 stars are alive, under the cap of 12.
        stars.loop = true;
        stars.rateOverTime = 7f;
        stars.shapeRadius = EffectMetrics.Cell * 0.55f;
        stars.startSpeed = new MinMaxRange(0.05f, 0.3f);
        stars.startLifetime = new MinMaxRange(0.5f, 0.9f);
        stars.startSize = new MinMaxRange(EffectMetrics.Cell * 0.1f, EffectMetrics.Cell * 0.2f);
        stars.startColor = gold;
        stars.startColorAlt = Color.white;
        stars.colorOverLifetime = Gradient.FadeOut(Color.white);

        FxBuilder.Layer(root, "Icon", EffectSprites.Stock + skill, EffectMetrics.Cell * 0.95f, Color.white, layer, order + 2);
        return root;
    }
}
