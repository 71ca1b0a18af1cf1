/*
 * Measures the bytes allocated on the current thread while labels, particles, trails and copied
 * effects run through frames, and expects zero. Each test builds its scene, ticks it until
 * one-time allocations are done, reads the counter, runs the measured frames and reads it again.
 * Anything the test itself needs, such as strings or arrays, must be created before the first
 * reading, and the asserts must come after the second.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Effects;
using Quadrelle.Engine.Tests.UI;
using Quadrelle.Engine.UI;

namespace Quadrelle.Engine.Tests.Performance;

/// <summary>Work that recurs in every session, measured after one warm-up round: it must allocate nothing.</summary>
public class FrameAllocationTests : PresentationTest
{
    [Fact]
    public void A_counting_label_lays_out_and_draws_each_new_value_without_allocating()
    {
        var label = Rect(NewCanvas(), "score", 540, 960, 400, 80).AddComponent<Text>();
        label.fontSize = 40f;
        var values = new string[200];
        // The strings are made here because formatting allocates. They run from "0" to "7,363",
        // and the culture is fixed so that the separator is the same on every machine.
        for (var i = 0; i < values.Length; i++) values[i] = (i * 37).ToString("N0", System.Globalization.CultureInfo.GetCultureInfo("en-US"));
        // Warms up with the last value, one of the longest at five characters; the loop then
        // starts with "0", so every assignment changes the text.
        label.text = values[^1];
        Tick(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var value in values)
        {
            label.text = value;
            Tick();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(values[^1], Assert.Single(label.runs).text);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Replayed_particles_a_moving_trail_and_calls_invoked_by_name_allocate_nothing_once_warm()
    {
        var sparks = new GameObject("sparks").AddComponent<ParticleSystem>();
        sparks.loop = false;
        sparks.duration = 0.2f;
        sparks.startLifetime = 0.3f;
        sparks.maxParticles = 64;
        sparks.bursts.Add(new ParticleBurst(0f, 20));
        var trail = new GameObject("trail").AddComponent<TrailRenderer>();
        trail.time = 0.2f;
        var driver = new GameObject("driver").AddComponent<Driver>();
        driver.sparks = sparks;
        driver.trail = trail;
        Tick(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Tick(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty measurement: if Replay stopped rescheduling itself, zero bytes
        // would prove nothing. The count includes replays from the warm-up.
        Assert.True(driver.replays >= 10, $"{driver.replays} replays");
        Assert.Equal(0, allocated);
    }

    /// <summary>A pool grows by copying an effect several times in one frame; each copy is then first shown, and drawn, without allocating.</summary>
    [Fact]
    public void A_copied_effect_is_first_shown_and_drawn_without_allocating()
    {
        var effect = Rect(NewCanvas(), "burst", 540, 960, 200, 200);
        effect.AddComponent<Image>();
        var sparks = new GameObject("sparks").AddComponent<ParticleSystem>();
        sparks.transform.SetParent(effect.transform, false);
        sparks.maxParticles = 32;
        sparks.bursts.Add(new ParticleBurst(0f, 16));
        Tick(2);
        // The original is hidden after its warm-up, so the measured frames show the copies only.
        effect.SetActive(false);
        var copies = new GameObject[4];
        for (var i = 0; i < copies.Length; i++)
        {
            copies[i] = EngineObject.Instantiate(effect, effect.transform.parent);
            copies[i].SetActive(false);
        }
        Tick(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // One copy is shown per frame, so each first showing falls inside the measured part.
        foreach (var copy in copies)
        {
            copy.SetActive(true);
            Tick();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The burst at time 0 emits 16 particles, below the limit of 32, which proves that the
        // last copy really played.
        Assert.Equal(16, copies[^1].GetComponentInChildren<ParticleSystem>()!.particleCount);
        Assert.Equal(0, allocated);
    }

    private sealed class Driver : MonoBehaviour
    {
        public ParticleSystem? sparks;
        public TrailRenderer? trail;
        public int replays;

        /// <summary>
        /// Starts the chain; Replay keeps it going by invoking itself again at its end.
        /// </summary>
        protected internal override void Start() => Invoke(nameof(Replay), 0.25f);

        protected internal override void Update()
        {
            var t = Quadrelle.Engine.Time.Time.time;
            // Moves the trail round a unit circle at 5 radians per second, so a trail time of 0.2
            // seconds spans about one radian of arc.
            trail!.transform.position = new Vector3(MathF.Cos(t * 5f), MathF.Sin(t * 5f), 0f);
        }

        private void Replay()
        {
            // Particles live 0.3 seconds but a replay comes every 0.25, so the last burst is still
            // alive here and has to be cleared before the next.
            sparks!.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
            sparks.Play();
            replays++;
            Invoke(nameof(Replay), 0.25f);
        }
    }
}
