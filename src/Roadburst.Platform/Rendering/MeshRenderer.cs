namespace Roadburst.Platform;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object with its material. Objects that never move may be
/// marked <see cref="IsStatic"/>: the window renderer then merges neighbouring static meshes into fewer draws.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;
    private Mesh? boundsMesh;
    private int boundsMeshVersion = -1;
    private int boundsTransformVersion = -1;
    private Bounds bounds;

    /// <summary>Adds a mesh holder with <paramref name="mesh"/> and a renderer with <paramref name="material"/> to an object.</summary>
    public static MeshRenderer Attach(SceneObject target, Mesh mesh, Material material)
    {
        var holder = target.GetComponent<MeshFilter>() ?? target.AddComponent<MeshFilter>();
        holder.SharedMesh = mesh;
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>The object never moves, turns or scales: it may be drawn merged with its static neighbours.</summary>
    public bool IsStatic { get; set; }

    /// <summary>The mesh drawn: the shared mesh of the object's mesh holder.</summary>
    public Mesh? Mesh => Filter?.SharedMesh;

    public override Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh == null) return new Bounds(Transform.Position, default);
            var version = Transform.Version;
            if (!ReferenceEquals(mesh, boundsMesh) || mesh.Version != boundsMeshVersion || version != boundsTransformVersion)
            {
                bounds = mesh.Bounds.Transform(Transform.WorldMatrix);
                boundsMesh = mesh;
                boundsMeshVersion = mesh.Version;
                boundsTransformVersion = version;
            }
            return bounds;
        }
    }

    private MeshFilter? Filter
    {
        get
        {
            if (filter == null || filter.IsDestroyed || !ReferenceEquals(filter.Object, Object)) filter = GetComponent<MeshFilter>();
            return filter;
        }
    }

    protected override void OnCopied(Component original)
    {
        base.OnCopied(original);
        filter = null;
        boundsMesh = null;
        boundsTransformVersion = -1;
    }
}
