using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Roadburst.Engine.Core;

namespace Roadburst.Engine.Physics;

/// <summary>
/// The physics world over Jitter2 2.13.0. The engine's physics parts register here while they are active; each fixed
/// step (see EngineHost.Frame.cs for where that falls in the frame) runs, in this order:
/// 1. the parts' changes are built into Jitter2 (bodies, shapes, masses, joints);
/// 2. poses set by code are taken over: dynamic and static bodies jump there, kinematic bodies sweep there, and
///    bodies jointed with projection are carried along with the body they hang from;
/// 3. wheel colliders probe the ground and push; hard joint limits bounce;
/// 4. forces added since the last step, and gravity, change the velocities (so a force acts in the step it was added for);
///    bodies with continuous detection have their speed into surfaces ahead cut (JitterPhysicsWorld.Continuous.cs);
/// 5. Jitter2 steps (deterministic solver; one thread unless <see cref="MultiThreaded"/>);
/// 6. poses and velocities are written back into the transforms and rigid bodies, parents before children;
/// 7. trigger entries, then collision entries, are told to the behaviours on both colliders' objects (and on their
///    rigid bodies' objects), each call guarded so that one failing behaviour is logged and the rest still hear.
/// Split by concern: parts and their Jitter2 counterparts in JitterPhysicsWorld.Structure.cs, the step in
/// JitterPhysicsWorld.Step.cs, ray casts in JitterPhysicsWorld.Queries.cs.
/// </summary>
public sealed partial class JitterPhysicsWorld : IPhysicsWorld, IEngineSystem, IPhysicsBackend, IDisposable
{
    private readonly ILog log;
    private readonly World world;
    private readonly ShapeIndex shapeIndex = new();
    private readonly LayerMatrix layers = new();
    private readonly TriggerTracker triggers;
    private readonly ContactTracker contacts;
    private readonly PairFilter pairs;
    private float defaultContactOffset = 0.01f;

    public JitterPhysicsWorld(ILog log)
    {
        this.log = log;
        contacts = new ContactTracker(shapeIndex);
        triggers = new TriggerTracker(layers);
        world = new World
        {
            // Gravity is added with the other forces, so that it acts in the step it belongs to.
            Gravity = Jitter2.LinearMath.JVector.Zero,
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 1,
        };
        pairs = new PairFilter(triggers, layers);
        world.BroadPhaseFilter = pairs;
        world.DynamicTree.Filter = pairs.MayInteract;
        query = new RayQuery();
    }

    /// <summary>Creates the world and registers it with the engine as its physics and as a fixed-step system.</summary>
    public static JitterPhysicsWorld Install(EngineHost host)
    {
        var physics = new JitterPhysicsWorld(host.Log);
        host.AddService<IPhysicsWorld>(physics);
        host.AddService<IPhysicsBackend>(physics);
        return physics;
    }

    /// <summary>Steps Jitter2 on its worker threads. Off by default: for the game's scenes one thread is faster.</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Bodies at rest fall asleep (and wake when touched, pushed or set moving). On by default.</summary>
    public bool AllowSleeping
    {
        get => world.AllowDeactivation;
        set => world.AllowDeactivation = value;
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public float DefaultContactOffset
    {
        get => defaultContactOffset;
        set => defaultContactOffset = float.IsFinite(value) ? Math.Max(0f, value) : defaultContactOffset;
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Turns a pair of layers' collisions off or on, for solid contacts and triggers alike. A change lets the broad
    /// phase pair every shape again before the next step, so pairs it kept out until now can meet.
    /// </summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (layers.Set(layer1, layer2, !ignore)) pairAgain = true;
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => !layers.Collide(1 << (layer1 & 31), 1 << (layer2 & 31));

    /// <summary>
    /// Refuses contacts for pairs that involve a trigger (after noting whether they overlap) and for bodies tied by
    /// a joint. Jitter2 calls it for every pair of touching bounding boxes, before its own checks, on worker threads
    /// when stepping on several.
    /// </summary>
    private sealed class PairFilter(TriggerTracker triggers, LayerMatrix layers) : IBroadPhaseFilter
    {
        /// <summary>
        /// Which pairs of shapes the broad phase keeps track of at all: not two of one body, not two whose layers
        /// ignore each other (triggers too), not two solid ones of jointed bodies, and only pairs that can touch (one
        /// side dynamic) or trigger (a trigger, and one side that can move). Jitter2 would otherwise keep every
        /// kinematic car and every static trigger paired with the road they pass over, though it never makes contacts
        /// for them. It asks again for every kept pair at every step, so a pair this refuses now is dropped at once;
        /// a change that lets a refused pair meet (a layer, the layer matrix, a joint gone, a motion type) must have
        /// the shapes paired again (<see cref="DynamicTree.Update{T}(T)"/>).
        /// </summary>
        public bool MayInteract(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return true;
            if (shapeA.RigidBody == shapeB.RigidBody) return false;
            if (ColliderShapes.NodeOf(proxyA) is not { Owner: { } ownerA } a || ColliderShapes.NodeOf(proxyB) is not { Owner: { } ownerB } b) return true;
            if (!layers.Collide(a.PairedLayerBit, b.PairedLayerBit)) return false;
            if (a.IsTrigger || b.IsTrigger) return !(ownerA.IsStatic && ownerB.IsStatic);
            if (!ownerA.IsDynamic && !ownerB.IsDynamic) return false;
            return ownerA.NoCollide == null || !ownerA.NoCollide.Contains(ownerB);
        }

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (ColliderShapes.NodeOf(proxyA) is not { } nodeA || ColliderShapes.NodeOf(proxyB) is not { } nodeB) return true;
            if (!layers.Collide(nodeA.PairedLayerBit, nodeB.PairedLayerBit)) return false;
            if (nodeA.IsTrigger || nodeB.IsTrigger)
            {
                triggers.Evaluate((RigidBodyShape)proxyA, nodeA, (RigidBodyShape)proxyB, nodeB);
                return false;
            }
            var ownerA = nodeA.Owner;
            return ownerA?.NoCollide == null || nodeB.Owner == null || !ownerA.NoCollide.Contains(nodeB.Owner);
        }
    }
}
