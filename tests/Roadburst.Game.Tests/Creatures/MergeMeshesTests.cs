/*
 * Checks the rounding rule by itself and then the collision mesh that is built with it. The second
 * test assembles a group of boxes, lets the component merge them as the group becomes active, and
 * examines the result both as vertices and through raycasts, so a mesh that looks right but never
 * reached the physics world would still fail.
 */
using System.Numerics;

namespace Roadburst.Game.Tests.Creatures;

/// <summary>A group's meshes merged into one collision mesh on the group.</summary>
public sealed class MergeMeshesTests
{
    /// <summary>
    /// 1.25 is 12.5 tenths and goes down to 12, while 1.35 is 13.5 tenths and goes up to 14.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 1.2f)]
    [InlineData(1.35f, 1.4f)]
    [InlineData(-0.05f, 0f)]
    [InlineData(-0.25f, -0.2f)]
    [InlineData(3.14159f, 3.1f)]
    public void Vertices_snap_to_the_nearest_tenth_with_halves_going_to_the_even_tenth(float c, float snapped) =>
        Assert.Equal(snapped, mergeMeshes.Snap(c), 1e-6f);

    [Fact]
    public void The_active_childrens_meshes_become_one_collider_in_world_coordinates_that_rays_hit()
    {
        using var world = new CreatureWorld();
        var group = world.Host.CreateObject("group");
        // The group stays inactive while it is filled, so the merge starts with all its children
        // in place.
        group.SetActive(false);
        foreach (var (name, at, active) in new[] { ("a", new Vector3(3f, 0.5f, 10f), true), ("b", new Vector3(-3f, 0.5f, 10f), true), ("off", new Vector3(0f, 0.5f, 20f), false) })
        {
            var part = world.Host.CreateObject(name);
            part.Transform.SetParent(group.Transform, keepWorldPose: false);
            part.Transform.LocalPosition = at;
            MeshRenderer.Attach(part, Primitives.Box(Color.White), TrackMaterials.Lit);
            part.SetActive(active);
        }
        group.AddComponent<mergeMeshes>();
        group.SetActive(true);
        world.Steps(1);

        var merged = group.GetComponent<MeshCollider>()!.Mesh!;
        // Two of the three boxes are active, and vertices are not shared or dropped between them.
        Assert.Equal(2 * Primitives.Box(Color.White).VertexCount, merged.Vertices.Count);
        // This is a corner of box "a": its centre (3, 0.5, 10) plus half a unit along each axis.
        Assert.Contains(new Vector3(3.5f, 1f, 10.5f), merged.Vertices);
        Assert.All(merged.Vertices, v => Assert.Equal(mergeMeshes.Snap(v.X), v.X));
        Assert.True(world.Host.Service<IPhysicsWorld>().Raycast(new Vector3(3f, 5f, 10f), -Vector3.UnitY, out var hit));
        Assert.Equal(1f, hit.Point.Y, 1e-3f);
        Assert.Same(group, hit.Collider.Object);
        // The inactive box stood here, so a hit would mean it had been merged too.
        Assert.False(world.Host.Service<IPhysicsWorld>().Raycast(new Vector3(0f, 5f, 20f), -Vector3.UnitY, out _));
    }
}
