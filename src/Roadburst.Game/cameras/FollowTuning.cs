using Roadburst.Platform;

namespace Roadburst.Game.Cameras;

/// <summary>How the damped camera follows: the height it aims at over its target, how fast it takes up a new direction, what its ray passes through.</summary>
public sealed record FollowTuning
{
    public float Height { get; init; } = 1f;
    /// <summary>Share of the way to the target's velocity the followed direction closes per second.</summary>
    public float VelocityDamping { get; init; } = 3f;
    /// <summary>Layers the ray from the aim to the camera's place passes through.</summary>
    public int IgnoreLayers { get; init; } = IPhysicsWorld.AllLayers;
}
