/*
 * Carries the values of one contact, all set in the constructor and get-only afterwards.
 */
using System.Numerics;

namespace Roadburst.Engine;

/// <summary>A solid contact reported on collision entry.</summary>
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
    /// <summary>
    /// Read through the collider on each access, not stored when the contact was made.
    /// </summary>
    public SceneObject Object => Collider.Object;
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public Vector3 RelativeVelocity { get; }
}
