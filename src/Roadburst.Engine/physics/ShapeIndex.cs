/*
 * Add and Remove keep a dictionary from shape id to collider, and TryGet looks up both shape ids
 * of a contact's key in it.
 */
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Roadburst.Engine.Physics;

/// <summary>Finds our collider from a Jitter2 shape id, as contacts name their shapes only by id.</summary>
internal sealed class ShapeIndex
{
    private readonly Dictionary<ulong, ColliderNode> owners = new();

    public void Add(IEnumerable<RigidBodyShape> shapes)
    {
        foreach (var s in shapes)
            if (ColliderShapes.NodeOf(s) is { } node) owners[s.ShapeId] = node;
    }

    public void Remove(IEnumerable<RigidBodyShape> shapes)
    {
        foreach (var s in shapes) owners.Remove(s.ShapeId);
    }

    public bool TryGet(Arbiter arbiter, out ColliderNode first, out ColliderNode second)
    {
        var key = arbiter.Handle.Data.Key;
        // The non-short-circuiting & runs both lookups, so second is assigned even when the first
        // id is unknown.
        var found = owners.TryGetValue(key.Key1, out first!) & owners.TryGetValue(key.Key2, out second!);
        return found;
    }
}
