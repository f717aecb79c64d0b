
namespace Roadburst.Platform;

/// <summary>
/// Something drawn in the world: a mesh, a trail or particles. Drawn while enabled on an active object.
/// Its material is shared (<see cref="SharedMaterial"/>) until <see cref="Material"/> is read, which gives the
/// renderer its own copy. <see cref="IsVisible"/> says whether the world bounds met any camera's view last frame.
/// </summary>
public abstract class Renderer : Component
{
    private Material? material;
    private bool ownsMaterial;

    internal IRenderParts? World { get; private set; }

    public Material? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one, made on first use.</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                material = material == null ? new Material(Color.White) : new Material(material);
                ownsMaterial = true;
            }
            return material!;
        }
        set
        {
            material = value;
            ownsMaterial = true;
        }
    }

    /// <summary>Inside the view of any enabled camera, by the frustum test of the last drawn frame.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>One bit per camera of the last frame (in the render world's camera order) that sees this renderer.</summary>
    internal ulong VisibleMask;

    protected override void OnAttach()
    {
        World = Object.Engine?.TryService<IRenderParts>();
        World?.Add(this);
    }

    protected override void OnActiveChanged(bool active)
    {
        if (active) return;
        IsVisible = false;
        VisibleMask = 0;
    }

    protected override void OnDetach()
    {
        World?.Remove(this);
        World = null;
    }

    protected override void OnCopied(Component original)
    {
        // A copy starts from the same material and makes its own on first use, like its original did.
        ownsMaterial = false;
        World = null;
        IsVisible = false;
        VisibleMask = 0;
    }
}
