using System.Numerics;

namespace Roadburst.Platform;

/// <summary>
/// The running engine as the game sees it: the live scene's objects and every service a behaviour may use.
/// One engine per run (or per test); nothing here is global.
/// </summary>
public interface IEngine
{
    ITime Time { get; }
    IInput Input { get; }
    IStore Store { get; }
    IScenes Scenes { get; }
    IApplication Application { get; }
    IRandom Random { get; }
    ILog Log { get; }
    ITimers Timers { get; }
    IStats Stats { get; }

    /// <summary>A backend service (physics, rendering, audio, ads …); throws when the run has none of that kind.</summary>
    T Service<T>() where T : class;
    T? TryService<T>() where T : class;

    /// <summary>
    /// This engine's one <typeparamref name="T"/>, made on first ask and kept for the engine's life: the state the
    /// game's parts share within a run (the race's phase, the garage's choice), never across engines.
    /// </summary>
    T State<T>() where T : class, new();

    /// <summary>A new live object at the origin, unrotated, unit scale, at the top level.</summary>
    SceneObject CreateObject(string name);

    /// <summary>A new template: kept out of the live scene, its parts get no hooks; copy it with <see cref="Instantiate(SceneObject)"/>.</summary>
    SceneObject CreateTemplate(string name);

    /// <summary>Copies an object tree into the live scene as it is (same local pose, top level).</summary>
    SceneObject Instantiate(SceneObject original);

    /// <summary>Copies an object tree into the live scene at a world position and rotation.</summary>
    SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation);

    /// <summary>Removes the object and its children at the end of this frame, or after a delay in scaled seconds.</summary>
    void Destroy(SceneObject target, float delay = 0f);
    void Destroy(Component target);

    /// <summary>The first active object with this name, or null.</summary>
    SceneObject? Find(string name);
    SceneObject? FindWithTag(string tag);
    IReadOnlyList<SceneObject> FindAllWithTag(string tag);

    /// <summary>The first part of this kind on an active object of the live scene.</summary>
    T? FindComponent<T>() where T : class;

    /// <summary>Every live object, active or not.</summary>
    IReadOnlyCollection<SceneObject> Objects { get; }
}
