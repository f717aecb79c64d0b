/*
 * Builds a two-body car for physics tests and a behaviour that drives it. CarRig creates the
 * objects, colliders and joint in its constructor and exposes readings of sway and separation.
 * CarDriver applies forces and turns the body in every fixed step; its Body must be set before the
 * first one.
 */
using System.Numerics;

namespace Roadburst.Engine.Tests.Physics;

/// <summary>
/// The player's car as its rig assembly builds it: a 100 kg physics body on four sphere tyres with a body box, and a
/// 10 kg suspension body hung from it on a sprung character joint, both with continuous detection.
/// </summary>
internal sealed class CarRig
{
    public const float TyreRadius = 0.35f;

    public CarRig(PhysicsScene scene, Vector3 position, float suspensionTension = 15f)
    {
        // The tyres have no friction of their own; sideways grip comes from the force that
        // CarDriver applies against sliding.
        var tyreMaterial = new PhysicsMaterial("tyre") { Friction = 0f, FrictionCombine = PhysicsMaterialCombine.Minimum };
        var bodyMaterial = new PhysicsMaterial("body") { Friction = 0.3f };
        var r = TyreRadius;
        const float track = 1.6f, wheelbase = 2.6f;

        Physics = scene.Host.CreateObject("car physics");
        Physics.Transform.Position = position;
        Body = Physics.AddComponent<Rigidbody>();
        Body.ContinuousCollisionDetection = true;
        Body.Mass = 100f;
        Body.AngularDrag = 5f;

        // x and z are signs that pick a corner: with half the track and half the wheelbase the
        // tyres sit at 0.8 m to either side and 1.3 m to front and back.
        foreach (var (name, x, z) in new[] { ("colLB", -1f, -1f), ("colLF", -1f, 1f), ("colRB", 1f, -1f), ("colRF", 1f, 1f) })
        {
            var tyre = scene.Host.CreateObject(name);
            tyre.Transform.Position = position + new Vector3(x * track / 2f, 0f, z * wheelbase / 2f);
            var sphere = tyre.AddComponent<SphereCollider>();
            sphere.Radius = r;
            sphere.Material = tyreMaterial;
            // SetParent keeps the world pose by default, so placing the tyre in world coordinates
            // first leaves it there.
            tyre.Transform.SetParent(Physics.Transform);
            Tyres.Add(tyre);
        }

        Suspension = scene.Host.CreateObject("car suspension");
        // Both bodies start at the same point, so AnchorGap begins at zero and any later value is
        // real separation.
        Suspension.Transform.Position = position;
        SuspensionBody = Suspension.AddComponent<Rigidbody>();
        // Without gravity the suspension body adds no weight of its own to the car.
        SuspensionBody.UseGravity = false;
        SuspensionBody.Mass = 10f;
        SuspensionBody.Drag = 1f;
        SuspensionBody.AngularDrag = 2f;
        SuspensionBody.ContinuousCollisionDetection = true;

        Joint = Suspension.AddComponent<CharacterJoint>();
        Joint.ConnectedBody = Body;
        Joint.Axis = Vector3.UnitX;
        Joint.SwingAxis = Vector3.UnitX;
        Joint.EnableProjection = true;
        // The default tension of 15 gives 6000 as the first argument. Twist and swing limits share
        // this spring.
        var spring = new JointSpring(suspensionTension * 400f, 0.4f);
        Joint.TwistLimitSpring = spring;
        Joint.LowTwistLimit = new JointLimit(-0.4f, 1f);
        Joint.HighTwistLimit = new JointLimit(0.4f, 1f);
        Joint.SwingLimitSpring = spring;
        Joint.Swing1Limit = new JointLimit(0f, 1f);
        Joint.Swing2Limit = new JointLimit(0.4f, 1f);

        var hull = scene.Host.CreateObject("colSuspension");
        hull.Transform.Position = position;
        hull.Transform.SetParent(Suspension.Transform);
        var hullBox = hull.AddComponent<BoxCollider>();
        // Comes to 1.25 by 0.175 by 3.3 m. The hull is one tyre radius longer at each end than the
        // body box below, so it reaches as far as the tyres do.
        hullBox.Size = new Vector3(track - r, 0.5f * r, wheelbase + 2f * r);
        hullBox.Center = new Vector3(0f, r, 0f);
        hullBox.Material = bodyMaterial;

        // The suspension's centre of mass, at 0.525, lies above its box centre at 0.35, while the
        // physics body's, at 0.175, lies below its own.
        SuspensionBody.CenterOfMass = new Vector3(0f, 1.5f * r, 0f);
        Body.CenterOfMass = new Vector3(0f, 0.5f * r, 0f);

        var body = scene.Host.CreateObject("colBody");
        body.Transform.Position = position;
        body.Transform.SetParent(Physics.Transform);
        var bodyBox = body.AddComponent<BoxCollider>();
        bodyBox.Size = new Vector3(track - r, 0.5f * r, wheelbase);
        bodyBox.Center = new Vector3(0f, r, 0f);
        bodyBox.Material = bodyMaterial;
    }

    public SceneObject Physics { get; }
    public Rigidbody Body { get; }
    public SceneObject Suspension { get; }
    public Rigidbody SuspensionBody { get; }
    public CharacterJoint Joint { get; }
    public List<SceneObject> Tyres { get; } = new();

    /// <summary>The suspension body's turn relative to the physics body, in degrees.</summary>
    public float SwayDegrees => Rotations.Angle(Physics.Transform.Rotation, Suspension.Transform.Rotation);

    /// <summary>How far the joint's two ends have come apart, in metres.</summary>
    public float AnchorGap => Vector3.Distance(Physics.Transform.Position, Suspension.Transform.Position);
}

/// <summary>The drive loop's forces, in short: throttle, sideways grip, down force, and steering by turning the body.</summary>
internal sealed class CarDriver : Behaviour
{
    public float Throttle;
    public float Steer;
    public Rigidbody? Body;

    protected override void OnFixedUpdate()
    {
        var body = Body!;
        var dt = Time.DeltaTime;
        var t = body.Transform;
        // In the car's own axes X is the sideways slide and Z the speed along its nose.
        var local = t.InverseTransformDirection(body.Velocity);
        body.AddForce(t.Forward * Throttle * (220f * 400f) * dt);
        // Pushes against the slide: drifting right at 1 m/s with a step of 0.02 s gives a force of
        // 280 to the left.
        body.AddForce(t.Right * local.X * (100f * -140f) * dt);
        // Down force grows with speed in either direction: 10 m/s and a step of 0.02 s give 1000.
        body.AddForce(t.Up * MathF.Abs(local.Z) * -5000f * dt);
        // The limit follows speed, so a standing car cannot turn. With full steer and a step of
        // 0.02 s the wish is 1.4: at 10 m/s it fits under the limit of 2 and turns the car 2.8
        // degrees, while at 2 m/s it is cut to 0.4, or 0.8 degrees.
        var s = Math.Clamp(Steer * dt * 70f, -MathF.Abs(local.Z * 0.2f), MathF.Abs(local.Z * 0.2f));
        // Clears the spin about the vertical so that it does not add to the heading set by the
        // Rotate call; pitch and roll rates are kept.
        body.AngularVelocity = new Vector3(body.AngularVelocity.X, 0f, body.AngularVelocity.Z);
        t.Rotate(Vector3.UnitY, 2f * s);
    }
}
