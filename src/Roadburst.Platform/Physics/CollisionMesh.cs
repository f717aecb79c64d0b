using System.Numerics;

namespace Roadburst.Platform;

/// <summary>
/// Triangles for a <see cref="MeshCollider"/>: vertices and three indices per triangle. A triangle's front is the
/// side its normal (b − a) × (c − a) points to (seen from the front, a, b, c run clockwise in our x-right, y-up,
/// z-forward world). The data is copied on creation and never changes, so one mesh may serve many colliders.
/// </summary>
public sealed class CollisionMesh
{
    private readonly Vector3[] vertices;
    private readonly int[] triangles;

    public CollisionMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangles)
    {
        if (triangles.Count % 3 != 0) throw new ArgumentException("triangles need three indices each", nameof(triangles));
        this.vertices = vertices.ToArray();
        this.triangles = triangles.ToArray();
        foreach (var i in this.triangles)
            if ((uint)i >= (uint)this.vertices.Length)
                throw new ArgumentException($"triangle index {i} is outside the {this.vertices.Length} vertices", nameof(triangles));
        foreach (var v in this.vertices)
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
                throw new ArgumentException("vertices must be finite", nameof(vertices));
    }

    public IReadOnlyList<Vector3> Vertices => vertices;
    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> Triangles => triangles;

    /// <summary>The collision shape of a drawn mesh, as it is now (later edits of the mesh are not followed).</summary>
    public static CollisionMesh From(Mesh mesh) => new(mesh.Vertices.ToArray(), mesh.Triangles.ToArray());


    internal Vector3[] VertexArray => vertices;
    internal int[] TriangleArray => triangles;
}
