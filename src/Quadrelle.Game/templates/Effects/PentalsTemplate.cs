using System.Globalization;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Effects;
using Quadrelle.Engine.Rendering;
using Quadrelle.Game.Templates.Screens;

namespace Quadrelle.Game.Templates.Effects;

/// <summary>
/// One of the two petal showers at the start of a session: the theme's petals drift down and to the
/// left across the upper screen from the scene root's petal place. Laid out in canvas units.
/// </summary>
internal static class PentalsTemplate
{
    public static GameObject Build(string name, int theme, int variant)
    {
        var root = new GameObject(name);
        var petals = root.AddComponent<ParticleSystem>();
        petals.sprite = EffectSprites.Sized(EffectSprites.Petals + theme.ToString(CultureInfo.InvariantCulture) + "/"
            + variant.ToString(CultureInfo.InvariantCulture), 1f);
        petals.sortingLayerName = SortingLayer.DefaultName;
        petals.sortingOrder = SceneryTemplate.EffectOrder;
        petals.loop = false;
        petals.playOnAwake = false;
        petals.useAutoRandomSeed = true;
        petals.duration = 4f;
        petals.maxParticles = 40;
        petals.rateOverTime = 6f + 2f * variant;
        petals.shapeType = ParticleSystemShapeType.Box;
        petals.shapeBoxSize = new System.Numerics.Vector2(700f, 200f);
        petals.shapeDirection = variant == 0 ? -120f : -105f;
        petals.startSpeed = new MinMaxRange(90f, 170f);
        petals.startLifetime = new MinMaxRange(6f, 9f);
        petals.startSize = new MinMaxRange(30f, 52f);
        petals.startRotation = new MinMaxRange(0f, 360f);
        petals.rotationOverLifetime = new MinMaxRange(-90f, 90f);
        petals.gravityModifier = 2f;
        petals.colorOverLifetime = FxBuilder.FadeLate(Color.white, 0.8f);
        return root;
    }
}
