using System.Numerics;

namespace Roadburst.Platform;

/// <summary>
/// A view of the world from its object, looking along the object's forward (+z) with its up. Cameras draw in order
/// of <see cref="Depth"/>; the scene's main camera is the first enabled camera on an object tagged "MainCamera".
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private IRenderParts? world;
    private readonly Dictionary<MeshRenderer, Material> drawnWith = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    /// <summary>Cameras with a lower depth draw first; later ones draw over them.</summary>
    public float Depth { get; set; }
    /// <summary>The colour behind everything (the sky) when <see cref="ClearBackground"/> is set.</summary>
    public Color BackgroundColor { get; set; } = new(0.55f, 0.75f, 0.95f);
    /// <summary>
    /// With a colour, the cleared background is a sky: the background colour at the horizon (where the fog meets it)
    /// fading to this colour at the top of the screen.
    /// </summary>
    public Color? SkyColor { get; set; }
    /// <summary>Clear to the background colour first; unset, the camera draws over what earlier cameras drew.</summary>
    public bool ClearBackground { get; set; } = true;

    /// <summary>The part of the screen this camera draws into (the whole of it unless split).</summary>
    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    /// <summary>The material this camera draws a renderer with: the one it was given for this view, else the renderer's own.</summary>
    public Material? MaterialFor(MeshRenderer renderer) =>
        drawnWith.Count > 0 && drawnWith.TryGetValue(renderer, out var material) ? material : renderer.SharedMaterial;

    /// <summary>
    /// Draws <paramref name="renderer"/> with <paramref name="material"/> in this camera's view alone (null: with its own
    /// again), so that one player's view can see through a car that the other's shows solid. For things that move: the
    /// static scenery is drawn merged, with its own materials.
    /// </summary>
    public void DrawWith(MeshRenderer renderer, Material? material)
    {
        if (material == null) drawnWith.Remove(renderer);
        else drawnWith[renderer] = material;
    }

    /// <summary>The renderers this camera draws with a material of its own.</summary>
    public IReadOnlyCollection<MeshRenderer> DrawnOtherwise => drawnWith.Keys;

    /// <summary>Width over height of the part of the screen this camera draws on.</summary>
    public float Aspect
    {
        get
        {
            var app = Object.Engine?.Application;
            if (app == null || app.ScreenHeight <= 0) return 16f / 9f * Viewport.Width / Viewport.Height;
            var (_, _, w, h) = Viewport.Pixels(app.ScreenWidth, app.ScreenHeight);
            return w / (float)h;
        }
    }

    public Matrix4x4 ViewMatrix => ViewMath.View(Transform.Position, Transform.Rotation);
    public Matrix4x4 ProjectionMatrix => ViewMath.Perspective(FieldOfView, Aspect, NearClip, FarClip);
    public Frustum Frustum => new(ViewMatrix * ProjectionMatrix);

    /// <summary>Whether a world-space box is at least partly inside this camera's view.</summary>
    public bool Sees(Bounds worldBounds) => Frustum.Intersects(worldBounds);

    /// <summary>A world point on the screen: x and y in pixels from the screen's top-left corner (inside this camera's
    /// viewport when the point is in view), z its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var app = Object.Engine?.Application;
        var (left, top, width, height) = Viewport.Pixels(app?.ScreenWidth ?? 1280, app?.ScreenHeight ?? 720);
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix);
        var depth = Vector3.Transform(world, ViewMatrix).Z;
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(float.NaN, float.NaN, depth);
        return new Vector3(left + (clip.X / clip.W + 1f) * 0.5f * width, top + (1f - clip.Y / clip.W) * 0.5f * height, depth);
    }

    protected override void OnAttach()
    {
        world = Object.Engine?.TryService<IRenderParts>();
        world?.Add(this);
    }

    protected override void OnDetach()
    {
        world?.Remove(this);
        world = null;
    }

    protected override void OnCopied(Component original) => world = null;
}
