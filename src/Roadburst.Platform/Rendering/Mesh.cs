using System.Numerics;

namespace Roadburst.Platform;

/// <summary>
/// Triangle geometry kept readable at run time: vertices, triangles (three vertex indices each, clockwise seen from
/// the front), per-vertex normals, colours and texture coordinates, and bounds. The getters return copies, as the
/// game reads a mesh, changes the copy and writes it back. Setting vertices recomputes the bounds.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private int[] triangles = [];
    private Vector3[] normals = [];
    private Color[] colors = [];
    private Vector2[] uv = [];

    public Mesh(string name = "") => Name = name;

    public string Name { get; set; }
    public Bounds Bounds { get; set; }
    public int VertexCount => vertices.Length;
    public int TriangleCount => triangles.Length / 3;

    /// <summary>
    /// A plainer version of this mesh (fewer sides to its round parts, hidden faces left out) that the window draws in
    /// its place wherever this mesh would come out less than <see cref="CoarserBelowPixels"/> pixels across: far
    /// away, or in a smaller view. It may have a coarser version of its own. Null: always drawn as it is.
    /// </summary>
    public Mesh? Coarser { get; private set; }

    /// <summary>The size on screen, in pixels across the mesh's bounds, below which <see cref="Coarser"/> is drawn.</summary>
    public float CoarserBelowPixels { get; private set; }

    /// <summary>Gives this mesh its coarser version (see <see cref="Coarser"/>); returns this mesh.</summary>
    public Mesh WithCoarser(Mesh coarser, float belowPixels)
    {
        ArgumentNullException.ThrowIfNull(coarser);
        if (belowPixels < 0f || !float.IsFinite(belowPixels)) throw new ArgumentOutOfRangeException(nameof(belowPixels), "a size on screen is a finite number of pixels, 0 or more");
        for (var m = coarser; m != null; m = m.Coarser)
            if (ReferenceEquals(m, this)) throw new ArgumentException("a mesh cannot be its own coarser version", nameof(coarser));
        Coarser = coarser;
        CoarserBelowPixels = belowPixels;
        return this;
    }

    /// <summary>Raised by every change, so that a backend knows to upload the mesh again.</summary>
    public int Version { get; private set; }

    public Vector3[] Vertices
    {
        get => (Vector3[])vertices.Clone();
        set
        {
            vertices = (Vector3[])value.Clone();
            RecalculateBounds();
        }
    }

    /// <summary>Vertex indices, three per triangle; every index must name an existing vertex.</summary>
    public int[] Triangles
    {
        get => (int[])triangles.Clone();
        set
        {
            if (value.Length % 3 != 0) throw new ArgumentException("triangles come in threes", nameof(value));
            foreach (var i in value)
                if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"vertex index {i} is out of range", nameof(value));
            triangles = (int[])value.Clone();
            Changed();
        }
    }

    public Vector3[] Normals
    {
        get => (Vector3[])normals.Clone();
        set { normals = (Vector3[])value.Clone(); Changed(); }
    }

    public Color[] Colors
    {
        get => (Color[])colors.Clone();
        set { colors = (Color[])value.Clone(); Changed(); }
    }

    public Vector2[] Uv
    {
        get => (Vector2[])uv.Clone();
        set { uv = (Vector2[])value.Clone(); Changed(); }
    }

    // Read without copying by the engine's own code (uploads, combines, bounds).
    internal ReadOnlySpan<Vector3> VertexData => vertices;
    internal ReadOnlySpan<int> TriangleData => triangles;
    internal ReadOnlySpan<Vector3> NormalData => normals;
    internal ReadOnlySpan<Color> ColorData => colors;
    internal ReadOnlySpan<Vector2> UvData => uv;

    public void Clear()
    {
        vertices = [];
        triangles = [];
        normals = [];
        colors = [];
        uv = [];
        Bounds = default;
        Changed();
    }

    public void RecalculateBounds()
    {
        Bounds = Bounds.Around(vertices);
        Changed();
    }

    /// <summary>
    /// Each vertex gets the area-weighted mean of the normals of the triangles that use it; a vertex used by one
    /// triangle only (the flat-shaded models) gets that triangle's normal.
    /// </summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[vertices.Length];
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var n = FaceNormal(vertices[a], vertices[b], vertices[c]);
            sums[a] += n;
            sums[b] += n;
            sums[c] += n;
        }
        for (var i = 0; i < sums.Length; i++)
            sums[i] = sums[i].LengthSquared() > 0 ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        normals = sums;
        Changed();
    }

    /// <summary>
    /// Replaces this mesh with the parts placed by their matrices: positions transformed, normals turned (and
    /// renormalised), colours and texture coordinates carried over (white and zero where a part has none), the
    /// winding flipped for mirroring matrices; bounds recomputed.
    /// </summary>
    public void CombineMeshes(IReadOnlyList<CombineInstance> parts)
    {
        var total = 0;
        var totalIndices = 0;
        foreach (var p in parts)
        {
            total += p.Mesh.VertexCount;
            totalIndices += p.Mesh.triangles.Length;
        }
        var v = new Vector3[total];
        var n = new Vector3[total];
        var c = new Color[total];
        var u = new Vector2[total];
        var tri = new int[totalIndices];
        int vo = 0, to = 0;
        foreach (var part in parts)
        {
            var mesh = part.Mesh;
            var m = part.Transform;
            var normalMatrix = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;
            var hasNormals = mesh.normals.Length == mesh.vertices.Length;
            for (var i = 0; i < mesh.vertices.Length; i++)
            {
                v[vo + i] = Vector3.Transform(mesh.vertices[i], m);
                var turned = hasNormals ? Vector3.TransformNormal(mesh.normals[i], normalMatrix) : Vector3.Zero;
                n[vo + i] = turned.LengthSquared() > 0 ? Vector3.Normalize(turned) : Vector3.Zero;
                c[vo + i] = mesh.colors.Length == mesh.vertices.Length ? mesh.colors[i] : Color.White;
                u[vo + i] = mesh.uv.Length == mesh.vertices.Length ? mesh.uv[i] : Vector2.Zero;
            }
            var mirrored = m.GetDeterminant() < 0;
            for (var t = 0; t < mesh.triangles.Length; t += 3)
            {
                tri[to + t] = mesh.triangles[t] + vo;
                tri[to + t + 1] = mesh.triangles[mirrored ? t + 2 : t + 1] + vo;
                tri[to + t + 2] = mesh.triangles[mirrored ? t + 1 : t + 2] + vo;
            }
            vo += mesh.vertices.Length;
            to += mesh.triangles.Length;
        }
        vertices = v;
        normals = n;
        colors = c;
        uv = u;
        triangles = tri;
        if (Array.Exists(n, x => x == Vector3.Zero)) RecalculateNormals();
        RecalculateBounds();
    }

    /// <summary>
    /// A copy without the triangles smaller than <paramref name="area"/> (square units): the edges of thin boards,
    /// the sides of small lamps, which far away cover no pixel. Vertices that no triangle uses any more are left out.
    /// </summary>
    public Mesh WithoutFacesUnder(float area)
    {
        var kept = new List<int>(triangles.Length);
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            var (a, b, c) = (vertices[triangles[t]], vertices[triangles[t + 1]], vertices[triangles[t + 2]]);
            if (Vector3.Cross(b - a, c - a).Length() * 0.5f >= area) kept.AddRange([triangles[t], triangles[t + 1], triangles[t + 2]]);
        }
        var renumbered = new Dictionary<int, int>();
        var order = new List<int>();
        foreach (var i in kept)
            if (renumbered.TryAdd(i, order.Count)) order.Add(i);
        T[] Pick<T>(T[] all) => all.Length == vertices.Length ? order.Select(i => all[i]).ToArray() : [];
        var copy = new Mesh(Name)
        {
            vertices = Pick(vertices),
            normals = Pick(normals),
            colors = Pick(colors),
            uv = Pick(uv),
            triangles = kept.Select(i => renumbered[i]).ToArray(),
        };
        copy.Bounds = Bounds;
        return copy;
    }

    /// <summary>An independent copy (the per-object mesh of a mesh holder).</summary>
    public Mesh Copy() => new(Name)
    {
        vertices = vertices,
        triangles = triangles,
        normals = normals,
        colors = colors,
        uv = uv,
        Bounds = Bounds,
    };

    /// <summary>The normal of a triangle wound clockwise seen from its front.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    private void Changed() => Version++;
}
