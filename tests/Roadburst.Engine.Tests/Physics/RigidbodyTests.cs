/*
 * Checks single rigid bodies against worked numbers: falling, forces, drag, sleeping, moves made
 * by code, templates and repeatability. Each test builds its own PhysicsScene, sets up bodies
 * through it, advances it by Steps or Seconds and reads the Transform and Rigidbody back. Gravity
 * and angular drag are switched off where they would disturb the figure under test. Some tests run
 * one step before applying a force, so that the body is already live when it arrives.
 */
using System.Numerics;

namespace Roadburst.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_box_comes_to_rest_on_a_static_box_at_its_height()
    {
        using var scene = new PhysicsScene();
        scene.Ground(top: 1f);
        // Two metres tall on ground whose top is at 1, so the centre should rest at y = 2; it
        // starts with a drop of one metre.
        var box = scene.Box("box", new Vector3(0f, 3f, 0f), new Vector3(1f, 2f, 1f));

        scene.Seconds(3f);

        // Jitter2 lets shapes sink up to 1 cm before it pushes them apart.
        Assert.InRange(box.Transform.Position.Y, 1.985f, 2.001f);
        Assert.InRange(MathF.Abs(box.Transform.Position.X) + MathF.Abs(box.Transform.Position.Z), 0f, 0.01f);
        Assert.True(Rotations.Angle(Quaternion.Identity, box.Transform.Rotation) < 0.5f);
        Assert.True(box.GetComponent<Rigidbody>()!.Velocity.Length() < 0.01f);
    }

    [Theory]
    [InlineData(0.02f, -9.81f)]
    [InlineData(0.01f, -9.81f)]
    [InlineData(0.02f, -3f)]
    public void A_falling_body_gains_gravity_times_time(float dt, float g)
    {
        using var scene = new PhysicsScene(dt);
        scene.Physics.Gravity = new Vector3(0f, g, 0f);
        var ball = scene.Sphere("ball", new Vector3(0f, 100f, 0f), 0.5f);
        var body = ball.GetComponent<Rigidbody>()!;
        body.AngularDrag = 0f;

        scene.Seconds(1f);

        // After one second the velocity should equal g itself. Dividing by g, also negative, gives
        // a ratio near 1 that suits each row.
        Assert.InRange(body.Velocity.Y / g, 0.99f, 1.01f);
        // Semi-implicit Euler: after n steps the drop is g·dt²·n(n+1)/2.
        var n = 1f / dt;
        // With dt = 0.02 and g = -9.81 this gives 5.003 m, whereas g·t²/2 would be 4.905 m. That
        // is 2% apart, so the 1% band tells the stepping scheme from the exact curve.
        Assert.InRange((100f - ball.Transform.Position.Y) / (-g * dt * dt * n * (n + 1) / 2f), 0.99f, 1.01f);
    }

    [Fact]
    public void Gravity_off_leaves_a_body_floating()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Sphere("ball", new Vector3(0f, 10f, 0f), 0.5f);
        ball.GetComponent<Rigidbody>()!.UseGravity = false;
        scene.Seconds(1f);
        Assert.Equal(10f, ball.Transform.Position.Y, 4);
    }

    /// <summary>
    /// The force itself contains dt, so the acceleration depends on the step length: 220 × 400 ×
    /// 0.02 = 1,760 N on 100 kg is 17.6 m/s², and half the step gives half of that.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 17.6f)]
    [InlineData(0.01f, 8.8f)]
    public void A_force_of_horsepower_times_400_times_dt_gives_the_drive_loops_acceleration(float dt, float expected)
    {
        using var scene = new PhysicsScene(dt);
        var car = scene.Box("car", new Vector3(0f, 5f, 0f), new Vector3(2f, 1f, 4f), mass: 100f);
        var body = car.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.AngularDrag = 0f;
        var pusher = car.AddComponent<Pusher>();
        pusher.Force = new Vector3(0f, 0f, 220f * 400f * dt);

        scene.Steps(1);
        Assert.Equal(expected, body.Velocity.Z / dt, 2);
        scene.Steps(9);
        // The average over ten steps must equal the first step's value. A force carried over into
        // later steps would build up and raise it.
        Assert.Equal(expected, body.Velocity.Z / (10 * dt), 2);
    }

    [Fact]
    public void A_force_at_a_point_off_the_centre_also_turns_the_body()
    {
        using var scene = new PhysicsScene();
        var plank = scene.Box("plank", new Vector3(0f, 5f, 0f), new Vector3(4f, 0.2f, 0.2f), mass: 2f);
        var body = plank.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.AngularDrag = 0f;

        scene.Steps(1); // live
        body.AddForceAtPosition(new Vector3(0f, 100f, 0f), plank.Transform.Position + new Vector3(2f, 0f, 0f));
        scene.Steps(1);

        // The push acts for a single step: 100 N over 2 kg for 0.02 s is 1 m/s, the same as if it
        // had hit the centre.
        Assert.Equal(100f / 2f * scene.Dt, body.Velocity.Y, 3);
        // Torque 200 N·m about z over 0.02 s against the plank's inertia m(x² + y²)/12.
        var inertia = 2f * (16f + 0.04f) / 12f;
        // The inertia is 2.673 kg·m², so the spin is 200 × 0.02 / 2.673, about 1.50 rad/s.
        Assert.Equal(200f * scene.Dt / inertia, body.AngularVelocity.Z, 2);
    }

    [Fact]
    public void Drag_divides_the_velocity_by_one_plus_drag_times_dt_each_step()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Sphere("ball", Vector3.Zero, 0.5f);
        var body = ball.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Drag = 1f;
        body.Velocity = new Vector3(10f, 0f, 0f);

        scene.Steps(10);

        // About 8.203 m/s. Multiplying by 1 - drag × dt instead would leave 8.171, which three
        // decimals tell apart.
        Assert.Equal(10f / MathF.Pow(1.02f, 10), body.Velocity.X, 3);
    }

    [Fact]
    public void A_transform_moved_by_code_moves_the_body_and_keeps_its_velocity()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Sphere("ball", Vector3.Zero, 0.5f);
        var body = ball.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Velocity = new Vector3(1f, 0f, 0f);
        // These steps make the body live and carry it to x = 0.1, so the assignment below has to
        // override a position physics already holds.
        scene.Steps(5);

        ball.Transform.Position = new Vector3(50f, 0f, 0f);
        scene.Steps(1);

        // The new place plus one step of travel at 1 m/s: 50.02. The jump of nearly 50 m must not
        // turn into speed.
        Assert.Equal(50f + scene.Dt, ball.Transform.Position.X, 3);
        Assert.Equal(1f, body.Velocity.X, 3);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_upright_when_pushed_off_centre()
    {
        using var scene = new PhysicsScene();
        var box = scene.Box("box", new Vector3(0f, 5f, 0f), Vector3.One);
        var body = box.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.FreezeRotation = true;
        scene.Steps(1);
        // 50 N one metre above the centre is a torque of 50 N·m about x, which would tip a free
        // box.
        body.AddForceAtPosition(new Vector3(0f, 0f, 50f), box.Transform.Position + Vector3.UnitY);
        scene.Steps(10);

        Assert.True(body.Velocity.Z > 0.9f);
        // Compared exactly, so even a tiny turn fails.
        Assert.Equal(Quaternion.Identity, box.Transform.Rotation);
    }

    [Fact]
    public void A_body_at_rest_sleeps_and_wakes_when_a_force_or_velocity_is_set()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var body = box.GetComponent<Rigidbody>()!;
        scene.Seconds(3f);
        Assert.True(body.IsSleeping);

        // The body has to be asleep first, or the check after the step would prove nothing about
        // waking. The later five seconds let it slide to a stop and fall asleep again before the
        // velocity is tried.
        body.AddForce(new Vector3(500f, 0f, 0f));
        scene.Steps(1);
        Assert.False(body.IsSleeping);
        Assert.True(body.Velocity.X > 1f);

        scene.Seconds(5f);
        Assert.True(body.IsSleeping);
        body.Velocity = new Vector3(0f, 0f, 3f);
        scene.Steps(1);
        Assert.False(body.IsSleeping);
        // One step at 3 m/s is 6 cm; friction may take some of it, but the body must really move
        // and not just report being awake.
        Assert.True(box.Transform.Position.Z > 0.02f);
    }

    [Fact]
    public void A_body_resting_on_a_platform_that_code_sets_where_it_already_is_stays_asleep()
    {
        using var scene = new PhysicsScene();
        var platform = scene.StaticBox("platform", new Vector3(0f, -0.5f, 0f), new Vector3(6f, 1f, 6f));
        var box = scene.Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var body = box.GetComponent<Rigidbody>()!;
        scene.Seconds(3f);
        Assert.True(body.IsSleeping);

        // Two seconds of writing the same position each step. Treating each write as a move would
        // wake the box and keep it awake.
        for (var i = 0; i < 100; i++)
        {
            platform.Transform.Position = new Vector3(0f, -0.5f, 0f);
            scene.Steps(1);
        }
        Assert.True(body.IsSleeping);

        // Moved for real, it wakes what rests on it.
        platform.Transform.Position = new Vector3(0f, -0.6f, 0f);
        scene.Steps(1);
        Assert.False(body.IsSleeping);
    }

    [Fact]
    public void Settings_made_on_a_template_go_live_with_each_copy()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var template = scene.Host.CreateTemplate("crate");
        template.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        var templateBody = template.AddComponent<Rigidbody>();
        templateBody.Mass = 5f;
        templateBody.Velocity = new Vector3(2f, 0f, 0f);

        var a = scene.Host.Instantiate(template, new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        var b = scene.Host.Instantiate(template, new Vector3(0f, 0.5f, 10f), Quaternion.Identity);
        // Set on the copy before its first step, so it replaces the 2 m/s taken over from the
        // template and leaves the other copy alone.
        b.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        scene.Steps(5);

        Assert.True(a.Transform.Position.X > 0.1f);
        Assert.Equal(0f, b.Transform.Position.X, 2);
        // The template has a velocity too, but takes no part in the simulation and stays where it
        // was.
        Assert.Equal(Vector3.Zero, template.Transform.Position);
        Assert.Equal(5f, a.GetComponent<Rigidbody>()!.Mass);
    }

    [Fact]
    public void The_same_scene_run_twice_ends_the_same()
    {
        static Vector3[] Run()
        {
            using var scene = new PhysicsScene();
            scene.Ground();
            var boxes = new List<SceneObject>();
            for (var i = 0; i < 12; i++)
                boxes.Add(scene.Box($"b{i}", new Vector3(i % 3 * 0.4f, 1f + i * 1.1f, i % 2 * 0.3f), Vector3.One));
            scene.Seconds(3f);
            return boxes.Select(b => b.Transform.Position).ToArray();
        }

        // Exact equality, with no tolerance: each run builds a fresh scene, so nothing may depend
        // on what an earlier scene left behind.
        Assert.Equal(Run(), Run());
    }
}
