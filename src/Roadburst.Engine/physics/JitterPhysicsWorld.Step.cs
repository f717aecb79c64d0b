using System.Numerics;

namespace Roadburst.Engine.Physics;

/// <summary>One fixed step, in the order documented on <see cref="JitterPhysicsWorld"/>.</summary>
public sealed partial class JitterPhysicsWorld
{
    private readonly List<BodyNode> writeOrder = new();
    private readonly List<(BodyNode Body, Quaternion Turn, Vector3 Pivot, Vector3 Shift)> movedByCode = new();
    private readonly HashSet<BodyNode> carried = new(ReferenceEqualityComparer.Instance);
    private ColliderPair[] triggerBuffer = new ColliderPair[16];
    private ContactTracker.ContactEntry[] contactBuffer = new ContactTracker.ContactEntry[16];
    private bool writeOrderDirty;
    /// <summary>The layer matrix changed: every shape is paired again before the next step.</summary>
    private bool pairAgain;
    /// <summary>Bodies that lost a joint since the last step: their shapes may now touch the body they hung from.</summary>
    private readonly HashSet<BodyNode> unjointed = new(ReferenceEqualityComparer.Instance);

    public void FixedStep(float dt)
    {
        if (!(dt > 0f)) return;
        if (dt != stepTime) ChangeStepTime(dt);
        PrepareStructure();
        FollowTransforms(dt);
        PrepareStructure(); // a collider that moved to another body, or changed its body's mass
        RefreshPairs();
        foreach (var wheel in wheels) wheel.Body?.GroundedWheels = 0;
        foreach (var wheel in wheels) wheel.Probe(this);
        foreach (var wheel in wheels) wheel.Drive(dt);
        foreach (var joint in joints) joint.Bounce();
        foreach (var body in bodies) body.ApplyForces(Gravity, dt);
        SweepFastBodies(dt);

        world.Step(dt, MultiThreaded);

        foreach (var body in bodies)
            if (body.IsKinematic) body.EndSweep();
        foreach (var joint in joints) joint.ProjectDistance();
        WriteBack();
        Report();
    }

    /// <summary>
    /// Lets the broad phase pair again the shapes that a change may let meet: all of them after a change of the layer
    /// matrix, else those of colliders whose layer changed and of bodies whose joint went.
    /// </summary>
    private void RefreshPairs()
    {
        foreach (var node in colliders)
            if (node.TakeLayerChange() && !pairAgain)
                foreach (var shape in node.Shapes) world.DynamicTree.Update(shape);
        if (pairAgain)
        {
            pairAgain = false;
            unjointed.Clear();
            world.DynamicTree.Filter = pairs.MayInteract; // setting the filter makes Jitter2 pair every shape afresh
            return;
        }
        if (unjointed.Count == 0) return;
        foreach (var body in unjointed)
        {
            if (!ReferenceEquals(body.Part?.Node, body)) continue; // removed with its joint
            foreach (var collider in body.Colliders)
                foreach (var shape in collider.Shapes) world.DynamicTree.Update(shape);
        }
        unjointed.Clear();
    }

    private void ChangeStepTime(float dt)
    {
        stepTime = dt;
        foreach (var body in bodies) body.ApplyDamping(dt);
        foreach (var joint in joints) joint.ApplySprings(dt);
    }

    /// <summary>Takes over the poses that code set since the last step.</summary>
    private void FollowTransforms(float dt)
    {
        movedByCode.Clear();
        foreach (var body in bodies)
        {
            var t = body.Frame.Transform;
            if (t.Version == body.Version) continue;
            var depth = body.Depth;
            body.RefreshDepth();
            if (depth != body.Depth) writeOrderDirty = true;
            if (body.IsKinematic)
            {
                body.SweepToTransform(dt);
            }
            else
            {
                var oldRotation = body.Rotation;
                var oldCenter = body.WorldCenterOfMass;
                body.MoveToTransform();
                movedByCode.Add((body, Quaternion.Normalize(body.Rotation * Quaternion.Conjugate(oldRotation)), oldCenter,
                    body.WorldCenterOfMass - oldCenter));
            }
            body.Version = t.Version;
        }

        foreach (var node in colliders)
        {
            if (node.Part.Transform.Version == node.Version) continue;
            var owner = node.Owner;
            if (owner is { IsStatic: true } && owner.Frame.Transform.Version != owner.Version)
            {
                owner.MoveToTransform();
                owner.Version = owner.Frame.Transform.Version;
            }
            var wanted = OwnerFor(node.Part);
            if (owner != wanted && !(owner is { IsStatic: true } && wanted == null))
            {
                // Moved under another rigid body (or out from under one): rebuilt in the next preparation.
                ownersDirty = true;
                structureDirty = true;
                node.NoteTransform();
                continue;
            }
            node.RefreshPlacement();
        }

        foreach (var (body, turn, pivot, shift) in movedByCode)
        {
            carried.Clear();
            // A jointed body that code moved too is already where it was put: carried as well, it would be moved twice,
            // and its joint would snap it back across the gap (a car put back 200 m on flew off at 200 m/s).
            foreach (var other in movedByCode) carried.Add(other.Body);
            Carry(body, turn, pivot, shift);
        }
    }

    /// <summary>Projection: bodies jointed to a body that code moved go with it, keeping their pose relative to it.</summary>
    private void Carry(BodyNode moved, Quaternion turn, Vector3 pivot, Vector3 shift)
    {
        foreach (var joint in moved.Joints)
        {
            if (joint.Connected != moved || !joint.Part.EnableProjection || !joint.Body.IsDynamic || !carried.Add(joint.Body)) continue;
            joint.Body.MoveBy(turn, pivot, shift);
            Carry(joint.Body, turn, pivot, shift);
        }
    }

    /// <summary>Simulated poses into the transforms, parents first so that writing a parent does not move a child again.</summary>
    private void WriteBack()
    {
        if (writeOrderDirty)
        {
            writeOrderDirty = false;
            writeOrder.Clear();
            writeOrder.AddRange(bodies);
            // Stable: equal depths keep their order of creation.
            var ordered = writeOrder.OrderBy(b => b.Depth).ToList();
            writeOrder.Clear();
            writeOrder.AddRange(ordered);
        }
        // Only dynamic bodies: a kinematic body's transform leads and the simulation follows it.
        foreach (var body in writeOrder)
        {
            if (!body.IsDynamic) continue;
            var awake = body.Body.IsActive;
            body.Part!.IsSleeping = !awake;
            if (awake) body.WriteBack();
        }
    }

    /// <summary>Trigger entries, then collision entries, to the behaviours of both sides.</summary>
    private void Report()
    {
        var entered = triggers.CollectEntries();
        var count = entered.Count;
        if (count > 0)
        {
            if (triggerBuffer.Length < count) triggerBuffer = new ColliderPair[Math.Max(count, triggerBuffer.Length * 2)];
            entered.CopyTo(triggerBuffer);
            for (var i = 0; i < count; i++)
            {
                var pair = triggerBuffer[i];
                if (!Reportable(pair.A) || !Reportable(pair.B)) continue;
                Notify(pair.A, pair.B.Part, TriggerEntry);
                if (Reportable(pair.A) && Reportable(pair.B)) Notify(pair.B, pair.A.Part, TriggerEntry);
            }
        }

        var touched = contacts.TakeEntries();
        count = touched.Count;
        if (count == 0) return;
        if (contactBuffer.Length < count) contactBuffer = new ContactTracker.ContactEntry[Math.Max(count, contactBuffer.Length * 2)];
        touched.CopyTo(contactBuffer);
        contacts.ClearEntries();
        for (var i = 0; i < count; i++)
        {
            var e = contactBuffer[i];
            if (!Reportable(e.First) || !Reportable(e.Second)) continue;
            // The normal points the way each side is pushed: from the other collider towards it.
            Notify(e.First, e.Second.Part, new ContactReport(e.Point, -e.Normal, e.SecondVelocity - e.FirstVelocity));
            if (Reportable(e.First) && Reportable(e.Second))
                Notify(e.Second, e.First.Part, new ContactReport(e.Point, e.Normal, e.FirstVelocity - e.SecondVelocity));
        }
    }

    /// <summary>
    /// An entry as one side sees it: a solid contact, whose <see cref="Collision"/> is made only for an object that has
    /// behaviours to hear it, or (the default) a trigger's entry.
    /// </summary>
    private struct ContactReport(Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        private Collision? made;

        public bool IsContact { get; } = true;

        public Collision For(Collider other) => made ??= new Collision(other, point, normal, relativeVelocity);
    }

    private static ContactReport TriggerEntry => default;

    private static bool Reportable(ColliderNode node) => node.Live && node.Part.IsActiveAndEnabled;

    /// <summary>The behaviours on the collider's object, and on its rigid body's object when that is another.</summary>
    private void Notify(ColliderNode self, Collider other, ContactReport entry)
    {
        var own = self.Part.Object;
        NotifyObject(own, other, ref entry);
        if (self.Owner?.Part?.Object is { } bodyObject && bodyObject != own) NotifyObject(bodyObject, other, ref entry);
    }

    private void NotifyObject(SceneObject target, Collider other, ref ContactReport entry)
    {
        var collision = entry.IsContact;
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var parts = target.Components;
        var count = parts.Count;
        for (var i = 0; i < count && i < parts.Count; i++)
        {
            if (parts[i] is not Behaviour { IsActiveAndEnabled: true } behaviour || (collision && (behaviour.Hooks & BehaviourHooks.CollisionEnter) == 0)) continue;
            try
            {
                if (!collision) behaviour.RunTriggerEnter(other);
                else behaviour.RunCollisionEnter(entry.For(other));
            }
            catch (Exception e)
            {
                var hook = collision ? "OnCollisionEnter" : "OnTriggerEnter";
                log.Error($"{behaviour.GetType().Name}.{hook} on '{target.Name}' failed", e);
            }
        }
    }
}
