using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Roadburst.Engine.Physics;

/// <summary>
/// Collision entries per pair of colliders, and the pair's material. Jitter2 keeps one arbiter per pair of shapes (a
/// mesh has a shape per triangle), created and retired on the main thread; a pair of colliders is touching while it
/// has any arbiter. When an arbiter begins, its friction and bounciness are set from the two colliders' materials.
/// </summary>
internal sealed class ContactTracker
{
    private readonly ShapeIndex shapes;
    private readonly Dictionary<ColliderPair, int> touching = new();
    private readonly List<ContactEntry> entered = new();

    public ContactTracker(ShapeIndex shapes) => this.shapes = shapes;

    /// <summary>A new contact: <see cref="First"/> is on Jitter2's first body, <see cref="Normal"/> points from it to the second.</summary>
    public readonly record struct ContactEntry(ColliderNode First, ColliderNode Second, Vector3 Point, Vector3 Normal,
        Vector3 FirstVelocity, Vector3 SecondVelocity);

    public void Begin(Arbiter arbiter)
    {
        if (!shapes.TryGet(arbiter, out var first, out var second)) return;
        ref var contact = ref arbiter.Handle.Data;
        contact.Friction = MaterialCombiner.Friction(first.Part.Material, second.Part.Material);
        var bounce = MaterialCombiner.Bounciness(first.Part.Material, second.Part.Material);
        if (contact.Restitution != bounce)
        {
            contact.Restitution = bounce;
            SetRestitution(ref contact.Contact0, arbiter, bounce, contact.UsageMask & 1);
            SetRestitution(ref contact.Contact1, arbiter, bounce, contact.UsageMask & 2);
            SetRestitution(ref contact.Contact2, arbiter, bounce, contact.UsageMask & 4);
            SetRestitution(ref contact.Contact3, arbiter, bounce, contact.UsageMask & 8);
        }

        var pair = new ColliderPair(first, second);
        touching.TryGetValue(pair, out var count);
        touching[pair] = count + 1;
        if (count > 0 || !FirstContact(ref contact, out var c)) return;
        // Midway between the two surfaces, which overlap a little when they meet.
        var point = ((Vector3)arbiter.Body1.Position + c.RelativePosition1 + (Vector3)arbiter.Body2.Position + c.RelativePosition2) * 0.5f;
        entered.Add(new ContactEntry(first, second, point, c.Normal,
            first.Owner!.VelocityAt(point), second.Owner!.VelocityAt(point)));
    }

    public void End(Arbiter arbiter)
    {
        if (!shapes.TryGet(arbiter, out var first, out var second)) return;
        var pair = new ColliderPair(first, second);
        if (!touching.TryGetValue(pair, out var count)) return;
        if (count <= 1) touching.Remove(pair);
        else touching[pair] = count - 1;
    }

    /// <summary>The entries since the last call, in registration order of the colliders.</summary>
    public List<ContactEntry> TakeEntries()
    {
        entered.Sort((x, y) => new ColliderPair(x.First, x.Second).SortKey.CompareTo(new ColliderPair(y.First, y.Second).SortKey));
        return entered;
    }

    public void ClearEntries() => entered.Clear();

    /// <summary>The collider's shapes left the world; Jitter2 drops their arbiters without an end event.</summary>
    public void Forget(ColliderNode node)
    {
        List<ColliderPair>? gone = null;
        foreach (var pair in touching.Keys)
            if (pair.Contains(node)) (gone ??= new()).Add(pair);
        if (gone != null)
            foreach (var pair in gone) touching.Remove(pair);
        entered.RemoveAll(e => ReferenceEquals(e.First, node) || ReferenceEquals(e.Second, node));
    }

    private static bool FirstContact(ref ContactData data, out ContactData.Contact contact)
    {
        if ((data.UsageMask & 1) != 0) { contact = data.Contact0; return true; }
        if ((data.UsageMask & 2) != 0) { contact = data.Contact1; return true; }
        if ((data.UsageMask & 4) != 0) { contact = data.Contact2; return true; }
        if ((data.UsageMask & 8) != 0) { contact = data.Contact3; return true; }
        contact = default;
        return false;
    }

    /// <summary>
    /// Jitter2 works out a new contact's bounce as it is registered, from the bodies' own restitution, before the
    /// arbiter's material is known: redo it with the pair's bounciness (the same rule: only above 1 m/s of approach).
    /// </summary>
    private static void SetRestitution(ref ContactData.Contact c, Arbiter arbiter, float bounce, uint used)
    {
        if (used == 0 || (c.Flag & ContactData.Contact.Flags.NewContact) == 0) return;
        ref var b1 = ref arbiter.Body1.Data;
        ref var b2 = ref arbiter.Body2.Data;
        var relative = b2.Velocity + JVector.Cross(b2.AngularVelocity, c.RelativePosition2)
            - (b1.Velocity + JVector.Cross(b1.AngularVelocity, c.RelativePosition1));
        var approach = JVector.Dot(relative, c.Normal);
        c.Bias = approach < -1f ? -bounce * approach : 0f;
    }
}
