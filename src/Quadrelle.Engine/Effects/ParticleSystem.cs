/*
 * Simulates one emitter of sprite particles and draws each live one as a quad. Update scales the
 * frame's time and passes it to Step, which uses up the start delay, ages and moves the live
 * particles, then lets EmitOver add new ones from the bursts and the rate. Live particles fill the
 * first _count slots of _particles without gaps, and spawning, ageing and drawing rely on that
 * packing. Step does nothing useful for emission until PlaySelf has set the flags, seeded the
 * generator and cleared the burst counters, while Emit spawns without it. Play, Stop, Clear and
 * Pause go through ForFamily to reach child systems.
 */
using System.Numerics;
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;

namespace Quadrelle.Engine.Effects;

/// <summary>
/// An emitter of short-lived sprites: bursts at set times and a continuous rate, each particle
/// with its own lifetime, speed, size, rotation and colour, pulled by gravity and shaded by
/// colour and size over its life. Particles live in a buffer of <see cref="maxParticles"/> made
/// once, and random draws come from a generator seeded per system, so a run repeats exactly.
/// </summary>
public class ParticleSystem : Renderer
{
    private const float Gravity = 9.81f;
    /// <summary>
    /// Scratch list shared by all systems. An action given to ForFamily must not call ForFamily
    /// itself, since changing the list would break the loop running over it.
    /// </summary>
    private static readonly List<ParticleSystem> Family = new();
    private static uint _autoSeed = 1;

    // Each world starts the automatic seeds over, so a test's particles do not depend on the tests before it.
    static ParticleSystem() => Hosting.EngineHost.RegisterStaticReset(static () => _autoSeed = 1);

    // The run-time state is not copied by Instantiate: a copy starts stopped, with no particles and
    // no buffers of its own until it first plays.
    [NonSerialized, KeepOnReuse] private Particle[] _particles = Array.Empty<Particle>();
    /// <summary>
    /// Slots from this index on hold stale particles, so lowering the count is enough to remove
    /// particles.
    /// </summary>
    [NonSerialized] private int _count;
    [NonSerialized, KeepOnReuse] private SeededRandom? _random;
    [NonSerialized] private double _time;
    /// <summary>
    /// Counted in simulated seconds, after simulationSpeed has been applied.
    /// </summary>
    [NonSerialized] private double _delayLeft;
    /// <summary>
    /// Fraction of a particle owed by rateOverTime, carried between steps. At a rate of 10 and
    /// steps of 1/60 s each step adds about 0.167, so a particle appears about every sixth step.
    /// </summary>
    [NonSerialized] private double _emitDebt;
    /// <summary>
    /// For each index in bursts, how many of its repeats have fired in the current cycle.
    /// </summary>
    [NonSerialized, KeepOnReuse] private int[] _burstsDone = Array.Empty<int>();
    [NonSerialized] private bool _playing;
    /// <summary>
    /// Goes false before _playing does: a system that no longer emits still plays until its last
    /// particle dies.
    /// </summary>
    [NonSerialized] private bool _emitting;
    [NonSerialized] private bool _paused;

    public float duration { get; set; } = 5f;
    public bool loop { get; set; } = true;
    public bool playOnAwake { get; set; } = true;
    public MinMaxRange startDelay { get; set; } = 0f;
    public MinMaxRange startLifetime { get; set; } = 5f;
    public MinMaxRange startSpeed { get; set; } = 5f;
    public MinMaxRange startSize { get; set; } = 1f;
    /// <summary>Degrees.</summary>
    public MinMaxRange startRotation { get; set; } = 0f;
    /// <summary>Degrees per second.</summary>
    public MinMaxRange rotationOverLifetime { get; set; } = 0f;
    public Color startColor { get; set; } = Color.white;
    /// <summary>When set, each particle's start colour is picked between <see cref="startColor"/> and this.</summary>
    public Color? startColorAlt { get; set; }
    /// <summary>Multiple of 9.81 units/s² pulling down the simulation space's y.</summary>
    public float gravityModifier { get; set; }
    public int maxParticles { get; set; } = 1000;
    public ParticleSystemSimulationSpace simulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;
    /// <summary>
    /// Applied by Update only; a direct call to Step takes its seconds as already scaled.
    /// </summary>
    public float simulationSpeed { get; set; } = 1f;
    public bool useUnscaledTime { get; set; }

    public float rateOverTime { get; set; } = 10f;
    public List<ParticleBurst> bursts { get; set; } = new();

    public ParticleSystemShapeType shapeType { get; set; } = ParticleSystemShapeType.Cone;
    public float shapeRadius { get; set; } = 1f;
    /// <summary>Half-angle of the cone, degrees.</summary>
    public float shapeAngle { get; set; } = 25f;
    /// <summary>Direction of the cone or box, degrees from +x (90 is up).</summary>
    public float shapeDirection { get; set; } = 90f;
    public Vector2 shapeBoxSize { get; set; } = Vector2.One;
    public bool shapeEmitFromEdge { get; set; }

    public Gradient? colorOverLifetime { get; set; }
    /// <summary>Multiplies the start size over the particle's life (time 0..1).</summary>
    public AnimationCurve? sizeOverLifetime { get; set; }

    /// <summary>The picture of each particle; a plain square when null.</summary>
    public Sprite? sprite { get; set; }

    public uint randomSeed { get; set; }
    public bool useAutoRandomSeed { get; set; }

    /// <summary>
    /// A paused system is neither playing nor stopped, because isStopped ignores the pause.
    /// </summary>
    public bool isPlaying => _playing && !_paused;
    public bool isEmitting => _playing && _emitting;
    public bool isPaused => _paused;
    public bool isStopped => !_playing;
    public int particleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => (float)_time;

    /// <summary>The live particles (in the simulation space).</summary>
    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);

    public void Play(bool withChildren = true)
    {
        ForFamily(withChildren, static p => p.PlaySelf());
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) ForFamily(withChildren, static p => p.StopSelf(true));
        else ForFamily(withChildren, static p => p.StopSelf(false));
    }

    /// <summary>
    /// Playback goes on: an emitting system keeps its time and burst counters and spawns again in
    /// later steps.
    /// </summary>
    public void Clear(bool withChildren = true) => ForFamily(withChildren, static p => p._count = 0);

    /// <summary>
    /// A system that is not playing is left unpaused; otherwise the next PlaySelf would only lift
    /// the pause and start nothing.
    /// </summary>
    public void Pause(bool withChildren = true) => ForFamily(withChildren, static p => p._paused = p._playing);

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        // Before the first play the buffer may have no slots, and Spawn would then drop every
        // particle.
        EnsureBuffer();
        var m = transform.localToWorldMatrix;
        for (var i = 0; i < count; i++) Spawn(m);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) PlaySelf();
    }

    /// <summary>
    /// A copy makes its buffers with itself: effects are copied when their pool grows, in one frame, and
    /// would otherwise each allocate in the later frame they first play in. Playing again reuses them.
    /// </summary>
    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        // A reused copy still holds its buffers and generator: emptied and reseeded, they are a new copy's.
        _count = 0;
        // Runs after the count is zeroed, so a resize carries over none of the old particles.
        EnsureBuffer();
        if (_random is null) _random = new SeededRandom(0);
        else _random.Reseed(0);
        if (_burstsDone.Length != bursts.Count) _burstsDone = new int[bursts.Count];
        else Array.Clear(_burstsDone);
    }

    protected internal override void OnDisable()
    {
        _playing = false;
        _emitting = false;
        _count = 0;
    }

    protected internal override void Update()
    {
        if (!_playing || _paused) return;
        var dt = PlaybackClock.Delta(useUnscaledTime) * simulationSpeed;
        // A simulationSpeed of zero or less freezes the system here instead of running ages
        // backwards.
        if (dt <= 0.0) return;
        Step(dt);
    }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds (the frame step calls this).</summary>
    public void Step(double dt)
    {
        // Only the time left after the delay is simulated: with 0.1 s of delay and a step of 0.25
        // s, 0.15 s remain. Particles still alive from an earlier run also stand still during the
        // delay.
        if (_delayLeft > 0.0)
        {
            var used = Math.Min(_delayLeft, dt);
            _delayLeft -= used;
            dt -= used;
            if (dt <= 0.0) return;
        }
        // Ageing comes first, so dead particles free their slots for this step's spawns, and new
        // particles are first moved in the next step.
        Age((float)dt);
        if (_emitting) EmitOver(dt);
        if (!_emitting && _count == 0) _playing = false;
    }

    internal override void Draw(in RenderItem item, DrawEmitter emitter)
    {
        if (_count == 0) return;
        // World particles had the emitter's transform applied when spawned, so applying
        // localToCanvas would count it twice.
        var space = simulationSpace == ParticleSystemSimulationSpace.World ? item.rootToCanvas : item.localToCanvas;
        var s = sprite;
        // The particle's size is its width and the height follows the sprite: a 64 by 32 rect at
        // size 2 gives 2 by 1. The width test avoids dividing by zero.
        var aspect = s is null || s.rect.width <= 0f ? 1f : s.rect.height / s.rect.width;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var t = p.normalizedAge;
            var size = p.startSize * (sizeOverLifetime?.Evaluate(t) ?? 1f);
            if (size <= 0f) continue;
            var c = p.startColor;
            if (colorOverLifetime is not null)
            {
                var g = colorOverLifetime.Evaluate(t);
                c = new Color(c.r * g.r, c.g * g.g, c.b * g.b, c.a * g.a);
            }
            var h = size * aspect;
            // Matrices apply from left to right: flip and rotate about the particle's own centre,
            // then move it. Translating first would swing it around the origin.
            var m = RenderItem.FlipY
                    * Matrix3x2.CreateRotation(p.rotation * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(p.position)
                    * space;
            emitter.Quad(s?.texture, s?.rect ?? default, new Rect(-size * 0.5f, -h * 0.5f, size, h), m, c);
        }
    }

    private void PlaySelf()
    {
        if (_paused)
        {
            _paused = false;
            return;
        }
        // A system that has stopped emitting but still has live particles passes this test and
        // restarts, keeping those particles.
        if (_playing && _emitting) return;
        EnsureBuffer();
        var seed = (int)(useAutoRandomSeed ? _autoSeed++ : randomSeed);
        if (_random is null) _random = new SeededRandom(seed);
        else _random.Reseed(seed);
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitDebt = 0f;
        // Picked after seeding, so the delay repeats with the seed as well.
        _delayLeft = startDelay.Pick(_random);
        if (_burstsDone.Length != bursts.Count) _burstsDone = new int[bursts.Count];
        Array.Clear(_burstsDone);
    }

    private void StopSelf(bool clear)
    {
        _emitting = false;
        // Lifting the pause makes the next PlaySelf start over rather than resume, and lets Update
        // age the remaining particles.
        _paused = false;
        if (clear) _count = 0;
        if (_count == 0) _playing = false;
    }

    private void ForFamily(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }
        Family.Clear();
        GetComponentsInChildren(Family, true);
        foreach (var p in Family)
        {
            if (p.IsAlive) action(p);
        }
        // Drops the references, so the static list does not keep destroyed systems in memory.
        Family.Clear();
    }

    private void EnsureBuffer()
    {
        // A changed maxParticles takes effect at the next fresh start, Emit or copy. Shrinking
        // from 1000 to 100 with 250 live keeps slots 0 to 99; a negative value acts as zero.
        var n = Math.Max(0, maxParticles);
        if (_particles.Length == n) return;
        var fresh = new Particle[n];
        _count = Math.Min(_count, n);
        Array.Copy(_particles, fresh, _count);
        _particles = fresh;
    }

    private void Age(float dt)
    {
        var g = Gravity * gravityModifier * dt;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime - (float)PlaybackClock.Epsilon)
            {
                // The last live particle fills the gap and i stays put, so the moved one is aged
                // in this step too. This changes the order of particles, and so the order they are
                // drawn in.
                _particles[i] = _particles[--_count];
                continue;
            }
            // Velocity changes before position, so this step's move already includes its gravity.
            p.velocity.Y -= g;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            i++;
        }
    }

    private void EmitOver(double dt)
    {
        var m = transform.localToWorldMatrix;
        var from = _time;
        var to = _time + dt;
        // Each pass covers the part of the step inside one cycle. With a duration of 5, a time of
        // 4.9 and a step of 0.3, the first pass runs from 4.9 to 5 and the second from 0 to 0.2.
        while (true)
        {
            var end = Math.Min(to, duration);
            FireBursts(end, m);
            _emitDebt += rateOverTime * (end - from);
            // The tolerance lets a sum that rounding left just under 1 still yield its particle.
            while (_emitDebt >= 1.0 - PlaybackClock.Epsilon)
            {
                _emitDebt -= 1.0;
                Spawn(m);
            }
            if (to < duration)
            {
                _time = to;
                return;
            }
            if (!loop)
            {
                _time = duration;
                _emitting = false;
                return;
            }
            to -= duration;
            from = 0f;
            Array.Clear(_burstsDone);
            // With a zero duration the subtraction never shrinks the remaining time and the loop
            // would not end, so each step runs a single cycle.
            if (duration <= 0f)
            {
                _time = 0f;
                return;
            }
        }
    }

    private void FireBursts(double to, in Matrix4x4 m)
    {
        // The list may change during play; resizing keeps the counts by index.
        if (_burstsDone.Length != bursts.Count) Array.Resize(ref _burstsDone, bursts.Count);
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            while (_burstsDone[b] < Math.Max(1, burst.cycles))
            {
                var at = burst.time + _burstsDone[b] * (double)burst.repeatInterval;
                // A burst exactly at the step's end waits for the next step, except at the cycle's
                // end, where no later step would fire it. One set later than duration does not
                // fire.
                var due = at < to - PlaybackClock.Epsilon || (to >= duration && at <= duration + PlaybackClock.Epsilon);
                if (!due) break;
                for (var k = 0; k < burst.count; k++) Spawn(m);
                _burstsDone[b]++;
            }
        }
    }

    private void Spawn(in Matrix4x4 emitterToWorld)
    {
        // A full buffer drops the new particle before any random draw; EmitOver has already paid
        // for it, so it is not made up later.
        if (_count >= _particles.Length) return;
        var r = _random ??= new SeededRandom((int)randomSeed);
        Vector2 position;
        Vector2 direction;
        var axis = shapeDirection * (MathF.PI / 180f);
        switch (shapeType)
        {
            case ParticleSystemShapeType.Circle:
            case ParticleSystemShapeType.Sphere:
            {
                var a = (float)(r.NextDouble() * Math.PI * 2.0);
                direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
                // The square root spreads points evenly over the disc's area: a draw of 0.25 gives
                // half the radius, which encloses a quarter of the area. Without it they would
                // crowd the centre.
                var d = shapeEmitFromEdge ? shapeRadius : shapeRadius * MathF.Sqrt((float)r.NextDouble());
                position = direction * d;
                break;
            }
            case ParticleSystemShapeType.Box:
                position = new Vector2(((float)r.NextDouble() - 0.5f) * shapeBoxSize.X, ((float)r.NextDouble() - 0.5f) * shapeBoxSize.Y);
                direction = new Vector2(MathF.Cos(axis), MathF.Sin(axis));
                break;
            default:
            {
                var spread = shapeAngle * (MathF.PI / 180f);
                // With a direction of 90 and an angle of 25, headings fall between 65 and 115
                // degrees.
                var a = axis + ((float)r.NextDouble() * 2f - 1f) * spread;
                direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
                // Start points lie on a line at right angles to the axis, up to shapeRadius either
                // side of the emitter.
                var across = new Vector2(-MathF.Sin(axis), MathF.Cos(axis));
                position = across * (((float)r.NextDouble() * 2f - 1f) * shapeRadius);
                break;
            }
        }
        var velocity = direction * startSpeed.Pick(r);
        if (simulationSpace == ParticleSystemSimulationSpace.World)
        {
            var wp = Vector3.Transform(new Vector3(position, 0f), emitterToWorld);
            // TransformNormal leaves out the translation, so the emitter's position does not add
            // to the speed.
            var wv = Vector3.TransformNormal(new Vector3(velocity, 0f), emitterToWorld);
            position = new Vector2(wp.X, wp.Y);
            velocity = new Vector2(wv.X, wv.Y);
        }
        var color = startColorAlt is { } alt ? Color.Lerp(startColor, alt, (float)r.NextDouble()) : startColor;
        // The picks run in the order written, so reordering them changes what a given seed
        // produces.
        _particles[_count++] = new Particle
        {
            position = position,
            velocity = velocity,
            age = 0f,
            lifetime = MathF.Max(0.0001f, startLifetime.Pick(r)),
            startSize = startSize.Pick(r),
            rotation = startRotation.Pick(r),
            angularVelocity = rotationOverLifetime.Pick(r),
            startColor = color,
        };
    }
}
