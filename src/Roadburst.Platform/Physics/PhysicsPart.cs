namespace Roadburst.Platform;

/// <summary>
/// A part the physics backend simulates (a body, a collider, a wheel, a joint): attached to the backend of its engine
/// while it is active, detached while it is not, and reporting changes to its settings so that the backend can bring
/// its own view of the part up to date before the next step or query.
/// </summary>
public abstract class PhysicsPart : Component
{
    private IPhysicsBackend? backend;

    /// <summary>What the backend made of this part, kept here for it; null while the part is detached.</summary>
    internal object? Node;

    /// <summary>The part's settings changed: the backend rebuilds what it made of them before the next step or query.</summary>
    protected void MarkChanged() => backend?.MarkChanged(this);

    /// <summary>Sets a setting and reports the change; false, and nothing reported, when it already had that value.</summary>
    protected bool Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        MarkChanged();
        return true;
    }

    protected sealed override void OnActiveChanged(bool active)
    {
        if (active)
        {
            backend = PhysicsParts.BackendOf(this);
            backend?.Attach(this);
        }
        else
        {
            backend?.Detach(this);
            backend = null;
        }
    }

    protected sealed override void OnCopied(Component original)
    {
        backend = null;
        Node = null;
        ForgetSimulation();
    }

    /// <summary>A copy joins the simulation afresh: clear what the original's simulation left in the part.</summary>
    protected virtual void ForgetSimulation() { }
}
