namespace Roadburst.Engine.Raylib;

/// <summary>
/// How the window renderer saves draw calls on a software rasteriser, where each call and each vertex costs:
/// repeated meshes drawn instanced, static neighbours merged, and only what a camera sees (through its view and through
/// the fog) drawn. All on by default;
/// the benchmark turns them off one at a time.
/// </summary>
public sealed record RenderOptions
{
    /// <summary>Renderers sharing a mesh and a material are drawn in one instanced call.</summary>
    public bool Instancing { get; init; } = true;
    /// <summary>Small opaque meshes are placed in the world on the processor and drawn a material at a time in a few calls.</summary>
    public bool MergedDraws { get; init; } = true;
    /// <summary>Static renderers are merged, per material and per patch of ground, into one mesh each.</summary>
    public bool StaticBatching { get; init; } = true;
    /// <summary>Renderers outside a camera's view are not drawn by it.</summary>
    public bool FrustumCulling { get; init; } = true;
    /// <summary>Renderers so deep in the fog that less than 1/255 of their colour would show are not drawn.</summary>
    public bool FogCulling { get; init; } = true;
    /// <summary>The scene is handed to the rasteriser in parts while it is drawn, so its threads start early.</summary>
    public bool EarlyFlush { get; init; } = true;
    /// <summary>
    /// Faceted meshes are lit once per corner rather than once per pixel (the same picture for a fraction of the
    /// work); off, every surface takes the per-pixel program.
    /// </summary>
    public bool FacetedLighting { get; init; } = true;
    /// <summary>Meshes with a coarser version are drawn as that where they come out small on screen (<see cref="Platform.Mesh.Coarser"/>).</summary>
    public bool CoarserFarAway { get; init; } = true;
    /// <summary>What moves only in fixed steps is drawn between its last two stepped poses, so that it moves smoothly at any frame rate.</summary>
    public bool Interpolation { get; init; } = true;
}
