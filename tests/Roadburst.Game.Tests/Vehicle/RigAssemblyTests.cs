/*
 * Builds vehicles and inspects the resulting rig without driving it: which objects exist, what
 * hangs under what, and how wheel models set the tyre, box and centre-of-mass figures. The first
 * tests take cars from CarWorld, while the sizing tests feed RigBuilder made-up wheels whose
 * answers can be worked out by hand. A rig is four separate trees, namely the visible root, the
 * physics body, the wheels and the suspension body, tied by references and a joint. Renaming or
 * re-parenting any of these parts shows up here first.
 */
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Vehicle;

/// <summary>The rig a vehicle builds from its models when it is created: objects, parents, parts and sizes.</summary>
public sealed class RigAssemblyTests
{
    /// <summary>
    /// Metres, for sizes and positions that go through a few float operations; larger than
    /// rounding, far smaller than any dimension used.
    /// </summary>
    private const float Tolerance = 1e-4f;

    [Theory]
    [InlineData(0, "Zippet")]
    [InlineData(1, "Flarejack")]
    [InlineData(2, "Skyrend")]
    public void The_player_cars_build_the_rig_tree(int index, string name)
    {
        using var world = new CarWorld();
        var car = world.Car(index);
        var host = world.Host;
        // Gives null for an object at the top of the scene, so it can be compared directly with an
        // expected parent.
        SceneObject? Parent(SceneObject o) => o.Transform.Parent?.Object;

        Assert.Equal(name, car.Object.Name);
        Assert.NotNull(car.GetComponent<AudioSource>());
        Assert.Same(car.Object, Parent(car.vehicleBody!));

        var physics = host.Find(name + " physics")!;
        Assert.Same(physics, car.physicsBody);
        // The physics body must have no parent: under the car's root it would be moved a second
        // time whenever the root follows it.
        Assert.Null(physics.Transform.Parent);
        Assert.Same(car.rbody, physics.GetComponent<Rigidbody>());
        Assert.Equal(100f, car.rbody!.Mass);
        Assert.Equal(5f, car.rbody.AngularDrag);
        Assert.Equal(0f, car.rbody.Drag);
        Assert.True(car.rbody.ContinuousCollisionDetection);
        Assert.True(car.rbody.UseGravity);

        var wheels = host.Find(name + " wheels")!;
        Assert.Same(wheels, car.wheels);
        Assert.Null(wheels.Transform.Parent);
        var suspension = host.Find(name + " suspension")!;
        Assert.Same(suspension, car.suspensionBody);
        Assert.Null(suspension.Transform.Parent);
        Assert.Same(car.jbody, suspension.GetComponent<Rigidbody>());
        // A tenth of the physics body's mass and no gravity of its own, so it is carried by the
        // joint and slows the fall of the whole rig slightly.
        Assert.Equal((10f, 1f, 2f, false, true),
            (car.jbody!.Mass, car.jbody.Drag, car.jbody.AngularDrag, car.jbody.UseGravity, car.jbody.ContinuousCollisionDetection));

        // One row per corner: tyre name, collider object, visible wheel and steering pivot. The
        // back rows have a null pivot, and the cast gives the tuple's last element its type.
        var corners = new[]
        {
            (RigNames.LeftBack, car.colLB, car.wheelLeftBack, (SceneObject?)null),
            (RigNames.LeftFront, car.colLF, car.wheelLeftFront, car.turnLF),
            (RigNames.RightBack, car.colRB, car.wheelRightBack, null),
            (RigNames.RightFront, car.colRF, car.wheelRightFront, car.turnRF),
        };
        foreach (var (tyreName, tyre, visual, pivot) in corners)
        {
            Assert.Equal(tyreName, tyre!.Name);
            Assert.Same(physics, Parent(tyre));
            Assert.NotNull(tyre.GetComponent<SphereCollider>());
            var wheel = tyre.GetComponent<wheel>()!;
            // Each tyre refers back to the car's root although it lives under the physics body, a
            // different tree; without this link the two could not be matched through parents.
            Assert.Same(car.Object, wheel.vehicleObj);
            Assert.Same(visual, wheel.wheelObj);
            Assert.Equal(tyreName switch
            {
                RigNames.LeftBack => TyreCorner.LeftBack,
                RigNames.LeftFront => TyreCorner.LeftFront,
                RigNames.RightBack => TyreCorner.RightBack,
                _ => TyreCorner.RightFront,
            }, wheel.Corner);
            // A pivot marks a front wheel. Back wheels sit straight under the wheels object, while
            // front ones have the pivot in between, so steering can turn the pivot without
            // touching the wheel's own rotation.
            Assert.Equal(pivot != null, wheel.frontTire);
            Assert.Same(pivot, wheel.turnObj);
            if (pivot == null)
            {
                Assert.Same(wheels, Parent(visual!));
            }
            else
            {
                Assert.Same(wheels, Parent(pivot));
                Assert.Same(pivot, Parent(visual!));
            }
        }
        Assert.Equal(RigNames.TurnLeftFront, car.turnLF!.Name);
        Assert.Equal(RigNames.TurnRightFront, car.turnRF!.Name);

        Assert.Equal(RigNames.Body, car.colBody!.Name);
        Assert.Same(physics, Parent(car.colBody));
        Assert.Equal(RigNames.Suspension, car.colSuspension!.Name);
        Assert.Same(suspension, Parent(car.colSuspension));

        // The rig's own objects keep the default tag; the race triggers know the car by its one tagged plate.
        foreach (var rigObject in new[] { physics, car.colBody, car.colSuspension, car.colLB!, car.colLF!, car.colRB!, car.colRF! })
            Assert.Equal(SceneObject.Untagged, rigObject.Tag);
        // Exactly one object may carry the player tag. A second would let a trigger recognise the
        // same car twice, and none would leave it unseen.
        var tagged = Assert.Single(host.FindAllWithTag(RaceTags.PlayerCar));
        Assert.Same(physics, Parent(tagged));
    }

    [Fact]
    public void The_suspension_joint_hangs_the_suspension_body_on_the_physics_body()
    {
        using var world = new CarWorld();
        var car = world.Car();
        var joint = car.suspensionBody!.GetComponent<CharacterJoint>()!;

        // The joint sits on the suspension body and names the physics body as its partner, so it
        // is looked up from the suspension side.
        Assert.Same(car.rbody, joint.ConnectedBody);
        Assert.Equal(Vector3.UnitX, joint.Axis);
        Assert.Equal(Vector3.UnitX, joint.SwingAxis);
        Assert.True(joint.EnableProjection);
        Assert.Equal(new JointSpring(6000f, 0.4f), joint.TwistLimitSpring);
        Assert.Equal(new JointSpring(6000f, 0.4f), joint.SwingLimitSpring);
        // Twist may go 0.4 to either side, the first swing has no room and the second has 0.4, so
        // the suspension body can lean a little but stays close to the physics body.
        Assert.Equal(new JointLimit(-0.4f, 1f), joint.LowTwistLimit);
        Assert.Equal(new JointLimit(0.4f, 1f), joint.HighTwistLimit);
        Assert.Equal(new JointLimit(0f, 1f), joint.Swing1Limit);
        Assert.Equal(new JointLimit(0.4f, 1f), joint.Swing2Limit);
    }

    [Fact]
    public void A_childless_wheel_uses_its_own_scale_and_the_mesh_centre_and_a_wheel_with_children_its_first_childs_scale()
    {
        using var world = new CarWorld();
        // Thin across and equal in height and depth, so the wheel's diameter is 0.7 and its radius
        // before scaling 0.35.
        var mesh = new Vector3(0.3f, 0.7f, 0.7f);
        var offset = new Vector3(0.05f, 0.02f, -0.03f);
        var car = new RigBuilder()
            // Childless, scaled 1.2, its mesh off centre.
            .Wheel("LB", new WheelModel(new Vector3(-0.8f, 0.4f, -1.3f), mesh, offset, Scale: 1.2f))
            // With a child scaled 0.5 under a wheel scaled 2: the child's world scale is 1.
            .Wheel("LF", new WheelModel(new Vector3(-0.8f, 0.4f, 1.3f), mesh, offset, Scale: 2f, ChildScale: 0.5f))
            .Wheel("RB", new WheelModel(new Vector3(0.8f, 0.4f, -1.3f), mesh))
            // The right front tyre alone sizes the body boxes: radius 0.7 × 0.5 × 0.8 = 0.28.
            .Wheel("RF", new WheelModel(new Vector3(0.8f, 0.4f, 1.3f), mesh, ChildScale: 0.8f))
            .Build(world.Host);

        float Radius(SceneObject tyre) => tyre.GetComponent<SphereCollider>()!.Radius;
        // 0.7 × 0.5 × 1.2 = 0.42 for the childless wheel. Its tyre sits at the mesh centre, with
        // the offset added as it is and not multiplied by the 1.2.
        Assert.Equal(0.7f * 0.5f * 1.2f, Radius(car.colLB!), Tolerance);
        AssertNear(new Vector3(-0.8f, 0.4f, -1.3f) + offset, car.colLB!.Transform.Position);
        // The child's world scale is 2 × 0.5 = 1, so the radius is 0.35. The same mesh offset is
        // left out here: a wheel with children puts its tyre at its own position.
        Assert.Equal(0.7f * 0.5f * 1f, Radius(car.colLF!), Tolerance);
        AssertNear(new Vector3(-0.8f, 0.4f, 1.3f), car.colLF!.Transform.Position);
        Assert.Equal(0.35f, Radius(car.colRB!), Tolerance);
        var r = 0.28f;
        Assert.Equal(r, Radius(car.colRF!), Tolerance);
        foreach (var tyre in new[] { car.colLB, car.colLF, car.colRB, car.colRF })
        {
            // Any offset has to be in the tyre object's position and not in the collider, so the
            // sphere turns about its own centre.
            Assert.Equal(Vector3.Zero, tyre!.GetComponent<SphereCollider>()!.Center);
            Assert.Same(car.tirePhysicsMat, tyre.GetComponent<SphereCollider>()!.Material);
        }

        // Front track 1.6 and wheelbase 2.6, both between the visual wheels.
        var body = car.colBody!.GetComponent<BoxCollider>()!;
        // With r = 0.28 the box is 1.32 wide, 0.14 high and 2.6 long, centred 0.28 up. The width
        // is the track less one radius.
        AssertNear(new Vector3(1.6f - r, 0.5f * r, 2.6f), body.Size);
        AssertNear(new Vector3(0f, r, 0f), body.Center);
        var hull = car.colSuspension!.GetComponent<BoxCollider>()!;
        // The suspension box shares the width, height and centre but is longer by one radius at
        // each end: 2.6 + 0.56 = 3.16.
        AssertNear(new Vector3(1.6f - r, 0.5f * r, 2.6f + 2f * r), hull.Size);
        AssertNear(new Vector3(0f, r, 0f), hull.Center);

        // The suspension body's centre of mass is at 0.42 and the physics body's at 0.14, so the
        // heavier body holds the weight low.
        AssertNear(new Vector3(0f, 1.5f * r, 0f), car.jbody!.CenterOfMass);
        AssertNear(new Vector3(0f, 0.5f * r, 0f), car.rbody!.CenterOfMass);
        // The built value is remembered as the default, since the car puts it back after lowering
        // its centre of mass while on its roof.
        Assert.Equal(car.rbody.CenterOfMass, car.defaultCOG);
    }

    /// <summary>
    /// In the row 0.6, 0.4, 0.6 the first and last axes agree and give 0.6; in 0.2, 0.5, 0.9 no two
    /// agree, so the largest, 0.9, is taken. The rows turn the axle along different axes, because
    /// models may be built either way.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.7f, 0.7f, 0.7f)]
    [InlineData(0.7f, 0.7f, 0.3f, 0.7f)]
    [InlineData(0.2f, 0.5f, 0.9f, 0.9f)]
    [InlineData(0.6f, 0.4f, 0.6f, 0.6f)]
    [InlineData(0.9f, 0.5f, 0.2f, 0.9f)]
    [InlineData(0.2f, 0.8f, 0.5f, 0.8f)]
    public void The_wheel_diameter_is_the_size_two_axes_share_else_the_largest(float x, float y, float z, float diameter)
    {
        using var world = new CarWorld();
        var car = RigBuilder.Plain(new Vector3(x, y, z)).Build(world.Host);

        Assert.Equal(diameter, car.boundSize, Tolerance);
        Assert.Equal(diameter * 0.5f, car.colRF!.GetComponent<SphereCollider>()!.Radius, Tolerance);
    }

    [Fact]
    public void A_root_away_from_the_wheels_centre_moves_onto_it_with_its_models_before_the_tyres_are_placed()
    {
        using var world = new CarWorld();
        // The wheels average to (0, 0.35, 0) and the root starts at (0, -0.35, 0.5), so closing
        // the gap takes a move of (0, 0.7, -0.5).
        var car = new RigBuilder { RootPosition = new Vector3(0f, -0.35f, 0.5f) }
            .Wheel("LF", new WheelModel(new Vector3(-0.8f, 0.35f, 1.3f), new Vector3(0.3f, 0.7f, 0.7f)))
            .Wheel("RF", new WheelModel(new Vector3(0.8f, 0.35f, 1.3f), new Vector3(0.3f, 0.7f, 0.7f)))
            .Wheel("LB", new WheelModel(new Vector3(-0.8f, 0.35f, -1.3f), new Vector3(0.3f, 0.7f, 0.7f)))
            .Wheel("RB", new WheelModel(new Vector3(0.8f, 0.35f, -1.3f), new Vector3(0.3f, 0.7f, 0.7f)))
            .Build(world.Host);

        // The physics body stays at the wheels' average; the root and everything under it shift by (0, 0.7, −0.5).
        var shift = new Vector3(0f, 0.7f, -0.5f);
        AssertNear(new Vector3(0f, 0.35f, 0f), car.physicsBody!.Transform.Position);
        AssertNear(new Vector3(0f, 0.35f, 0f), car.Transform.Position);
        // The left front tyre ends at (-0.8, 1.05, 0.8). Had the tyres been placed before the root
        // moved, they would be at the unshifted wheel positions and this check would fail.
        AssertNear(new Vector3(-0.8f, 0.35f, 1.3f) + shift, car.colLF!.Transform.Position);
        AssertNear(new Vector3(0.8f, 0.35f, -1.3f) + shift, car.colRB!.Transform.Position);
    }

    /// <summary>
    /// Compares by straight-line distance, so small errors on several axes add up towards the one
    /// tolerance, and a failure prints both vectors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }
}
