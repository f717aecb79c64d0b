using System.Numerics;

namespace Roadburst.Platform;

/// <summary>
/// Builds flat-shaded, vertex-coloured low-poly meshes from primitives: every triangle has its own three vertices and
/// its face normal, so the shading shows the facets. Models are a handful of calls, then <see cref="Build"/>:
/// <code>new MeshBuilder().Cylinder(new(0, 0.5f, 0), 0.15f, 1f, brown, 6).Cone(new(0, 1f, 0), 0.8f, 2f, green, 7).Build("tree")</code>
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uvs = new();

    public int VertexCount => vertices.Count;

    /// <summary>
    /// How much of the round parts' detail is built: 1 builds every side asked for; less builds that share of them
    /// (three at the least), for a coarser version of a model to draw far away (<see cref="Mesh.WithCoarser"/>).
    /// </summary>
    public float Detail { get; init; } = 1f;

    private int Sides(int asked, int least) => Math.Max(least, (int)MathF.Round(asked * Math.Clamp(Detail, 0f, 1f)));

    /// <summary>One triangle, clockwise seen from its front.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        var n = Mesh.FaceNormal(a, b, c);
        Corner(a, n, color, uvA);
        Corner(b, n, color, uvB);
        Corner(c, n, color, uvC);
        return this;
    }

    /// <summary>A four-cornered face given clockwise from its front, with texture coordinates (0,0) (0,1) (1,1) (1,0).</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, b, c, color, new(0, 0), new(0, 1), new(1, 1));
        return Triangle(a, c, d, color, new(0, 0), new(1, 1), new(1, 0));
    }

    /// <summary>A box of the given size around a centre, optionally turned about that centre.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var h = size * 0.5f;
        var q = rotation ?? Quaternion.Identity;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color); // back (−z)
        Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color);     // front (+z)
        Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color); // left (−x)
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color);     // right (+x)
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);     // top
        return Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color); // bottom
    }

    /// <summary>A low-poly sphere: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, Color color, int segments = 8, int rings = 6)
    {
        segments = Sides(segments, 3);
        rings = Sides(rings, 2);
        Vector3 P(int ring, int seg)
        {
            var polar = MathF.PI * ring / rings;
            var azimuth = 2f * MathF.PI * seg / segments;
            return center + radius * new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                Vector3 a = P(r, s), b = P(r, s + 1), c = P(r + 1, s + 1), d = P(r + 1, s);
                if (r > 0) Triangle(a, b, d, color);
                if (r < rings - 1) Triangle(b, c, d, color);
            }
        return this;
    }

    /// <summary>An upright cylinder (axis along y before <paramref name="rotation"/>) centred on <paramref name="center"/>.</summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float height, Color color, int sides = 8, Quaternion? rotation = null) =>
        Frustum(center, radius, radius, height, color, sides, rotation);

    /// <summary>An upright cone centred on <paramref name="center"/> (half its height below, the tip above).</summary>
    public MeshBuilder Cone(Vector3 center, float radius, float height, Color color, int sides = 8, Quaternion? rotation = null) =>
        Frustum(center, radius, 0f, height, color, sides, rotation);

    /// <summary>A horizontal rectangle facing up, <paramref name="size"/> along x and z.</summary>
    public MeshBuilder Plane(Vector3 center, Vector2 size, Color color)
    {
        var h = size * 0.5f;
        return Quad(center + new Vector3(-h.X, 0, -h.Y), center + new Vector3(-h.X, 0, h.Y),
            center + new Vector3(h.X, 0, h.Y), center + new Vector3(h.X, 0, -h.Y), color);
    }

    /// <summary>A vertical rectangle facing −z (towards a camera that looks along +z), <paramref name="size"/> along x and y.</summary>
    public MeshBuilder Upright(Vector3 center, Vector2 size, Color color)
    {
        var h = size * 0.5f;
        return Quad(center + new Vector3(-h.X, -h.Y, 0), center + new Vector3(-h.X, h.Y, 0),
            center + new Vector3(h.X, h.Y, 0), center + new Vector3(h.X, -h.Y, 0), color);
    }

    /// <summary>Copies a mesh in, placed by a matrix and optionally tinted (its colours multiplied).</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        var v = mesh.VertexData;
        var t = mesh.TriangleData;
        var c = mesh.ColorData;
        var u = mesh.UvData;
        var mirrored = transform.GetDeterminant() < 0;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[mirrored ? i + 2 : i + 1], d = t[mirrored ? i + 1 : i + 2];
            var pa = Vector3.Transform(v[a], transform);
            var pb = Vector3.Transform(v[b], transform);
            var pd = Vector3.Transform(v[d], transform);
            var n = Mesh.FaceNormal(pa, pb, pd);
            foreach (var (k, p) in new[] { (a, pa), (b, pb), (d, pd) })
            {
                var color = c.Length == v.Length ? c[k] : Color.White;
                if (tint is { } x) color = new Color(color.R * x.R, color.G * x.G, color.B * x.B, color.A * x.A);
                Corner(p, n, color, u.Length == v.Length ? u[k] : Vector2.Zero);
            }
        }
        return this;
    }

    public Mesh Build(string name = "")
    {
        var mesh = new Mesh(name) { Vertices = vertices.ToArray() };
        var indices = new int[vertices.Count];
        for (var i = 0; i < indices.Length; i++) indices[i] = i;
        mesh.Triangles = indices;
        mesh.Normals = normals.ToArray();
        mesh.Colors = colors.ToArray();
        mesh.Uv = uvs.ToArray();
        return mesh;
    }

    private MeshBuilder Frustum(Vector3 center, float bottomRadius, float topRadius, float height, Color color, int sides, Quaternion? rotation)
    {
        sides = Sides(sides, 3);
        var q = rotation ?? Quaternion.Identity;
        var half = height * 0.5f;
        Vector3 P(float radius, float y, int side)
        {
            var a = 2f * MathF.PI * side / sides;
            return center + Vector3.Transform(new Vector3(radius * MathF.Cos(a), y, radius * MathF.Sin(a)), q);
        }
        var top = center + Vector3.Transform(new Vector3(0, half, 0), q);
        var bottom = center + Vector3.Transform(new Vector3(0, -half, 0), q);
        for (var s = 0; s < sides; s++)
        {
            Vector3 b0 = P(bottomRadius, -half, s), b1 = P(bottomRadius, -half, s + 1);
            if (topRadius > 0f)
            {
                Vector3 t0 = P(topRadius, half, s), t1 = P(topRadius, half, s + 1);
                Quad(b0, t0, t1, b1, color);
                Triangle(top, t1, t0, color);
            }
            else
            {
                Triangle(b0, top, b1, color);
            }
            Triangle(bottom, b0, b1, color);
        }
        return this;
    }

    private void Corner(Vector3 position, Vector3 normal, Color color, Vector2 uv)
    {
        vertices.Add(position);
        normals.Add(normal);
        colors.Add(color);
        uvs.Add(uv);
    }
}
