using System.Numerics;

namespace Roadburst.Engine.Physics;

/// <summary>
/// The simulation of one <see cref="WheelCollider"/> (the model is described on that class). Each step it first probes
/// the ground, so that every wheel of a body knows how many of them share the body's mass, then drives: suspension,
/// spin and grip become forces at the contact point, added with the body's other forces for this step.
/// </summary>
internal sealed class WheelNode
{
    private bool grounded;
    private Vector3 point;
    private Vector3 normal;
    private float distance;
    private BodyNode? ground;

    public WheelNode(WheelCollider part) => Part = part;

    public WheelCollider Part { get; }
    public BodyNode? Body { get; set; }

    /// <summary>The suspension ray: down the wheel's up axis from its centre, as long as the travel plus the radius.</summary>
    public void Probe(JitterPhysicsWorld world)
    {
        var t = Part.Transform;
        var up = t.Up;
        var origin = t.TransformPoint(Part.Center);
        grounded = world.CastRay(origin, -up, Part.SuspensionDistance + Part.Radius, IPhysicsWorld.AllLayers, false, Body,
            out var hit, out var node);
        if (grounded)
        {
            point = hit.Point;
            normal = hit.Normal;
            distance = hit.Distance;
            ground = node!.Owner;
            if (Body != null) Body.GroundedWheels++;
        }
        else
        {
            ground = null;
        }
    }

    public void Drive(float dt)
    {
        var wheel = Part;
        var inertia = 0.5f * wheel.Mass * wheel.Radius * wheel.Radius;
        var spin = wheel.SpinSpeed + wheel.MotorTorque / inertia * dt;
        spin = Brake(spin, wheel.BrakeTorque / inertia * dt);

        wheel.IsGrounded = grounded;
        wheel.Droop = grounded ? Math.Clamp(distance - wheel.Radius, 0f, wheel.SuspensionDistance) : wheel.SuspensionDistance;
        if (grounded && Body is { IsDynamic: true, Part: { } rigidbody })
            spin = Push(rigidbody, spin, inertia, dt);

        wheel.SpinSpeed = spin;
        wheel.SpinAngle = (wheel.SpinAngle + spin * dt) % (2f * MathF.PI);
    }

    /// <summary>Brake torque slows the spin towards 0 within the step, never past it.</summary>
    private static float Brake(float spin, float slowBy)
    {
        if (slowBy <= 0f) return spin;
        return MathF.Abs(spin) <= slowBy ? 0f : spin - MathF.Sign(spin) * slowBy;
    }

    private float Push(Rigidbody rigidbody, float spin, float inertia, float dt)
    {
        var wheel = Part;
        var body = Body!;
        var t = wheel.Transform;
        var up = t.Up;
        var steer = Quaternion.CreateFromAxisAngle(up, wheel.SteerAngle * Rotations.Deg2Rad);
        var forward = Vector3.Transform(t.Forward, steer);
        var right = Vector3.Transform(t.Right, steer);

        var velocity = body.VelocityAt(point) - (ground?.VelocityAt(point) ?? Vector3.Zero);
        var share = rigidbody.Mass / Math.Max(1, body.GroundedWheels);

        // Suspension: spring about its rest compression, damper on the rate of compression, never pulling.
        var compression = wheel.SuspensionDistance - wheel.Droop;
        var compressionRate = -Vector3.Dot(velocity, up);
        var spring = wheel.SuspensionSpring.Spring * (compression - wheel.TargetPosition * wheel.SuspensionDistance);
        var damper = wheel.SuspensionSpring.Damper * compressionRate;
        var maxDamper = share * MathF.Abs(compressionRate) / dt; // damping may stop the compression, not reverse it
        damper = Math.Clamp(damper, -maxDamper, maxDamper);
        var load = MathF.Max(0f, spring + damper);
        var force = up * load;

        // Grip in the ground's plane.
        var along = Flatten(forward, normal);
        var across = Flatten(right, normal);
        var radius = wheel.Radius;

        // Lengthwise: the impulse that makes tread and ground speed meet, shared by the wheel's spin and the body.
        var slip = spin * radius - Vector3.Dot(velocity, along);
        var lengthwise = slip / (radius * radius / inertia + 1f / share);
        var maxLengthwise = wheel.ForwardFriction * load * dt;
        lengthwise = Math.Clamp(lengthwise, -maxLengthwise, maxLengthwise);
        spin -= lengthwise * radius / inertia;

        // Sideways: the impulse that stops the slide.
        var sideways = -Vector3.Dot(velocity, across) * share;
        var maxSideways = wheel.SidewaysFriction * load * dt;
        sideways = Math.Clamp(sideways, -maxSideways, maxSideways);

        force += (along * lengthwise + across * sideways) / dt;
        body.AddForceAt(force, point);
        return spin;
    }

    private static Vector3 Flatten(Vector3 direction, Vector3 planeNormal)
    {
        var flat = direction - Vector3.Dot(direction, planeNormal) * planeNormal;
        return flat.LengthSquared() > 1e-12f ? Vector3.Normalize(flat) : direction;
    }
}
