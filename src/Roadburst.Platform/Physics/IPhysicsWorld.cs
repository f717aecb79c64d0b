using System.Numerics;

namespace Roadburst.Platform;

/// <summary>
/// The physics world of the live scene: gravity, contact settings and queries. It steps with the engine's fixed step.
/// Queries see colliders where the last step (or, for colliders added since, their creation) left them.
/// A ray ignores any collider that contains its origin, and trigger colliders unless <c>queryTriggers</c> is set.
/// Layer masks select colliders by their object's layer: bit n stands for layer n.
/// </summary>
public interface IPhysicsWorld
{
    const int AllLayers = ~0;

    /// <summary>Metres per second squared; (0, −9.81, 0) unless changed.</summary>
    Vector3 Gravity { get; set; }

    /// <summary>
    /// How near colliders must come before they make contact, in metres. Contacts here form when shapes touch, which
    /// is the same as any small offset (the game's 0.001 m); the value is kept for the settings that read it.
    /// </summary>
    float DefaultContactOffset { get; set; }

    /// <summary>
    /// Solid colliders on these two layers pass through each other (or, with <paramref name="ignore"/> false, collide
    /// again); every pair of layers collides until told otherwise. Trigger entries and rays are not affected.
    /// </summary>
    void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true);

    bool GetIgnoreLayerCollision(int layer1, int layer2);

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/> (unbounded by default).</summary>
    bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool queryTriggers = false);

    /// <summary>Every collider the ray passes through, nearest first, one hit per collider.</summary>
    RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool queryTriggers = false);

    /// <summary>As <see cref="RaycastAll(Vector3, Vector3, float, int, bool)"/>, into a list the caller keeps (cleared first); returns the count.</summary>
    int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool queryTriggers = false);
}
