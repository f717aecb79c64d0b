using System.Numerics;

namespace Roadburst.Platform;

/// <summary>
/// A path of straight segments between nodes in world space. The parameter runs by distance: t = 0.5 is half the
/// path's length from the first node, however the nodes are spaced. Position and value are linear along each segment;
/// the orientation is that of the segment, so it turns at a node in one step (lay nodes closer where the path bends).
/// </summary>
public sealed class NodePath : IPath
{
    private readonly PathNode[] nodes;
    // Distance along the path from the first node to each node.
    private readonly float[] distances;

    public NodePath(IEnumerable<PathNode> nodes)
    {
        this.nodes = nodes.ToArray();
        if (this.nodes.Length < 2) throw new ArgumentException("A path needs at least two nodes.", nameof(nodes));
        distances = new float[this.nodes.Length];
        for (int i = 1; i < this.nodes.Length; i++)
            distances[i] = distances[i - 1] + Vector3.Distance(this.nodes[i - 1].Position, this.nodes[i].Position);
    }

    public float Length => distances[^1];

    public Vector3 PositionAt(float t)
    {
        var (i, f) = Locate(t);
        return Vector3.Lerp(nodes[i].Position, nodes[i + 1].Position, f);
    }

    public float ValueAt(float t)
    {
        var (i, f) = Locate(t);
        return nodes[i].Value + (nodes[i + 1].Value - nodes[i].Value) * f;
    }

    public Quaternion OrientationAt(float t)
    {
        var (i, _) = Locate(t);
        // A segment of zero length (a repeated node) has no direction: take the nearest one that has.
        for (int back = i; back >= 0; back--)
            if (SegmentLength(back) > 0f) return Rotations.LookRotation(Direction(back), Vector3.UnitY);
        for (int ahead = i + 1; ahead < nodes.Length - 1; ahead++)
            if (SegmentLength(ahead) > 0f) return Rotations.LookRotation(Direction(ahead), Vector3.UnitY);
        return Quaternion.Identity;
    }

    /// <summary>The segment holding parameter t and how far along it (0..1) the point lies.</summary>
    private (int Segment, float Fraction) Locate(float t)
    {
        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        int last = nodes.Length - 2;
        if (t >= 1f) return (last, 1f);
        float d = t * Length;
        int i = Array.BinarySearch(distances, d);
        // An exact hit on node i starts segment i; otherwise the complement is the first node beyond d.
        i = i >= 0 ? i : ~i - 1;
        // Repeated nodes share a distance; the search may land on any of them, so step to the last.
        while (i < last && distances[i + 1] <= d) i++;
        i = Math.Clamp(i, 0, last);
        float length = SegmentLength(i);
        return (i, length > 0f ? Math.Clamp((d - distances[i]) / length, 0f, 1f) : 0f);
    }

    private float SegmentLength(int i) => distances[i + 1] - distances[i];

    private Vector3 Direction(int i) => nodes[i + 1].Position - nodes[i].Position;
}
