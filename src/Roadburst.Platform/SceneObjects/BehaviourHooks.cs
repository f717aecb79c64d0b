namespace Roadburst.Platform;

/// <summary>
/// The frame and contact hooks a behaviour's class has of its own. The engine calls only those: most behaviours
/// leave most hooks empty, and a frame walks every behaviour once for each hook.
/// </summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Gui = 8,
    CollisionEnter = 16,
    All = Update | FixedUpdate | LateUpdate | Gui | CollisionEnter,
}
