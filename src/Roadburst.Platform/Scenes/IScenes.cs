namespace Roadburst.Platform;

/// <summary>Scenes registered by name and build index. A load replaces the live scene at the end of the frame.</summary>
public interface IScenes
{
    string ActiveSceneName { get; }
    int ActiveSceneIndex { get; }
    bool Exists(string name);
    /// <summary>The name of the scene with this build index, or null when there is none.</summary>
    string? NameOf(int buildIndex);
    void Load(string name);
    void Load(int buildIndex);
    /// <summary>Prepares the scene over the next frames; it replaces the live scene once <see cref="ISceneLoad.IsDone"/>.</summary>
    ISceneLoad LoadAsync(string name);
    ISceneLoad LoadAsync(int buildIndex);
}

public interface ISceneLoad
{
    string SceneName { get; }
    /// <summary>0 to 1.</summary>
    float Progress { get; }
    bool IsDone { get; }
}
