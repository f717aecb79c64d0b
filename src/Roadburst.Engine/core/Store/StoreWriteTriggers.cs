namespace Roadburst.Engine.Core;

/// <summary>
/// Asks a file-backed store to write at once at the moments a player may walk away: time stops (a pause, the end of
/// a run), the window loses the focus, a full-screen card comes up, or the scene changes. Between those moments the
/// store writes on its own at most once a second.
/// </summary>
internal sealed class StoreWriteTriggers : IEngineSystem
{
    private readonly EngineHost host;
    private readonly IPersistentStore store;
    private bool wasFrozen;
    private bool wasSuspended;
    private bool wasUnfocused;

    public StoreWriteTriggers(EngineHost host, IPersistentStore store)
    {
        this.host = host;
        this.store = store;
    }

    void IEngineSystem.BeginFrame()
    {
        var suspended = host.IsSuspended;
        var unfocused = !host.App.IsFocused;
        if ((suspended && !wasSuspended) || (unfocused && !wasUnfocused)) store.WriteSoon();
        wasSuspended = suspended;
        wasUnfocused = unfocused;
    }

    void IEngineSystem.AfterUpdate()
    {
        var frozen = host.Time.TimeScale == 0f;
        if (frozen && !wasFrozen) store.WriteSoon();
        wasFrozen = frozen;
    }

    void IEngineSystem.SceneUnloaded() => store.WriteSoon();
}
