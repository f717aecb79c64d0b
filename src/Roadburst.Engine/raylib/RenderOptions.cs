namespace Roadburst.Engine.Raylib;

/// <summary>
/// How the window renderer saves draw calls on a software rasteriser, where each call and each vertex costs:
/// repeated meshes drawn instanced, static neighbours merged, and only what a camera sees drawn. All on by default;
/// the benchmark turns them off one at a time.
/// </summary>
public sealed record RenderOptions
{
    /// <summary>Renderers sharing a mesh and a material are drawn in one instanced call.</summary>
    public bool Instancing { get; init; } = true;
    /// <summary>Static renderers are merged, per material and per patch of ground, into one mesh each.</summary>
    public bool StaticBatching { get; init; } = true;
    /// <summary>Renderers outside a camera's view are not drawn by it.</summary>
    public bool FrustumCulling { get; init; } = true;
}
