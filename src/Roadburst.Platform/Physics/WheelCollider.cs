using System.Numerics;

namespace Roadburst.Platform;

/// <summary>
/// A wheel of the rigid body above it, simulated by a ray, not by a collider shape. Each step:
/// <list type="bullet">
/// <item>Suspension: a ray goes down the object's −up from <see cref="Center"/> for <see cref="SuspensionDistance"/> +
/// <see cref="Radius"/>, skipping the body's own colliders and triggers. On a hit the wheel touches the ground and the
/// spring is compressed by c (0 at full droop, <see cref="SuspensionDistance"/> fully in); it pushes the body up along
/// the wheel's up axis with spring·(c − <see cref="TargetPosition"/>·distance) + damper·(rate of compression), never
/// pulling, and the damping never more than stops the compression in one step.</item>
/// <item>Drive: <see cref="MotorTorque"/> spins the wheel up; <see cref="BrakeTorque"/> slows its spin towards 0 and
/// never reverses it. The wheel's inertia is that of a disc of <see cref="Mass"/> and <see cref="Radius"/>.</item>
/// <item>Grip, at the contact point, on the ground plane: lengthwise, the force that makes the tread speed
/// (spin × radius) match the ground speed within the step, shared between wheel and body; sideways, the force that
/// stops the sideways slide within the step. Each is capped at its friction coefficient times the suspension load,
/// separately. The ground's material plays no part.</item>
/// </list>
/// <see cref="SteerAngle"/> turns the wheel about its up axis. Torques in N·m, angles in degrees.
/// </summary>
public sealed class WheelCollider : PhysicsPart
{
    private Vector3 center;
    private float radius = 0.5f;
    private float suspensionDistance = 0.3f;
    private JointSpring suspensionSpring = new(35000f, 4500f);
    private float targetPosition = 0.5f;
    private float mass = 20f;
    private float forwardFriction = 1f;
    private float sidewaysFriction = 1f;
    private float motorTorque;
    private float brakeTorque;
    private float steerAngle;

    /// <summary>The top of the suspension travel (the wheel's centre when fully in), in the object's own coordinates.</summary>
    public Vector3 Center { get => center; set => center = PhysicsParts.Finite(value); }
    public float Radius { get => radius; set => radius = Math.Max(1e-3f, PhysicsParts.Finite(value, radius)); }
    public float SuspensionDistance { get => suspensionDistance; set => suspensionDistance = Math.Max(0f, PhysicsParts.Finite(value, suspensionDistance)); }
    public JointSpring SuspensionSpring { get => suspensionSpring; set => suspensionSpring = value; }
    /// <summary>Where along its travel the spring rests with no load: 0 at full droop, 1 fully in.</summary>
    public float TargetPosition { get => targetPosition; set => targetPosition = Math.Clamp(PhysicsParts.Finite(value, 0.5f), 0f, 1f); }
    /// <summary>The wheel's own mass in kilograms, for its spin.</summary>
    public float Mass { get => mass; set => mass = Math.Max(1e-3f, PhysicsParts.Finite(value, mass)); }
    /// <summary>Friction coefficient along the wheel's heading.</summary>
    public float ForwardFriction { get => forwardFriction; set => forwardFriction = Math.Max(0f, PhysicsParts.Finite(value, 1f)); }
    /// <summary>Friction coefficient across the wheel.</summary>
    public float SidewaysFriction { get => sidewaysFriction; set => sidewaysFriction = Math.Max(0f, PhysicsParts.Finite(value, 1f)); }
    public float MotorTorque { get => motorTorque; set => motorTorque = PhysicsParts.Finite(value, 0f); }
    public float BrakeTorque { get => brakeTorque; set => brakeTorque = Math.Max(0f, PhysicsParts.Finite(value, 0f)); }
    public float SteerAngle { get => steerAngle; set => steerAngle = PhysicsParts.Finite(value, 0f); }

    /// <summary>Spin in revolutions per minute, positive rolling forwards.</summary>
    public float Rpm => SpinSpeed * 60f / (2f * MathF.PI);
    public bool IsGrounded { get; internal set; }

    /// <summary>Radians per second about the wheel's axle.</summary>
    internal float SpinSpeed;
    /// <summary>Radians the wheel has turned, for its pose.</summary>
    internal float SpinAngle;
    /// <summary>How far the wheel hangs below <see cref="Center"/>, metres.</summary>
    internal float Droop;

    /// <summary>Where the wheel's centre is and how it is turned: steered, dropped along its suspension, spun.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var up = t.Up;
        position = t.TransformPoint(center) - up * (Node != null ? Droop : suspensionDistance);
        rotation = t.Rotation
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * Rotations.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinAngle);
    }


    protected override void ForgetSimulation()
    {
        SpinSpeed = 0f;
        SpinAngle = 0f;
        IsGrounded = false;
    }
}
