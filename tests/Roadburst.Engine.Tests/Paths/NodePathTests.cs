/*
 * Checks NodePath, which maps a parameter from 0 to 1 onto a chain of nodes by distance travelled,
 * giving a position, an interpolated value and an orientation. Most cases share Bend, whose corner
 * at 10 of 40 m lies at 0.25, so that a parameter spread evenly over the nodes would be caught.
 * The others use small paths of their own for slopes, repeated nodes and too few nodes.
 */
using System.Numerics;
using Roadburst.Engine.Core;

namespace Roadburst.Engine.Tests.Paths;

public sealed class NodePathTests
{
    // An L-shaped path: 10 m along +x, then 30 m along +z; 40 m in all.
    private static readonly NodePath Bend = new(new[]
    {
        new PathNode(new Vector3(0, 0, 0), 0f),
        new PathNode(new Vector3(10, 0, 0), 2f),
        new PathNode(new Vector3(10, 0, 30), 6f),
    });

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 10f, 0f, 30f, 6f)]
    [InlineData(0.125f, 5f, 0f, 0f, 1f)]     // 5 m: halfway along the first segment
    [InlineData(0.25f, 10f, 0f, 0f, 2f)]     // 10 m: on the corner node
    [InlineData(0.5f, 10f, 0f, 10f, 2f + 4f / 3f)] // 20 m: a third of the way along the second segment
    [InlineData(-0.5f, 0f, 0f, 0f, 0f)]
    [InlineData(7f, 10f, 0f, 30f, 6f)]
    [InlineData(float.NaN, 0f, 0f, 0f, 0f)]
    public void The_parameter_runs_by_distance_and_is_clamped(float t, float x, float y, float z, float value)
    {
        AssertNear(new Vector3(x, y, z), Bend.PositionAt(t));
        // Values are interpolated like positions: at 0.5 the point is 20 m along, 10 m into the 30
        // m segment, so a third of the step from 2 to 6 is added to 2. Parameters outside the
        // range stop at the ends, and NaN reads as the start.
        Assert.Equal(value, Bend.ValueAt(t), 4);
    }

    [Fact]
    public void The_length_is_the_sum_of_the_segments()
    {
        Assert.Equal(40f, Bend.Length, 4);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.2f, 1f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(3f, 0f, 0f, 1f)]
    public void The_orientation_faces_along_the_segment_with_up_kept_up(float t, float fx, float fy, float fz)
    {
        var rotation = Bend.OrientationAt(t);

        AssertNear(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, rotation));
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, rotation));
    }

    [Fact]
    public void A_climbing_segment_pitches_the_orientation_but_keeps_right_level()
    {
        var ramp = new NodePath(new[] { new PathNode(Vector3.Zero), new PathNode(new Vector3(0, 3, 4)) });

        var rotation = ramp.OrientationAt(0.5f);

        // The segment (0, 3, 4) has length 5, which gives the direction (0, 0.6, 0.8). Right
        // staying at +x shows that the slope adds no roll.
        AssertNear(new Vector3(0, 0.6f, 0.8f), Vector3.Transform(Vector3.UnitZ, rotation));
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, rotation));
    }

    [Fact]
    public void A_repeated_node_neither_breaks_the_parameter_nor_the_orientation()
    {
        // The middle segment has zero length, so dividing by it or normalising its direction would
        // give NaN. At 0.75 the point is 15 of 20 m along, halfway through the last segment, with
        // a value midway between 1 and 3.
        var path = new NodePath(new[]
        {
            new PathNode(new Vector3(0, 0, 0), 0f),
            new PathNode(new Vector3(0, 0, 10), 1f),
            new PathNode(new Vector3(0, 0, 10), 1f),
            new PathNode(new Vector3(0, 0, 20), 3f),
        });

        AssertNear(new Vector3(0, 0, 15), path.PositionAt(0.75f));
        Assert.Equal(2f, path.ValueAt(0.75f), 4);
        // 0.5 falls exactly on the repeated node, where the orientation has to come from a segment
        // that has a direction.
        foreach (var t in new[] { 0f, 0.5f, 1f })
            AssertNear(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, path.OrientationAt(t)));
    }

    [Fact]
    public void A_path_needs_two_nodes()
    {
        Assert.Throws<ArgumentException>(() => new NodePath(new[] { new PathNode(Vector3.One) }));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
