/*
 * Keeps a scene node's parts, labels and active flag, and passes changes on to the engine held in
 * Host. Adding a part binds it to this object, lists it and then announces it; a changed flag or
 * parent asks the engine to refresh the whole subtree. On a template Host is null, so the same
 * calls only store data and no engine work follows. The lookups walk the Transform links up or
 * down and pass over destroyed parts still in the list.
 */
namespace Roadburst.Platform;

/// <summary>
/// An object of the scene: a name, a tag, a layer, an active flag, a transform and attached parts.
/// Created through <see cref="IEngine"/>: live objects join the running scene at once; templates stay out of it
/// and are only copied.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private string name;
    private string tag = Untagged;
    private bool activeSelf = true;

    internal SceneObject(string name, IEngineInternals? engine)
    {
        this.name = name;
        Host = engine;
        Transform = new Transform(this);
    }

    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => components;
    public int Layer { get; set; }

    /// <summary>The engine this object lives in; null for templates.</summary>
    public IEngine? Engine => Host;
    internal IEngineInternals? Host { get; private set; }
    public bool IsTemplate => Host == null;
    public bool IsDestroyed { get; private set; }
    internal bool DestroyQueued;
    internal int CreationOrder;

    public string Name
    {
        get => name;
        set
        {
            if (name == value) return;
            // The new name is stored before the engine is told, so the old one has to travel as an
            // argument.
            var old = name;
            name = value;
            Host?.OnRenamed(this, old);
        }
    }

    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value) return;
            var old = tag;
            tag = value;
            Host?.OnRetagged(this, old);
        }
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Worked out on each read by climbing to the root: an object with its own flag on, under a
    /// parent switched off, gives false here while ActiveSelf stays true.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.Object.activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        // Must be set before the refresh, since ActiveInHierarchy reads this flag for the object
        // and its descendants.
        activeSelf = active;
        RefreshSubtree();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>
    /// Attaches a part made by the caller, so that a behaviour's init-only tuning and wiring are in place before
    /// any of its hooks runs: <c>obj.AddComponent(new Part { Tuning = ... })</c>.
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        // Bind overwrites the owner, so without this check one part could sit in two objects'
        // lists while pointing only at the later one.
        if (component.IsBound) throw new InvalidOperationException($"{component.GetType().Name} is already attached to an object.");
        Attach(component);
        return component;
    }

    public Component AddComponent([System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        // A type that is not a Component fails at the cast, before anything is attached.
        var component = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"cannot create {type}"));
        Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T match && !c.IsDestroyed) return match;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in components)
            if (c is T match && !c.IsDestroyed) result.Add(match);
        return result.ToArray();
    }

    /// <summary>This object first, then its descendants depth first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // The full climb is needed only at the starting object; further down, each child's own
        // flag is enough because its ancestors have already passed.
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(SceneObject o, bool includeInactive) where T : class
    {
        var own = o.GetComponent<T>();
        if (own != null) return own;
        foreach (var child in o.Transform.Children)
        {
            // Skipping a child prunes its whole branch, even where descendants have their own flag
            // on.
            if (!includeInactive && !child.Object.activeSelf) continue;
            var found = FindInChildren<T>(child.Object, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        if (includeInactive || ActiveInHierarchy) CollectInChildren(this, includeInactive, result);
        return result.ToArray();
    }

    private static void CollectInChildren<T>(SceneObject o, bool includeInactive, List<T> result) where T : class
    {
        foreach (var c in o.components)
            if (c is T match && !c.IsDestroyed) result.Add(match);
        foreach (var child in o.Transform.Children)
            if (includeInactive || child.Object.activeSelf) CollectInChildren(child.Object, includeInactive, result);
    }

    /// <summary>This object first, then its parents up to the root.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Inactive objects are searched too, unlike the default downward search.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.Object.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public override string ToString() => name;

    private void Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{name}' is destroyed.");
        // Binding and listing come before the announcement, because the part's Object throws until
        // it has an owner.
        component.Bind(this);
        components.Add(component);
        Host?.OnComponentAdded(component);
    }

    /// <summary>
    /// Unlike Attach, this does not announce the part, even when Host is set.
    /// </summary>
    internal void AttachCopy(Component copy)
    {
        copy.Bind(this);
        components.Add(copy);
    }

    /// <summary>
    /// The part keeps its owner, so IsBound stays true and AddComponent will refuse it afterwards.
    /// </summary>
    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void SetHost(IEngineInternals host) => Host = host;

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>
    /// Skips the refresh, so the parts' IsActiveAndEnabled stays as it was until a later one.
    /// </summary>
    internal void SetActiveSelfQuietly(bool active) => activeSelf = active;

    /// <summary>
    /// A new parent can change ActiveInHierarchy for the whole branch without any flag in it
    /// changing.
    /// </summary>
    internal void OnHierarchyChanged() => RefreshSubtree();

    internal void RefreshComponent(Component component) => Host?.RefreshComponent(component);

    private void RefreshSubtree() => Host?.RefreshSubtree(this);
}
