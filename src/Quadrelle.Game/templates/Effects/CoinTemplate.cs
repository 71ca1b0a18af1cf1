using Quadrelle.Engine.Core;
using Quadrelle.Engine.Effects;
using Quadrelle.Engine.Rendering;
using Quadrelle.Game.Presentation;

namespace Quadrelle.Game.Templates.Effects;

/// <summary>
/// A flying coin: the coin picture (three quarters of a cell) over a warm glow, shedding a trail
/// of gold stars that stay behind in the world as it flies. The effects manager scales and moves the root.
/// </summary>
internal static class CoinTemplate
{
    public static GameObject Build(string name, string picture, float coinCells, float glowCells)
    {
        var root = new GameObject(name);
        const string layer = SortingLayer.GunName;
        const int order = EffectMetrics.FlyingEffectOrder;
        var gold = FxBuilder.Rgb(0xFFC53D);

        var glow = FxBuilder.Layer(root, "Glow", EffectSprites.Glow, EffectMetrics.Cell * glowCells, gold.WithAlpha(0.75f), layer, order);
        glow.curve = FxCurve.Linear;
        glow.duration = 2f;
        glow.pulses = 3;
        glow.fromScale = 0.85f;
        glow.toScale = 1.15f;
        glow.fromAlpha = 0.55f;
        glow.toAlpha = 1f;

        var trail = FxBuilder.Emitter(root, "Trail", EffectSprites.Star, layer, order + 1, 24);
        trail.simulationSpace = ParticleSystemSimulationSpace.World;
        trail.loop = true;
        trail.rateOverTime = 16f;
        trail.shapeRadius = EffectMetrics.Cell * 0.25f;
        trail.startSpeed = new MinMaxRange(0.1f, 0.45f);
        trail.startLifetime = new MinMaxRange(0.3f, 0.6f);
        trail.startSize = new MinMaxRange(EffectMetrics.Cell * 0.12f, EffectMetrics.Cell * 0.24f);
        trail.startRotation = new MinMaxRange(0f, 360f);
        trail.startColor = gold;
        trail.startColorAlt = Color.white;
        trail.colorOverLifetime = Gradient.FadeOut(Color.white);
        trail.sizeOverLifetime = FxBuilder.Shrink(1f, 0.2f);

        FxBuilder.Layer(root, "Coin", picture, EffectMetrics.Cell * coinCells, Color.white, layer, order + 2);
        return root;
    }
}
