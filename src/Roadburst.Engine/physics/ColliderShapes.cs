namespace Roadburst.Engine.Physics;

/// <summary>
/// The Jitter2 shapes that stand for (part of) one of our colliders, and the one place that finds the collider behind
/// a shape. Exact type tests, not an interface cast: the broad phase asks this for every pair at every step.
/// </summary>
internal static class ColliderShapes
{
    /// <summary>Our collider behind a Jitter2 shape, or null for a shape of none.</summary>
    public static ColliderNode? NodeOf(object? shape) => shape switch
    {
        ColliderShape s => s.Node,
        MeshTriangleShape t => t.Node,
        _ => null,
    };
}
