using System.Numerics;

namespace Roadburst.Engine.Tests.Physics;

/// <summary>Collision meshes for tests.</summary>
internal static class Meshes
{
    /// <summary>A flat road of two triangles per segment, along +z from the origin, its top at y = 0, facing up.</summary>
    public static CollisionMesh RoadMesh(float length, float width, int segments)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (var i = 0; i <= segments; i++)
        {
            var z = length * i / segments;
            vertices.Add(new Vector3(-width / 2f, 0f, z));
            vertices.Add(new Vector3(width / 2f, 0f, z));
        }
        for (var i = 0; i < segments; i++)
        {
            int a = 2 * i, b = a + 1, c = a + 2, d = a + 3;
            // Front faces up: (b − a) × (c − a) points to +y.
            triangles.AddRange(new[] { a, c, b, b, c, d });
        }
        return new CollisionMesh(vertices, triangles);
    }

    public static SceneObject Road(PhysicsScene scene, float length, float width, int segments)
    {
        var road = scene.Host.CreateObject("road");
        road.AddComponent<MeshCollider>().Mesh = RoadMesh(length, width, segments);
        return road;
    }
}
