using System.Collections;

namespace Roadburst.Platform;

/// <summary>
/// Base of the game's behaviours. The engine calls the hooks in the frame order documented on
/// <c>Roadburst.Engine.Core.FrameLoop</c>: creation, enable, first frame, fixed steps with their trigger and collision
/// callbacks, timers and sequences, frame, after-frame, GUI; disable and destroy when the object goes.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Started;
    /// <summary>Which hooks the engine calls (all until it has looked at the class).</summary>
    internal BehaviourHooks Hooks = BehaviourHooks.All;

    // Services of the engine, for brevity in the game's code.
    protected ITime Time => Engine.Time;
    protected IInput Input => Engine.Input;
    protected IStore Store => Engine.Store;
    protected IScenes Scenes => Engine.Scenes;
    protected IApplication Application => Engine.Application;
    protected IRandom Random => Engine.Random;
    protected ILog Log => Engine.Log;
    protected IPhysicsWorld Physics => Engine.Service<IPhysicsWorld>();

    /// <summary>When the object is created (or first activated, for an object created inactive).</summary>
    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    /// <summary>Before the first frame update (and before the first fixed step) of this behaviour.</summary>
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnFixedUpdate() { }
    protected virtual void OnLateUpdate() { }
    /// <summary>The immediate-mode GUI pass, after the scene is drawn.</summary>
    protected virtual void OnGui(IGui gui) { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnDestroy() { }

    // A behaviour's life maps onto the part hooks.
    protected sealed override void OnAttach() { }
    protected sealed override void OnActiveChanged(bool active)
    {
        if (active) OnEnable(); else OnDisable();
    }
    protected sealed override void OnDetach() => OnDestroy();

    // How the engine calls the hooks.
    internal void RunCreate() => OnCreate();
    internal void RunStart() => OnStart();
    internal void RunUpdate() => OnUpdate();
    internal void RunFixedUpdate() => OnFixedUpdate();
    internal void RunLateUpdate() => OnLateUpdate();
    internal void RunGui(IGui gui) => OnGui(gui);
    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    // Timers: delayed and repeating calls identified by their method, and timed sequences, all on scaled time.
    protected void Invoke(Action method, float delay) => Engine.Timers.Invoke(this, method, delay);
    protected void InvokeRepeating(Action method, float delay, float rate) => Engine.Timers.InvokeRepeating(this, method, delay, rate);
    protected void CancelInvoke(Action method) => Engine.Timers.Cancel(this, method);
    protected void CancelInvoke() => Engine.Timers.CancelAll(this);
    protected bool IsInvoking(Action method) => Engine.Timers.IsPending(this, method);
    protected Sequence StartSequence(IEnumerator routine) => Engine.Timers.StartSequence(this, routine);
    protected void StopSequence(Sequence sequence) => Engine.Timers.StopSequence(sequence);
    protected void StopAllSequences() => Engine.Timers.StopAllSequences(this);

    // Objects.
    protected SceneObject CreateObject(string name) => Engine.CreateObject(name);
    protected SceneObject Instantiate(SceneObject original) => Engine.Instantiate(original);
    protected SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        Engine.Instantiate(original, position, rotation);
    protected void Destroy(SceneObject target, float delay = 0f) => Engine.Destroy(target, delay);
    protected void Destroy(Component target) => Engine.Destroy(target);
}
