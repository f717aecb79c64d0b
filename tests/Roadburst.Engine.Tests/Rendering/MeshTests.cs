/*
 * Checks mesh data: the built-in shapes, combining and building meshes, the rules for reading and
 * writing arrays, and world bounds. The geometry tests walk the triangle list three indices at a
 * time and recompute each face normal from its corners, so a wrong winding or a stale normal shows
 * up. Expected bounds are worked out by hand and compared through VectorTolerance where matrices
 * bring in rounding.
 */
using System.Numerics;

namespace Roadburst.Engine.Tests;

public class MeshTests
{
    /// <summary>
    /// Each name here needs an arm in Primitive below, which throws for a name it does not know.
    /// </summary>
    public static TheoryData<string> PrimitiveNames => new() { "box", "sphere", "cylinder", "cone" };

    private static Mesh Primitive(string name) => name switch
    {
        "box" => Primitives.Box(),
        "sphere" => Primitives.Sphere(),
        "cylinder" => Primitives.Cylinder(),
        "cone" => Primitives.Cone(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(PrimitiveNames))]
    public void Closed_primitives_face_outwards_with_flat_normals_and_fit_the_unit_box(string name)
    {
        var mesh = Primitive(name);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var n = mesh.Normals;
        Assert.True(mesh.TriangleCount >= 8);
        for (var i = 0; i < t.Length; i += 3)
        {
            // The shapes are convex and lie around the origin, so a face points outwards exactly
            // when its normal agrees with the direction from the origin to its centre.
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            var face = Mesh.FaceNormal(v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{name}: triangle {i / 3} faces inwards");
            // Flat shading means that a corner carries its triangle's own normal, not an average
            // with the neighbours.
            Assert.Equal(face, n[t[i]]);
        }
        // Round shapes are polygons inside the unit circle: as tall as the box, nearly as wide.
        Assert.Equal(0.5f, mesh.Bounds.Extents.Y, 1e-4f);
        Assert.InRange(mesh.Bounds.Extents.X, 0.45f, 0.5001f);
        Assert.InRange(mesh.Bounds.Extents.Z, 0.45f, 0.5001f);
        Assert.InRange(mesh.Bounds.Center.Length(), 0f, 0.03f);
    }

    [Fact]
    public void Plane_faces_up_and_quad_faces_minus_z()
    {
        Assert.All(Primitives.Plane().Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(Primitives.Quad().Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void Combining_places_each_part_by_its_matrix_and_recomputes_bounds_and_normals()
    {
        var box = Primitives.Box(Color.Red);
        var combined = new Mesh("pair");
        // Matrices apply from left to right: the second box is doubled, turned a quarter about y,
        // then moved. It fills x 2 to 4, y 0 to 2 and z -1 to 1, while the first fills x -2.5 to
        // -1.5; together they give the bounds below.
        combined.CombineMeshes([
            new CombineInstance(box, Matrix4x4.CreateTranslation(-2f, 0f, 0f)),
            new CombineInstance(box, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) * Matrix4x4.CreateTranslation(3f, 1f, 0f)),
        ]);

        Assert.Equal(box.VertexCount * 2, combined.VertexCount);
        Assert.Equal(box.TriangleCount * 2, combined.TriangleCount);
        Assert.Equal(new Vector3(-2.5f, -0.5f, -1f), combined.Bounds.Min, new VectorTolerance(1e-4f));
        Assert.Equal(new Vector3(4f, 2f, 1f), combined.Bounds.Max, new VectorTolerance(1e-4f));
        Assert.All(combined.Colors, c => Assert.Equal(Color.Red, c));
        var v = combined.Vertices;
        var t = combined.Triangles;
        var n = combined.Normals;
        // Normals must match the turned faces; copying them unchanged from the source box would
        // fail for the second part.
        for (var i = 0; i < t.Length; i += 3)
            Assert.Equal(Mesh.FaceNormal(v[t[i]], v[t[i + 1]], v[t[i + 2]]), n[t[i]], new VectorTolerance(1e-4f));
    }

    [Fact]
    public void A_mirroring_matrix_keeps_the_faces_pointing_out()
    {
        var mirrored = new Mesh();
        // Mirroring along x reverses the winding of each triangle, so combining has to turn it
        // back or the box would be inside out.
        mirrored.CombineMeshes([new CombineInstance(Primitives.Box(), Matrix4x4.CreateScale(-1f, 1f, 1f))]);
        var v = mirrored.Vertices;
        var t = mirrored.Triangles;
        // The sum of the corners serves as well as their average, since only the sign of the
        // product counts.
        for (var i = 0; i < t.Length; i += 3)
            Assert.True(Vector3.Dot(Mesh.FaceNormal(v[t[i]], v[t[i + 1]], v[t[i + 2]]), v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) > 0f);
    }

    [Fact]
    public void Mesh_data_reads_as_copies_and_changes_only_when_written_back()
    {
        var mesh = Primitives.Box();
        var vertices = mesh.Vertices;
        var version = mesh.Version;
        // Writes into the caller's array only; the mesh and its version must stay as they were.
        vertices[0] = new Vector3(100f, 0f, 0f);
        Assert.NotEqual(vertices[0], mesh.Vertices[0]);
        Assert.Equal(version, mesh.Version);

        // Assigning the array is what stores the change, raises the version and refreshes the
        // bounds, which now reach to 100.
        mesh.Vertices = vertices;
        Assert.Equal(vertices[0], mesh.Vertices[0]);
        Assert.True(mesh.Version > version);
        Assert.Equal(100f, mesh.Bounds.Max.X);
    }

    [Fact]
    public void Triangles_must_name_existing_vertices()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        // Three vertices allow indices 0 to 2, so 3 is refused; the next line is refused because
        // two indices do not make a triangle.
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1]);
        mesh.Triangles = [0, 1, 2];
        Assert.Equal(1, mesh.TriangleCount);
    }

    [Fact]
    public void Built_models_merge_their_parts_tinted_and_placed()
    {
        var wheel = Primitives.Cylinder(Color.White, sides: 6);
        var model = new MeshBuilder()
            .Box(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 4f), Color.Red)
            .Add(wheel, Matrix4x4.CreateTranslation(1f, 0f, 1.5f), tint: Color.Black)
            .Build("car");

        Assert.Equal(Primitives.Box().VertexCount + wheel.VertexCount, model.VertexCount);
        Assert.Contains(Color.Black, model.Colors);
        Assert.Contains(Color.Red, model.Colors);
        // The box spans x -1 to 1, y 0 to 1 and z -2 to 2. The wheel, centred at (1, 0, 1.5),
        // pulls the lowest y down to -0.5 and pushes the largest x out to 1.5.
        Assert.Equal(new Vector3(-1f, -0.5f, -2f), model.Bounds.Min, new VectorTolerance(1e-4f));
        Assert.Equal(new Vector3(1.5f, 1f, 2f), model.Bounds.Max, new VectorTolerance(1e-4f));
    }

    [Fact]
    public void A_renderers_world_bounds_follow_its_object()
    {
        using var run = new HeadlessRun();
        var box = run.Box(new Vector3(5f, 0f, 0f), size: 2f);
        Assert.Equal(new Vector3(5f, 0f, 0f), box.Bounds.Center);
        Assert.Equal(Vector3.One, box.Bounds.Extents, new VectorTolerance(1e-5f));

        box.Transform.Rotation = Rotations.Euler(0f, 45f, 0f);
        // The bounds stay aligned to the axes, so a cube of side 2 turned by 45° reaches half its
        // diagonal, √2 ≈ 1.414, along x.
        Assert.Equal(MathF.Sqrt(2f), box.Bounds.Extents.X, 1e-4f);
        box.Transform.Position = new Vector3(0f, 3f, 0f);
        Assert.Equal(new Vector3(0f, 3f, 0f), box.Bounds.Center);
    }
}

/// <summary>
/// Lets Assert.Equal accept vectors that lie within a given distance of each other, the limit
/// included.
/// </summary>
internal sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash code, and nearness offers no other simple way
    /// to ensure it than one constant.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
