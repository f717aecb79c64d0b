using System.Numerics;

namespace Roadburst.Platform;

/// <summary>
/// A solid contact as it began, told to the behaviours on each of the two colliders' objects (and on their rigid
/// bodies' objects): each side hears of the other collider.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    public SceneObject Object => Collider.Object;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>Where the two surfaces met, world-space.</summary>
    public Vector3 Point { get; }
    /// <summary>Unit normal of the contact, pointing from the other collider towards this side (the way this side is pushed).</summary>
    public Vector3 Normal { get; }
    /// <summary>The other side's velocity at the contact point, relative to this side's, as they met.</summary>
    public Vector3 RelativeVelocity { get; }
}
