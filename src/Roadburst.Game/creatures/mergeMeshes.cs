using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Creatures;

/// <summary>
/// Turns the meshes of a group into one collision mesh on the group's object, once, before its first frame: the
/// children keep drawing themselves, and the group collides as a single mesh. The merged vertices are world
/// coordinates used as the object's own, so the collider lines up with the children only on an object at the world
/// origin, unturned and unscaled. Vertices snap to a 0.1 grid, so neighbouring pieces meet at shared points.
/// </summary>
public sealed class mergeMeshes : Behaviour
{
    private const float Grid = 0.1f;

    public string Note = "Read/Write Enabled must be set to true on the import settings of each mesh";

    protected override void OnStart()
    {
        var parts = new List<CombineInstance>();
        foreach (var holder in Object.GetComponentsInChildren<MeshFilter>())
            if (holder.SharedMesh is { } mesh) parts.Add(new CombineInstance(mesh, holder.Transform.WorldMatrix));

        var merged = new Mesh(Name + " merged");
        Object.AddComponent<MeshFilter>().Mesh = merged;
        merged.CombineMeshes(parts);

        var vertices = merged.Vertices;
        for (var i = 0; i < vertices.Length; i++)
            vertices[i] = new Vector3(Snap(vertices[i].X), Snap(vertices[i].Y), Snap(vertices[i].Z));
        merged.Vertices = vertices;
        merged.RecalculateNormals();

        var collider = Object.AddComponent<MeshCollider>();
        collider.Mesh = null;
        collider.Mesh = CollisionMesh.From(merged);
    }

    /// <summary>The nearest tenth, an exact half going to the even neighbour, in single precision throughout.</summary>
    public static float Snap(float c) => MathF.Round(c * 10f, MidpointRounding.ToEven) * Grid;
}
