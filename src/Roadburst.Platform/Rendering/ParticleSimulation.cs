/*
 * Moves one system's particles through time and turns them into drawable values on request. The
 * settings and the emitter matrix are passed in with each call, so a changed setting also affects
 * particles already out. Advance cuts the time into short steps; each step ages and moves the live
 * particles first, then emits, so a new particle is first moved in the following step. Only motion
 * and age are stored, while Read derives size and colour from them.
 */
using System.Numerics;

namespace Roadburst.Platform;

/// <summary>
/// The particles of one system, simulated on the CPU in world space: emission by rate (and a burst at the start of
/// each cycle) from a cone around the emitter's forward, straight flight under optional gravity, death at the end of life.
/// </summary>
internal sealed class ParticleSimulation
{
    private const float MaxStep = 1f / 30f;
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private readonly List<State> particles = new();
    private readonly SeededRandom random;
    /// <summary>
    /// Fraction of a particle still owed, carried between steps: a rate of 10 adds about 0.33 per
    /// full step, so one spawns roughly every third step.
    /// </summary>
    private float emissionDebt;
    private bool burstDone;

    public ParticleSimulation(int seed) => random = new SeededRandom(seed);

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime { get; private set; }
    public bool Emitting { get; set; }
    public int Count => particles.Count;

    /// <summary>
    /// Leaves Emitting and the random sequence as they are, so callers switch emission on
    /// themselves and a restarted cycle draws new values.
    /// </summary>
    public void Restart()
    {
        particles.Clear();
        CycleTime = 0f;
        emissionDebt = 0f;
        burstDone = false;
    }

    public void Clear() => particles.Clear();

    /// <summary>Advances by <paramref name="seconds"/> in steps of at most a thirtieth of a second.</summary>
    public void Advance(ParticleSystem settings, Matrix4x4 emitter, float seconds)
    {
        while (seconds > 0f)
        {
            var dt = MathF.Min(seconds, MaxStep);
            Step(settings, emitter, dt);
            seconds -= dt;
        }
    }

    public void Emit(ParticleSystem settings, Matrix4x4 emitter, int count)
    {
        for (var i = 0; i < count && particles.Count < settings.MaxParticles; i++) Spawn(settings, emitter);
    }

    public Particle Read(ParticleSystem settings, int index)
    {
        var p = particles[index];
        var t = p.Lifetime > 0f ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
        var size = settings.StartSize + (settings.EndSize - settings.StartSize) * t;
        return new Particle(p.Position, p.Velocity, p.Age, p.Lifetime, size, Color.Lerp(settings.StartColor, settings.EndColor, t));
    }

    private void Step(ParticleSystem settings, Matrix4x4 emitter, float dt)
    {
        var gravity = Gravity * settings.GravityModifier;
        // Runs backwards because RemoveAt shifts later entries down, and those have already been
        // handled.
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            // State is a struct, so the changed copy must be written back or the movement is lost.
            particles[i] = p;
        }

        if (!Emitting) return;
        if (!burstDone)
        {
            burstDone = true;
            Emit(settings, emitter, settings.Burst);
        }
        emissionDebt += settings.EmissionRate * dt;
        while (emissionDebt >= 1f)
        {
            emissionDebt -= 1f;
            // The debt is paid even when the system is full, so no backlog bursts out once room
            // appears.
            if (particles.Count < settings.MaxParticles) Spawn(settings, emitter);
        }
        CycleTime += dt;
        if (CycleTime >= settings.Duration)
        {
            if (settings.Looping)
            {
                // Subtracting keeps the overshoot, so the cycle length does not drift with the
                // step size.
                CycleTime -= settings.Duration;
                burstDone = false;
            }
            else
            {
                Emitting = false;
            }
        }
    }

    private void Spawn(ParticleSystem settings, Matrix4x4 emitter)
    {
        // A direction inside the cone around local +z, and a start point on the disc of the emitter's radius.
        var spread = settings.ConeAngle * Rotations.Deg2Rad;
        var polar = spread * MathF.Sqrt(random.Value);
        var azimuth = random.Range(0f, 2f * MathF.PI);
        var local = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Sin(polar) * MathF.Sin(azimuth), MathF.Cos(polar));
        // The square root spreads starts evenly over the disc's area: a draw of 0.25 gives half
        // the radius, which encloses a quarter of the area. Sharing the azimuth with the direction
        // makes particles lean outwards from where they start.
        var r = settings.Radius * MathF.Sqrt(random.Value);
        var offset = new Vector3(r * MathF.Cos(azimuth), r * MathF.Sin(azimuth), 0f);
        var direction = Vector3.TransformNormal(local, emitter);
        direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitY;
        var lifetime = settings.StartLifetime * (1f - settings.LifetimeVariation * random.Value);
        particles.Add(new State
        {
            Position = Vector3.Transform(offset, emitter),
            Velocity = direction * settings.StartSpeed,
            Lifetime = MathF.Max(lifetime, 1e-3f),
        });
    }

    private struct State
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
    }
}
