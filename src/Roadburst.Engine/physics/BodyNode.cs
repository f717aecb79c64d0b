using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Roadburst.Engine.Physics;

/// <summary>
/// One Jitter2 body: a <see cref="Rigidbody"/> with the colliders that belong to it, or the static body of a collider
/// that has no rigid body above it. Jitter2's body position is the centre of mass, so the frame object's origin sits
/// at <c>Position − R·CenterOfMass</c> and every shape is placed relative to the centre of mass.
/// </summary>
internal sealed class BodyNode
{
    /// <summary>A kinematic body moved further than this within one step jumps instead of sweeping.</summary>
    public const float MaxSweptMove = 5f;
    public const float MaxSweptTurnDegrees = 60f;

    private readonly ShapeIndex shapeIndex;
    private Vector3 sweptVelocity;
    private Vector3 sweptAngularVelocity;

    public BodyNode(World world, ShapeIndex shapeIndex, SceneObject frame, Rigidbody? part)
    {
        this.shapeIndex = shapeIndex;
        Frame = frame;
        Part = part;
        Body = world.CreateRigidBody();
        Body.AffectedByGravity = false; // gravity is applied with the other forces, in the step it belongs to
        Body.Friction = 0f;
        Body.Restitution = 0f;
        Body.Data.Orientation = frame.Transform.Rotation;
        Body.Position = frame.Transform.Position;
        if (part == null)
        {
            Body.MotionType = MotionType.Static;
            // Asleep from the start, so that its shapes enter the broad phase as still ones: Jitter2 would otherwise
            // keep a fresh static body awake, and a road's thousands of triangles in its per-step updates, for as long
            // as bodies keep meeting new triangles of it.
            world.ForceSleepIsland(Body.Island);
        }
        Version = frame.Transform.Version;
    }

    public Rigidbody? Part { get; }
    public SceneObject Frame { get; }
    public RigidBody Body { get; }
    public List<ColliderNode> Colliders { get; } = new();
    /// <summary>Joints on this body or connected to it.</summary>
    public List<JointNode> Joints { get; } = new();
    /// <summary>Bodies this one does not collide with (its joint partners).</summary>
    public List<BodyNode>? NoCollide { get; set; }

    /// <summary>Offset of the Jitter2 position from the frame's origin, in the frame's rotation (not scaled).</summary>
    public Vector3 CenterOfMass { get; private set; }
    public bool IsStatic => Part == null;
    public bool IsKinematic => Body.MotionType == MotionType.Kinematic;
    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;
    /// <summary>The frame transform's version when physics and transform last agreed.</summary>
    public int Version { get; set; }
    public bool MassDirty { get; set; } = true;
    public int Depth { get; private set; }
    public int GroundedWheels { get; set; }

    public Quaternion Rotation => Body.Orientation;
    public Vector3 WorldCenterOfMass => Body.Position;
    public Vector3 OriginPosition => (Vector3)Body.Position - Vector3.Transform(CenterOfMass, Rotation);

    public Vector3 VelocityAt(Vector3 point) =>
        IsStatic ? Vector3.Zero : (Vector3)Body.Velocity + Vector3.Cross(Body.AngularVelocity, point - WorldCenterOfMass);

    /// <summary>A force for this step from the engine itself (wheel colliders), added to the rigid body's own.</summary>
    public void AddForceAt(Vector3 force, Vector3 point)
    {
        if (Part == null) return;
        Part.PendingForce += force;
        Part.PendingTorque += Vector3.Cross(point - WorldCenterOfMass, force);
    }

    /// <summary>
    /// The step's forces as the velocity change they make over the step (Δv = F/m·dt, applied now, so that the
    /// step they were added for feels them), and gravity for bodies that are awake.
    /// </summary>
    public void ApplyForces(Vector3 gravity, float dt)
    {
        if (Part == null) return;
        if (IsDynamic)
        {
            if (Part.PendingForce != Vector3.Zero) Body.ApplyImpulse(Part.PendingForce * dt);
            if (Part.PendingTorque != Vector3.Zero)
                Body.AngularVelocity = (Vector3)Body.AngularVelocity + (Vector3)JVector.Transform(Part.PendingTorque * dt, Body.Data.InverseInertiaWorld);
            if (Part.UseGravity && Body.IsActive) Body.Data.Velocity += gravity * dt;
        }
        Part.ClearPendingForces();
    }

    public void RefreshDepth()
    {
        var depth = 0;
        for (var t = Frame.Transform.Parent; t != null; t = t.Parent) depth++;
        Depth = depth;
    }

    /// <summary>Brings the Jitter2 body in line with the rigid body's settings.</summary>
    public void ApplySettings(float dt)
    {
        if (Part == null) return;
        var motion = Part.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType != motion)
        {
            var wasKinematic = Body.MotionType == MotionType.Kinematic;
            Body.MotionType = motion;
            if (wasKinematic)
            {
                // A kinematic body's velocity was only its last move; it starts its dynamic life at rest.
                Body.Velocity = JVector.Zero;
                Body.AngularVelocity = JVector.Zero;
                Part.SetSimulatedVelocities(Vector3.Zero, Vector3.Zero);
            }
            foreach (var c in Colliders)
            {
                if (c.DependsOnMotionType) c.Rebuild();
                // Which pairs the broad phase keeps depends on the motion type: let it pair the shapes again.
                foreach (var shape in c.Shapes) Body.World.DynamicTree.Update(shape);
            }
        }
        Body.AllowedMotion = Part.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        ApplyDamping(dt);
        MassDirty = true;
    }

    /// <summary>Jitter2 damps per step (v *= 1 − d); a drag per second becomes d = drag·dt / (1 + drag·dt).</summary>
    public void ApplyDamping(float dt)
    {
        if (Part == null) return;
        Body.Damping = (PerStep(Part.Drag, dt), PerStep(Part.AngularDrag, dt));
    }

    private static float PerStep(float drag, float dt) => drag * dt / (1f + drag * dt);

    /// <summary>
    /// Mass spread as the solid colliders' volumes are (unit density scaled to the mass), inertia about the centre of
    /// mass; with no explicit centre of mass, the centre of the solid volume.
    /// </summary>
    public void UpdateMass()
    {
        MassDirty = false;
        if (Part == null) return;
        if (!Part.HasExplicitCenterOfMass && SumShapes(out _, out var centroid, out var volume) && volume > 0f)
        {
            ShiftCenterOfMass(CenterOfMass + centroid);
            Part.SetComputedCenterOfMass(CenterOfMass);
        }

        var mass = Part.Mass;
        JSymmetricMatrix inertia;
        if (SumShapes(out var shapeInertia, out _, out var shapeVolume) && shapeVolume > 1e-12f)
            inertia = JSymmetricMatrix.Multiply(shapeInertia, mass / shapeVolume);
        else
            inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass / 6f); // a unit cube's

        try
        {
            Body.SetMassInertia(inertia, mass);
        }
        catch (ArgumentException)
        {
            // Flat shapes have no volume to turn about: fall back to a unit cube's inertia.
            Body.SetMassInertia(JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass / 6f), mass);
        }
    }

    /// <summary>Inertia (about the body's position), centroid and volume of the solid convex shapes, else of all convex ones.</summary>
    private bool SumShapes(out JSymmetricMatrix inertia, out Vector3 centroid, out float volume)
    {
        for (var pass = 0; pass < 2; pass++)
        {
            var solidOnly = pass == 0;
            inertia = JSymmetricMatrix.Zero;
            var weighted = JVector.Zero;
            volume = 0f;
            var any = false;
            foreach (var c in Colliders)
            {
                if (!c.IsConvex || (solidOnly && c.IsTrigger)) continue;
                foreach (var s in c.Shapes)
                {
                    s.CalculateMassInertia(out var i, out var com, out var m);
                    if (!float.IsFinite(m) || m <= 0f) continue;
                    inertia += i;
                    weighted += com * m;
                    volume += m;
                    any = true;
                }
            }
            if (any)
            {
                centroid = volume > 0f ? weighted * (1f / volume) : Vector3.Zero;
                return true;
            }
        }
        inertia = JSymmetricMatrix.Zero;
        centroid = Vector3.Zero;
        volume = 0f;
        return false;
    }

    /// <summary>
    /// Moves the centre of mass inside the body without moving the object: the shapes shift the other way, the
    /// Jitter2 position moves to the new centre, the velocity becomes that of the new centre, and the joints' anchors
    /// (kept relative to the centre of mass) are put back.
    /// </summary>
    public void ShiftCenterOfMass(Vector3 newCenter)
    {
        var delta = newCenter - CenterOfMass;
        if (delta.LengthSquared() < 1e-14f) return;
        var rotation = Rotation;
        var origin = OriginPosition;
        var velocity = (Vector3)Body.Velocity;
        var angular = (Vector3)Body.AngularVelocity;
        CenterOfMass = newCenter;
        foreach (var c in Colliders) c.OnCenterOfMassMoved();
        var worldDelta = Vector3.Transform(delta, rotation);
        Body.Position = origin + Vector3.Transform(newCenter, rotation);
        if (IsDynamic) Body.Velocity = velocity + Vector3.Cross(angular, worldDelta);
        foreach (var j in Joints) j.RefreshAnchors();
        MassDirty = true;
    }

    /// <summary>Puts the body where its frame's transform says (a jump: contacts are rebuilt at the new place).</summary>
    public void MoveToTransform()
    {
        var t = Frame.Transform;
        var rotation = t.Rotation;
        Place(t.Position + Vector3.Transform(CenterOfMass, rotation), rotation);
    }

    /// <summary>Moves the body by a rigid transform of the world (used to carry jointed bodies along).</summary>
    public void MoveBy(Quaternion turn, Vector3 pivot, Vector3 shift)
    {
        var position = (Vector3)Body.Position;
        Place(pivot + Vector3.Transform(position - pivot, turn) + shift, Quaternion.Normalize(turn * Rotation));
    }

    /// <summary>
    /// A small nudge (a car turned by a few degrees in each step) stays within the margins of the broad phase's boxes,
    /// so it skips Jitter2's immediate re-insertion of every shape, which the step's own update redoes anyway; only the
    /// world-space inertia is brought up to date. A real jump goes through Jitter2's full move.
    /// </summary>
    private void Place(Vector3 position, Quaternion rotation)
    {
        ref var data = ref Body.Data;
        // A static body set where it already is (a growing puddle), or turned about the centre of its round shapes (a
        // snowman watching the car), keeps its place in the broad phase: Jitter2's move would insert its shapes
        // again and wake the bodies touching it, for a pose that collides the same.
        if (IsStatic && (Vector3)data.Position == position && ((Quaternion)data.Orientation == rotation || TurnsInPlace()))
        {
            data.Orientation = rotation;
            return;
        }
        var nudge = Vector3.DistanceSquared(data.Position, position) <= SmallMove * SmallMove &&
                    MathF.Abs(Quaternion.Dot(data.Orientation, rotation)) >= SmallTurnCosHalf;
        data.Orientation = rotation;
        if (nudge && IsDynamic)
        {
            data.Position = position;
            Body.SetMassInertia(Body.InverseInertia, 1f / Body.Mass, true);
            Body.SetActivationState(true);
        }
        else
        {
            Body.Position = position;
        }
        foreach (var c in Colliders) c.InvalidateBounds();
    }

    /// <summary>Every shape is a sphere about the body's origin: turning the body moves none of them.</summary>
    private bool TurnsInPlace()
    {
        foreach (var collider in Colliders)
            foreach (var shape in collider.Shapes)
                if (shape is not ColliderShape { OriginalShape: SphereShape } sphere || sphere.Translation.LengthSquared() > 1e-12f)
                    return false;
        return true;
    }

    private const float SmallMove = 0.02f;
    /// <summary>cos(½ · 5°): a turn of up to 5 degrees counts as a nudge.</summary>
    private static readonly float SmallTurnCosHalf = MathF.Cos(2.5f * Rotations.Deg2Rad);

    /// <summary>
    /// A kinematic body follows its transform at the velocity that reaches it within the step, so that it pushes
    /// what is in its way; a long jump (further than <see cref="MaxSweptMove"/>) is a teleport.
    /// </summary>
    public void SweepToTransform(float dt)
    {
        var t = Frame.Transform;
        var targetRotation = t.Rotation;
        var target = t.Position + Vector3.Transform(CenterOfMass, targetRotation);
        var move = target - (Vector3)Body.Position;
        var turn = Quaternion.Normalize(targetRotation * Quaternion.Conjugate(Rotation));
        if (turn.W < 0f) turn = -turn;
        var angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        if (move.Length() > MaxSweptMove || angle > MaxSweptTurnDegrees * Rotations.Deg2Rad)
        {
            MoveToTransform();
            sweptVelocity = Vector3.Zero;
            sweptAngularVelocity = Vector3.Zero;
            return;
        }
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        var sinHalf = axis.Length();
        sweptVelocity = move / dt;
        sweptAngularVelocity = sinHalf > 1e-9f ? axis / sinHalf * (angle / dt) : Vector3.Zero;
        Body.Velocity = sweptVelocity;
        Body.AngularVelocity = sweptAngularVelocity;
    }

    /// <summary>After the step: a kinematic body stops where its move took it, and reports the move's speed.</summary>
    public void EndSweep()
    {
        Part?.SetSimulatedVelocities(sweptVelocity, sweptAngularVelocity);
        if (sweptVelocity == Vector3.Zero && sweptAngularVelocity == Vector3.Zero) return;
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        sweptVelocity = Vector3.Zero;
        sweptAngularVelocity = Vector3.Zero;
    }

    /// <summary>Writes the simulated pose into the frame's transform and notes the transform's version.</summary>
    public void WriteBack()
    {
        var t = Frame.Transform;
        t.SetPositionAndRotation(OriginPosition, Rotation);
        NoteTransform();
        if (Part != null && IsDynamic) Part.SetSimulatedVelocities(Body.Velocity, Body.AngularVelocity);
    }

    /// <summary>Records that the transform now agrees with the body (refreshing the cached world pose below it).</summary>
    public void NoteTransform()
    {
        _ = Frame.Transform.WorldMatrix;
        Version = Frame.Transform.Version;
        foreach (var c in Colliders) c.NoteTransform();
    }

    public void AddShapes(List<RigidBodyShape> shapes)
    {
        Body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        shapeIndex.Add(shapes);
    }

    public void RemoveShapes(List<RigidBodyShape> shapes)
    {
        shapeIndex.Remove(shapes);
        Body.RemoveShapes(shapes, MassInertiaUpdateMode.Preserve);
    }

    public override string ToString() => $"body '{Frame.Name}'";
}
