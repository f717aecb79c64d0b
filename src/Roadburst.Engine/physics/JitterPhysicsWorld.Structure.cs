/*
 * Keeps a node for each physics part that has been built, and turns attach, detach and change
 * notices into work on the Jitter2 world. Attach and MarkChanged mostly queue parts and raise
 * structureDirty; PrepareStructure then empties the queues in a fixed order: changes, new bodies,
 * owners, new colliders, masses, joints. Each stage relies on the ones before it, since colliders
 * look up live bodies and joints need both their bodies built. Detach bypasses the queues, and
 * removing a body leaves its colliders, wheels and joints to be placed again on the next pass.
 */
namespace Roadburst.Engine.Physics;

/// <summary>
/// The physics parts and their Jitter2 counterparts. Parts that become active wait until the next step or query is
/// prepared, so that a scene builder's settings cost one build; parts that go are taken out at once.
/// </summary>
public sealed partial class JitterPhysicsWorld
{
    /// <summary>The step time assumed for settings made before the first step.</summary>
    private const float AssumedStep = 0.02f;

    private readonly List<BodyNode> bodies = new();
    private readonly List<ColliderNode> colliders = new();
    private readonly List<JointNode> joints = new();
    private readonly List<WheelNode> wheels = new();
    private readonly List<Rigidbody> newBodies = new();
    private readonly List<Collider> newColliders = new();
    /// <summary>
    /// Unlike the two queues above, this one outlives a pass: a joint stays here until its bodies
    /// are live.
    /// </summary>
    private readonly List<CharacterJoint> waitingJoints = new();
    private readonly List<Component> changed = new();
    private readonly HashSet<Component> changedSet = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<CharacterJoint> warnedJoints = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Lets PrepareStructure return at once when nothing was queued.
    /// </summary>
    private bool structureDirty;
    /// <summary>
    /// Set when the nearest body above a collider or wheel may have changed, which costs a walk
    /// over all of them.
    /// </summary>
    private bool ownersDirty;
    private int nextColliderId;
    private float stepTime = AssumedStep;

    void IPhysicsBackend.Attach(Component part)
    {
        switch (part)
        {
            case Rigidbody body:
                newBodies.Add(body);
                break;
            case Collider collider:
                newColliders.Add(collider);
                break;
            case CharacterJoint joint:
                waitingJoints.Add(joint);
                break;
            case WheelCollider wheel:
                // A wheel gets its node here rather than in a queue; its body is filled in by
                // ReassignOwners, hence the flag.
                var node = new WheelNode(wheel);
                wheel.Node = node;
                wheels.Add(node);
                ownersDirty = true;
                break;
        }
        structureDirty = true;
    }

    void IPhysicsBackend.Detach(Component part)
    {
        switch (part)
        {
            case Rigidbody body:
                newBodies.Remove(body);
                if (body.Node is BodyNode bodyNode) RemoveBody(bodyNode);
                break;
            case Collider collider:
                newColliders.Remove(collider);
                if (collider.Node is ColliderNode colliderNode) RemoveCollider(colliderNode);
                break;
            case CharacterJoint joint:
                waitingJoints.Remove(joint);
                if (joint.Node is JointNode jointNode) RemoveJoint(jointNode);
                break;
            case WheelCollider wheel:
                if (wheel.Node is WheelNode wheelNode) wheels.Remove(wheelNode);
                wheel.Node = null;
                break;
        }
        // The set answers cheaply whether the part is queued, so the list is searched only when it
        // is. Left in, a departed part would still be handed to ApplyChange.
        if (changedSet.Remove(part)) changed.Remove(part);
    }

    void IPhysicsBackend.MarkChanged(Component part)
    {
        if (changedSet.Add(part)) changed.Add(part);
        structureDirty = true;
    }

    /// <summary>Builds what changed since the last step or query into Jitter2.</summary>
    private void PrepareStructure()
    {
        if (!structureDirty) return;
        structureDirty = false;

        // Changes to parts that are built already; parts built below read their settings as they stand.
        for (var i = 0; i < changed.Count; i++) ApplyChange(changed[i]);
        changed.Clear();
        changedSet.Clear();

        foreach (var body in newBodies)
            if (body.Node == null && body.IsActiveAndEnabled) CreateBody(body);
        // A new body may sit between a built collider and its former owner, or above one that was
        // static until now.
        if (newBodies.Count > 0) ownersDirty = true;
        newBodies.Clear();

        // Goes before the new colliders, which find their own owner as they are built and need no
        // second look.
        if (ownersDirty) ReassignOwners();

        foreach (var collider in newColliders)
            if (collider.Node == null && collider.IsActiveAndEnabled) CreateCollider(collider);
        newColliders.Clear();

        // Waits until colliders have been moved and built, so a body that several of them touched
        // is updated once. It precedes the joints because JointNode places its anchors relative to
        // the centre of mass.
        foreach (var body in bodies)
            if (body.MassDirty) body.UpdateMass();

        CreateWaitingJoints();
    }

    private void CreateBody(Rigidbody part)
    {
        var node = new BodyNode(world, shapeIndex, part.Object, part);
        Subscribe(node);
        node.RefreshDepth();
        node.ApplySettings(stepTime);
        if (part.HasExplicitCenterOfMass) node.ShiftCenterOfMass(part.CenterOfMass);
        if (node.IsDynamic)
        {
            node.Body.Velocity = part.Velocity;
            node.Body.AngularVelocity = part.AngularVelocity;
        }
        // The node has just read the part's present state, so pending flags are cleared lest a
        // later change apply them a second time.
        part.SettingsChanged = part.CenterOfMassChanged = part.VelocityChanged = part.AngularVelocityChanged = false;
        part.WakeRequested = false;
        part.IsSleeping = false;
        part.Node = node;
        bodies.Add(node);
        writeOrderDirty = true;
    }

    private void RemoveBody(BodyNode node)
    {
        // Copies are walked because destroying a joint takes it out of node.Joints. Joints that
        // are still active go back to waiting, and are built again if a body returns.
        foreach (var joint in node.Joints.ToArray()) RemoveJoint(joint, keepWaiting: true);
        // The colliders stay in the world's list without this body; ownersDirty below makes the
        // next pass give each a body further up or a static one.
        foreach (var collider in node.Colliders.ToArray()) collider.Remove();
        foreach (var wheel in wheels)
            if (wheel.Body == node) wheel.Body = null;
        // Read before the Jitter2 body is removed, so that the part keeps the speed it had.
        if (node.IsDynamic) node.Part!.SetSimulatedVelocities(node.Body.Velocity, node.Body.AngularVelocity);
        world.Remove(node.Body);
        bodies.Remove(node);
        node.Part!.Node = null;
        writeOrderDirty = true;
        ownersDirty = true;
        structureDirty = true;
    }

    /// <summary>
    /// Static bodies need this as much as rigid ones: either may be the first of a pair, and
    /// contacts are taken only from the first.
    /// </summary>
    private void Subscribe(BodyNode node)
    {
        var body = node.Body;
        // Jitter2 tells both bodies of an arbiter; take it once, from the first.
        body.BeginCollide += arbiter =>
        {
            if (arbiter.Body1 == body) contacts.Begin(arbiter);
        };
        body.EndCollide += arbiter =>
        {
            if (arbiter.Body1 == body) contacts.End(arbiter);
        };
    }

    private void CreateCollider(Collider part)
    {
        var node = new ColliderNode(part, nextColliderId++, log, ForgetCollider);
        part.Node = node;
        colliders.Add(node);
        node.Build(OwnerFor(part) ?? CreateStaticBody(part));
    }

    private void RemoveCollider(ColliderNode node)
    {
        Unbuild(node);
        colliders.Remove(node);
        node.Part.Node = null;
    }

    /// <summary>Takes the collider's shapes out of its body, and its own static body out of the world.</summary>
    private void Unbuild(ColliderNode node)
    {
        var owner = node.Owner;
        node.Remove();
        // A static body is made for one collider alone and goes with it; a rigid body may carry
        // others and stays.
        if (owner is { IsStatic: true }) world.Remove(owner.Body);
    }

    private void ForgetCollider(ColliderNode node, bool keepOverlaps)
    {
        // A trigger rebuilt in place (resized, rescaled) is still where it was: what was inside it has not entered anew.
        if (!keepOverlaps) triggers.Forget(node);
        contacts.Forget(node);
    }

    /// <summary>The nearest live rigid body at or above the collider's object; null for a static collider.</summary>
    private static BodyNode? OwnerFor(Component part)
    {
        // A Rigidbody without a node is passed over. With a collider on a child, an unbuilt body
        // on its parent and a live one on the grandparent, the grandparent's is returned.
        for (var t = part.Transform; t != null; t = t.Parent)
        {
            var parts = t.Object.Components; // by index: a foreach over the interface would allocate, every step
            for (var i = 0; i < parts.Count; i++)
                if (parts[i] is Rigidbody { Node: BodyNode node }) return node;
        }
        return null;
    }

    private BodyNode CreateStaticBody(Collider part)
    {
        var node = new BodyNode(world, shapeIndex, part.Object, null);
        Subscribe(node);
        return node;
    }

    /// <summary>Rigid bodies came or went, or objects changed parent: every collider and wheel finds its body again.</summary>
    private void ReassignOwners()
    {
        ownersDirty = false;
        foreach (var node in colliders)
        {
            var wanted = OwnerFor(node.Part);
            var current = node.Owner;
            // A static collider with still no body above it keeps its static body. If a body has
            // appeared above, wanted is set, so the static body is removed and the shapes are
            // built on the new one.
            if (current != null && (current == wanted || (current.IsStatic && wanted == null))) continue;
            Unbuild(node);
            node.Build(wanted ?? CreateStaticBody(node.Part));
        }
        foreach (var wheel in wheels) wheel.Body = OwnerFor(wheel.Part);
    }

    private void ApplyChange(Component part)
    {
        switch (part)
        {
            // A body not built yet matches no case here; CreateBody reads its settings later in
            // the same pass.
            case Rigidbody { Node: BodyNode node } body:
                // Settings go first, so the velocity lines test IsDynamic after them. A velocity
                // set on a body that is not dynamic is not applied, though its flag is cleared.
                if (body.SettingsChanged) node.ApplySettings(stepTime);
                if (body.CenterOfMassChanged) node.ShiftCenterOfMass(body.CenterOfMass);
                if (body.VelocityChanged && node.IsDynamic) node.Body.Velocity = body.Velocity;
                if (body.AngularVelocityChanged && node.IsDynamic) node.Body.AngularVelocity = body.AngularVelocity;
                if (body.WakeRequested) node.Body.SetActivationState(true);
                body.SettingsChanged = body.CenterOfMassChanged = body.VelocityChanged = body.AngularVelocityChanged = false;
                body.WakeRequested = false;
                break;
            case Collider { Node: ColliderNode node }:
                node.Rebuild();
                break;
            case CharacterJoint joint:
                // Rebuilt with its new settings once its bodies are live (at once when they are).
                if (joint.Node is JointNode built) RemoveJoint(built, keepWaiting: true);
                else if (!waitingJoints.Contains(joint)) waitingJoints.Add(joint);
                break;
        }
    }

    private void CreateWaitingJoints()
    {
        // Runs backwards because RemoveAt shifts what follows: taking index 1 out of three moves
        // the last joint to 1, and it has been visited already.
        for (var i = waitingJoints.Count - 1; i >= 0; i--)
        {
            var part = waitingJoints[i];
            if (!part.IsActiveAndEnabled) continue;
            if (part.GetComponent<Rigidbody>() is not { Node: BodyNode body })
            {
                // A body that exists but is not live yet is waited for silently; only a missing
                // one is reported, once per joint.
                if (part.GetComponent<Rigidbody>() == null && warnedJoints.Add(part))
                    log.Warn($"character joint on '{part.Object.Name}' needs a rigid body on the same object");
                continue;
            }
            BodyNode? connected = null;
            if (part.ConnectedBody != null)
            {
                if (part.ConnectedBody.Node is not BodyNode other) continue; // waits for its partner to go live
                connected = other;
            }
            // Leaves the queue before the self-connection test, so a joint tied to its own body is
            // reported once and not retried on every pass.
            waitingJoints.RemoveAt(i);
            if (connected == body)
            {
                log.Warn($"character joint on '{part.Object.Name}' is connected to its own body: left out");
                continue;
            }
            var node = new JointNode(world, part, body, connected, stepTime);
            part.Node = node;
            joints.Add(node);
        }
    }

    private void RemoveJoint(JointNode node, bool keepWaiting = false)
    {
        node.Destroy();
        if (node.Connected != null)
        {
            // While jointed, the broad phase refused pairs of the two bodies' solid shapes; both
            // are noted because those must be paired again before they can collide. A joint to the
            // world blocked no pair.
            unjointed.Add(node.Body);
            unjointed.Add(node.Connected);
        }
        joints.Remove(node);
        node.Part.Node = null;
        // Detach leaves keepWaiting off, so a joint that is going away is not queued again.
        if (keepWaiting && node.Part.IsActiveAndEnabled && !waitingJoints.Contains(node.Part)) waitingJoints.Add(node.Part);
    }
}
