/*
 * Checks how KeshEffectManager lends effect instances from PoolManager's pools, animates them,
 * plays their sounds and gives them back. Most tests call Init to fill the pools, start effects
 * with SimulateItemEarn, step the clock with Run and then look at what is still lent. Timing is
 * pinned by looking just before and just after the moment an effect should end. The petal pool
 * gets tests of its own, because it depends on GlobalInfo.CurrLevelSelectedTheme, which must be
 * set before Init or ReInitDisappearFlower reads it.
 */
using System.Numerics;
using Quadrelle.Engine.Audio;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Effects;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Tweening;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.Foundation;
using static Quadrelle.Game.Presentation.KeshEffectManager;

namespace Quadrelle.Game.Tests.Presentation;

public sealed class FxEffectManagerTests : CleanWorld
{
    /// <summary>
    /// Ten milliseconds a step, finer than the 20 to 100 millisecond windows in which the tests
    /// expect an effect to end.
    /// </summary>
    private const double Frame = 0.01;
    private static readonly Vector3 From = new(-1f, -2f, 0f);
    private static readonly Vector3 To = new(1.5f, 4f, 0f);

    private readonly SilentAudioBackend _backend;

    public FxEffectManagerTests()
    {
        // Installed before a test body touches the effects, so the sounds they start are recorded
        // in _backend.Played.
        _backend = new SilentAudioBackend(() => Host.Clock.UnscaledTimeSeconds);
        AudioSystem.Install(Host, _backend);
    }

    private static KeshEffectManager Effects => KeshEffectManager.Get();

    private static Pool PoolOf(string template) => PoolManager.Get().poolDict[template];

    /// <summary>
    /// Finds the instances in use by walking the children of the pool's root and keeping those not
    /// marked isPooled. This relies on a lent instance staying under that root. The list is in
    /// child order, which need not be the order in which effects start.
    /// </summary>
    private static List<Transform> Lent(string template)
    {
        var root = PoolOf(template).rootObj!.transform;
        var lent = new List<Transform>();
        for (var i = 0; i < root.childCount; i++)
        {
            if (!root.GetChild(i).GetComponent<PoolObject>()!.isPooled) lent.Add(root.GetChild(i));
        }
        return lent;
    }

    /// <summary>
    /// Matches on the clip's name, so it counts a sound only if the clip is named exactly as its
    /// SoundId member.
    /// </summary>
    private int Plays(SoundManager.SoundId id) =>
        _backend.Played.Count(p => p.Clip.name == id.ToString());

    private static void Run(double seconds) => Advance(seconds, Frame);

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(7, true)]
    public void Start_up_makes_every_pool_in_order_with_a_petal_pool_only_for_themes_above_two(int theme, bool petals)
    {
        GlobalInfo.CurrLevelSelectedTheme = theme;

        Effects.Init();

        // The expected pools are listed in the order Init makes them, each with its count of free
        // instances, and the comparison covers order too. Theme 3 puts a petal pool of 57 between
        // the blossoms and the coins; theme 2 goes straight from one to the other.
        var expected = new List<(string, int)>();
        expected.AddRange(BurstTemplates.Select(t => (t, 51)));
        expected.Add((flowerBlossomObj, 51));
        if (petals) expected.Add((PetalTemplate(theme), 57));
        expected.Add((coineffObject, 51));
        expected.Add((CoinNextLV_Eff, 11));
        expected.AddRange(StockIconTemplates.Select(t => (t, 6)));
        expected.AddRange(new[] { (RocketColffObj, 2), (RocketRowffObj, 2), (itemboom_EffObj, 2) });
        Assert.Equal(expected, PoolManager.Get().poolDict.Select(p => (p.Key, p.Value.availableObjStack.Count)));
        // Without a petal pool of its own, a theme of two or below keeps the default petal
        // template.
        Assert.Equal(petals ? PetalTemplate(theme) : "ui/Pentals/Petals3_Ex", Effects.flowerDisappearObj);
        Assert.DoesNotContain(Lines(LogLevel.Error), _ => true);
    }

    /// <summary>
    /// Each session of a theme above 2 asks for the theme's petal pool again. The same theme keeps its pool,
    /// and an instance cut off as the last session ended plays as one never used; for another theme the
    /// pool's instances take that theme's petals, each then made as a new copy of it.
    /// </summary>
    [Fact]
    public void The_petal_pool_stays_for_the_next_session_of_its_theme_and_takes_the_petals_of_another_theme()
    {
        GlobalInfo.CurrLevelSelectedTheme = 3;
        Effects.Init();
        var pool = PoolOf(PetalTemplate(3));
        Effects.SimulateItemEarn(itemEffType.flowerDisappearObj, 1, From, To, null);
        var used = Assert.Single(Lent(PetalTemplate(3)));
        // One second in, the instance must have live particles; otherwise the cut-off below would
        // leave nothing behind to be cleaned.
        Run(1);
        Assert.Contains(used.GetComponentsInChildren<ParticleSystem>(), p => p.particleCount > 0);
        // A session ends as its effects are still running.
        DOTween.KillAll();
        PoolManager.Get().ReturnAllObjectToPool();

        Effects.ReInitDisappearFlower();

        Assert.Same(pool, PoolOf(PetalTemplate(3)));
        Assert.Equal(57, pool.availableObjStack.Count);
        // Both are played at the same place, because Describe includes the position and the used
        // and unused instances are to come out equal.
        Effects.SimulateItemEarn(itemEffType.flowerDisappearObj, 2, To, To, null);
        var lent = Lent(PetalTemplate(3));
        Assert.Equal(2, lent.Count);
        // The instance cut off earlier has to be one of the two; without it the comparison below
        // would say nothing about reuse.
        Assert.Contains(used, lent);
        Run(0.5);
        Assert.Equal(Describe(lent.Single(t => t != used)), Describe(used));

        DOTween.KillAll();
        PoolManager.Get().ReturnAllObjectToPool();
        GlobalInfo.CurrLevelSelectedTheme = 4;
        Effects.ReInitDisappearFlower();

        // The instances take theme 4's petals in place.
        Assert.False(PoolManager.Get().poolDict.ContainsKey(PetalTemplate(3)));
        Assert.Same(pool, PoolOf(PetalTemplate(4)));
        Assert.Equal(57, pool.availableObjStack.Count);
        Assert.Equal(PetalTemplate(4), Effects.flowerDisappearObj);
        // A fresh copy of theme 4's template is the yardstick: each pooled instance must match it
        // in child objects, pictures and emitter settings.
        var fresh = EngineObject.Instantiate(Engine.Resources.Resources.Load<GameObject>(PetalTemplate(4))!);
        Assert.All(pool.availableObjStack, po => Assert.Equal(Looks(fresh.transform), Looks(po.transform)));
        Effects.SimulateItemEarn(itemEffType.flowerDisappearObj, 1, From, To, null);
        var rethemed = Assert.Single(Lent(PetalTemplate(4)));
        // Getting the same object back shows that the instance was changed in place and not
        // replaced.
        Assert.Same(used, rethemed);
        Run(0.5);
        Assert.Contains(rethemed.GetComponentsInChildren<ParticleSystem>(), p => p.particleCount > 0);
    }

    /// <summary>What an effect instance is made of: its objects, and the pictures and settings of its emitters and sprites.</summary>
    private static string Looks(Transform effect) => string.Join(" ", effect.GetComponentsInChildren<Transform>(true).Select(t =>
        t == effect ? $"{t.childCount}" :
        $"{t.name}:{t.gameObject.activeSelf}:{t.localPosition}:{t.GetComponent<ParticleSystem>()?.sprite?.name}/{t.GetComponent<ParticleSystem>()?.maxParticles}/" +
        $"{t.GetComponent<ParticleSystem>()?.bursts.Count}:{t.GetComponent<Engine.Rendering.SpriteRenderer>()?.sprite?.name}"));

    /// <summary>What shows of an effect instance: where, how large, and each emitter's state.</summary>
    private static string Describe(Transform effect) =>
        $"{effect.gameObject.activeSelf} {effect.position} {effect.localScale} " +
        string.Join(" ", effect.GetComponentsInChildren<ParticleSystem>().Select(p => $"{p.name}:{p.isPlaying}/{p.time:0.000}/{p.particleCount}"));

    /// <summary>
    /// None, itemmagnet_Eff, itemrotate_Eff and the undefined value 99 have no template of their
    /// own and fall back to the blue burst. Each row checks both the pool that really lent an
    /// instance and the answer of TemplateOf, so the two cannot drift apart.
    /// </summary>
    [Theory]
    [InlineData(itemEffType.None, BreakGemBlueObj)]
    [InlineData(itemEffType.Coin, coineffObject)]
    [InlineData(itemEffType.GemBreakYellow, BreakGemYellowObj)]
    [InlineData(itemEffType.GemBreakBlue, BreakGemBlueObj)]
    [InlineData(itemEffType.GemBreakCyan, BreakGemCyanObj)]
    [InlineData(itemEffType.GemBreakGreen, BreakGemGreenObj)]
    [InlineData(itemEffType.GemBreakOrange, BreakGemOrangeObj)]
    [InlineData(itemEffType.GemBreakPink, BreakGemPinkffObj)]
    [InlineData(itemEffType.GemBreakPurple, BreakGemPurpleffObj)]
    [InlineData(itemEffType.GemBreakRed, BreakGemRedffObj)]
    [InlineData(itemEffType.RocketRow, RocketRowffObj)]
    [InlineData(itemEffType.RocketColumn, RocketColffObj)]
    [InlineData(itemEffType.itemboom_Eff, itemboom_EffObj)]
    [InlineData(itemEffType.itemmagnet_Eff, BreakGemBlueObj)]
    [InlineData(itemEffType.itemrotate_Eff, BreakGemBlueObj)]
    [InlineData(itemEffType.coinNextLV_Eff, CoinNextLV_Eff)]
    [InlineData(itemEffType.flowerBlossomObj, flowerBlossomObj)]
    [InlineData(itemEffType.flowerDisappearObj, "ui/Pentals/Petals3_Ex")]
    [InlineData(itemEffType.itemRotateAdd, itemRotateAdd)]
    [InlineData(itemEffType.itemEatRowAdd, itemEatRowAdd)]
    [InlineData(itemEffType.itemEatColAdd, itemEatColAdd)]
    [InlineData(itemEffType.itemBombAdd, itemBombAdd)]
    [InlineData(itemEffType.itemMagnectaAdd, itemMagnectaAdd)]
    [InlineData((itemEffType)99, BreakGemBlueObj)]
    public void Each_kind_plays_from_its_template_and_unknown_kinds_show_the_blue_burst(itemEffType kind, string template)
    {
        Effects.Init();

        Effects.SimulateItemEarn(kind, 1, From, To, null);

        Assert.Single(Lent(template));
        Assert.Equal(template, Effects.TemplateOf(kind));
    }

    [Fact]
    public void A_burst_shows_at_the_end_position_for_one_point_one_seconds_and_goes_back_to_its_pool()
    {
        Effects.Init();
        var calls = 0;

        Effects.SimulateItemEarn(itemEffType.GemBreakRed, 1, From, To, () => calls++);
        var burst = Assert.Single(Lent(BreakGemRedffObj));
        // Still showing at 1.08 seconds and gone at 1.11, which brackets the 1.1 seconds. Counting
        // calls, instead of setting a flag, also catches a callback that runs twice.
        Run(1.08);

        Assert.True(burst.gameObject.activeSelf);
        Assert.Equal(To, burst.position);
        Assert.Equal(0, calls);
        Run(0.03);
        Assert.Empty(Lent(BreakGemRedffObj));
        Assert.False(burst.gameObject.activeSelf);
        Assert.Equal(0, PoolOf(BreakGemRedffObj).objectsInUse);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Ten_coins_set_off_a_tenth_of_a_second_apart_and_land_on_the_target_before_the_callback()
    {
        Effects.Init();
        var landed = new List<double>();
        var calledAt = -1.0;
        Effects.SimulateItemEarn(itemEffType.Coin, 10, From, To, () => calledAt = Host.Clock.TimeSeconds);
        var coins = Lent(coineffObject);
        Assert.Equal(10, coins.Count);
        // The coins are lent at once but stay hidden until their own start, so a coin turning
        // active marks its departure.
        Assert.All(coins, c => Assert.False(c.gameObject.activeSelf));
        // The tenth coin leaves after 9 x 0.1 = 0.9 seconds and flies for 2.0, which makes 2.9.
        Assert.Equal(2.9f, Effects.mySequence.Duration(), 3);

        var shown = new double[10];
        var returned = new double[10];
        // Runs a little past 2.9 seconds so that the last coin and the callback fall inside the
        // loop.
        while (Host.Clock.TimeSeconds < 3.2)
        {
            Host.Tick(Frame);
            for (var i = 0; i < 10; i++)
            {
                var po = coins[i].GetComponent<PoolObject>()!;
                // Zero means not seen yet, so only the first frame in which the coin is active, or
                // back in its pool, is kept.
                if (shown[i] == 0 && coins[i].gameObject.activeSelf) shown[i] = Host.Clock.TimeSeconds;
                if (returned[i] == 0 && po.isPooled)
                {
                    returned[i] = Host.Clock.TimeSeconds;
                    // Read in the frame the coin is first found pooled, so its last position must
                    // already be the target.
                    Assert.Equal(To.X, coins[i].position.X, 3);
                    Assert.Equal(To.Y, coins[i].position.Y, 3);
                }
            }
        }

        // The start order is taken from the measured times, since the coins need not leave in the
        // order of the list. The k-th to leave must start 0.1 x k seconds after the first and
        // return 2.0 seconds after its own start; the tolerance is one and a half frames.
        var order = shown.Select((t, i) => (t, i)).OrderBy(x => x.t).Select(x => x.i).ToList();
        for (var k = 0; k < 10; k++)
        {
            Assert.Equal(shown[order[0]] + 0.1 * k, shown[order[k]], 0.015);
            Assert.Equal(shown[order[k]] + 2.0, returned[order[k]], 0.015);
        }
        Assert.Equal(returned.Max(), calledAt, 0.015);
        Assert.Equal(10, Plays(SoundManager.SoundId.AnimHomeStep6_coint_flyup));
        Assert.Equal(10, Plays(SoundManager.SoundId.Coin_sound_to_wallet));
        Assert.Equal(0, PoolOf(coineffObject).objectsInUse);
    }

    [Theory]
    [InlineData(itemEffType.RocketRow, RocketRowffObj, 5.1, SoundManager.SoundId.BufferlyBlast)]
    [InlineData(itemEffType.RocketColumn, RocketColffObj, 5.1, SoundManager.SoundId.BufferlyBlast)]
    [InlineData(itemEffType.itemboom_Eff, itemboom_EffObj, 5.1, SoundManager.SoundId.ExplosionBombBug)]
    [InlineData(itemEffType.flowerBlossomObj, flowerBlossomObj, 2.1, null)]
    [InlineData(itemEffType.flowerDisappearObj, "ui/Pentals/Petals3_Ex", 4.1, null)]
    public void Timed_effects_start_with_their_sound_and_end_on_time(itemEffType kind, string template, double seconds, SoundManager.SoundId? sound)
    {
        Effects.Init();
        var done = false;
        var before = _backend.Played.Count;

        Effects.SimulateItemEarn(kind, 1, From, To, () => done = true);
        var effect = Assert.Single(Lent(template));
        Run(0.02);

        Assert.Equal(To, effect.position);
        Assert.True(effect.gameObject.activeInHierarchy);
        // A silent effect must add no play. Clips whose names begin with Background are left out
        // of the count, because the music loop can start by itself during these frames.
        if (sound is { } id) Assert.Equal(1, Plays(id));
        else Assert.Equal(before, _backend.Played.Count(p => !p.Clip.name.StartsWith("Background", StringComparison.Ordinal)));
        // With the 0.02 seconds already run, this stops 0.03 before the end and the next step
        // lands 0.02 after it: for 5.1 seconds, the checks fall at 5.07 and 5.12.
        Run(seconds - 0.05);
        Assert.False(done);
        Run(0.05);
        Assert.True(done);
        Assert.Empty(Lent(template));
    }

    [Fact]
    public void A_level_up_coin_chimes_at_once_then_waits_its_turn_and_drops_onto_the_target()
    {
        Effects.Init();
        var done = false;
        Effects.SimulateItemEarn(itemEffType.coinNextLV_Eff, 3, From, To, () => done = true);
        var coins = Lent(CoinNextLV_Eff);
        // Each coin starts scattered up to 0.15 units around From; the extra 1e-4 only absorbs
        // float rounding.
        Assert.All(coins, c => Assert.True((c.position - From).Length() <= 0.15f + 1e-4f));

        Run(0.02);
        // All three chimes have sounded after two frames, long before the coins land.
        Assert.Equal(3, Plays(SoundManager.SoundId.Coin_sound_to_wallet));
        // The callback is awaited between 2.67 and 2.73 seconds, around the expected 1.2 + 1.5 =
        // 2.7.
        Run(1.2 + 1.5 - 0.05);
        Assert.False(done);
        Run(0.06);
        Assert.True(done);
        Assert.All(coins, c => Assert.Equal(To.Y, c.position.Y, 3));
    }

    [Fact]
    public void A_stock_icon_pops_up_after_a_tenth_and_leaves_nothing_animating_once_returned()
    {
        Effects.Init();
        Effects.SimulateItemEarn(itemEffType.itemBombAdd, 1, From, To, null);
        var icon = Assert.Single(Lent(itemBombAdd));
        Assert.True((icon.position - From).Length() <= 0.5f + 1e-4f);

        // Hidden at 0.08 seconds and visible at 0.12, which brackets the delay of a tenth.
        Run(0.08);
        Assert.False(icon.gameObject.activeSelf);
        Run(0.04);
        Assert.True(icon.gameObject.activeSelf);
        Assert.Equal(1, Plays(SoundManager.SoundId.Unlock_item));
        Run(3.0);
        Assert.Empty(Lent(itemBombAdd));
        // A tween still running on a returned icon would go on scaling it and disturb its next
        // use, so the scale has to hold still for half a second and no tween may target it.
        var scale = icon.localScale;
        Run(0.5);
        Assert.Equal(scale, icon.localScale);
        Assert.False(DOTween.IsTweening(icon));
    }

    [Fact]
    public void Effects_in_steady_play_reuse_their_pooled_instances_without_growing()
    {
        Effects.Init();
        // The child count of a pool's root takes in free and lent instances alike, so it grows if
        // a pool has to make another one.
        var sizes = PoolManager.Get().poolDict.ToDictionary(p => p.Key, p => p.Value.rootObj!.transform.childCount);
        var kinds = new[] { itemEffType.GemBreakRed, itemEffType.GemBreakBlue, itemEffType.GemBreakGreen, itemEffType.GemBreakYellow };

        // The load overlaps but must fit the pools. Eight coins are back after 0.7 + 2.0 = 2.7
        // seconds, so with a batch every 0.5 seconds at most six batches overlap: 48 coins against
        // a pool of 51.
        for (var round = 0; round < 12; round++)
        {
            foreach (var kind in kinds) Effects.SimulateItemEarn(kind, 8, To, To, null);
            Effects.SimulateItemEarn(itemEffType.Coin, 8, From, To, null);
            Effects.SimulateItemEarn(itemEffType.flowerBlossomObj, 8, To, To, null);
            Run(0.5);
        }
        // Longer than the 2.7 seconds of the last coin batch, so nothing may still be in use
        // afterwards.
        Run(3);

        Assert.Equal(sizes, PoolManager.Get().poolDict.ToDictionary(p => p.Key, p => p.Value.rootObj!.transform.childCount));
        Assert.All(PoolManager.Get().poolDict.Values, p => Assert.Equal(0, p.objectsInUse));
    }

    [Fact]
    public void Frames_with_bursts_blossoms_and_rockets_running_allocate_nothing()
    {
        Effects.Init();
        // A warm-up: these bursts run their full 1.1 seconds and return before measuring, so that
        // one-time allocations are not counted.
        Effects.SimulateItemEarn(itemEffType.GemBreakGreen, 4, To, To, null);
        Run(1.5);
        Effects.SimulateItemEarn(itemEffType.GemBreakGreen, 8, To, To, null);
        Effects.SimulateItemEarn(itemEffType.flowerBlossomObj, 3, To, To, null);
        Effects.SimulateItemEarn(itemEffType.RocketRow, 1, To, To, null);
        // Two frames let the new effects start outside the measured stretch.
        Host.Tick(Frame);
        Host.Tick(Frame);

        // The counter covers this thread alone. The 60 frames last 0.6 seconds, so the 1.1-second
        // bursts, the blossoms and the rocket are running throughout.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++) Host.Tick(Frame);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void An_effect_whose_template_is_missing_still_calls_back_when_it_would_have_ended()
    {
        LoggedErrors.Expect("Pool template not found");
        // Names a template that does not exist, so no instance can be lent.
        Effects.flowerDisappearObj = "ui/Pentals/Petals99_Ex";
        var done = false;

        Effects.SimulateItemEarn(itemEffType.flowerDisappearObj, 1, To, To, () => done = true);
        // A petal effect lasts 4.1 seconds: no callback at 4.05, but one by 4.15, so game flow
        // waiting for it is not stuck.
        Run(4.05);
        Assert.False(done);
        Run(0.1);

        Assert.True(done);
        Assert.Contains(Lines(LogLevel.Error), l => l.Contains("Petals99_Ex"));
    }

    [Fact]
    public void A_new_game_swaps_the_petal_pool_for_the_selected_theme()
    {
        GlobalInfo.CurrLevelSelectedTheme = 5;
        Effects.Init();
        GlobalInfo.CurrLevelSelectedTheme = 9;

        // The theme is read at this call, so it has to be changed first. The pool then answers to
        // theme 9's key and no longer to theme 5's.
        Effects.ReInitDisappearFlower();
        Host.Tick(Frame);

        Assert.Equal(PetalTemplate(9), Effects.flowerDisappearObj);
        Assert.False(PoolManager.Get().poolDict.ContainsKey(PetalTemplate(5)));
        Assert.Equal(57, PoolOf(PetalTemplate(9)).availableObjStack.Count);
        Effects.SimulateItemEarn(itemEffType.flowerDisappearObj, 1, To, To, null);
        Assert.Single(Lent(PetalTemplate(9)));
    }
}
