/*
 * Builds the line rocket for a row or a column: a charging aura and a line flash on the root, plus
 * two rockets made by the Rocket helper with opposite targets. Each rocket is a carrier that
 * moves, holding a body picture and a spark emitter that travel with it. Launch ends the charge
 * and starts the flash, carriers and sparks; Flight sets how long the carriers move and the sparks
 * flow.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Effects;
using Quadrelle.Engine.Rendering;
using Quadrelle.Game.Presentation;

namespace Quadrelle.Game.Templates.Effects;

/// <summary>
/// The row or column rocket, played at the cell the item was dropped on. Two rockets sit nose to tail
/// on a charging glow until the line starts to break (1.5 s in), then fly out both ways, speeding up
/// as the clearing does, over a flash along the whole line, each with a spray of sparks behind it.
/// </summary>
internal static class RocketTemplate
{
    public const float Launch = 1.5f;
    public const float Flight = 1.2f;

    public static GameObject Build(string name, bool vertical)
    {
        var root = new GameObject(name);
        const string layer = SortingLayer.DefaultName;
        const int order = EffectMetrics.BoardEffectOrder;
        var amber = FxBuilder.Rgb(0xFF9F2E);

        var charge = FxBuilder.Layer(root, "Charge", EffectSprites.Aura, EffectMetrics.Cell * 1.8f, amber, layer, order);
        charge.curve = FxCurve.Linear;
        charge.duration = Launch;
        charge.pulses = 3;
        charge.fromScale = 0.55f;
        charge.toScale = 1f;
        charge.fromAlpha = 0f;
        charge.toAlpha = 0.85f;

        // Twice the board's side, because the flash is centred on the cell played: from an edge
        // cell, half of it still spans the whole line.
        var flash = FxBuilder.Layer(root, "Flash", EffectSprites.LineFlash, EffectMetrics.BoardSide * 2f, FxBuilder.Rgb(0xFFF1C9), layer, order + 1);
        flash.delay = Launch;
        flash.duration = 1f;
        flash.hiddenBeforeStart = true;
        flash.fromScale = 0.35f;
        flash.toScale = 1f;
        flash.fromAlpha = 1f;
        flash.toAlpha = 0f;
        // The picture lies along the row, so a column needs a quarter turn.
        flash.startAngle = vertical ? 90f : 0f;

        // About 4.86 units. From an edge cell the farthest cell centre is 7 pitches away, and the
        // extra half pitch takes the carrier just past the board's edge.
        var reach = EffectMetrics.Pitch * 7.5f;
        Rocket(root, "RocketA", vertical, vertical ? new Vector3(0f, reach, 0f) : new Vector3(reach, 0f, 0f), false, amber, order + 2);
        Rocket(root, "RocketB", vertical, vertical ? new Vector3(0f, -reach, 0f) : new Vector3(-reach, 0f, 0f), true, amber, order + 2);
        return root;
    }

    /// <summary>
    /// The mirrored flag must be true for a target on the negative side, since it also picks the
    /// picture's flip, the body's offset and the spark direction.
    /// </summary>
    private static void Rocket(GameObject root, string name, bool vertical, Vector3 target, bool mirrored, Color amber, int order)
    {
        const string layer = SortingLayer.DefaultName;
        var carrier = FxBuilder.Child(root, name).AddComponent<FxSpriteMotion>();
        carrier.delay = Launch;
        carrier.duration = Flight;
        carrier.curve = FxCurve.EaseIn;
        carrier.toOffset = target;

        var picture = vertical ? EffectSprites.RocketColumn : EffectSprites.RocketRow;
        var length = EffectMetrics.Cell * 1.5f;
        // The width given is the picture's short side for a column; 96 / 256 of the length makes a
        // picture of those proportions 0.9 units tall, matching the row rocket's length.
        var body = FxBuilder.Layer(carrier.gameObject, "Body", picture, vertical ? length * 96f / 256f : length, Color.white, layer, order + 1);
        // The fade starts 2.16 s in and lasts 0.6 s, ending just after the carrier arrives at 2.7
        // s.
        body.delay = Launch + Flight * 0.55f;
        body.duration = Flight * 0.5f;
        body.curve = FxCurve.EaseIn;
        body.toAlpha = 0f;
        var bodyRenderer = body.GetComponent<SpriteRenderer>()!;
        // Half a length forward puts the rocket's tail on the carrier's origin, so the two bodies
        // meet at the cell's centre instead of overlapping.
        var away = mirrored ? -0.5f : 0.5f;
        if (vertical)
        {
            bodyRenderer.flipY = mirrored;
            // Equal start and end offsets hold the body still on its carrier, leaving the flight
            // to the carrier's motion.
            body.fromOffset = body.toOffset = new Vector3(0f, length * away, 0f);
        }
        else
        {
            bodyRenderer.flipX = mirrored;
            body.fromOffset = body.toOffset = new Vector3(length * away, 0f, 0f);
        }

        var sparks = FxBuilder.Emitter(carrier.gameObject, "Sparks", EffectSprites.Glow, layer, order, 64);
        // World space leaves the sparks where they were shed; in local space they would ride along
        // with the carrier.
        sparks.simulationSpace = ParticleSystemSimulationSpace.World;
        sparks.startDelay = Launch;
        sparks.duration = Flight;
        // Over the 1.2 s flight this makes about 54 sparks, under the cap of 64.
        sparks.rateOverTime = 45f;
        sparks.shapeType = ParticleSystemShapeType.Cone;
        sparks.shapeAngle = 22f;
        sparks.shapeRadius = EffectMetrics.Cell * 0.1f;
        // Points against the flight: a rocket going up sprays at 270 degrees, one going right at
        // 180.
        sparks.shapeDirection = vertical ? (mirrored ? 90f : 270f) : (mirrored ? 0f : 180f);
        sparks.startSpeed = new MinMaxRange(0.6f, 1.8f);
        sparks.startLifetime = new MinMaxRange(0.25f, 0.5f);
        sparks.startSize = new MinMaxRange(EffectMetrics.Cell * 0.12f, EffectMetrics.Cell * 0.28f);
        sparks.startColor = amber;
        sparks.startColorAlt = FxBuilder.Rgb(0xFFF1C9);
        sparks.colorOverLifetime = Gradient.FadeOut(Color.white);
        sparks.sizeOverLifetime = FxBuilder.Shrink(1f, 0.3f);
    }
}
