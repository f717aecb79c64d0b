namespace Roadburst.Platform;

/// <summary>
/// A collider made of a triangle mesh in the object's own coordinates. A convex mesh collider collides as the convex
/// hull of its vertices and may sit on any body; a non-convex one collides with its triangles' front faces and
/// belongs on static objects or kinematic bodies only: on a dynamic body it is left out (with a warning in the log).
/// Triggers should be convex.
/// </summary>
public sealed class MeshCollider : Collider
{
    private CollisionMesh? mesh;
    private bool convex;

    public CollisionMesh? Mesh
    {
        get => mesh;
        set => Change(ref mesh, value);
    }

    public bool Convex
    {
        get => convex;
        set => Change(ref convex, value);
    }
}
