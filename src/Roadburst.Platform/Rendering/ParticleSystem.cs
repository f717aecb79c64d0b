using System.Numerics;

namespace Roadburst.Platform;

/// <summary>
/// CPU particles emitted from a cone around the object's forward. A system plays by itself once a frame after
/// <see cref="Play"/> (or on activation with <see cref="PlayOnAwake"/>); <see cref="Simulate"/> steps it by hand
/// instead, and from then on it only moves when stepped, as a fire trail or snow stepped in the physics step wants.
/// Colour and size run from their start to their end values over each particle's life.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private ParticleSimulation? simulation;
    private bool advancesByItself;

    // Main settings.
    /// <summary>Seconds of one emission cycle; a system that does not loop stops emitting after one.</summary>
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public float StartLifetime { get; set; } = 1f;
    /// <summary>Up to this fraction of the lifetime is taken off at random, particle by particle.</summary>
    public float LifetimeVariation { get; set; }
    public float StartSpeed { get; set; } = 5f;
    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.3f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Multiplies world gravity (0 floats, 1 falls).</summary>
    public float GravityModifier { get; set; }
    public int MaxParticles { get; set; } = 1000;

    // Emission and shape.
    public float EmissionRate { get; set; } = 10f;
    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int Burst { get; set; }
    /// <summary>Half-angle in degrees of the cone particles leave in.</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Radius of the disc particles start from.</summary>
    public float Radius { get; set; } = 0.1f;

    public bool IsPlaying => Sim.Emitting && advancesByItself;
    public bool IsEmitting => Sim.Emitting;
    public int ParticleCount => Sim.Count;
    /// <summary>Seconds into the current emission cycle.</summary>
    public float Time => Sim.CycleTime;

    public IReadOnlyList<Particle> Particles
    {
        get
        {
            var sim = Sim;
            var result = new Particle[sim.Count];
            for (var i = 0; i < result.Length; i++) result[i] = sim.Read(this, i);
            return result;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var sim = Sim;
            var box = new Bounds(Transform.Position, Vector3.Zero);
            for (var i = 0; i < sim.Count; i++) box = box.Encapsulate(sim.Read(this, i).Position);
            return box.Expand(MathF.Max(StartSize, EndSize));
        }
    }

    /// <summary>Starts emitting from the beginning of a cycle, and playing by itself.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var s in Systems(withChildren))
        {
            if (!s.Sim.Emitting) s.Sim.Restart();
            s.Sim.Emitting = true;
            s.advancesByItself = true;
        }
    }

    /// <summary>Stops emitting; the particles already out live their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (var s in Systems(withChildren))
        {
            s.Sim.Emitting = false;
            if (clear) s.Sim.Clear();
        }
    }

    public void Clear(bool withChildren = true)
    {
        foreach (var s in Systems(withChildren)) s.Sim.Clear();
    }

    public void Emit(int count) => Sim.Emit(this, Transform.WorldMatrix, count);

    /// <summary>
    /// Advances by <paramref name="seconds"/> now, with the child systems unless told otherwise, from where it is
    /// unless <paramref name="restart"/>. The system stops playing by itself: it moves only when stepped.
    /// </summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = false)
    {
        foreach (var s in Systems(withChildren))
        {
            if (restart)
            {
                s.Sim.Restart();
                s.Sim.Emitting = true;
            }
            s.advancesByItself = false;
            s.Sim.Advance(s, s.Transform.WorldMatrix, MathF.Max(0f, seconds));
        }
    }

    /// <summary>Still emitting or with particles out, counting the child systems unless told otherwise.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        foreach (var s in Systems(withChildren))
            if (s.Sim.Emitting || s.Sim.Count > 0) return true;
        return false;
    }

    internal void AdvanceByItself(float dt)
    {
        if (advancesByItself && dt > 0f) Sim.Advance(this, Transform.WorldMatrix, dt);
    }

    private ParticleSimulation Sim => simulation ??= new ParticleSimulation(World?.NextParticleSeed() ?? 1);

    private IEnumerable<ParticleSystem> Systems(bool withChildren) =>
        withChildren ? Object.GetComponentsInChildren<ParticleSystem>(includeInactive: true) : [this];

    protected override void OnActiveChanged(bool active)
    {
        base.OnActiveChanged(active);
        if (!active || !PlayOnAwake) return;
        Sim.Restart();
        Sim.Emitting = true;
        advancesByItself = true;
    }

    protected override void OnCopied(Component original)
    {
        base.OnCopied(original);
        simulation = null;
        advancesByItself = false;
    }
}
