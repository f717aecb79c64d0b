/*
 * Removes objects and parts in two stages. The Destroy methods only queue their target, so it
 * stays usable for the rest of the frame, and ProcessDestroyed later runs the removal hooks and
 * takes it out of the scene. A scene switch calls DestroyNow directly on the root objects and then
 * empties the queues.
 */
namespace Roadburst.Engine.Core;

public sealed partial class EngineHost
{
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    /// <summary>
    /// Set when a behaviour is retired, so the frame's list is swept only when there is something
    /// to remove.
    /// </summary>
    private bool behavioursDestroyed;

    public void Destroy(SceneObject target, float delay = 0f)
    {
        if (target.IsDestroyed || target.DestroyQueued) return;
        // A template is not registered in the live scene, so it is marked at once, whatever the
        // delay.
        if (target.IsTemplate) { target.MarkDestroyed(); return; }
        if (delay > 0f)
        {
            // When the time comes the call repeats without a delay, and the checks above ignore a
            // target that has gone meanwhile.
            TimerService.After(delay, () => Destroy(target));
            return;
        }
        target.DestroyQueued = true;
        destroyQueue.Add(target);
    }

    public void Destroy(Component target)
    {
        if (target.IsDestroyed) return;
        // A part may be queued twice; DestroyComponentNow skips it the second time.
        componentDestroyQueue.Add(target);
    }

    /// <summary>Removes what was destroyed during the frame; removal hooks may destroy more, which goes too.</summary>
    private void ProcessDestroyed()
    {
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            // Works on a snapshot, because a hook may queue more while the loop runs; those wait
            // for the next round of the outer loop.
            var components = componentDestroyQueue.ToList();
            componentDestroyQueue.Clear();
            foreach (var c in components) DestroyComponentNow(c);

            var objects = destroyQueue.ToList();
            destroyQueue.Clear();
            foreach (var o in objects) DestroyNow(o);
        }
        if (behavioursDestroyed)
        {
            behaviours.RemoveAll(b => b.IsDestroyed);
            behavioursDestroyed = false;
        }
    }

    private void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed) return;
        var tree = new List<SceneObject>();
        Collect(root, tree);
        // All disable hooks run before any part is retired, so a hook can still reach other parts
        // of its tree.
        foreach (var o in tree)
            foreach (var c in o.Components)
                if (c.IsActiveAndEnabled) Guard(c, "disable", () => c.SetActiveState(false));
        foreach (var o in tree)
        {
            foreach (var c in o.Components) Retire(c);
            o.MarkDestroyed();
            Unregister(o);
        }
        root.Transform.RemoveFromParent();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.IsActiveAndEnabled) Guard(c, "disable", () => c.SetActiveState(false));
        Retire(c);
        c.Object.RemoveComponent(c);
    }

    /// <summary>
    /// Marks the part destroyed before its detach hook runs, so a repeated call from within that
    /// hook returns at once.
    /// </summary>
    private void Retire(Component c)
    {
        if (c.IsDestroyed) return;
        var wasLive = c.IsLive;
        c.MarkDestroyed();
        if (c is Behaviour b)
        {
            TimerService.DropOwner(b);
            behavioursDestroyed = true;
            // A behaviour whose object never became active never had its creation hook, so it gets no removal hook either.
            if (!b.CreatedHookRun) return;
        }
        if (wasLive) Guard(c, "detach", c.RunDetach);
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var child in o.Transform.Children) Collect(child.Object, into);
    }
}
