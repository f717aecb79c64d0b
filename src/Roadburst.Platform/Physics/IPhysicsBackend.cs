namespace Roadburst.Platform;

/// <summary>
/// What the physics parts (rigid bodies, colliders, joints, wheel colliders) tell the physics backend.
/// A part is attached while it is enabled on an active object of the live scene; the backend reads the part's
/// settings when it next prepares a step or a query, so setting several values in a row costs one rebuild.
/// </summary>
internal interface IPhysicsBackend
{
    void Attach(Component part);
    void Detach(Component part);
    /// <summary>A setting of an attached part changed.</summary>
    void MarkChanged(Component part);
}
