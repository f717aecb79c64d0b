/*
 * Checks the chase camera in a simulated world: how its field of view answers to speed, fingers
 * and the mouse wheel, and where and in which pass the camera moves. A test builds its own
 * CarWorld, gets a camera from Chase, then scripts input or moves the target by hand and advances
 * the world before it reads the result. Two values must be kept apart: initFOV is the base view,
 * which pinch and wheel change, while myCam.FieldOfView is what is shown, the base plus a share of
 * the forward speed.
 */
using System.Numerics;
using Roadburst.Platform;
using Roadburst.Game.Tests.Vehicle;
using ViewCamera = Roadburst.Platform.Camera;

namespace Roadburst.Game.Tests.Camera;

/// <summary>The chase camera: field of view with speed and pinch, and which pass moves it.</summary>
public sealed class CamTests
{
    private const float BaseFov = 60f;

    private static cam Chase(CarWorld world, SceneObject target, ChaseTuning? tuning = null)
    {
        var o = world.Host.CreateObject("Main Camera");
        // The object stays inactive until its position, view, target and tuning are set, so the
        // chase camera is first switched on with all of them in place.
        o.SetActive(false);
        o.Transform.Position = new Vector3(0f, 5f, -20f);
        o.AddComponent<ViewCamera>().FieldOfView = BaseFov;
        var chase = o.AddComponent(new cam { carObj = target, Tuning = tuning ?? new ChaseTuning() });
        o.SetActive(true);
        return chase;
    }

    [Fact]
    public void The_view_widens_with_forward_speed_only_and_never_past_169_9_degrees()
    {
        using var world = new CarWorld();
        world.Road();
        var car = world.Car();
        var chase = Chase(world, car.Object, new ChaseTuning { FieldOfViewEffect = 0.5f });
        // An effect of 100 makes any slip plain: at 2 m/s it asks for 60 + 200 = 260 degrees, far
        // past the limit.
        var wide = Chase(world, car.Object, new ChaseTuning { FieldOfViewEffect = 100f });
        world.Steps(2);
        Assert.Equal(60, world.Host.App.TargetFrameRate);
        Assert.Equal(BaseFov, chase.myCam!.FieldOfView, 0.01f);

        world.Input.Hold(Key.Up);
        world.Seconds(2f);
        Assert.True(car.zVel > 10f);
        // Half a degree for each m/s on top of the base: 12 m/s would show 66 degrees.
        Assert.Equal(BaseFov + car.zVel * 0.5f, chase.myCam.FieldOfView, 1e-3f);
        world.Input.Release(Key.Up);

        world.Input.Hold(Key.Down);
        Assert.True(world.RunUntil(() => car.zVel < -3f, 8f));
        // One more step, so that the view read next was set with the car already reversing. Were
        // negative speed counted, the wide camera would ask for 60 - 300 degrees.
        world.Steps(1);
        Assert.Equal(BaseFov, chase.myCam.FieldOfView);
        Assert.Equal(BaseFov, wide.myCam!.FieldOfView);

        world.Input.Release(Key.Down);
        world.Input.Hold(Key.Up);
        Assert.True(world.RunUntil(() => car.zVel > 2f, 8f));
        world.Steps(1);
        Assert.Equal(cam.MaxFieldOfView, wide.myCam.FieldOfView);
        // The widening is worked out afresh from the base and not stored in it, or the view would
        // creep wider with time.
        Assert.Equal(BaseFov, wide.initFOV);
    }

    /// <summary>
    /// With 0.25 degrees a pixel, 300 to 330 px takes 7.5 off the base and gives 52.5. A change of
    /// 800 px is worth 200 degrees either way, so those two rows end on the limits.
    /// </summary>
    [Theory]
    [InlineData(100f, 900f, cam.MinFieldOfView)]
    [InlineData(900f, 100f, cam.MaxFieldOfView)]
    [InlineData(300f, 330f, BaseFov - 30f * 0.25f)]
    public void A_pinch_changes_the_base_view_by_the_change_in_finger_distance_within_limits(float from, float to, float expected)
    {
        using var world = new CarWorld();
        var target = world.Host.CreateObject("target");
        var chase = Chase(world, target, new ChaseTuning { FingerPinchSpeed = 0.25f });
        world.Fingers.Put(new Vector2(640f - from / 2f, 360f), new Vector2(640f + from / 2f, 360f));
        // The first step with both fingers down only sets the distance to measure from; the base
        // must not jump when they land.
        world.Steps(1);
        Assert.Equal(BaseFov, chase.initFOV);

        // The fingers move apart (or together) over five frames.
        for (var i = 1; i <= 5; i++)
        {
            var half = (from + (to - from) * i / 5f) / 2f;
            world.Fingers.Move(0, new Vector2(640f - half, 360f));
            world.Fingers.Move(1, new Vector2(640f + half, 360f));
            world.Steps(1);
        }

        Assert.Equal(expected, chase.initFOV, 1e-3f);
        Assert.Equal(expected, chase.myCam!.FieldOfView, 1e-3f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void With_one_or_three_fingers_the_view_stays(int count)
    {
        using var world = new CarWorld();
        var chase = Chase(world, world.Host.CreateObject("target"), new ChaseTuning { FingerPinchSpeed = 0.1f });
        world.Fingers.Put(Enumerable.Range(0, count).Select(i => new Vector2(100f + 50f * i, 300f)).ToArray());
        world.Steps(1);
        // Neighbouring fingers go from 50 to 150 px apart, which would be worth 10 degrees if two
        // of three were taken for a pinch.
        for (var i = 0; i < count; i++) world.Fingers.Move(i, new Vector2(100f + 150f * i, 420f));
        world.Steps(1);

        Assert.Equal(BaseFov, chase.initFOV);
    }

    [Fact]
    public void The_mouse_wheel_zooms_as_two_fingers_would()
    {
        using var world = new CarWorld();
        var chase = Chase(world, world.Host.CreateObject("target"), new ChaseTuning { FingerPinchSpeed = 0.1f });
        world.Steps(1);

        world.Input.ScrollWheel(2f);
        world.Steps(1);
        Assert.Equal(BaseFov - 2f * cam.WheelNotchPixels * 0.1f, chase.initFOV, 1e-4f);
        world.Input.ScrollWheel(-3f);
        world.Steps(1);
        // The notches add up on the base: 2 in and 3 out leave one notch out, so the view ends
        // wider than it began.
        Assert.Equal(BaseFov + cam.WheelNotchPixels * 0.1f, chase.initFOV, 1e-4f);
    }

    [Theory]
    [InlineData(99.9f, true)]
    [InlineData(100f, false)]
    public void A_follow_speed_below_100_moves_the_camera_in_physics_steps_and_from_100_in_frames(float followSpeed, bool inSteps)
    {
        using var world = new CarWorld();
        var target = world.Host.CreateObject("target");
        var chase = Chase(world, target, new ChaseTuning { FollowSpeed = followSpeed });
        world.Frames(2, 0.01f);

        // Frames of 0.01 s with a 0.02 s step: every other frame has a step. The target moves every frame.
        for (var i = 0; i < 8; i++)
        {
            var stepsBefore = world.Host.FixedStepCount;
            var before = chase.Transform.Position;
            target.Transform.Position += new Vector3(0f, 0f, 1f);
            world.Frames(1, 0.01f);
            var stepped = world.Host.FixedStepCount > stepsBefore;
            var moved = chase.Transform.Position != before;
            // A slow follower stands still in a frame without a physics step; a fast one moves in
            // each frame. Movement in the wrong pass would show up in the frames that have no
            // step.
            Assert.Equal(inSteps ? stepped : true, moved);
            // Either way t = followSpeed × step ≥ 1 puts the camera right on its goal: 2 m up, 5 m behind.
            if (moved) Assert.Equal(target.Transform.Position + new Vector3(0f, 2f, -5f), chase.Transform.Position);
        }
    }

    [Fact]
    public void Without_the_car_rotation_the_camera_keeps_its_world_offset_whatever_the_car_faces()
    {
        using var world = new CarWorld();
        var target = world.Host.CreateObject("target");
        target.Transform.Rotation = Rotations.Euler(0f, 135f, 0f);
        var chase = Chase(world, target, new ChaseTuning { UseCarRotation = false, FollowSpeed = 200f });
        var turning = Chase(world, target, new ChaseTuning { FollowSpeed = 200f });
        world.Steps(1);

        Assert.Equal(new Vector3(0f, 2f, -5f), chase.Transform.Position);
        // The target stands at the origin, so the direction to it is the camera's own position
        // negated.
        Assert.Equal(Vector3.Normalize(-chase.Transform.Position), chase.Transform.Forward, new Vector3EqualityComparer(1e-5f));
        // The second camera has the default tuning and swings with the car: at 135 degrees its 5 m
        // behind become about 3.54 m along both X and Z.
        var expected = Vector3.Transform(new Vector3(0f, 2f, -5f), target.Transform.Rotation);
        Assert.Equal(expected, turning.Transform.Position, new Vector3EqualityComparer(1e-5f));
    }

    private sealed class Vector3EqualityComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must therefore share a hash code, which
        /// only a constant can promise.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
