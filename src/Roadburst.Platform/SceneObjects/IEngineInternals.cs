namespace Roadburst.Platform;

/// <summary>What scene objects tell the engine that owns them.</summary>
internal interface IEngineInternals : IEngine
{
    void OnComponentAdded(Component component);
    void RefreshComponent(Component component);
    void RefreshSubtree(SceneObject root);
    void OnRenamed(SceneObject o, string oldName);
    void OnRetagged(SceneObject o, string oldTag);
}
