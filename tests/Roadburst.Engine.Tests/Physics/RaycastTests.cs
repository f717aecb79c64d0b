/*
 * Checks ray queries: order, distance, normals, length limits, triggers, layer masks and which
 * side of a triangle counts. No test here runs a step, so each query must already see colliders,
 * poses and layers as they were set a moment before. Most tests cast along y into the Stack scene,
 * where hit distances can be read off the box heights; the others build a road, a car or a single
 * post.
 */
using System.Numerics;

namespace Roadburst.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>Two 1 m boxes stacked at x = 0 (from y 0 to 2), a trigger above them, a box on layer 8 at x = 5.</summary>
    private static PhysicsScene Stack()
    {
        var scene = new PhysicsScene();
        scene.StaticBox("lower", new Vector3(0f, 0.5f, 0f), Vector3.One);
        scene.StaticBox("upper", new Vector3(0f, 1.5f, 0f), Vector3.One);
        scene.StaticBox("zone", new Vector3(0f, 3f, 0f), Vector3.One, trigger: true);
        // Set off at x = 5 so that rays down the stack do not meet it, and on a layer of its own
        // for the mask test.
        scene.StaticBox("layered", new Vector3(5f, 0.5f, 0f), Vector3.One).Layer = 8;
        return scene;
    }

    [Fact]
    public void All_hits_through_two_stacked_boxes_come_nearest_first()
    {
        using var scene = Stack();

        // The ray also passes through the trigger at y = 2.5 to 3.5, which must not appear in the
        // result.
        var hits = scene.Physics.RaycastAll(new Vector3(0f, 10f, 0f), -Vector3.UnitY);

        Assert.Equal(new[] { "upper", "lower" }, hits.Select(h => h.Collider.Name));
        Assert.Equal(8f, hits[0].Distance, 4);
        Assert.Equal(new Vector3(0f, 2f, 0f), hits[0].Point);
        Assert.Equal(Vector3.UnitY, hits[0].Normal);
        // The lower box's top is at y = 1, so 10 - 1 = 9. The faces touch, yet each box gives its
        // own hit.
        Assert.Equal(9f, hits[1].Distance, 4);
    }

    [Fact]
    public void The_nearest_hit_and_a_length_limit()
    {
        using var scene = Stack();

        // The direction is three units long on purpose: the distance must still come out as 5 m,
        // not as a multiple of the vector's length.
        Assert.True(scene.Physics.Raycast(new Vector3(0f, -5f, 0f), Vector3.UnitY * 3f, out var hit));
        Assert.Equal("lower", hit.Collider.Name);
        Assert.Equal(5f, hit.Distance, 4);
        Assert.Equal(-Vector3.UnitY, hit.Normal);
        // The box's underside is 5 m away, so a limit of 4.9 m ends the ray just short of it.
        Assert.False(scene.Physics.Raycast(new Vector3(0f, -5f, 0f), Vector3.UnitY, out _, maxDistance: 4.9f));
        Assert.False(scene.Physics.Raycast(new Vector3(0f, -5f, 0f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void Triggers_are_not_hit_unless_asked_for()
    {
        using var scene = Stack();
        var origin = new Vector3(0f, 10f, 0f);

        Assert.Equal("upper", scene.Physics.RaycastAll(origin, -Vector3.UnitY)[0].Collider.Name);
        // With triggers included, the zone comes first, since its top at y = 3.5 is nearest to the
        // origin.
        Assert.Equal(new[] { "zone", "upper", "lower" },
            scene.Physics.RaycastAll(origin, -Vector3.UnitY, queryTriggers: true).Select(h => h.Collider.Name));
    }

    /// <summary>
    /// Each bit of the mask stands for one layer. The box is on layer 8, so 1 &lt;&lt; 8 finds it,
    /// the complement excludes it, and 1 selects layer 0 alone.
    /// </summary>
    [Theory]
    [InlineData(IPhysicsWorld.AllLayers, true)]
    [InlineData(1 << 8, true)]
    [InlineData(~(1 << 8), false)]
    [InlineData(1, false)]
    public void A_layer_mask_picks_the_layers_a_ray_can_hit(int mask, bool hits)
    {
        using var scene = Stack();
        Assert.Equal(hits, scene.Physics.Raycast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, out _, layerMask: mask));
    }

    [Fact]
    public void A_ray_ignores_the_collider_it_starts_in()
    {
        using var scene = Stack();

        // From inside the lower box, down: nothing; up: the upper box, not the lower.
        Assert.False(scene.Physics.Raycast(new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out _));
        Assert.Equal(new[] { "upper" }, scene.Physics.RaycastAll(new Vector3(0f, 0.5f, 0f), Vector3.UnitY).Select(h => h.Collider.Name));
    }

    [Fact]
    public void A_tyre_ray_finds_the_road_under_its_own_sphere_and_a_roof_ray_meets_the_cars_two_boxes()
    {
        using var scene = new PhysicsScene();
        Meshes.Road(scene, length: 20f, width: 10f, segments: 10);
        var car = scene.Host.CreateObject("car physics");
        car.Transform.Position = new Vector3(0f, 0.4f, 5f);
        car.AddComponent<Rigidbody>();
        var tyre = scene.Host.CreateObject("colLB");
        // Centred 0.4 m above the road with a radius of 0.4, so the sphere just touches the
        // surface.
        tyre.Transform.Position = new Vector3(-0.8f, 0.4f, 4f);
        tyre.Transform.SetParent(car.Transform);
        tyre.AddComponent<SphereCollider>().Radius = 0.4f;
        var hull = scene.Host.CreateObject("colBody");
        // The hull takes the car's pose instead of keeping its own, so the box offset below counts
        // from the car.
        hull.Transform.SetParent(car.Transform, keepWorldPose: false);
        var box = hull.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.2f, 0.2f, 3f);
        box.Center = new Vector3(0f, 0.4f, 0f);
        var suspension = scene.Host.CreateObject("colSuspension");
        suspension.Transform.Position = car.Transform.Position;
        // A box at the same height as the hull's, about 0.3 to 0.5 m above the car's origin, but
        // on a separate body. The two overlap, and the roof ray must still report both.
        var other = suspension.AddComponent<BoxCollider>();
        other.Size = new Vector3(1.2f, 0.2f, 3.8f);
        other.Center = new Vector3(0f, 0.4f, 0f);
        suspension.AddComponent<Rigidbody>().UseGravity = false;

        // The ray starts at the centre of the tyre's sphere, which has to be skipped for the road
        // to be the nearest hit.
        Assert.True(scene.Physics.Raycast(tyre.Transform.Position, -tyre.Transform.Up, out var ground));
        Assert.Equal("road", ground.Collider.Name);
        Assert.Equal(0.4f, ground.Distance, 3);
        Assert.Equal(2, scene.Physics.RaycastAll(car.Transform.Position, car.Transform.Up, maxDistance: 5f).Length);
    }

    [Fact]
    public void Mesh_triangles_are_hit_from_the_front_only_and_once_per_collider()
    {
        using var scene = new PhysicsScene();
        // One segment gives a 2 m square of two triangles whose shared edge runs from (1, 0, 0) to
        // (-1, 0, 2), so the point x = 0, z = 1 lies on it.
        Meshes.Road(scene, length: 2f, width: 2f, segments: 1);

        // Straight down the shared diagonal edge: still one hit.
        var hits = scene.Physics.RaycastAll(new Vector3(0f, 5f, 1f), -Vector3.UnitY);
        Assert.Single(hits);
        Assert.Equal(Vector3.UnitY, hits[0].Normal);
        // Cast from below at a point inside one triangle, away from the shared edge, so the miss
        // is due to the back face.
        Assert.False(scene.Physics.Raycast(new Vector3(0.3f, -5f, 1.2f), Vector3.UnitY, out _));
    }

    [Fact]
    public void A_collider_added_this_frame_is_hit_and_one_removed_is_not()
    {
        using var scene = new PhysicsScene();
        var post = scene.StaticBox("post", Vector3.Zero, Vector3.One);
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));

        // Disabling must count at once, as no step runs before the next ray.
        post.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(scene.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));
    }
}
