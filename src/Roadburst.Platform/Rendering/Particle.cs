using System.Numerics;

namespace Roadburst.Platform;

/// <summary>One live particle: where it is (in world space), how it moves, its age and life, its current size and colour.</summary>
public readonly record struct Particle(Vector3 Position, Vector3 Velocity, float Age, float Lifetime, float Size, Color Color);
