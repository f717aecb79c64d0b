namespace Roadburst.Engine;

/// <summary>
/// A collision shape on a scene object. Colliders on an object and its children belong to the nearest rigid body at
/// or above them and move with it as one compound body; a collider with no rigid body above it is static.
/// A trigger collider has no collision response: each collider that starts to overlap it is reported once per entry to
/// the behaviours on both objects (and on a rigid body's object when the collider sits on a child of it), as is each
/// solid contact that begins. Trigger entries need something that can move: two static colliders never trigger. A
/// disabled collider, or one on an inactive object, takes no part in anything: no contacts, no trigger entries, no ray
/// hits.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private IPhysicsBackend? backend;

    internal object? Node;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Friction and bounciness of this collider's surface; null behaves as a new <see cref="PhysicsMaterial"/>.</summary>
    public PhysicsMaterial? Material { get; set; }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => PhysicsParts.NearestBody(Object);

    /// <summary>The shape's parameters changed: the backend rebuilds it before the next step or query.</summary>
    protected void ShapeChanged() => backend?.MarkChanged(this);

    protected override void OnActiveChanged(bool active)
    {
        if (active)
        {
            backend = PhysicsParts.BackendOf(this);
            backend?.Attach(this);
        }
        else
        {
            backend?.Detach(this);
            backend = null;
        }
    }

    protected override void OnCopied(Component original)
    {
        backend = null;
        Node = null;
    }
}
