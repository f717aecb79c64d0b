/*
 * Drives a body at set velocities and checks where the follow camera settles: its distance,
 * height, direction and field of view, and its stop at a wall. The constructor builds the target
 * and the camera and links them with Follow; each test then calls Drive long enough for the
 * damping to die down and measures from Aim.
 */
using System.Numerics;
using Roadburst.Platform;
using Roadburst.Game.Tests.Scenery;

namespace Roadburst.Game.Tests.Camera;

/// <summary>The damped follow camera behind a body's smoothed direction of travel, nearer and wider with speed, in front of walls.</summary>
public sealed class CarCameraTests : IDisposable
{
    private readonly SceneryRun run = new();
    private readonly Rigidbody body;
    private readonly CarCamera follow;
    private readonly Roadburst.Platform.Camera view;

    public CarCameraTests()
    {
        var target = run.Object("car", new Vector3(0f, 0.5f, 0f));
        body = target.AddComponent<Rigidbody>();
        // Without gravity the height stays put and the velocity given in Drive is the only motion.
        body.UseGravity = false;
        var camera = run.Object("Main Camera", new Vector3(0f, 2f, -8f));
        view = camera.AddComponent<Roadburst.Platform.Camera>();
        follow = camera.AddComponent(new CarCamera { Tuning = new FollowTuning { IgnoreLayers = 0 } });
        follow.Follow(target.Transform);
    }

    private Vector3 Aim => follow.target!.Position + new Vector3(0f, follow.Tuning.Height, 0f);

    private void Drive(Vector3 velocity, float seconds)
    {
        // Rounded, since a float quotient just under a whole number would lose a frame if it were
        // cut off.
        for (var i = 0; i < (int)MathF.Round(seconds / SceneryRun.Dt); i++)
        {
            // Set again before each frame, so that nothing in the simulation can wear the speed
            // down.
            body.Velocity = velocity;
            run.Frames();
        }
    }

    /// <summary>
    /// Distance shrinks from 7.5 to 6.5 m and the view widens from 55 to 72 degrees between 0 and
    /// 70 m/s. At 10 m/s that gives about 7.36 m and 57.43 degrees; 95 m/s gives the same as 70.
    /// </summary>
    [Theory]
    [InlineData(10f, 7.5f - 10f / 70f, 55f + 17f * 10f / 70f)]
    [InlineData(70f, 6.5f, 72f)]
    [InlineData(95f, 6.5f, 72f)]
    public void Behind_a_steady_target_the_camera_sits_level_nearer_and_wider_with_speed(float speed, float distance, float fov)
    {
        Drive(new Vector3(0f, 0f, speed), 4f);
        var offset = follow.Transform.Position - Aim;
        Assert.Equal(-distance, offset.Z, 2);
        Assert.Equal(0f, offset.X, 3);
        Assert.Equal(0f, offset.Y, 3);
        Assert.Equal(fov, view.FieldOfView, 2);
        Assert.True(Vector3.Dot(follow.Transform.Forward, Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void In_reverse_the_camera_swings_round_to_the_target_front()
    {
        Drive(new Vector3(0f, 0f, 10f), 2f);
        Drive(new Vector3(0f, 0f, -10f), 4f);
        Assert.True(follow.Transform.Position.Z - Aim.Z > 7f);
        Assert.True(Vector3.Dot(follow.Transform.Forward, -Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void A_falling_target_has_no_horizontal_direction_and_the_camera_stays_behind_where_it_was_going()
    {
        Drive(new Vector3(0f, -8f, 0f), 1f);
        Assert.Equal(Vector3.Zero, follow.currentVelocity);
        // The fall still counts as speed for the distance: 8 m/s brings it to about 7.39 m.
        Assert.Equal(-(7.5f - 8f / 70f), (follow.Transform.Position - Aim).Z, 2);
    }

    [Fact]
    public void A_wall_between_the_aim_point_and_the_wanted_place_pulls_the_camera_to_the_wall()
    {
        // The car drives away from a wall across the road behind it: 3 m on, the wall is nearer than 7.5 m.
        var wall = run.Object("wall", new Vector3(0f, 1.5f, -1f));
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 0.4f);
        Drive(new Vector3(0f, 0f, 1f), 3f);
        // The wall is 0.4 m thick around z = -1, so its near face is at -0.8. With the car at
        // about z = 3 the wanted place would be near -4.5, beyond the wall.
        Assert.Equal(-0.8f, follow.Transform.Position.Z, 2);
        Assert.Equal(follow.hit.Point, follow.Transform.Position);
        Assert.Equal(Aim.Y, follow.Transform.Position.Y, 3);
    }

    public void Dispose() => run.Dispose();
}
