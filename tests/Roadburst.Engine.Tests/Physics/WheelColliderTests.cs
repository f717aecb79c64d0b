using System.Numerics;

namespace Roadburst.Engine.Tests.Physics;

public class WheelColliderTests
{
    private const float Radius = 0.45f;

    /// <summary>A 150 kg kart body with four wheel colliders on child objects, standing on a flat road.</summary>
    private static (Rigidbody Body, WheelCollider[] Wheels) Kart(PhysicsScene scene)
    {
        scene.Ground(size: 400f);
        var kart = scene.Host.CreateObject("kart");
        kart.Transform.Position = new Vector3(0f, 0.9f, 0f);
        var box = kart.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.2f, 0.4f, 2f);
        var body = kart.AddComponent<Rigidbody>();
        body.Mass = 150f;
        body.CenterOfMass = new Vector3(0f, -0.2f, 0f);
        var wheels = new List<WheelCollider>();
        foreach (var (name, x, z) in new[] { ("Fleft", -0.7f, 0.8f), ("Fright", 0.7f, 0.8f), ("Rleft", -0.7f, -0.8f), ("Rright", 0.7f, -0.8f) })
        {
            var o = scene.Host.CreateObject(name);
            o.Transform.SetParent(kart.Transform, keepWorldPose: false);
            o.Transform.LocalPosition = new Vector3(x, 0f, z);
            var wheel = o.AddComponent<WheelCollider>();
            wheel.Radius = Radius;
            wheel.SuspensionDistance = 0.3f;
            wheel.SuspensionSpring = new JointSpring(20000f, 2000f);
            wheels.Add(wheel);
        }
        return (body, wheels.ToArray());
    }

    [Fact]
    public void A_kart_settles_on_its_suspension()
    {
        using var scene = new PhysicsScene();
        var (body, wheels) = Kart(scene);
        scene.Seconds(3f);

        Assert.All(wheels, w => Assert.True(w.IsGrounded));
        // The spring rests half in, plus a quarter of the kart's weight over its stiffness.
        var droop = 0.3f - (0.15f + 150f * 9.81f / 4f / 20000f);
        Assert.Equal(Radius + droop, body.Transform.Position.Y, 2);
        Assert.True(body.Velocity.Length() < 0.01f);
        wheels[0].GetWorldPose(out var hub, out _);
        Assert.Equal(Radius, hub.Y, 2);
    }

    [Fact]
    public void Motor_torque_drives_the_kart_forward_and_brake_torque_stops_it()
    {
        using var scene = new PhysicsScene();
        var (body, wheels) = Kart(scene);
        scene.Seconds(1f);

        foreach (var w in wheels[2..]) w.MotorTorque = 60f;
        scene.Seconds(3f);
        var speed = body.Velocity.Z;
        // Two wheels each pushing 60 N·m / 0.45 m against 150 kg, plus the four 20 kg wheels' spin (each a disc,
        // as heavy to roll as 10 kg to carry).
        var expected = 3f * (2f * 60f / Radius) / (150f + 4f * 10f);
        Assert.InRange(speed, expected * 0.95f, expected * 1.05f);
        // A free front wheel rolls with the ground (its spin lags the body by the step's gain).
        Assert.InRange(wheels[0].Rpm * 2f * MathF.PI / 60f * Radius / speed, 0.98f, 1.02f);
        Assert.True(MathF.Abs(body.Velocity.X) < 0.05f);

        foreach (var w in wheels[2..])
        {
            w.MotorTorque = 0f;
            w.BrakeTorque = 300f;
        }
        var from = body.Transform.Position.Z;
        scene.Seconds(3f);

        Assert.True(MathF.Abs(body.Velocity.Z) < 0.05f, $"still at {body.Velocity.Z} m/s");
        Assert.True(body.Transform.Position.Z - from < speed * speed / 2f + 0.5f);
        Assert.True(Rotations.Angle(Quaternion.Identity, body.Transform.Rotation) < 3f);
    }

    [Fact]
    public void Steered_front_wheels_turn_the_kart()
    {
        using var scene = new PhysicsScene();
        var (body, wheels) = Kart(scene);
        scene.Seconds(1f);
        foreach (var w in wheels[2..]) w.MotorTorque = 60f;
        scene.Seconds(2f);
        foreach (var w in wheels[..2]) w.SteerAngle = 20f;
        scene.Seconds(2f);

        // Steering right (positive angle about up) turns the heading towards +x.
        Assert.True(body.Transform.Forward.X > 0.2f, $"forward {body.Transform.Forward}");
        Assert.True(body.Velocity.X > 0.5f);
    }

    [Fact]
    public void A_wheel_in_the_air_hangs_at_full_travel()
    {
        using var scene = new PhysicsScene();
        var (body, wheels) = Kart(scene);
        body.Transform.Position = new Vector3(0f, 20f, 0f);
        body.UseGravity = false;
        scene.Steps(2);

        Assert.All(wheels, w => Assert.False(w.IsGrounded));
        wheels[0].GetWorldPose(out var hub, out _);
        Assert.Equal(20f - 0.3f, hub.Y, 3);
    }
}
