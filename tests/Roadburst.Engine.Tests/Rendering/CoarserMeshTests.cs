using System.Numerics;

namespace Roadburst.Engine.Tests;

/// <summary>The coarser versions of a mesh drawn far away: how they are built and what a mesh refuses.</summary>
public class CoarserMeshTests
{
    [Theory]
    [InlineData(1f, 12, 12 * 10)]
    [InlineData(0.6f, 7, 7 * 6)]
    [InlineData(0.4f, 5, 5 * 2)]
    [InlineData(0.1f, 3, 3 * 2)]
    public void Detail_builds_that_share_of_a_round_parts_sides_and_three_at_the_least(float detail, int sides, int sphereTriangles)
    {
        var cylinder = new MeshBuilder { Detail = detail }.Cylinder(Vector3.Zero, 1f, 1f, Color.White, 12).Build();
        // Each side is a quad of the wall and a triangle of each cap: four triangles.
        Assert.Equal(4 * sides, cylinder.TriangleCount);
        // 12 segments by 6 rings: each segment has two triangles a ring, one at each pole ring.
        var sphere = new MeshBuilder { Detail = detail }.Sphere(Vector3.Zero, 1f, Color.White, 12, 6).Build();
        Assert.Equal(sphereTriangles, sphere.TriangleCount);
        // Boxes have no sides to spare.
        Assert.Equal(12, new MeshBuilder { Detail = detail }.Box(Vector3.Zero, Vector3.One, Color.White).Build().TriangleCount);
    }

    [Fact]
    public void A_mesh_takes_a_chain_of_coarser_versions_but_never_itself_nor_a_bad_size()
    {
        var whole = new MeshBuilder().Sphere(Vector3.Zero, 1f, Color.White, 12, 8).Build("ball");
        var middle = new MeshBuilder { Detail = 0.5f }.Sphere(Vector3.Zero, 1f, Color.White, 12, 8).Build("ball");
        var far = new MeshBuilder { Detail = 0.25f }.Sphere(Vector3.Zero, 1f, Color.White, 12, 8).Build("ball");
        Assert.Same(whole, whole.WithCoarser(middle.WithCoarser(far, 10f), 40f));
        Assert.Same(middle, whole.Coarser);
        Assert.Equal(40f, whole.CoarserBelowPixels);
        Assert.Same(far, middle.Coarser);
        Assert.Null(far.Coarser);

        Assert.Throws<ArgumentException>(() => far.WithCoarser(whole, 5f));
        Assert.Throws<ArgumentException>(() => far.WithCoarser(far, 5f));
        foreach (var bad in new[] { -1f, float.NaN, float.PositiveInfinity })
            Assert.Throws<ArgumentOutOfRangeException>(() => far.WithCoarser(new Mesh(), bad));
        Assert.Throws<ArgumentNullException>(() => far.WithCoarser(null!, 5f));
    }

    [Fact]
    public void Leaving_out_small_faces_keeps_the_big_ones_whole_with_their_colours_and_drops_unused_vertices()
    {
        // A thin board: its two big faces are 2 m² (1 m² triangles), its edges 0.1 m² or less.
        var red = new Color(1f, 0f, 0f);
        var board = new MeshBuilder().Box(Vector3.Zero, new Vector3(2f, 1f, 0.05f), red).Build("board");
        var flat = board.WithoutFacesUnder(0.5f);

        Assert.Equal(4, flat.TriangleCount);
        Assert.Equal(12, flat.VertexCount);
        Assert.All(flat.Normals, n => Assert.Equal(1f, MathF.Abs(n.Z), 1e-5f));
        Assert.All(flat.Colors, c => Assert.Equal(red, c));
        Assert.All(flat.Triangles, i => Assert.InRange(i, 0, flat.VertexCount - 1));
        Assert.Equal(board.Bounds, flat.Bounds);
        Assert.Equal("board", flat.Name);
        // Nothing small enough: the same triangles; everything smaller: none.
        Assert.Equal(board.TriangleCount, board.WithoutFacesUnder(0.001f).TriangleCount);
        Assert.Equal(0, board.WithoutFacesUnder(5f).TriangleCount);
    }
}
