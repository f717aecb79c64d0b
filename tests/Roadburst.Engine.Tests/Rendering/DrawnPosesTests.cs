/*
 * Checks where moving objects are drawn when frames and fixed steps run at different rates. Run
 * prepares a headless engine, small behaviours move objects in fixed steps, in frames or by
 * copying another object, and the tests compare the drawn pose from World.DrawnPoses with the real
 * one in the Transform. At 60 frames over 50 steps about one frame in six has no step, which is
 * what would make undelayed drawing stutter.
 */
using System.Numerics;

namespace Roadburst.Engine.Tests;

/// <summary>
/// Drawn poses at 60 frames a second over 50 fixed steps a second: what moves in fixed steps is drawn moving evenly,
/// what moves in frames is drawn where it is, and the transforms keep their real poses.
/// </summary>
public class DrawnPosesTests
{
    /// <summary>
    /// Holds together with the 0.02 s step set in Run; the limits of one metre below depend on
    /// both.
    /// </summary>
    private const float Speed = 50f; // metres a second: one metre a fixed step

    private sealed class SteppedMover : Behaviour
    {
        /// <summary>
        /// Extra metres for the next fixed step only; the step clears it, so setting it once gives
        /// one jump.
        /// </summary>
        public float Jump;
        protected override void OnFixedUpdate()
        {
            Transform.Position += new Vector3(Speed * Time.FixedDeltaTime + Jump, 0f, 0f);
            Jump = 0f;
        }
    }

    private sealed class FrameMover : Behaviour
    {
        protected override void OnUpdate() => Transform.Position += new Vector3(Speed * Time.DeltaTime, 0f, 0f);
    }

    /// <summary>Copies another object's pose every frame, after the updates (as visual wheels follow a car).</summary>
    private sealed class Follower : Behaviour
    {
        /// <summary>
        /// Must be set before the first frame runs, as the late update reads it without a check.
        /// </summary>
        public Transform? Target;
        /// <summary>
        /// The offset is only in height, so X can be compared directly with the target's.
        /// </summary>
        protected override void OnLateUpdate() => Transform.Position = Target!.Position + new Vector3(0f, 3f, 0f);
    }

    /// <summary>
    /// The caller owns the run and must dispose it.
    /// </summary>
    private static HeadlessRun Run(bool enabled = true)
    {
        var run = new HeadlessRun();
        run.Host.Time.FixedDeltaTime = 0.02f;
        run.World.DrawnPoses.Enabled = enabled;
        run.Camera(new Vector3(0f, 5f, -20f), Vector3.UnitZ);
        return run;
    }

    private static float DrawnX(HeadlessRun run, Renderer r) => run.World.DrawnPoses.WorldMatrix(r.Transform).Translation.X;

    [Fact]
    public void What_moves_in_fixed_steps_is_drawn_moving_evenly_one_step_behind()
    {
        using var run = Run();
        var box = run.Box(Vector3.Zero);
        box.Object.AddComponent<SteppedMover>();
        var child = run.Box(Vector3.Zero);
        child.Transform.SetParent(box.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        run.Frames(12); // long enough to see frames without a step

        var drawn = new List<float>();
        var real = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            run.Frames();
            drawn.Add(DrawnX(run, box));
            real.Add(box.Transform.Position.X);
            var childDrawn = run.World.DrawnPoses.WorldMatrix(child.Transform).Translation;
            // The child has no mover of its own; its drawn pose must come from the parent's drawn
            // pose and not from the parent's real one.
            Assert.Equal(drawn[^1], childDrawn.X, 3);
            Assert.Equal(2f, childDrawn.Y, 3);
        }

        // 50 / 60 = 0.833 m a frame, although the real position goes forward by 0 or 1 m.
        var perFrame = Speed / 60f;
        for (var i = 1; i < drawn.Count; i++) Assert.Equal(perFrame, drawn[i] - drawn[i - 1], 3);
        // The transform itself moved by whole steps, some frames not at all.
        Assert.Contains(real.Zip(real.Skip(1), (a, b) => b - a), d => d == 0f);
        // The drawn position may trail the real one by up to a whole step, here 1 m, but must
        // never run ahead; the extra 0.0001 is for rounding.
        Assert.All(drawn.Zip(real), p => Assert.InRange(p.Second - p.First, 0f, 1.0001f));
    }

    [Fact]
    public void What_moves_in_frames_is_drawn_where_it_is()
    {
        using var run = Run();
        var box = run.Box(Vector3.Zero);
        box.Object.AddComponent<FrameMover>();
        for (var i = 0; i < 30; i++)
        {
            run.Frames();
            Assert.Equal(box.Transform.Position.X, DrawnX(run, box), 4);
        }
    }

    [Fact]
    public void A_tree_that_copies_a_stepped_one_each_frame_is_drawn_with_it()
    {
        using var run = Run();
        var car = run.Box(Vector3.Zero);
        car.Object.AddComponent<SteppedMover>();
        var wheels = run.Box(Vector3.Zero);
        // The follower is a separate tree, not a child, and copies the car's real pose in frames.
        // Drawn at that pose it would slide up to a metre ahead of the drawn car.
        wheels.Object.AddComponent<Follower>().Target = car.Transform;
        run.Frames(12);
        for (var i = 0; i < 20; i++)
        {
            run.Frames();
            Assert.Equal(DrawnX(run, car), DrawnX(run, wheels), 3);
        }
    }

    [Fact]
    public void A_jump_is_drawn_where_it_lands_and_the_camera_is_drawn_between_steps_too()
    {
        using var run = Run();
        var box = run.Box(Vector3.Zero);
        var mover = box.Object.AddComponent<SteppedMover>();
        var camera = run.World.MainCamera!;
        camera.Object.AddComponent<SteppedMover>();
        run.Frames(12);
        var (eye, _) = run.World.DrawnPoses.Pose(camera.Transform);
        Assert.NotEqual(camera.Transform.Position.X, eye.X);
        // Box and camera carry the same mover, so both must be drawn with the same lag, or the box
        // would jitter in the picture.
        Assert.Equal(DrawnX(run, box) - box.Transform.Position.X, eye.X - camera.Transform.Position.X, 3);

        // Three frames last 0.05 s, long enough for at least two steps, so the jump is certain to
        // land inside the loop.
        mover.Jump = 500f;
        for (var i = 0; i < 3; i++)
        {
            run.Frames();
            // While the real position is still below 400 anything goes. Once it has jumped, the
            // drawn one must be there too; a value such as 250 would mean the gap was blended.
            Assert.True(DrawnX(run, box) > 400f || box.Transform.Position.X < 400f, "the jump was swept through");
        }
    }

    [Fact]
    public void Switched_off_everything_is_drawn_where_it_is()
    {
        using var run = Run(enabled: false);
        var box = run.Box(Vector3.Zero);
        box.Object.AddComponent<SteppedMover>();
        for (var i = 0; i < 20; i++)
        {
            run.Frames();
            // No tolerance here: with the feature off the drawn value must be the real one itself.
            Assert.Equal(box.Transform.Position.X, DrawnX(run, box));
        }
        Assert.Equal(0, run.World.DrawnPoses.Count);
    }
}
