/*
 * Checks that the game's effect templates load complete with their generated pictures, and that
 * the sprite motion used by effects keeps to its timing. The template tests register the effects,
 * load a prototype by its path and inspect its renderers without running a frame. The motion tests
 * build a bare object instead, set the fields of its motion and move the clock with Advance, so
 * each assertion depends on the time added up by the calls before it.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Effects;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Rendering;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.Templates.Effects;
using Quadrelle.Game.Tests.Foundation;
using EngineResources = Quadrelle.Engine.Resources.Resources;

namespace Quadrelle.Game.Tests.Presentation;

public sealed class FxTemplateTests : CleanWorld
{
    /// <summary>
    /// Petals are sampled at the first theme, at theme 27 and at the last theme, so both ends of
    /// the range are loaded along with the two template lists and the single effects.
    /// </summary>
    public static TheoryData<string> EffectPaths()
    {
        var paths = new TheoryData<string>();
        foreach (var p in KeshEffectManager.BurstTemplates) paths.Add(p);
        foreach (var p in KeshEffectManager.StockIconTemplates) paths.Add(p);
        paths.Add(KeshEffectManager.coineffObject);
        paths.Add(KeshEffectManager.CoinNextLV_Eff);
        paths.Add(KeshEffectManager.RocketRowffObj);
        paths.Add(KeshEffectManager.RocketColffObj);
        paths.Add(KeshEffectManager.itemboom_EffObj);
        paths.Add(KeshEffectManager.flowerBlossomObj);
        paths.Add(KeshEffectManager.PetalTemplate(EffectTemplates.FirstPetalTheme));
        paths.Add(KeshEffectManager.PetalTemplate(27));
        paths.Add(KeshEffectManager.PetalTemplate(EffectTemplates.LastPetalTheme));
        return paths;
    }

    [Theory]
    [MemberData(nameof(EffectPaths))]
    public void Every_layer_and_emitter_of_an_effect_has_its_generated_picture(string path)
    {
        EffectTemplates.Register(EngineResources.Templates);

        var prototype = EngineResources.Load<GameObject>(path)!;

        var sprites = prototype.GetComponentsInChildren<SpriteRenderer>(true);
        var emitters = prototype.GetComponentsInChildren<ParticleSystem>(true);
        Assert.NotEmpty(sprites);
        Assert.All(sprites, s => Assert.NotNull(s.sprite));
        // Assert.All passes on an empty list, so an effect may do without emitters, whereas the
        // check above demands at least one sprite.
        Assert.All(emitters, e => Assert.NotNull(e.sprite));
        Assert.Empty(Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_burst_sprite_is_drawn_at_its_size_in_cells_whatever_the_picture_size()
    {
        EffectTemplates.Register(EngineResources.Templates);
        var flash = EngineResources.Load<GameObject>(KeshEffectManager.BreakGemRedffObj)!.transform.Find("Flash")!;

        var bounds = flash.GetComponent<SpriteRenderer>()!.localBounds;

        Assert.Equal(EffectMetrics.Cell * 1.9f, bounds.width, 4);
        Assert.Equal(bounds.width, bounds.height, 4);
    }

    [Fact]
    public void A_sprite_motion_holds_before_its_delay_runs_its_course_and_starts_over_when_shown_again()
    {
        var go = new GameObject("fx");
        go.AddComponent<SpriteRenderer>();
        var motion = go.AddComponent<FxSpriteMotion>();
        motion.delay = 0.2f;
        motion.duration = 0.4f;
        motion.curve = FxCurve.Linear;
        motion.hiddenBeforeStart = true;
        motion.fromScale = 0.5f;
        motion.toScale = 1.5f;
        motion.toAlpha = 0f;
        motion.fadeStart = 0.5f;
        motion.toOffset = new Vector3(2f, 0f, 0f);
        var renderer = go.GetComponent<SpriteRenderer>()!;

        Advance(0.1);
        Assert.Equal(0f, renderer.color.a);
        Assert.Equal(0.5f, go.transform.localScale.X, 3);
        // At 0.3 s the motion is 0.1 s into its 0.4 s, a quarter of the way: scale 0.5 + 0.25 * 1
        // = 0.75. The fade waits for the halfway point, so alpha is still 1.
        Advance(0.2);
        Assert.Equal(0.75f, go.transform.localScale.X, 3);
        Assert.Equal(1f, renderer.color.a, 3);
        Advance(0.1);
        Assert.Equal(1f, go.transform.localPosition.X, 3);
        Assert.Equal(1f, renderer.color.a, 3);
        // At 0.5 s progress is 0.75, the middle of a fade that runs from 0.5 to 1, so alpha is
        // 0.5.
        Advance(0.1);
        Assert.Equal(0.5f, renderer.color.a, 3);
        Advance(0.5);
        Assert.Equal(1.5f, go.transform.localScale.X, 3);
        Assert.Equal(0f, renderer.color.a, 3);

        go.SetActive(false);
        // No Advance follows, so showing the object must itself put back the starting scale and
        // offset.
        go.SetActive(true);
        Assert.Equal(0.5f, go.transform.localScale.X, 3);
        Assert.Equal(0f, go.transform.localPosition.X, 3);
    }

    [Fact]
    public void A_pulsing_motion_swings_out_and_back_to_where_it_started()
    {
        var motion = new GameObject("pulse").AddComponent<FxSpriteMotion>();
        motion.duration = 1f;
        motion.pulses = 2;
        motion.fromScale = 1f;
        motion.toScale = 2f;

        // Two pulses in one second take 0.5 s each: the scale peaks at 0.25 s and is back at 0.5
        // s. The last step goes past the end, to 1.25 s, where the motion must rest at its
        // starting scale.
        Advance(0.25, 0.01);
        Assert.Equal(2f, motion.transform.localScale.X, 3);
        Advance(0.25, 0.01);
        Assert.Equal(0.5f, motion.elapsed, 4);
        Assert.Equal(1f, motion.transform.localScale.X, 3);
        Advance(0.75, 0.01);
        Assert.Equal(1f, motion.transform.localScale.X, 3);
    }
}
