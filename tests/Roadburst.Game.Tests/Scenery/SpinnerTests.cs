/*
 * Spins a tilted prop for a known time and compares its final orientation with the expected turn.
 * The tilt is what tells the two kinds of spinner apart, since for an upright prop its own up axis
 * and the world vertical are the same.
 */
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Scenery;

/// <summary>Props that spin: about their own axes, or about the world vertical whatever their tilt.</summary>
public sealed class SpinnerTests : IDisposable
{
    private readonly SceneryRun run = new();
    private static readonly Quaternion Tilt = Rotations.Euler(30f, 0f, 20f);

    /// <summary>
    /// The angle of the single turn that takes one rotation to the other. For a quarter turn the
    /// dot is 0.707, whose arc cosine is 45°, doubled to 90°. `Abs` is needed because q and -q are
    /// the same rotation, and the clamp keeps rounding above 1 from making `Acos` return NaN.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * Rotations.Rad2Deg;

    [Fact]
    public void RotateObject_turns_a_quarter_turn_a_second_about_its_own_axis_whatever_its_tilt()
    {
        var prop = run.Object("rotor");
        prop.Transform.Rotation = Tilt;
        var ownUp = prop.Transform.Up;
        prop.AddComponent<RotateObject>().axisSpeed = new Vector3(0f, 90f, 0f);
        run.Seconds(1f);

        Assert.Equal(90f, AngleBetween(Tilt, prop.Transform.Rotation), 1);
        // Its own up axis is the one it turned about: that axis stays where it was.
        Assert.True(Vector3.Dot(ownUp, prop.Transform.Up) > 0.9999f);
    }

    [Theory]
    [InlineData(typeof(NightWitch))]
    [InlineData(typeof(SimpleTurn))]
    public void The_twelve_degree_spinners_turn_a_tilted_prop_about_the_world_vertical(Type spinner)
    {
        var prop = run.Object("prop");
        prop.Transform.Rotation = Tilt;
        var forward = prop.Transform.Forward;
        prop.AddComponent(spinner);
        run.Seconds(5f);

        // Five seconds at 12° a second is 60°, applied in world space to the forward direction
        // saved before the spin.
        var expected = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 60f * Rotations.Deg2Rad));
        Assert.True(Vector3.Distance(expected, prop.Transform.Forward) < 1e-3f, $"{prop.Transform.Forward} not {expected}");
    }

    public void Dispose() => run.Dispose();
}
