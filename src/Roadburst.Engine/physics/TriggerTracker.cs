using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roadburst.Engine.Physics;

/// <summary>
/// Trigger entries. Jitter2 has no triggers: the broad phase hands every pair of touching boxes to our filter, which
/// for a pair with a trigger tests the shapes for overlap, notes the result and refuses the contact. After the step the
/// overlapping pairs are compared with those inside before: a new one is an entry.
/// A pair the filter did not see this step is still inside while the two colliders' boxes overlap: Jitter2 drops the
/// pairs of sleeping bodies from the broad phase, and a sleeping body has not moved out. A static collider and another
/// static one never trigger each other (nothing moves them), and neither do two whose layers ignore each other.
/// </summary>
internal sealed class TriggerTracker(LayerMatrix layers)
{
    private readonly Dictionary<ColliderPair, bool> evaluated = new();
    private Dictionary<ColliderPair, bool> inside = new();
    private Dictionary<ColliderPair, bool> next = new();
    private readonly List<ColliderPair> entered = new();

    /// <summary>From the broad-phase filter, possibly on worker threads: a pair of shapes, at least one a trigger's.</summary>
    public void Evaluate(RigidBodyShape a, ColliderNode nodeA, RigidBodyShape b, ColliderNode nodeB)
    {
        if (nodeA.Owner is not { } ownerA || nodeB.Owner is not { } ownerB || (ownerA.IsStatic && ownerB.IsStatic)) return;
        var pair = new ColliderPair(nodeA, nodeB);
        lock (evaluated)
        {
            // A mesh meets a trigger once per triangle: one overlapping triangle is enough.
            if (evaluated.TryGetValue(pair, out var known) && known) return;
        }
        ref var da = ref a.RigidBody.Data;
        ref var db = ref b.RigidBody.Data;
        var overlap = NarrowPhase.Overlap(a, b, da.Orientation, db.Orientation, da.Position, db.Position);
        lock (evaluated)
        {
            evaluated[pair] = overlap || (evaluated.TryGetValue(pair, out var before) && before);
        }
    }

    /// <summary>After the step: the pairs that started to overlap, in registration order.</summary>
    public List<ColliderPair> CollectEntries()
    {
        next.Clear();
        foreach (var pair in inside.Keys)
        {
            if (!pair.A.Live || !pair.B.Live || !layers.Collide(pair.A.PairedLayerBit, pair.B.PairedLayerBit)) continue;
            var still = evaluated.TryGetValue(pair, out var overlap)
                ? overlap
                : !JBoundingBox.Disjoint(pair.A.Bounds(), pair.B.Bounds());
            if (still) next[pair] = true;
        }
        entered.Clear();
        foreach (var (pair, overlap) in evaluated)
        {
            if (!overlap || inside.ContainsKey(pair)) continue;
            next[pair] = true;
            entered.Add(pair);
        }
        evaluated.Clear();
        (inside, next) = (next, inside);
        entered.Sort((x, y) => x.SortKey.CompareTo(y.SortKey));
        return entered;
    }

    /// <summary>The collider's shapes left the world: it is inside nothing any more.</summary>
    public void Forget(ColliderNode node)
    {
        RemoveWith(inside, node);
        lock (evaluated) RemoveWith(evaluated, node);
    }

    private static void RemoveWith(Dictionary<ColliderPair, bool> pairs, ColliderNode node)
    {
        if (pairs.Count == 0) return;
        List<ColliderPair>? gone = null;
        foreach (var pair in pairs.Keys)
            if (pair.Contains(node)) (gone ??= new()).Add(pair);
        if (gone != null)
            foreach (var pair in gone) pairs.Remove(pair);
    }
}
