using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// A particle emitter and its live particles. Each play runs cycles of <see cref="duration"/>
/// seconds (one, or repeated when <see cref="looping"/>) after a start delay; during a cycle
/// particles are emitted at <see cref="emissionRate"/> per second and in the
/// <see cref="bursts"/>. Particles live their start lifetime, fall with gravity times
/// <see cref="gravityModifier"/>, and take their drawn colour and size from the start values
/// shaped over their lifetime. The simulation is the engine's; the backend draws the particles
/// (<see cref="sprite"/>, or a soft dot without one, and trails when <see cref="trails"/> is on)
/// in this renderer's draw layer and order.
/// <para>Particle storage is allocated once for <see cref="maxParticles"/>; emitting and
/// stepping allocate nothing. Randomness comes from <see cref="Rng"/>, so a seeded run repeats.</para>
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);
    const float ShortestDuration = 0.05f;

    // ---- settings (level data) ----

    public float duration = 5f;
    public bool looping = true;
    public bool playOnAwake = true;
    public FloatRange startDelay = 0f;
    public FloatRange startLifetime = 5f;
    public FloatRange startSpeed = 5f;
    public FloatRange startSize = 1f;
    public ColorRange startColor = Color.White;
    public float gravityModifier;
    public SimulationSpace simulationSpace = SimulationSpace.Local;
    public bool useUnscaledTime;
    public int maxParticles = 1000;

    /// <summary>Particles a second while a cycle runs.</summary>
    public float emissionRate = 10f;
    public ParticleBurst[] bursts = [];

    public ParticleShape shape = ParticleShape.Cone;
    public float shapeRadius = 1f;
    public Vector3 boxSize = Vector3.One;

    /// <summary>Degrees between the cone's axis and its side.</summary>
    public float coneAngle = 25f;

    /// <summary>Multiplies the start colour over each particle's life (0 to 1); none leaves it.</summary>
    public Gradient? colorOverLifetime;

    /// <summary>Multiplies the start size over each particle's life (0 to 1); none leaves it.</summary>
    public AnimationCurve? sizeOverLifetime;

    /// <summary>The picture of each particle; none draws a round dot.</summary>
    public Sprite? sprite;

    /// <summary>Each particle draws a trail along its last <see cref="trailTime"/> seconds of flight.</summary>
    public bool trails;
    public float trailTime = 0.25f;

    // ---- state ----

    Particle[] particles = [];
    int count;
    bool playing, emitting;
    float delayLeft, cycleTime, rateCarry;

    public bool IsPlaying => playing;
    public bool IsEmitting => emitting;

    /// <summary>Playing, or still showing particles.</summary>
    public new bool IsAlive => playing || count > 0;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => cycleTime;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    protected override void Awake()
    {
        base.Awake();
        ParticleSimulation.Of(Runtime.Current).Add(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (playOnAwake) Play();
    }

    /// <summary>Starts a play from the start of the first cycle; a system already playing goes on as it was.</summary>
    public void Play()
    {
        if (playing) return;
        playing = emitting = true;
        cycleTime = 0f;
        rateCarry = 0f;
        delayLeft = MathF.Max(0f, startDelay.Pick());
    }

    /// <summary>Stops emitting; the live particles finish their lives unless <paramref name="clear"/> removes them at once.</summary>
    public void Stop(bool clear = false)
    {
        playing = emitting = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, playing or not (as many as fit under the maximum).</summary>
    public void Emit(int n)
    {
        EnsureStorage();
        var space = particles.Length - count;
        if (n > space) n = space;
        if (n <= 0) return;
        var toWorld = simulationSpace == SimulationSpace.World;
        var matrix = toWorld ? Transform.LocalToWorld : Matrix4x4.Identity;
        var rotation = toWorld ? Transform.Rotation : Quaternion.Identity;
        for (var i = 0; i < n; i++) particles[count++] = NewParticle(toWorld, matrix, rotation);
    }

    /// <summary>Copies the live particles into <paramref name="destination"/>; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> destination)
    {
        var n = Math.Min(destination.Length, count);
        particles.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    /// <summary>Replaces the live particles (as many as fit under the maximum); those with no lifetime left die on the next step.</summary>
    public void SetParticles(ReadOnlySpan<Particle> source)
    {
        EnsureStorage();
        var n = Math.Min(source.Length, particles.Length);
        source[..n].CopyTo(particles);
        count = n;
    }

    /// <summary>One step of <paramref name="dt"/> seconds: the particles age and move, then the emitter emits.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (count > 0) Age(dt);
        if (emitting) Advance(dt);
        else if (playing && count == 0) playing = false;  // a finished single cycle ends with its last particle
    }

    void Age(float dt)
    {
        var gravity = Gravity * (gravityModifier * dt);
        if (simulationSpace == SimulationSpace.Local) gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                p = particles[--count];
                i--;
                continue;
            }
            p.velocity += gravity;
            p.position += p.velocity * dt;
            var age = p.Age01;
            p.color = colorOverLifetime is null ? p.startColor : p.startColor * colorOverLifetime.Evaluate(age);
            p.size = sizeOverLifetime is null ? p.startSize : p.startSize * sizeOverLifetime.Evaluate(age);
        }
    }

    void Advance(float dt)
    {
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        var cycle = MathF.Max(duration, ShortestDuration);
        // A long step may cross the end of a cycle (or several): each part is emitted in its own cycle.
        while (dt > 0f && emitting)
        {
            var from = cycleTime;
            var to = MathF.Min(from + dt, cycle);
            EmitBetween(from, to);
            dt -= to - from;
            cycleTime = to;
            if (to < cycle) break;
            if (looping) cycleTime = 0f;
            else emitting = false;
        }
    }

    void EmitBetween(float from, float to)
    {
        rateCarry += emissionRate * (to - from);
        var n = (int)rateCarry;
        rateCarry -= n;
        foreach (var burst in bursts)
            if (burst.Time >= from && burst.Time < to) n += burst.Count;
        if (n > 0) Emit(n);
    }

    Particle NewParticle(bool toWorld, in Matrix4x4 matrix, Quaternion rotation)
    {
        var (position, direction) = ShapePoint();
        if (toWorld)
        {
            position = Vector3.Transform(position, matrix);
            direction = Vector3.Transform(direction, rotation);
        }
        var size = startSize.Pick();
        var color = startColor.Pick();
        var lifetime = MathF.Max(startLifetime.Pick(), 1e-4f);
        return new Particle
        {
            position = position,
            velocity = direction * startSpeed.Pick(),
            startSize = size,
            size = size,
            startColor = color,
            color = color,
            startLifetime = lifetime,
            remainingLifetime = lifetime,
        };
    }

    (Vector3 position, Vector3 direction) ShapePoint()
    {
        switch (shape)
        {
            case ParticleShape.Point:
                return (Vector3.Zero, Direction(Rng.Range(0f, 360f)));
            case ParticleShape.Circle:
            {
                var p = Rng.InsideUnitCircle * shapeRadius;
                var length = p.Length();
                var direction = length > 1e-6f ? new Vector3(p / length, 0f) : Direction(Rng.Range(0f, 360f));
                return (new Vector3(p, 0f), direction);
            }
            case ParticleShape.Box:
            {
                var p = new Vector3(Rng.Range(-0.5f, 0.5f) * boxSize.X, Rng.Range(-0.5f, 0.5f) * boxSize.Y, Rng.Range(-0.5f, 0.5f) * boxSize.Z);
                return (p, Vector3.UnitY);
            }
            default:
            {
                var across = Rng.Range(-1f, 1f);
                return (new Vector3(across * shapeRadius, 0f, 0f), Direction(-across * coneAngle));
            }
        }
    }

    /// <summary>Up (+y) turned anticlockwise by <paramref name="degrees"/>.</summary>
    static Vector3 Direction(float degrees)
    {
        var radians = degrees * MathUtil.Deg2Rad;
        return new Vector3(-MathF.Sin(radians), MathF.Cos(radians), 0f);
    }

    void EnsureStorage()
    {
        var capacity = Math.Max(maxParticles, 0);
        if (particles.Length == capacity) return;
        var resized = new Particle[capacity];
        count = Math.Min(count, capacity);
        particles.AsSpan(0, count).CopyTo(resized);
        particles = resized;
    }
}
