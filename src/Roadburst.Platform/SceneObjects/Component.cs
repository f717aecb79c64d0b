namespace Roadburst.Platform;

/// <summary>
/// A part attached to a scene object: a behaviour of the game, or an engine part (collider, renderer, audio source).
/// Engine parts react to the life of their object through the protected hooks; behaviours through <see cref="Behaviour"/>.
/// </summary>
// Copying a template remaps each part's reference fields by reflection: a trimmed build keeps every part's fields.
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(
    System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicFields | System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.NonPublicFields)]
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? owner;

    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => Object.Transform;
    public string Name => Object.Name;
    public string Tag => Object.Tag;

    /// <summary>The engine the object lives in; null for a template kept out of the live scene.</summary>
    public IEngine Engine => Object.Engine ?? throw new InvalidOperationException($"'{Object.Name}' is a template, not part of a live scene.");

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.RefreshComponent(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the live scene.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    internal bool IsLive { get; private set; }
    internal bool IsDestroyed { get; private set; }
    internal bool CreatedHookRun;

    internal void Bind(SceneObject o) => owner = o;
    internal bool IsBound => owner != null;

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    /// <summary>The part has joined a live scene (its object exists there now, active or not).</summary>
    protected virtual void OnAttach() { }

    /// <summary>The part became active and enabled, or stopped being so.</summary>
    protected virtual void OnActiveChanged(bool active) { }

    /// <summary>The part leaves the live scene for good.</summary>
    protected virtual void OnDetach() { }

    /// <summary>
    /// A copy was just made by field-for-field cloning: drop any backend handle the original held,
    /// so that the copy builds its own when it attaches.
    /// </summary>
    protected virtual void OnCopied(Component original) { }

    internal void SetLive()
    {
        IsLive = true;
        OnAttach();
    }

    internal void RunDetach() => OnDetach();
    internal void RunCopied(Component original) => OnCopied(original);

    internal void SetActiveState(bool active)
    {
        if (IsActiveAndEnabled == active) return;
        IsActiveAndEnabled = active;
        OnActiveChanged(active);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        IsLive = false;
    }

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        copy.IsLive = false;
        copy.IsDestroyed = false;
        copy.IsActiveAndEnabled = false;
        copy.CreatedHookRun = false;
        return copy;
    }
}
