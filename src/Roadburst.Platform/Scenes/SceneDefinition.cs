namespace Roadburst.Platform;

/// <summary>
/// A scene the game can load: <paramref name="Build"/> creates its live objects at once when it becomes the scene;
/// <paramref name="Prepare"/>, if given, does the slow work beforehand (meshes, templates), one step per frame,
/// yielding its progress from 0 to 1, so a background load can show a progress bar.
/// </summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<IEngine> Build, Func<IEngine, IEnumerable<float>>? Prepare = null);
