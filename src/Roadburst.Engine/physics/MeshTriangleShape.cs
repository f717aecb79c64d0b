using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roadburst.Engine.Physics;

/// <summary>One triangle of a non-convex mesh collider; the mesh's vertices are already in the body's frame.</summary>
internal sealed class MeshTriangleShape : TriangleShape
{
    /// <summary>How far outside its edges (as a fraction of the triangle) a ray still hits.</summary>
    private const float EdgeTolerance = 1e-5f;

    public MeshTriangleShape(ColliderNode node, TriangleMesh mesh, int index) : base(mesh, index) => Node = node;

    public ColliderNode Node { get; }

    /// <summary>
    /// Front faces only, like Jitter2's own test, but a ray down a shared edge hits: Jitter2 counts edges as outside
    /// every triangle, so a tyre right above the diagonal of a grid-built road would find no road.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        ref readonly var t = ref Mesh.Indices[Index];
        var a = Mesh.Vertices[t.IndexA];
        var b = Mesh.Vertices[t.IndexB];
        var c = Mesh.Vertices[t.IndexC];
        var n = JVector.Cross(b - a, c - a);
        var facing = JVector.Dot(direction, n);
        var area2 = n.LengthSquared();
        normal = JVector.Zero;
        lambda = float.MaxValue;
        if (facing >= 0f || area2 < 1e-20f) return false; // from behind, along the plane, or degenerate
        var along = JVector.Dot(a - origin, n) / facing;
        if (along < 0f) return false;
        var p = origin + along * direction;
        var limit = -EdgeTolerance * area2;
        if (JVector.Dot(JVector.Cross(b - a, p - a), n) < limit ||
            JVector.Dot(JVector.Cross(c - b, p - b), n) < limit ||
            JVector.Dot(JVector.Cross(a - c, p - c), n) < limit)
            return false;
        normal = n * (1f / MathF.Sqrt(area2));
        lambda = along;
        return true;
    }
}
