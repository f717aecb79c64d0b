/*
 * Casts rays through the physics world's dynamic tree, either for the nearest hit or for one hit
 * per collider along the ray. Both paths check and normalise the ray, prepare the structure, then
 * call Begin on the one shared query before handing its callbacks to the tree. As that query is
 * shared, one cast must finish with it before another begins.
 */
using System.Numerics;
using Jitter2.Collision;

namespace Roadburst.Engine.Physics;

/// <summary>Ray casts against the colliders, as <see cref="IPhysicsWorld"/> describes them.</summary>
public sealed partial class JitterPhysicsWorld
{
    private readonly RayQuery query;

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = IPhysicsWorld.AllLayers, bool queryTriggers = false) =>
        CastRay(origin, direction, maxDistance, layerMask, queryTriggers, null, out hit, out _);

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = IPhysicsWorld.AllLayers, bool queryTriggers = false)
    {
        var results = new List<RaycastHit>();
        RaycastAll(origin, direction, results, maxDistance, layerMask, queryTriggers);
        return results.ToArray();
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = IPhysicsWorld.AllLayers, bool queryTriggers = false)
    {
        // Cleared before the ray is checked, so a rejected ray leaves an empty list, not old hits.
        results.Clear();
        if (!Ray(ref origin, ref direction, ref maxDistance)) return 0;
        PrepareStructure();
        query.Begin(layerMask, queryTriggers, null);
        world.DynamicTree.RayCast(origin, direction, maxDistance, query.Pre, query.Collect, out _, out _, out _);
        var hits = query.Hits;
        // Nearest first, so the duplicate check below keeps each collider's closest hit: a mesh
        // crossed at 3 and 5 reports 3. Equal distances fall back to Id for a repeatable order.
        hits.Sort((a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Node.Id.CompareTo(b.Node.Id));
        foreach (var (node, distance, normal) in hits)
        {
            // One hit per collider: a mesh may be crossed at several triangles, or at a shared edge twice.
            var seen = false;
            foreach (var r in results)
                if (ReferenceEquals(r.Collider, node.Part)) { seen = true; break; }
            if (!seen) results.Add(new RaycastHit(node.Part, origin + direction * distance, Unit(normal), distance));
        }
        return results.Count;
    }

    /// <summary>The nearest hit, optionally skipping one body's colliders (a wheel's own body).</summary>
    internal bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool queryTriggers,
        BodyNode? ignore, out RaycastHit hit, out ColliderNode? node)
    {
        hit = default;
        node = null;
        if (!Ray(ref origin, ref direction, ref maxDistance)) return false;
        PrepareStructure();
        query.Begin(layerMask, queryTriggers, ignore);
        // A hit whose shape has no collider node counts as a miss.
        if (!world.DynamicTree.RayCast(origin, direction, maxDistance, query.Pre, query.Nearest,
                out var proxy, out var normal, out var lambda) || ColliderShapes.NodeOf(proxy) is not { } found)
            return false;
        node = found;
        // The direction is unit length by now, so lambda is a distance in world units.
        hit = new RaycastHit(node.Part, origin + direction * lambda, Unit(normal), lambda);
        return true;
    }

    /// <summary>A unit direction and a finite length (an unbounded ray is as long as a float goes).</summary>
    private static bool Ray(ref Vector3 origin, ref Vector3 direction, ref float maxDistance)
    {
        var length = direction.Length();
        // Written as a negated comparison so that a NaN length fails too; the sum turns non-finite
        // if any origin component is.
        if (!(length > 1e-12f) || !float.IsFinite(length) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        if (!(maxDistance > 0f)) return false;
        direction /= length;
        // Only positive infinity can get here, as NaN, zero and negatives were refused above.
        if (!float.IsFinite(maxDistance)) maxDistance = float.MaxValue;
        return true;
    }

    /// <summary>
    /// A near-zero normal is returned as it is, since normalising it could give NaN.
    /// </summary>
    private static Vector3 Unit(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : v;
}
