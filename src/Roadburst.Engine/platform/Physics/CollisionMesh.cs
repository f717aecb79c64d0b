using System.Numerics;

namespace Roadburst.Engine;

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

        if (this.vertices.Length == 0) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in this.vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsCenter = (min + max) * 0.5f;
        BoundsSize = max - min;
    }

    public IReadOnlyList<Vector3> Vertices => vertices;
    public IReadOnlyList<int> Triangles => triangles;
    public int TriangleCount => triangles.Length / 3;

    /// <summary>Centre and full size of the axis-aligned box around the vertices, in the mesh's own coordinates.</summary>
    public Vector3 BoundsCenter { get; }
    public Vector3 BoundsSize { get; }

    internal Vector3[] VertexArray => vertices;
    internal int[] TriangleArray => triangles;
}
