namespace Roadburst.Platform;

/// <summary>
/// A collision shape on a scene object. Colliders on an object and its children belong to the nearest rigid body at
/// or above them and move with it as one compound body; a collider with no rigid body above it is static.
/// A trigger collider has no collision response: each collider that starts to overlap it is reported once per entry to
/// the behaviours on both objects (and on a rigid body's object when the collider sits on a child of it), as is each
/// solid contact that begins. Trigger entries need something that can move: two static colliders never trigger. A
/// disabled collider, or one on an inactive object, takes no part in anything: no contacts, no trigger entries, no ray
/// hits.
/// </summary>
public abstract class Collider : PhysicsPart
{
    private bool isTrigger;

    public bool IsTrigger
    {
        get => isTrigger;
        set => Change(ref isTrigger, value);
    }

    /// <summary>Friction and bounciness of this collider's surface; null behaves as a new <see cref="PhysicsMaterial"/>.</summary>
    public PhysicsMaterial? Material { get; set; }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => PhysicsParts.NearestBody(Object);
}
