using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Vehicle;

/// <summary>
/// The rig the vehicle builds once, when it is created: a physics body with four sphere tyres and a body box, a
/// light suspension body hung from it on a sprung joint (the visual body copies its sway), and a container for the
/// visual wheels, with steering pivots for the front ones. Every change of parent keeps the world pose.
/// </summary>
public sealed partial class vehicleController
{
    private void Assemble()
    {
        var body = Required(vehicleBody, nameof(vehicleBody));
        var lf = Required(wheelLeftFront, nameof(wheelLeftFront));
        var rf = Required(wheelRightFront, nameof(wheelRightFront));
        var lb = Required(wheelLeftBack, nameof(wheelLeftBack));
        var rb = Required(wheelRightBack, nameof(wheelRightBack));
        var root = Transform;

        body.Transform.SetParent(root);

        var physicsObject = CreateObject(Object.Name + " physics");
        physicsBody = physicsObject;
        var centre = lb.Transform.Position;
        centre += lf.Transform.Position;
        centre += rb.Transform.Position;
        centre += rf.Transform.Position;
        physicsObject.Transform.SetPositionAndRotation(centre / 4f, root.Rotation);

        // The root (and everything under it, the visual body among it) moves onto the rig's centre.
        root.Position = physicsObject.Transform.Position;

        var container = CreateObject(Object.Name + " wheels");
        wheels = container;
        container.Transform.SetPositionAndRotation(physicsObject.Transform.Position, physicsObject.Transform.Rotation);

        var physicsRigidbody = physicsObject.AddComponent<Rigidbody>();
        rbody = physicsRigidbody;
        physicsRigidbody.ContinuousCollisionDetection = true;
        physicsRigidbody.Mass = 100f;
        physicsRigidbody.AngularDrag = 5f;

        colLB = BuildTyre(lb, RigNames.LeftBack, physicsObject, container, front: false);
        colLF = BuildTyre(lf, RigNames.LeftFront, physicsObject, container, front: true);
        colRB = BuildTyre(rb, RigNames.RightBack, physicsObject, container, front: false);
        colRF = BuildTyre(rf, RigNames.RightFront, physicsObject, container, front: true);

        var suspensionObject = CreateObject(Object.Name + " suspension");
        suspensionBody = suspensionObject;
        suspensionObject.Transform.SetPositionAndRotation(physicsObject.Transform.Position, physicsObject.Transform.Rotation);
        var suspensionRigidbody = suspensionObject.AddComponent<Rigidbody>();
        jbody = suspensionRigidbody;
        suspensionRigidbody.UseGravity = false;
        suspensionRigidbody.Mass = 10f;
        suspensionRigidbody.Drag = 1f;
        suspensionRigidbody.AngularDrag = 2f;
        suspensionRigidbody.ContinuousCollisionDetection = true;

        var joint = suspensionObject.AddComponent<CharacterJoint>();
        var spring = new JointSpring(suspensionTension * 400f, 0.4f);
        joint.ConnectedBody = physicsRigidbody;
        joint.Axis = Vector3.UnitX;
        joint.SwingAxis = Vector3.UnitX;
        joint.EnableProjection = true;
        joint.TwistLimitSpring = spring;
        joint.LowTwistLimit = new JointLimit(-suspensionLengths.X, 1f);
        joint.HighTwistLimit = new JointLimit(suspensionLengths.X, 1f);
        joint.SwingLimitSpring = spring;
        joint.Swing1Limit = new JointLimit(suspensionLengths.Y * 0.1f, 1f);
        joint.Swing2Limit = new JointLimit(suspensionLengths.Z, 1f);

        // Both body boxes take their size from the front track, the wheelbase and the last tyre built.
        var track = Vector3.Distance(lf.Transform.Position, rf.Transform.Position);
        var wheelbase = Vector3.Distance(lf.Transform.Position, lb.Transform.Position);
        var r = colRF.GetComponent<SphereCollider>()!.Radius;

        colSuspension = BuildBox(RigNames.Suspension, suspensionObject, new Vector3(track - r, 0.5f * r, wheelbase + 2f * r), r);

        var boxCentre = new Vector3(0f, r, 0f);
        suspensionRigidbody.CenterOfMass = boxCentre + new Vector3(0f, 0.5f * r, 0f);
        physicsRigidbody.CenterOfMass = boxCentre + new Vector3(0f, -0.5f * r, 0f);
        defaultCOG = physicsRigidbody.CenterOfMass;

        colBody = BuildBox(RigNames.Body, physicsObject, new Vector3(track - r, 0.5f * r, wheelbase), r);

        // The rig's colliders on the car's own layer: loose debris passes through it rather than wedging under it.
        foreach (var c in physicsObject.GetComponentsInChildren<Collider>(includeInactive: true)) c.Object.Layer = GameLayers.PlayerCar;
        foreach (var c in suspensionObject.GetComponentsInChildren<Collider>(includeInactive: true)) c.Object.Layer = GameLayers.PlayerCar;
    }

    private SceneObject BuildTyre(SceneObject visual, string name, SceneObject physicsObject, SceneObject container, bool front)
    {
        var mesh = visual.GetComponentInChildren<MeshFilter>(includeInactive: true)?.SharedMesh
                   ?? throw new InvalidOperationException($"wheel model '{visual.Name}' of '{Object.Name}' shows no mesh");
        getDiameter(mesh);

        var tyre = CreateObject(name);
        var sphere = tyre.AddComponent<SphereCollider>();
        var w = visual.Transform;
        if (w.ChildCount > 0)
        {
            sphere.Radius = boundSize * 0.5f * w.GetChild(0).LossyScale.Y;
            tyre.Transform.Position = w.Position;
        }
        else
        {
            sphere.Radius = boundSize * 0.5f * w.LossyScale.Y;
            // The bounding box's centre, in the mesh's own coordinates, added to the world position as it is.
            tyre.Transform.Position = w.Position + mesh.Bounds.Center;
        }
        sphere.Material = tirePhysicsMat;
        sphere.Center = Vector3.Zero;
        tyre.Transform.SetParent(physicsObject.Transform);

        var corner = name switch
        {
            RigNames.LeftBack => TyreCorner.LeftBack,
            RigNames.LeftFront => TyreCorner.LeftFront,
            RigNames.RightBack => TyreCorner.RightBack,
            _ => TyreCorner.RightFront,
        };
        SceneObject? pivot = null;
        if (!front)
        {
            w.SetParent(container.Transform);
        }
        else
        {
            pivot = CreateObject(name == RigNames.LeftFront ? RigNames.TurnLeftFront : RigNames.TurnRightFront);
            pivot.Transform.SetParent(container.Transform);
            pivot.Transform.SetPositionAndRotation(w.Position, container.Transform.Rotation);
            w.SetParent(pivot.Transform);
            if (name == RigNames.LeftFront) turnLF = pivot; else turnRF = pivot;
        }
        tyre.AddComponent(new wheel
        {
            vehicleObj = Object,
            wheelObj = visual,
            Corner = corner,
            Tuning = Tuning,
            turnObj = pivot,
            frontTire = front,
        });
        return tyre;
    }

    /// <summary>A body box on a rigid body's object, in the body's pose, raised by the tyre radius.</summary>
    private SceneObject BuildBox(string name, SceneObject bodyObject, Vector3 size, float r)
    {
        var box = CreateObject(name);
        box.Transform.SetPositionAndRotation(bodyObject.Transform.Position, bodyObject.Transform.Rotation);
        box.Transform.SetParent(bodyObject.Transform);
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = new Vector3(0f, r, 0f);
        collider.Material = bodyPhysicsMat;
        return box;
    }

    /// <summary>
    /// A wheel mesh's diameter: the dimension two axes of its bounding box share (the tread's round shape), else the
    /// largest. Stored in <see cref="boundSize"/>.
    /// </summary>
    private void getDiameter(Mesh mesh)
    {
        var s = mesh.Bounds.Size;
        if (s.X == s.Z) boundSize = s.Z;
        else if (s.Z == s.Y) boundSize = s.Z;
        else if (s.X == s.Y) boundSize = s.X;
        else
        {
            var d = s.Z;
            if (s.X > d) d = s.X;
            if (s.Y > d) d = s.Y;
            boundSize = d;
        }
    }

    private SceneObject Required(SceneObject? part, string field) =>
        part ?? throw new InvalidOperationException($"'{Object.Name}' has no {field}: the scene must give the vehicle its models");
}
