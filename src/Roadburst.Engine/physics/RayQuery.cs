using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Roadburst.Engine.Physics;

/// <summary>
/// The filters of one ray cast, kept as fields with delegates made once, so that a cast allocates nothing.
/// A shape that contains the ray's origin reports a hit at distance 0; such hits are dropped, as a ray ignores any
/// collider it starts inside (a tyre's ray starts inside its own sphere).
/// </summary>
internal sealed class RayQuery
{
    private int layerMask;
    private bool queryTriggers;
    private BodyNode? ignore;
    private readonly List<(ColliderNode Node, float Distance, JVector Normal)> hits = new();

    public RayQuery()
    {
        Pre = Accepts;
        Nearest = r => r.Lambda > 0f;
        Collect = r =>
        {
            if (r.Lambda > 0f && ColliderShapes.NodeOf(r.Entity) is { } node) hits.Add((node, r.Lambda, r.Normal));
            return false;
        };
    }

    public DynamicTree.RayCastFilterPre Pre { get; }
    public DynamicTree.RayCastFilterPost Nearest { get; }
    /// <summary>Collects every hit and refuses them all, so that the cast goes on to the end of the ray.</summary>
    public DynamicTree.RayCastFilterPost Collect { get; }
    public List<(ColliderNode Node, float Distance, JVector Normal)> Hits => hits;

    /// <param name="ignoreBody">A body whose colliders (and its joint partners') the ray passes through.</param>
    public void Begin(int mask, bool triggers, BodyNode? ignoreBody)
    {
        layerMask = mask;
        queryTriggers = triggers;
        ignore = ignoreBody;
        hits.Clear();
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (ColliderShapes.NodeOf(proxy) is not { } node) return false;
        var owner = node.Owner;
        return (node.LayerBit & layerMask) != 0 && (queryTriggers || !node.IsTrigger) && owner != null &&
               (ignore == null || (owner != ignore && ignore.NoCollide?.Contains(owner) != true));
    }
}
