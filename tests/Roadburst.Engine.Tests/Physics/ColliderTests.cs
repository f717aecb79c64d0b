/*
 * Exercises colliders through a real physics world: convex and flat meshes, run-time resizing,
 * destruction, and a rigid body added or removed late. Each test builds its own PhysicsScene,
 * places objects, steps the simulation and then reads heights, ray hits or log counts. Resting
 * heights are the evidence for shape: a body settles with its centre half its height above the
 * ground's top at y = 0, so a wrong or missing shape shows up as a wrong Y.
 */
using System.Numerics;

namespace Roadburst.Engine.Tests.Physics;

public class ColliderTests
{
    private static CollisionMesh Cube(float size)
    {
        // Corners lie at plus and minus half the size, so the cube is centred on the object's
        // origin and rests with its centre at size / 2.
        var h = size / 2f;
        var v = new List<Vector3>();
        foreach (var x in new[] { -h, h })
        foreach (var y in new[] { -h, h })
        foreach (var z in new[] { -h, h })
            v.Add(new Vector3(x, y, z));
        // Triangles do not matter for a convex collider: the hull of the vertices does.
        return new CollisionMesh(v, new[] { 0, 1, 2 });
    }

    [Fact]
    public void A_convex_mesh_collider_on_a_dynamic_body_rests_on_the_ground()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var piece = scene.Host.CreateObject("piece");
        piece.Transform.Position = new Vector3(0f, 2f, 0f);
        var mesh = piece.AddComponent<MeshCollider>();
        mesh.Convex = true;
        mesh.Mesh = Cube(0.6f);
        // A tiny mass, to show that the hull holds up a very light body too. The 0.6 m cube should
        // rest at y = 0.3, inside the range asserted below.
        piece.AddComponent<Rigidbody>().Mass = 1e-5f;

        scene.Seconds(3f);

        Assert.InRange(piece.Transform.Position.Y, 0.28f, 0.31f);
    }

    [Fact]
    public void A_non_convex_mesh_is_left_out_of_a_dynamic_body_with_a_warning_but_holds_a_kinematic_one()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var falling = scene.Host.CreateObject("falling");
        falling.Transform.Position = new Vector3(0f, 2f, 0f);
        falling.AddComponent<MeshCollider>().Mesh = Meshes.RoadMesh(1f, 1f, 1);
        falling.AddComponent<Rigidbody>();
        var platform = scene.Host.CreateObject("platform");
        platform.Transform.Position = new Vector3(5f, 1f, 0f);
        platform.AddComponent<MeshCollider>().Mesh = Meshes.RoadMesh(4f, 4f, 4);
        platform.AddComponent<Rigidbody>().IsKinematic = true;
        // The platform's mesh runs 4 m along +z from its origin and 2 m to each side of x = 5, so
        // z = 2 puts the crate over its middle. The surface is at y = 1, hence a resting centre of
        // 1.5.
        var crate = scene.Box("crate", new Vector3(5f, 1.6f, 2f), Vector3.One);

        scene.Seconds(2f);

        // Two seconds of free fall cover nearly 20 m, so a body without a usable shape is far
        // below the ground by now; a working collider would have stopped it near y = 0.
        Assert.True(falling.Transform.Position.Y < -5f);
        // One warning for 100 steps and two mesh bodies: the message must not repeat each step,
        // and the kinematic platform must not cause one.
        Assert.Equal(1, scene.Log.WarningCount);
        Assert.InRange(crate.Transform.Position.Y, 1.48f, 1.51f);
    }

    [Fact]
    public void A_collider_that_cannot_be_built_is_logged_and_the_world_steps_on()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        // A convex collider of a flat mesh has no volume: Jitter2 refuses its hull.
        var card = scene.Host.CreateObject("card");
        card.Transform.Position = new Vector3(3f, 2f, 0f);
        var hull = card.AddComponent<MeshCollider>();
        hull.Convex = true;
        hull.Mesh = new CollisionMesh(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, new[] { 0, 1, 2 });
        card.AddComponent<Rigidbody>();
        var box = scene.Box("box", new Vector3(0f, 2f, 0f), Vector3.One);

        scene.Seconds(2f);

        // The ordinary box lands at its half height of 0.5, which proves the world kept stepping
        // despite the refused hull.
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.51f);
        Assert.Equal(1, scene.Log.WarningCount);
        Assert.Equal(0, scene.Log.ErrorCount);
    }

    [Fact]
    public void A_collider_resized_at_run_time_reshapes_its_body()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        scene.Seconds(1f);

        // Growing from 1 m to 3 m about a centre at y = 0.5 pushes the lower face to y = -1. The
        // body has to be lifted until its centre is at 1.5.
        box.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 3f, 1f);
        scene.Seconds(2f);

        Assert.InRange(box.Transform.Position.Y, 1.48f, 1.51f);
    }

    [Fact]
    public void A_destroyed_object_leaves_the_world()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        scene.Steps(2);
        // Checked first so that the box's absence from the later ray means it was removed, not
        // that the ray missed it.
        Assert.Equal("box", scene.Physics.RaycastAll(new Vector3(0f, 5f, 0f), -Vector3.UnitY)[0].Collider.Name);

        scene.Host.Destroy(box);
        scene.Steps(2);

        Assert.Equal(new[] { "ground" }, scene.Physics.RaycastAll(new Vector3(0f, 5f, 0f), -Vector3.UnitY).Select(h => h.Collider.Name));
        Assert.Equal(0, scene.Log.ErrorCount);
    }

    [Fact]
    public void Colliders_added_before_their_rigid_body_join_it()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var o = scene.Host.CreateObject("late body");
        o.Transform.Position = new Vector3(0f, 3f, 0f);
        o.AddComponent<BoxCollider>();
        scene.Steps(2);
        // Without a Rigidbody the collider is static, so exact equality is right here: no step may
        // move it at all.
        Assert.Equal(3f, o.Transform.Position.Y);

        var body = o.AddComponent<Rigidbody>();
        scene.Seconds(2f);
        Assert.InRange(o.Transform.Position.Y, 0.48f, 0.51f);

        scene.Host.Destroy(body); // at the end of the frame
        scene.Steps(1);
        // Must follow the step above, which carries out the removal. From then on the collider is
        // static again and has to stay where it is put.
        o.Transform.Position = new Vector3(0f, 3f, 0f);
        scene.Seconds(1f);
        Assert.Equal(3f, o.Transform.Position.Y);
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        // The ray meets the top face half a metre above the centre at y = 3, so the collider
        // followed the move even without a body.
        Assert.Equal(3.5f, hit.Point.Y, 3);
    }
}
