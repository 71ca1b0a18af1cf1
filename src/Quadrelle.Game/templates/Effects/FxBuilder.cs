using System.Numerics;
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Effects;
using Quadrelle.Engine.Rendering;
using Quadrelle.Game.Presentation;

namespace Quadrelle.Game.Templates.Effects;

/// <summary>Small helpers the effect templates are put together with: sprite layers, their motions and particle emitters.</summary>
internal static class FxBuilder
{
    public static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }

    /// <summary>A sprite layer <paramref name="worldWidth"/> wide, tinted, with a motion that starts when the effect is shown.</summary>
    public static FxSpriteMotion Layer(GameObject parent, string name, string picture, float worldWidth, Color tint, string sortingLayer, int order)
    {
        var child = Child(parent, name);
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.sprite = EffectSprites.Sized(picture, worldWidth);
        renderer.color = tint;
        renderer.sortingLayerName = sortingLayer;
        renderer.sortingOrder = order;
        var motion = child.AddComponent<FxSpriteMotion>();
        motion.tint = tint;
        return motion;
    }

    /// <summary>A one-shot emitter: nothing flows by itself; bursts and rates are set by the caller.</summary>
    public static ParticleSystem Emitter(GameObject parent, string name, string picture, string sortingLayer, int order, int maxParticles)
    {
        var child = Child(parent, name);
        var particles = child.AddComponent<ParticleSystem>();
        particles.sprite = EffectSprites.Sized(picture, 1f);
        particles.sortingLayerName = sortingLayer;
        particles.sortingOrder = order;
        particles.maxParticles = maxParticles;
        particles.loop = false;
        particles.duration = 1f;
        particles.rateOverTime = 0f;
        particles.shapeType = ParticleSystemShapeType.Circle;
        particles.shapeRadius = 0.1f;
        particles.useAutoRandomSeed = true;
        return particles;
    }

    /// <summary>Colour that holds, then fades out over the last part of a particle's life.</summary>
    public static Gradient FadeLate(Color color, float fadeFrom) =>
        new(new GradientKey(0f, color), new GradientKey(fadeFrom, color), new GradientKey(1f, color.WithAlpha(0f)));

    /// <summary>A size curve from <paramref name="start"/> to <paramref name="end"/> over the particle's life.</summary>
    public static AnimationCurve Shrink(float start, float end) => AnimationCurve.Linear(0f, start, 1f, end);

    public static Vector3 Offset(float x, float y) => new(x, y, 0f);

    public static Color Rgb(int hex, float alpha = 1f) =>
        new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, alpha);
}
