/*
 * Checks how a rigidbody treats its centre of mass: setting it must not move the object, it
 * decides whether a box tips over, and without a set value it comes from the colliders. Each test
 * builds its own PhysicsScene, steps it, and disposes it at the end.
 */
using System.Numerics;

namespace Roadburst.Engine.Tests.Physics;

public class CenterOfMassTests
{
    [Fact]
    public void Setting_the_centre_of_mass_leaves_the_object_where_it_is()
    {
        using var scene = new PhysicsScene();
        var box = scene.Box("box", new Vector3(1f, 5f, 2f), new Vector3(1f, 2f, 1f));
        box.Transform.Rotation = Rotations.Euler(10f, 30f, 0f);
        var body = box.GetComponent<Rigidbody>()!;
        // With gravity off, any movement can only come from changing the centre of mass.
        body.UseGravity = false;
        scene.Steps(2);
        var position = box.Transform.Position;
        var rotation = box.Transform.Rotation;

        // This point is far outside the box. If the body kept its old world centre while the local
        // one changed, the object would jump by metres. The tilted start also exposes a mix-up of
        // local and world offsets.
        body.CenterOfMass = new Vector3(0f, -5f, 0f);
        scene.Steps(1);
        body.CenterOfMass = new Vector3(0.3f, 0.1f, 0f);
        scene.Steps(1);

        Assert.True(Vector3.Distance(position, box.Transform.Position) < 1e-4f);
        Assert.True(Rotations.Angle(rotation, box.Transform.Rotation) < 0.01f);
        Assert.Equal(new Vector3(0.3f, 0.1f, 0f), body.CenterOfMass);
        Assert.True(Vector3.Distance(box.Transform.TransformPoint(new Vector3(0.3f, 0.1f, 0f)), body.WorldCenterOfMass) < 1e-4f);
    }

    [Theory]
    [InlineData(0f, false)]     // over the middle of its foot: stays up
    [InlineData(0.3f, false)]   // still over the foot (half width 0.5)
    [InlineData(0.8f, true)]    // beyond the foot's edge: tips over
    public void A_tall_box_tips_over_only_when_its_centre_of_mass_is_beyond_its_foot(float sideways, bool tips)
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        // A height of 3 with its middle at 1.5 puts the foot at y = 0.
        var box = scene.Box("tower", new Vector3(0f, 1.5f, 0f), new Vector3(1f, 3f, 1f), mass: 10f);
        box.GetComponent<Rigidbody>()!.CenterOfMass = new Vector3(sideways, 0f, 0f);

        scene.Seconds(4f);

        var tilt = Rotations.Angle(Quaternion.Identity, box.Transform.Rotation);
        // The two limits are far apart on purpose: a tower that has fallen is well past 45
        // degrees, while a standing one may show no more than slight settling.
        if (tips) Assert.True(tilt > 45f, $"tilt {tilt}");
        else Assert.True(tilt < 1f, $"tilt {tilt}");
    }

    [Fact]
    public void Without_a_set_centre_of_mass_the_body_turns_about_its_colliders_middle()
    {
        using var scene = new PhysicsScene();
        var o = scene.Host.CreateObject("offset");
        o.Transform.Position = new Vector3(0f, 10f, 0f);
        var box = o.AddComponent<BoxCollider>();
        // The collider sits 2 m to the side of the object's origin, so its middle is at (2, 10, 0)
        // in the world.
        box.Center = new Vector3(2f, 0f, 0f);
        var body = o.AddComponent<Rigidbody>();
        body.UseGravity = false;
        scene.Steps(1);

        Assert.Equal(new Vector3(2f, 0f, 0f), body.CenterOfMass);
        // The spin is about the vertical through the box's middle, so the origin follows a circle
        // of radius 2 around it at the same height.
        body.AngularVelocity = new Vector3(0f, 1f, 0f);
        scene.Seconds(1f);

        // The box's middle stays put while the object's origin circles it.
        Assert.True(Vector3.Distance(new Vector3(2f, 10f, 0f), o.Transform.TransformPoint(box.Center)) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(2f, 10f, 0f), o.Transform.Position) > 1.99f);
    }
}
