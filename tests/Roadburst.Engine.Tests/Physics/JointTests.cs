/*
 * Drives a jointed rig and single pendulums through PhysicsScene to check how character joints
 * hold. Car builds the road, the CarRig and its CarDriver for the rig tests, which let the car
 * settle and then drive, push, turn or move it. The pendulum tests hang a box from a fixed point
 * without gravity and spin it into its twist limits. Each test owns its scene, and steps are 0.02
 * s. Worst values are gathered step by step, since a reading at the end would miss a brief
 * overshoot.
 */
using System.Numerics;

namespace Roadburst.Engine.Tests.Physics;

public class JointTests
{
    private static (CarRig, CarDriver) Car(PhysicsScene scene)
    {
        // The slab's top lies at y = 0 and it runs from z = -100 to 3100, so ten seconds at about
        // 100 m/s stay on it. The car starts 2 cm clear of the road and drops onto its tyres.
        scene.StaticBox("road", new Vector3(0f, -0.25f, 1500f), new Vector3(800f, 0.5f, 3200f));
        var car = new CarRig(scene, new Vector3(0f, CarRig.TyreRadius + 0.02f, 0f));
        var driver = car.Physics.AddComponent<CarDriver>();
        driver.Body = car.Body;
        return (car, driver);
    }

    [Fact]
    public void The_suspension_body_hangs_within_its_limits_while_the_car_drives_flat_out_and_turns()
    {
        using var scene = new PhysicsScene();
        var (car, driver) = Car(scene);
        var worstSway = 0f;
        var worstJump = 0f;
        var worstGap = 0f;
        var worstTilt = 0f;
        void Watch(int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                // Read before the step, so that the difference is the change within that one step;
                // a jerk shows here even when the total sway stays small.
                var before = car.SwayDegrees;
                scene.Steps(1);
                worstSway = MathF.Max(worstSway, car.SwayDegrees);
                worstJump = MathF.Max(worstJump, MathF.Abs(car.SwayDegrees - before));
                worstGap = MathF.Max(worstGap, car.AnchorGap);
                // Rounding can push the dot product of two unit vectors just past 1, where Acos
                // gives NaN; the clamp prevents that.
                var up = Math.Clamp(Vector3.Dot(car.Physics.Transform.Up, Vector3.UnitY), -1f, 1f);
                worstTilt = MathF.Max(worstTilt, MathF.Acos(up) / Rotations.Deg2Rad);
            }
        }

        scene.Seconds(1f);
        driver.Throttle = 1f;
        Watch(500); // 10 s flat out
        // Taken before the steering starts, as turning could cost speed and blur the check that
        // the car was really fast.
        var speed = car.Body.Velocity.Length();
        driver.Steer = 1f;
        Watch(100);
        driver.Steer = -1f;
        Watch(100);

        Assert.True(speed > 60f, $"top speed {speed}");
        // Limits of 0.4° plus what the 6000 N·m/rad spring gives under the load: at 100 m/s the suspension body's own
        // drag (1500 N half a metre up) pitches it back about 6°. It moves smoothly, never in jerks.
        Assert.True(worstSway < 10f, $"sway {worstSway}°");
        Assert.True(worstJump < 1f, $"sway jumped {worstJump}° in a step");
        Assert.True(worstGap < 0.02f, $"anchor gap {worstGap} m");
        Assert.True(worstTilt < 5f, $"tilt {worstTilt}°");
        Assert.InRange(car.Physics.Transform.Position.Y, 0.25f, 0.45f);
    }

    [Fact]
    public void A_hard_yank_on_the_suspension_body_is_held_by_the_soft_limits()
    {
        using var scene = new PhysicsScene();
        var (car, _) = Car(scene);
        scene.Seconds(1f);

        var worst = 0f;
        // Watches 1.2 s, well past the 0.1 s push, because the swing can peak after the force has
        // ended.
        for (var i = 0; i < 60; i++)
        {
            // 1,000 N sideways a metre up for a tenth of a second: ten times the suspension body's weight.
            if (i < 5) car.SuspensionBody.AddForceAtPosition(new Vector3(1000f, 0f, 0f), car.Suspension.Transform.Position + Vector3.UnitY);
            scene.Steps(1);
            worst = MathF.Max(worst, car.SwayDegrees);
        }
        scene.Seconds(2f);

        // The spring's give under the push (1,000 N·m against 6,000 N·m/rad is 9.5°), overshooting it a little.
        Assert.True(worst < 20f, $"yanked to {worst}°");
        Assert.True(car.SwayDegrees < 1f, $"settled at {car.SwayDegrees}°");
        Assert.True(car.AnchorGap < 0.02f);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(45f)]
    public void A_hard_twist_limit_holds_a_pendulum_yanked_past_it(float limit)
    {
        using var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        var bob = scene.Box("bob", new Vector3(0f, -1f, 0f), new Vector3(0.2f, 2f, 0.2f), mass: 5f);
        var joint = bob.AddComponent<CharacterJoint>();
        // The anchor is local: one metre above the middle of a box centred at y = -1 is the world
        // origin, which is why the last check measures the distance to zero.
        joint.Anchor = new Vector3(0f, 1f, 0f);
        joint.Axis = Vector3.UnitZ;
        joint.LowTwistLimit = new JointLimit(-limit);
        joint.HighTwistLimit = new JointLimit(limit);
        var body = bob.GetComponent<Rigidbody>()!;
        body.AngularDrag = 0f;
        // One step makes the body and its joint live before the spin is set.
        scene.Steps(1);

        // Spun about its middle at 40 rad/s; about the anchor that is 10 rad/s, 11° a step.
        body.AngularVelocity = new Vector3(0f, 0f, 40f);
        var worst = 0f;
        for (var i = 0; i < 100; i++)
        {
            scene.Steps(1);
            worst = MathF.Max(worst, Swing(bob));
        }

        // A limit acts from the step after it is passed: at most one step's travel beyond it, then back.
        Assert.True(worst < limit + 11.5f, $"swung to {worst}° against a {limit}° limit");
        Assert.True(Swing(bob) < limit + 1f, $"rests at {Swing(bob)}°");
        // The anchor stays on the world point it was tied to.
        Assert.True(Vector3.Distance(bob.Transform.TransformPoint(joint.Anchor), Vector3.Zero) < 0.02f);
    }

    /// <summary>
    /// Angle in degrees between the box's up axis and the world's. It has no sign, so a swing to
    /// either side is measured alike and one comparison covers both the low and the high limit.
    /// </summary>
    private static float Swing(SceneObject bob) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(bob.Transform.Up, Vector3.UnitY), -1f, 1f)) / Rotations.Deg2Rad;

    [Fact]
    public void A_hard_limit_with_bounciness_sends_the_body_back()
    {
        static float SpeedAfterLimit(float bounciness)
        {
            using var scene = new PhysicsScene();
            scene.Physics.Gravity = Vector3.Zero;
            var bob = scene.Box("bob", new Vector3(0f, -1f, 0f), new Vector3(0.2f, 2f, 0.2f), mass: 5f);
            var joint = bob.AddComponent<CharacterJoint>();
            joint.Anchor = new Vector3(0f, 1f, 0f);
            joint.Axis = Vector3.UnitZ;
            joint.LowTwistLimit = new JointLimit(-10f, bounciness);
            joint.HighTwistLimit = new JointLimit(10f, bounciness);
            var body = bob.GetComponent<Rigidbody>()!;
            body.AngularDrag = 0f;
            scene.Steps(1);
            body.AngularVelocity = new Vector3(0f, 0f, 12f); // 3 rad/s about the anchor: 3 steps to the limit
            // At 3 rad/s a step turns 3.4°, so the third step passes 10° and the limit answers in
            // the next. Six steps are enough to see the rebound, yet too few for a returning body
            // to reach the opposite limit, which would flip the sign again.
            scene.Steps(6);
            return body.AngularVelocity.Z;
        }

        // Without bounciness the limit takes the speed away; with a bounciness of 1 about 3 rad/s
        // should come back reversed, and -2 leaves room for losses.
        Assert.True(MathF.Abs(SpeedAfterLimit(0f)) < 0.5f);
        Assert.True(SpeedAfterLimit(1f) < -2f, $"{SpeedAfterLimit(1f)}");
    }

    [Fact]
    public void Turning_the_car_by_code_carries_the_suspension_body_along()
    {
        using var scene = new PhysicsScene();
        var (car, _) = Car(scene);
        scene.Seconds(1f);

        // Sets just the car body's rotation; the suspension body has to be brought along by the
        // engine.
        car.Physics.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        scene.Steps(1);
        // Kept from the first step after the turn, because two more seconds would let the springs
        // hide a suspension body that was left behind.
        var sway = car.SwayDegrees;
        scene.Seconds(2f);

        Assert.True(sway < 1f, $"sway after the turn {sway}°");
        Assert.True(car.SwayDegrees < 1f);
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 180f, 0f), car.Physics.Transform.Rotation) < 2f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(200f)]
    public void Putting_the_car_and_its_suspension_body_somewhere_else_by_code_leaves_them_at_rest_there(float ahead)
    {
        using var scene = new PhysicsScene();
        var (car, _) = Car(scene);
        scene.Seconds(1f);
        var to = car.Physics.Transform.Position + new Vector3(3f, 0f, ahead);
        // The offset is measured after settling, so the new places fit the joint as it really
        // hangs and give it nothing to correct.
        var hangs = car.Suspension.Transform.Position - car.Physics.Transform.Position;

        // As the game puts a car back on the road: both bodies of the rig at once, each where it belongs.
        car.Physics.Transform.Position = to;
        car.Suspension.Transform.Position = to + hangs;
        scene.Steps(1);

        Assert.True(Vector3.Distance(to, car.Physics.Transform.Position) < 0.05f, $"at {car.Physics.Transform.Position}, put at {to}");
        // A move taken for motion would show at once: 3 m in one 0.02 s step is 150 m/s, and 200 m
        // is 10,000 m/s.
        Assert.True(car.Body.Velocity.Length() < 1f, $"velocity {car.Body.Velocity}");
        Assert.True(Vector3.Distance(to + hangs, car.Suspension.Transform.Position) < 0.05f, $"suspension at {car.Suspension.Transform.Position}");
    }

    [Fact]
    public void The_jointed_bodies_do_not_collide_with_each_other()
    {
        using var scene = new PhysicsScene();
        var (car, _) = Car(scene);
        var probe = car.Suspension.GetComponentInChildren<BoxCollider>()!.Object.AddComponent<CollisionProbe>();
        scene.Seconds(2f);
        // Looks for the car's own colliders by name instead of asking for an empty list, so a
        // touch with anything else does not fail the test.
        Assert.DoesNotContain(probe.Collisions, c => c.Object.Name is "colBody" or "colLB" or "colLF" or "colRB" or "colRF");
    }
}
