namespace Roadburst.Platform;

/// <summary>Holds the mesh of its object: drawn by a <see cref="MeshRenderer"/> on the same object, or used by a collider.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? mesh;
    private bool ownsMesh;

    public Mesh? SharedMesh
    {
        get => mesh;
        set
        {
            mesh = value;
            ownsMesh = false;
        }
    }

    /// <summary>This object's own mesh: a copy of the shared one (or a new empty mesh), made on first use.</summary>
    public Mesh Mesh
    {
        get
        {
            if (!ownsMesh)
            {
                mesh = mesh?.Copy() ?? new Mesh();
                ownsMesh = true;
            }
            return mesh!;
        }
        set
        {
            mesh = value;
            ownsMesh = true;
        }
    }

    protected override void OnCopied(Component original) => ownsMesh = false;
}
