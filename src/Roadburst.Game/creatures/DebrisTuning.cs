using System.Numerics;

namespace Roadburst.Game.Creatures;

/// <summary>How a burst of debris flies and clears away.</summary>
public sealed record DebrisTuning
{
    /// <summary>The explosion's strength (a fiftieth of it is the force) and its reach in metres.</summary>
    public float DebrisForce { get; init; } = 1f;
    public float DebrisForceRadius { get; init; } = 3f;
    /// <summary>Where the particle effect starts, from the debris' own position.</summary>
    public Vector3 ParticleEmitterOffset { get; init; } = new(0f, 1f, 0f);
    /// <summary>Seconds after the burst before the pieces begin to clear away.</summary>
    public float WaitBeforeCleanup { get; init; } = 5f;
    public bool DeleteOutOfViewDebris { get; init; } = true;
    public bool ShrinkDebris { get; init; } = true;
    public bool ShrinkWhileMoving { get; init; }
}
