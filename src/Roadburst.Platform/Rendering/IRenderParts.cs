namespace Roadburst.Platform;

/// <summary>
/// How the drawn parts (renderers, cameras, the sun) join the render world of their engine while they are live.
/// The engine's render world implements it; parts find it as a service and never name the world itself.
/// </summary>
internal interface IRenderParts
{
    void Add(Renderer renderer);
    void Remove(Renderer renderer);
    void Add(Camera camera);
    void Remove(Camera camera);
    void Add(Light light);
    void Remove(Light light);
    /// <summary>A fresh seed for a particle system, so that each system of a seeded run draws its own sequence.</summary>
    int NextParticleSeed();
}
