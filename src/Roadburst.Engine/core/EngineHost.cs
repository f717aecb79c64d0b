/*
 * Keeps the set of live scene objects, with indexes by name and tag, and a table of services
 * looked up by type. Objects enter through CreateObject, and later renames, retags, added
 * components and activity changes come back through IEngineInternals, so the indexes and hook
 * states follow them. A component change ends in RefreshComponent, which runs the creation and
 * enable hooks and queues behaviours in pendingStart; the frame loop drains that queue before it
 * updates them. Services that are also engine systems join the systems list, whose order is the
 * order they are called in within each phase of a frame.
 */
namespace Roadburst.Engine.Core;

/// <summary>
/// The engine of one run: the live scene, its services and the frame loop (see EngineHost.Frame.cs).
/// Split by concern: objects and parts here, copies in EngineHost.Copy.cs, destruction in EngineHost.Destroy.cs.
/// </summary>
public sealed partial class EngineHost : IEngineInternals
{
    private readonly HashSet<SceneObject> live = new();
    private readonly Dictionary<string, List<SceneObject>> byName = new();
    private readonly Dictionary<string, List<SceneObject>> byTag = new();
    private readonly Dictionary<Type, object> services = new();
    private readonly List<IEngineSystem> systems = new();
    private readonly List<SceneObject> templates = new();
    private readonly EngineLog? ownLog;
    /// <summary>
    /// Numbers objects as they are registered; FindComponent uses it to choose the oldest match,
    /// since the live set has no order.
    /// </summary>
    private int creationOrder;

    /// <summary>
    /// Order matters here: the log exists before the timer and scene services that take it, and the
    /// input, app and UI objects exist before their Apply methods are handed to the settings.
    /// </summary>
    public EngineHost(EngineConfig? config = null)
    {
        config ??= new EngineConfig();
        if (config.Log == null) ownLog = new EngineLog();
        Log = config.Log ?? ownLog!;
        Time.FixedDeltaTime = config.FixedDeltaTime;
        Settings = new LiveSettings(config.Settings, config.KeepSettings);
        InputState = new InputState(config.Input);
        Store = config.Store;
        Random = new SeededRandom(config.Seed);
        TimerService = new TimerService(Log);
        SceneManager = new SceneManager(Log);
        App = new AppState(config.OpenUrl ?? RefuseUrl) { ScreenWidth = config.ScreenWidth, ScreenHeight = config.ScreenHeight };
        // The size is read through App on each call, not fixed when the GUI is built.
        Gui = new RecordingGui(() => (App.ScreenWidth, App.ScreenHeight));
        Presenter = Gui;
        Ui = new UiSystem(this);
        AddService<IUiRoot>(Ui);
        if (Store is IPersistentStore persistent) AddSystem(new StoreWriteTriggers(this, persistent));
        AddService<IGameSettings>(Settings);
        AddService<ISaveFiles>(new InMemorySaveFiles());
        Settings.Apply(InputState.Apply);
        Settings.Apply(App.Apply);
        Settings.Apply(Ui.Apply);
    }

    /// <summary>The player's settings; each system that applies some of them hears of every change through <see cref="LiveSettings.Apply"/>.</summary>
    public LiveSettings Settings { get; }

    /// <summary>The canvases' layout, drawing and button routing; backend-free, so it works headless too.</summary>
    public UiSystem Ui { get; }

    public EngineTime Time { get; } = new();
    public InputState InputState { get; }
    public TimerService TimerService { get; }
    public SceneManager SceneManager { get; }
    public AppState App { get; }
    public RunStats RunStats { get; } = new();
    /// <summary>The GUI pass of a run without a window; replaced by the renderer's in a window.</summary>
    public RecordingGui Gui { get; }
    public IPresenter Presenter { get; set; }

    ITime IEngine.Time => Time;
    public IInput Input => InputState;
    public IStore Store { get; }
    public IScenes Scenes => SceneManager;
    public IApplication Application => App;
    public IRandom Random { get; }
    public ILog Log { get; }
    public ITimers Timers => TimerService;
    public IStats Stats => RunStats;

    /// <summary>
    /// A view of the live set, not a copy: creating an object while enumerating it throws, so take
    /// a copy first.
    /// </summary>
    public IReadOnlyCollection<SceneObject> Objects => live;
    public int PeakObjectCount { get; private set; }

    /// <summary>
    /// The key is the type argument, not the object's class, so a service is found only under the
    /// type it was added as. Adding again under the same type replaces the entry. One object added
    /// under two types still joins the systems once.
    /// </summary>
    public void AddService<T>(T service) where T : class
    {
        services[typeof(T)] = service;
        if (service is IEngineSystem system && !systems.Contains(system)) systems.Add(system);
    }

    public void AddSystem(IEngineSystem system)
    {
        if (!systems.Contains(system)) systems.Add(system);
    }

    public T Service<T>() where T : class =>
        TryService<T>() ?? throw new InvalidOperationException($"this run has no {typeof(T).Name}");

    public T? TryService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// Makes the object on first request and returns that same one afterwards. It shares the table
    /// with the services and outlives a scene switch, which does not clear that table.
    /// </summary>
    public T State<T>() where T : class, new()
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var state = new T();
        services[typeof(T)] = state;
        return state;
    }

    public void RegisterScene(SceneDefinition scene) => SceneManager.Register(scene);

    public SceneObject CreateObject(string name)
    {
        var o = new SceneObject(name, this);
        Register(o);
        return o;
    }

    /// <summary>
    /// A template gets no engine and is not registered, so the live set, the searches and the frame
    /// never see it.
    /// </summary>
    public SceneObject CreateTemplate(string name)
    {
        var template = new SceneObject(name, null);
        templates.Add(template);
        TemplatesVersion++;
        return template;
    }

    /// <summary>
    /// The templates made since the live scene began to be built. Their copies appear during the scene; the window
    /// readies their meshes up front, so that the first copy does not cost a frame.
    /// </summary>
    public IReadOnlyList<SceneObject> Templates => templates;

    /// <summary>Changes whenever <see cref="Templates"/> does.</summary>
    public int TemplatesVersion { get; private set; }

    /// <summary>
    /// Returns the first active object in the name's list. A rename appends to the list, so with A
    /// and B both "car", renaming A away and back makes B the first.
    /// </summary>
    public SceneObject? Find(string name)
    {
        if (!byName.TryGetValue(name, out var list)) return null;
        foreach (var o in list)
            if (o.ActiveInHierarchy) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return null;
        foreach (var o in list)
            if (o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>
    /// The list is a snapshot, so the caller may retag or create objects while walking it.
    /// </summary>
    public IReadOnlyList<SceneObject> FindAllWithTag(string tag) =>
        byTag.TryGetValue(tag, out var list) ? list.Where(o => o.ActiveInHierarchy).ToList() : Array.Empty<SceneObject>();

    /// <summary>
    /// The oldest active object wins, whatever order the set yields: with orders 7, 3, 5, 7 is
    /// taken, 3 replaces it and 5 is skipped.
    /// </summary>
    public T? FindComponent<T>() where T : class
    {
        T? best = null;
        var bestOrder = int.MaxValue;
        foreach (var o in live)
        {
            if (o.CreationOrder > bestOrder || !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null && (c is not Component part || part.Enabled))
            {
                best = c;
                bestOrder = o.CreationOrder;
            }
        }
        return best;
    }

    private void Register(SceneObject o)
    {
        o.CreationOrder = creationOrder++;
        live.Add(o);
        Index(byName, o.Name, o);
        Index(byTag, o.Tag, o);
        if (live.Count > PeakObjectCount) PeakObjectCount = live.Count;
    }

    /// <summary>
    /// Looks up the lists by the current name and tag, so both must still be the ones the object is
    /// indexed under.
    /// </summary>
    private void Unregister(SceneObject o)
    {
        live.Remove(o);
        Unindex(byName, o.Name, o);
        Unindex(byTag, o.Tag, o);
    }

    /// <summary>
    /// Runs after the name has changed, hence the old one as argument. An object that is not live
    /// is ignored, or the index would list something never registered.
    /// </summary>
    void IEngineInternals.OnRenamed(SceneObject o, string oldName)
    {
        if (!live.Contains(o)) return;
        Unindex(byName, oldName, o);
        Index(byName, o.Name, o);
    }

    void IEngineInternals.OnRetagged(SceneObject o, string oldTag)
    {
        if (!live.Contains(o)) return;
        Unindex(byTag, oldTag, o);
        Index(byTag, o.Tag, o);
    }

    /// <summary>
    /// SetLive comes first because RefreshComponent ignores a part that is not live; Join comes
    /// before the refresh so that a behaviour's hooks are known before it can be queued to start.
    /// </summary>
    void IEngineInternals.OnComponentAdded(Component component)
    {
        Guard(component, "attach", component.SetLive);
        if (component is Behaviour b) Join(b);
        RefreshComponent(component);
    }

    void IEngineInternals.RefreshComponent(Component component) => RefreshComponent(component);

    void IEngineInternals.RefreshSubtree(SceneObject root) => RefreshSubtree(root);

    private void RefreshSubtree(SceneObject root)
    {
        // By index: a creation hook may add parts to its object (or children to it) while the subtree is refreshed.
        var parts = root.Components;
        for (var i = 0; i < parts.Count; i++) RefreshComponent(parts[i]);
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++) RefreshSubtree(children[i].Object);
    }

    /// <summary>Brings a part's enabled state in line with its own flag and its object's activity, running the hooks.</summary>
    private void RefreshComponent(Component c)
    {
        if (!c.IsLive || c.IsDestroyed) return;
        var objectActive = c.Object.ActiveInHierarchy;
        if (c is Behaviour b && objectActive && !b.CreatedHookRun)
        {
            // Set before the hook runs, so a refresh caused by the hook itself cannot run it
            // twice. Creation needs only an active object: a disabled part on one is created but
            // not enabled.
            b.CreatedHookRun = true;
            Guard(b, "OnCreate", b.RunCreate);
            // The creation hook may have destroyed its own part.
            if (c.IsDestroyed) return;
        }
        var active = objectActive && c.Enabled;
        // Enable and disable hooks run only on a change, so repeated refreshes do nothing.
        if (active == c.IsActiveAndEnabled) return;
        Guard(c, active ? "enable" : "disable", () => c.SetActiveState(active));
        // A behaviour switched off and on before its start is queued twice; RunStarts skips it
        // once Started is set.
        if (active && c is Behaviour { Started: false } starting) pendingStart.Add(starting);
    }

    /// <summary>
    /// A failing hook is logged and goes no further, so the remaining parts of the subtree are
    /// still refreshed.
    /// </summary>
    private void Guard(Component c, string hook, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name}.{hook} on '{c.Object.Name}' failed", e);
        }
    }

    private static void Index(Dictionary<string, List<SceneObject>> index, string key, SceneObject o)
    {
        if (!index.TryGetValue(key, out var list)) index[key] = list = new List<SceneObject>();
        list.Add(o);
    }

    private static void Unindex(Dictionary<string, List<SceneObject>> index, string key, SceneObject o)
    {
        if (!index.TryGetValue(key, out var list)) return;
        list.Remove(o);
        // Empty lists are dropped, so names no longer used do not pile up as keys.
        if (list.Count == 0) index.Remove(key);
    }

    private bool RefuseUrl(string url)
    {
        Log.Warn($"no browser in this run; not opening {url}");
        return false;
    }
}
