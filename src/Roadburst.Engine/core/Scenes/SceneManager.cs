namespace Roadburst.Engine.Core;

/// <summary>
/// The registered scenes and the load in progress. A load (immediate or background) replaces the live scene at the
/// end of a frame: every live object is destroyed, pending timers are dropped, then the new scene is built.
/// </summary>
public sealed class SceneManager : IScenes
{
    private readonly Dictionary<string, SceneDefinition> byName = new();
    private readonly Dictionary<int, SceneDefinition> byIndex = new();
    private readonly ILog log;
    private LoadOperation? pending;

    public SceneManager(ILog log) => this.log = log;

    public string ActiveSceneName { get; private set; } = "";
    public int ActiveSceneIndex { get; private set; } = -1;
    public int LoadCount { get; private set; }
    /// <summary>Milliseconds the last scene change took: the old scene's removal and the new one's building (for the statistics only).</summary>
    public double LastSwitchMs { get; private set; }

    public void Register(SceneDefinition scene)
    {
        byName[scene.Name] = scene;
        byIndex[scene.BuildIndex] = scene;
    }

    public bool Exists(string name) => byName.ContainsKey(name);

    public string? NameOf(int buildIndex) => byIndex.TryGetValue(buildIndex, out var scene) ? scene.Name : null;

    public void Load(string name) => Queue(Lookup(name), background: false);
    public void Load(int buildIndex) => Queue(Lookup(buildIndex), background: false);
    public ISceneLoad LoadAsync(string name) => Queue(Lookup(name), background: true);
    public ISceneLoad LoadAsync(int buildIndex) => Queue(Lookup(buildIndex), background: true);

    private SceneDefinition Lookup(string name) =>
        byName.TryGetValue(name, out var scene) ? scene : throw new ArgumentException($"no scene named '{name}'");

    private SceneDefinition Lookup(int index) =>
        byIndex.TryGetValue(index, out var scene) ? scene : throw new ArgumentException($"no scene with build index {index}");

    private LoadOperation Queue(SceneDefinition scene, bool background)
    {
        if (pending != null && !pending.IsDone)
            log.Warn($"load of '{pending.SceneName}' replaced by a load of '{scene.Name}'");
        pending = new LoadOperation(scene, background);
        return pending;
    }

    /// <summary>Advances a background load by one preparation step (called once per frame).</summary>
    /// <summary>The scene being loaded, once asked for, until it is the live one (while the old one unloads, the one to be built).</summary>
    public string? Incoming => pending?.Scene.Name;

    internal void StepPreparation(IEngine engine) => pending?.Step(engine, log);

    /// <summary>The scene to switch to at the end of this frame, if its preparation is over.</summary>
    internal SceneDefinition? TakeReadyScene()
    {
        if (pending == null || !pending.Ready) return null;
        var scene = pending.Scene;
        return scene;
    }

    internal void Activated(SceneDefinition scene, double switchMs)
    {
        LastSwitchMs = switchMs;
        ActiveSceneName = scene.Name;
        ActiveSceneIndex = scene.BuildIndex;
        LoadCount++;
        if (pending?.Scene == scene)
        {
            pending.Complete();
            pending = null;
        }
    }

    private sealed class LoadOperation(SceneDefinition scene, bool background) : ISceneLoad
    {
        private IEnumerator<float>? steps;
        private bool prepared = !background && scene.Prepare == null;

        public SceneDefinition Scene { get; } = scene;
        public string SceneName => Scene.Name;
        public float Progress { get; private set; }
        public bool IsDone { get; private set; }
        public bool Ready => prepared;

        public void Step(IEngine engine, ILog log)
        {
            // A background load takes one preparation step per frame; an immediate one does them all now.
            do StepOnce(engine, log);
            while (!background && !prepared);
        }

        private void StepOnce(IEngine engine, ILog log)
        {
            if (prepared || IsDone) return;
            if (Scene.Prepare == null) { prepared = true; Progress = 0.9f; return; }
            try
            {
                steps ??= Scene.Prepare(engine).GetEnumerator();
                if (steps.MoveNext()) Progress = 0.9f * Math.Clamp(steps.Current, 0f, 1f);
                else { prepared = true; Progress = 0.9f; }
            }
            catch (Exception e)
            {
                log.Error($"preparing scene '{Scene.Name}' failed", e);
                prepared = true;
            }
        }

        public void Complete()
        {
            Progress = 1f;
            IsDone = true;
        }
    }
}
