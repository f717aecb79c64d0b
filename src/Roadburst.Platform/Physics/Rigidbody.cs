using System.Numerics;

namespace Roadburst.Platform;

/// <summary>
/// Makes its object a rigid body that physics moves; the colliders on the object and its children are its shape.
/// The object's transform is the body's origin: physics writes a dynamic body's pose into it after every step, and a
/// pose set by code moves the body at the next step: a dynamic body jumps there, keeping its velocity; a kinematic body
/// moves there within the step at the speed that takes it there, pushing dynamic bodies on its way (a move of more than
/// 5 m or a turn of more than 60° in one step is a jump). Settings may be made on a template or before the object is
/// live; they apply when the body enters the simulation.
/// Units: kilograms, metres, seconds; velocities are world-space, angular velocity in radians per second.
/// </summary>
public sealed class Rigidbody : PhysicsPart
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private bool freezeRotation;
    private bool continuousCollisionDetection;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3 centerOfMass;
    /// <summary>Forces (N) and torques (N·m, about the centre of mass) added since the last step, world-space.</summary>
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;
    internal bool SettingsChanged;
    internal bool VelocityChanged;
    internal bool AngularVelocityChanged;
    internal bool CenterOfMassChanged;
    internal bool WakeRequested;

    /// <summary>Mass in kilograms, spread as the solid colliders' volumes are.</summary>
    public float Mass
    {
        get => mass;
        set => SetSetting(ref mass, Math.Max(1e-7f, PhysicsParts.Finite(value, mass)));
    }

    /// <summary>Linear drag per second: each step the velocity is divided by 1 + drag·dt.</summary>
    public float Drag
    {
        get => drag;
        set => SetSetting(ref drag, Math.Max(0f, PhysicsParts.Finite(value, drag)));
    }

    /// <summary>Angular drag per second, applied to the angular velocity as <see cref="Drag"/> is to the velocity.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => SetSetting(ref angularDrag, Math.Max(0f, PhysicsParts.Finite(value, angularDrag)));
    }

    public bool UseGravity
    {
        get => useGravity;
        set => SetSetting(ref useGravity, value);
    }

    /// <summary>
    /// Moved by code only: pushes dynamic bodies and is not pushed, feels no gravity or force.
    /// Its <see cref="Velocity"/> reads the speed of its last move; setting it has no effect.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set => SetSetting(ref isKinematic, value);
    }

    /// <summary>The body does not turn under contacts or forces (code may still turn it).</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set => SetSetting(ref freezeRotation, value);
    }

    /// <summary>
    /// Each step, a ray from each solid collider along the body's motion: where one would reach a surface within the
    /// step, the body's speed into it is cut so that it arrives there, and cannot pass through a thin road or wall at
    /// speed. Straight-line motion only (spin is not swept); a ray per collider per step.
    /// </summary>
    public bool ContinuousCollisionDetection
    {
        get => continuousCollisionDetection;
        set => SetSetting(ref continuousCollisionDetection, value);
    }

    /// <summary>Velocity of the centre of mass, metres per second.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            velocity = PhysicsParts.Finite(value);
            VelocityChanged = true;
            MarkChanged();
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set
        {
            angularVelocity = PhysicsParts.Finite(value);
            AngularVelocityChanged = true;
            MarkChanged();
        }
    }

    /// <summary>
    /// Centre of mass in the body's own frame (its position and rotation, not its scale). Until set, it is the centre
    /// of the solid colliders' volume, worked out when the body enters the simulation. Setting it leaves the object
    /// where it is: the shapes shift inside the body instead, and the body turns about the new centre from then on.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            value = PhysicsParts.Finite(value);
            HasExplicitCenterOfMass = true;
            if (centerOfMass == value) return;
            centerOfMass = value;
            CenterOfMassChanged = true;
            MarkChanged();
        }
    }

    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(centerOfMass, Transform.Rotation);

    internal bool HasExplicitCenterOfMass { get; private set; }

    /// <summary>At rest and left out of the simulation until something touches it, or code sets a force or velocity.</summary>
    public bool IsSleeping { get; internal set; }

    public void WakeUp()
    {
        WakeRequested = true;
        MarkChanged();
    }

    /// <summary>A continuous force in newtons through the centre of mass: over the next step Δv = F/m·dt.</summary>
    public void AddForce(Vector3 force)
    {
        force = PhysicsParts.Finite(force);
        if (force == Vector3.Zero) return;
        PendingForce += force;
        MarkChanged();
    }

    /// <summary>A continuous force in newtons at a world point; off the centre of mass it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint)
    {
        force = PhysicsParts.Finite(force);
        if (force == Vector3.Zero) return;
        PendingForce += force;
        PendingTorque += Vector3.Cross(PhysicsParts.Finite(worldPoint) - WorldCenterOfMass, force);
        MarkChanged();
    }

    /// <summary>
    /// The push of an explosion of <paramref name="strength"/> newtons at <paramref name="center"/>, as a continuous
    /// force for one step: along the line from the centre to the body's centre of mass, with no upward lift, falling
    /// off linearly to nothing at <paramref name="radius"/> (strength × (1 − distance / radius)); outside the radius
    /// nothing; a radius of 0 pushes with full strength at any distance. A body at the very centre is pushed up.
    /// </summary>
    public void AddExplosionForce(float strength, Vector3 center, float radius)
    {
        var offset = WorldCenterOfMass - center;
        var distance = offset.Length();
        var falloff = 1f;
        if (radius > 0f)
        {
            if (distance >= radius) return;
            falloff = 1f - distance / radius;
        }
        var direction = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        AddForce(direction * (strength * falloff));
    }

    /// <summary>The backend's view after a step: velocities as the simulation left them.</summary>
    internal void SetSimulatedVelocities(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }

    /// <summary>The backend worked out the automatic centre of mass.</summary>
    internal void SetComputedCenterOfMass(Vector3 value) => centerOfMass = value;

    internal void ClearPendingForces()
    {
        PendingForce = Vector3.Zero;
        PendingTorque = Vector3.Zero;
    }

    private void SetSetting<T>(ref T field, T value)
    {
        if (Change(ref field, value)) SettingsChanged = true;
    }


    protected override void ForgetSimulation()
    {
        ClearPendingForces();
        IsSleeping = false;
    }
}
