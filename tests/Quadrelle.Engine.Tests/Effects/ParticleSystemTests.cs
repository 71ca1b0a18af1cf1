/*
 * Runs particle systems through whole engine frames and checks emission, lifetime, motion,
 * randomness, playback control and drawing. NewSystem builds a quiet system that each test then
 * gives its own emission. Tick advances the world, by default 0.02 s a frame, so the frame counts
 * below stand for exact times. State is read from the system itself, or from the draw commands the
 * recording backend keeps for the frame.
 */
using System.Numerics;
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Effects;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Tests.UI;

namespace Quadrelle.Engine.Tests.Effects;

public class ParticleSystemTests : PresentationTest
{
    /// <summary>
    /// The object is inactive while the component is added and set up, so play-on-awake and bursts
    /// at time 0 start with the test's values and not the defaults. Rate and speed start at zero,
    /// so particles come only from what setup asks for and stay where they were emitted unless it
    /// says otherwise.
    /// </summary>
    private static ParticleSystem NewSystem(Action<ParticleSystem> setup, string name = "fx")
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.rateOverTime = 0f;
        ps.startLifetime = 1f;
        ps.startSpeed = 0f;
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void A_burst_emits_at_once_and_its_particles_die_after_their_lifetime()
    {
        var ps = NewSystem(p =>
        {
            p.loop = false;
            p.duration = 0.5f;
            p.bursts.Add(new ParticleBurst(0f, 30));
        });
        Tick();
        Assert.Equal(30, ps.particleCount);
        // The burst came out in the first frame. After 48 more frames the particles are 0.96 s old
        // and alive; two more bring them to their lifetime of 1 s. The system counts as playing
        // until the last one dies, although its duration of 0.5 s ended long before.
        Tick(48);
        Assert.Equal(30, ps.particleCount);
        Assert.True(ps.isPlaying);
        Tick(2);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Theory]
    [InlineData(10f, 50, 10)]
    [InlineData(60f, 25, 30)]
    public void A_continuous_rate_emits_its_count_per_second(float rate, int frames, int expected)
    {
        var ps = NewSystem(p =>
        {
            p.rateOverTime = rate;
            // A lifetime longer than the run keeps every emitted particle alive, so the live count
            // equals the emitted count: 10 per second for 50 frames of 0.02 s is 10, and 60 per
            // second for 25 frames is 30.
            p.startLifetime = 5f;
        });
        Tick(frames);
        Assert.Equal(expected, ps.particleCount);
    }

    /// <summary>A pool grows by copying effects in one frame; the copies must not each allocate later, in the frame they first play.</summary>
    [Fact]
    public void A_copy_first_plays_and_plays_again_without_allocating()
    {
        var template = NewSystem(p =>
        {
            p.loop = false;
            p.duration = 0.5f;
            p.maxParticles = 40;
            p.bursts.Add(new ParticleBurst(0f, 30));
        });
        template.gameObject.SetActive(false);
        var copy = EngineObject.Instantiate(template.gameObject);
        var copied = copy.GetComponent<ParticleSystem>()!;
        copy.SetActive(false);
        // This frame lets work left over from copying finish before the first reading, so that
        // only playing is measured.
        Tick();

        var before = GC.GetAllocatedBytesForCurrentThread();
        copy.SetActive(true);
        Tick();
        var emitted = copied.particleCount;
        // Switching the copy off and on restarts it: the count is 30 again at the end, not the 40
        // that maxParticles would allow if the first burst had stayed.
        copy.SetActive(false);
        copy.SetActive(true);
        Tick();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The asserts wait until both readings are taken, because they may allocate themselves.
        Assert.Equal(0, allocated);
        Assert.Equal(30, emitted);
        Assert.Equal(30, copied.particleCount);
    }

    [Fact]
    public void The_buffer_caps_the_live_particles()
    {
        var ps = NewSystem(p =>
        {
            p.maxParticles = 20;
            // The burst asks for 50 with room for 20; the surplus is dropped.
            p.bursts.Add(new ParticleBurst(0f, 50));
        });
        Tick();
        Assert.Equal(20, ps.particleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_down()
    {
        var ps = NewSystem(p =>
        {
            p.gravityModifier = 1f;
            p.bursts.Add(new ParticleBurst(0f, 1));
        });
        Tick();
        // The first frame only emits. The next 25 frames add 0.5 s of gravity, so the speed is
        // 9.81 * 0.5 = 4.905 downwards; an extra step on the frame of birth would break the match
        // to three decimals.
        Tick(25);
        Assert.Equal(-9.81f * 0.5f, ps.particles[0].velocity.Y, 3);
        Assert.True(ps.particles[0].position.Y < -1f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_others()
    {
        static ParticleSystem Make(uint seed) => NewSystem(p =>
        {
            p.randomSeed = seed;
            // A speed range and a circle shape make the positions depend on random draws; with a
            // fixed speed and a point shape, differing seeds could not be told apart.
            p.startSpeed = new MinMaxRange(1f, 5f);
            p.shapeType = ParticleSystemShapeType.Circle;
            p.bursts.Add(new ParticleBurst(0f, 10));
        });
        var a = Make(7);
        var b = Make(7);
        var c = Make(8);
        Tick(10);
        Assert.Equal(a.particles.ToArray().Select(p => p.position), b.particles.ToArray().Select(p => p.position));
        Assert.NotEqual(a.particles.ToArray().Select(p => p.position), c.particles.ToArray().Select(p => p.position));
    }

    [Fact]
    public void Stopping_ends_emission_and_clearing_removes_the_particles()
    {
        var ps = NewSystem(p =>
        {
            p.rateOverTime = 50f;
            // Nothing may expire within the 20 frames (0.4 s), so an unchanged count after Stop
            // means only that emission ended. The default Stop leaves live particles alone.
            p.startLifetime = 5f;
        });
        Tick(10);
        var live = ps.particleCount;
        ps.Stop();
        Tick(10);
        Assert.Equal(live, ps.particleCount);
        Assert.False(ps.isEmitting);
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Playing_a_parent_plays_its_child_systems()
    {
        var parent = NewSystem(p => p.playOnAwake = false);
        var child = NewSystem(p => p.playOnAwake = false, "child");
        child.transform.SetParent(parent.transform, false);
        Assert.False(child.isPlaying);
        parent.Play();
        Assert.True(parent.isPlaying);
        Assert.True(child.isPlaying);
        // Passing false limits the call to the parent, so stopping it must leave the child,
        // started by the earlier Play, running.
        parent.Play(false);
        parent.Stop(false);
        Assert.True(child.isPlaying);
    }

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.World, 0f)]
    [InlineData(ParticleSystemSimulationSpace.Local, 192f)]
    public void World_particles_stay_behind_a_moving_emitter_and_local_ones_move_with_it(
        ParticleSystemSimulationSpace space, float shift)
    {
        new GameObject("Camera").AddComponent<Camera>();
        var ps = NewSystem(p =>
        {
            p.simulationSpace = space;
            p.shapeRadius = 0f;
            p.bursts.Add(new ParticleBurst(0f, 1));
        });
        Tick();
        // Single also checks that one particle gives exactly one draw command. The camera maps one
        // world unit to 192 canvas pixels, so moving the emitter by 1 shifts a local particle by
        // 192 and a world particle by 0.
        var before = RecordingRenderBackend.CanvasBounds(Backend.Commands.Single()).center;
        ps.transform.position = new Vector3(1f, 0f, 0f);
        Tick();
        var after = RecordingRenderBackend.CanvasBounds(Backend.Commands.Single()).center;
        Assert.Equal(before.X + shift, after.X, 2);
    }

    [Fact]
    public void Colour_and_size_follow_the_particle_over_its_life()
    {
        new GameObject("Camera").AddComponent<Camera>();
        NewSystem(p =>
        {
            p.shapeRadius = 0f;
            p.startSize = 0.5f;
            p.startColor = Color.red;
            p.colorOverLifetime = Gradient.FadeOut(Color.white);
            p.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
            p.bursts.Add(new ParticleBurst(0f, 1));
        });
        Tick();
        // After 25 frames the particle is halfway through its 1 s life: the alpha is 0.5 and the
        // size 0.5 * 0.5 = 0.25 units, or 48 pixels. The white gradient multiplies the start
        // colour, so red stays at 1.
        Tick(25);
        var c = Backend.Commands.Single();
        Assert.Equal(1f, c.Color.r);
        Assert.Equal(0.5f, c.Color.a, 3);
        Assert.Equal(0.5f * 0.5f * 192f, RecordingRenderBackend.CanvasBounds(c).width, 1);
    }
}
