/*
 * Covers how bodies move: fast ones against thin obstacles, kinematic ones moved by code, and
 * dynamic ones under an explosion. Expected values come from the 0.02 s fixed step, since a force
 * acts for one step and a kinematic speed is the distance moved per step. Gravity is switched off
 * where it would blur the numbers.
 */
using System.Numerics;

namespace Roadburst.Engine.Tests.Physics;

public class MotionTests
{
    public static TheoryData<string, Vector3, Vector3, Vector3> FastBodies => new()
    {
        // A car-sized box dropping at 100 m/s onto a 0.5 m road slab.
        { "slab", new Vector3(0f, 20f, 0f), new Vector3(0f, -100f, 0f), new Vector3(20f, 0.5f, 20f) },
        // A box driving at 100 m/s into a 0.5 m wall.
        { "wall", new Vector3(0f, 1f, -20f), new Vector3(0f, 0f, 100f), new Vector3(20f, 20f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(FastBodies))]
    public void A_fast_body_with_continuous_detection_does_not_pass_through_a_thin_obstacle(string obstacle, Vector3 start,
        Vector3 velocity, Vector3 obstacleSize)
    {
        using var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        // The obstacle is centred on the origin, so the sign of a position along the direction of
        // travel tells which side the car is on.
        scene.StaticBox(obstacle, Vector3.Zero, obstacleSize);
        var car = scene.Box("car", start, new Vector3(2f, 0.5f, 0.5f), mass: 100f);
        var body = car.GetComponent<Rigidbody>()!;
        // At 100 m/s the car moves 2 m a step, four times the obstacle's 0.5 m thickness, so
        // checking just the end positions of a step could miss it.
        body.ContinuousCollisionDetection = true;
        body.Velocity = velocity;

        // Unhindered, the car would cover 100 m and end about 80 m beyond the obstacle.
        scene.Seconds(1f);

        // Still on the side it came from.
        var along = Vector3.Normalize(velocity);
        Assert.True(Vector3.Dot(car.Transform.Position, along) < 0f, $"{car.Transform.Position}");
    }

    [Fact]
    public void A_kinematic_body_moved_by_code_pushes_a_dynamic_one_and_is_not_pushed()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var crate = scene.Box("crate", new Vector3(0f, 0.5f, 2f), Vector3.One, mass: 50f);
        var pusher = scene.Box("pusher", new Vector3(0f, 0.5f, 0f), Vector3.One, mass: 1f);
        var body = pusher.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        scene.Steps(5);

        for (var i = 1; i <= 100; i++)
        {
            // The pusher's front starts 1 m from the crate and reaches it after 20 steps. At the
            // end the pusher is at z = 5, so a crate still ahead of it has its centre near 6.
            pusher.Transform.Position = new Vector3(0f, 0.5f, i * 0.05f); // 2.5 m/s
            scene.Steps(1);
            Assert.Equal(i * 0.05f, pusher.Transform.Position.Z, 3);
        }

        Assert.True(crate.Transform.Position.Z > 5.8f, $"crate at {crate.Transform.Position}");
        // The test never sets this velocity: the body has to derive it from the moves, 0.05 m per
        // 0.02 s step.
        Assert.Equal(2.5f, body.Velocity.Z, 2);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces()
    {
        using var scene = new PhysicsScene();
        var box = scene.Box("box", new Vector3(0f, 3f, 0f), Vector3.One);
        var body = box.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        body.AddForce(new Vector3(1000f, 0f, 0f));
        scene.Seconds(1f);
        // Exact equality, since neither the force nor a second of gravity may shift the body at
        // all.
        Assert.Equal(new Vector3(0f, 3f, 0f), box.Transform.Position);

        body.IsKinematic = false;
        // Half a second of fall is about 1.2 m, from 3 to roughly 1.8, so the body has become
        // dynamic again.
        scene.Seconds(0.5f);
        Assert.True(box.Transform.Position.Y < 2f);
    }

    [Fact]
    public void An_explosion_pushes_away_from_its_centre_without_lift_and_falls_off_linearly()
    {
        using var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        // The spheres sit 1, 3 and 5 m from the centre, on different axes so they cannot touch.
        // With a radius of 4 the last one is out of reach.
        var near = scene.Sphere("near", new Vector3(1f, 0f, 0f), 0.1f, mass: 2f);
        var far = scene.Sphere("far", new Vector3(0f, 0f, -3f), 0.1f, mass: 2f);
        var outside = scene.Sphere("outside", new Vector3(0f, 0f, 5f), 0.1f, mass: 2f);
        scene.Steps(1);

        foreach (var o in new[] { near, far, outside })
            o.GetComponent<Rigidbody>()!.AddExplosionForce(100f, Vector3.Zero, 4f);
        // A single step, because the expected speeds are those of a force acting for 0.02 s.
        scene.Steps(1);

        var nearV = near.GetComponent<Rigidbody>()!.Velocity;
        var farV = far.GetComponent<Rigidbody>()!.Velocity;
        // strength × (1 − d/r) for one step on 2 kg: 100 × 0.75 × 0.02 / 2 and 100 × 0.25 × 0.02 / 2.
        Assert.Equal(new Vector3(0.75f, 0f, 0f), nearV);
        Assert.Equal(-0.25f, farV.Z, 4);
        // Exactly zero: the push follows the line from the centre, with no upward share added.
        Assert.Equal(0f, farV.Y);
        Assert.Equal(Vector3.Zero, outside.GetComponent<Rigidbody>()!.Velocity);
    }
}
