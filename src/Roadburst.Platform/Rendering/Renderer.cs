
namespace Roadburst.Platform;

/// <summary>
/// Something drawn in the world: a mesh, a trail or particles. Drawn while enabled on an active object.
/// Its material is shared (<see cref="SharedMaterial"/>) until <see cref="Material"/> is read, which gives the
/// renderer its own copy. <see cref="IsVisible"/> says whether the world bounds meet any camera's view of the last frame.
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
    public bool IsVisible => VisibleMask != 0;

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>
    /// One bit per camera of the last frame (in the render world's camera order) that sees this renderer. Worked out
    /// when first asked for in a frame: a run without a window asks only for the few renderers whose behaviours care.
    /// </summary>
    internal ulong VisibleMask => World?.VisibilityOf(this) ?? 0;

    /// <summary>The render world's cache of <see cref="VisibleMask"/>, and the frame it belongs to.</summary>
    internal ulong CachedMask;
    internal int CachedFrame = -1;

    /// <summary>
    /// The same test for the window's drawing, kept apart: the drawer asks at drawing time, which a run without a
    /// window does not, and a behaviour's answer must not depend on whether it did.
    /// </summary>
    internal ulong CullMask;
    internal int CullFrame = -1;

    protected override void OnAttach()
    {
        World = Object.Engine?.TryService<IRenderParts>();
        World?.Add(this);
    }

    protected override void OnActiveChanged(bool active)
    {
        CachedFrame = -1;
        CullFrame = -1;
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
        CachedFrame = -1;
        CullFrame = -1;
    }
}
