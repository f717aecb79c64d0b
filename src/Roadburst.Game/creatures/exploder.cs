using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Creatures;

/// <summary>
/// An object that bursts into its children. When created it readies its pieces (each direct child) to hang rigidly
/// in place; the first contact, or a call of <see cref="explode"/>, frees them and scatters them with an explosion
/// force, optionally with a particle effect; some seconds later the pieces that have come to rest shrink away and
/// those no camera sees are dropped, and once none is left the object removes itself.
/// </summary>
public sealed class exploder : Behaviour
{
    private const float PieceMass = 1e-5f;
    private const float RestSpeed = 0.01f;
    private const float ShrinkRate = 0.8f;
    private const float SmallestScale = 0.01f;

    // Given by the template.
    public DebrisTuning Tuning { get; init; } = new();
    public PhysicsMaterial? physicsMat { get; init; }
    /// <summary>The particle effect copied at the burst; a creature may burst with its own (<see cref="explode(Vector3, SceneObject?)"/>).</summary>
    public SceneObject? particlesEmitter { get => emitter; init => emitter = value; }

    // The burst's own state.
    private SceneObject? emitter;
    private readonly List<SceneObject> pieces = new();
    public IReadOnlyList<SceneObject> debrisList => pieces;
    public bool hit { get; private set; }
    public bool cleanup { get; private set; }
    public SceneObject? particlesEmitterObj { get; private set; }
    public ParticleSystem? particles { get; private set; }

    protected override void OnCreate()
    {
        if (Object.GetComponent<Collider>() == null) Object.AddComponent<SphereCollider>().IsTrigger = true;

        foreach (var child in Transform.Children)
        {
            var piece = child.Object;
            pieces.Add(piece);
            var body = piece.GetComponent<Rigidbody>() ?? piece.AddComponent<Rigidbody>();
            body.Mass = PieceMass;
            body.IsKinematic = true;
            if (piece.GetComponent<Collider>() != null) continue;
            var hull = piece.AddComponent<MeshCollider>();
            hull.Convex = true;
            hull.Material = physicsMat;
            hull.Mesh = piece.GetComponent<MeshFilter>()?.SharedMesh is { } mesh ? CollisionMesh.From(mesh) : null;
            hull.Enabled = false;
        }
    }

    protected override void OnCollisionEnter(Collision collision) =>
        explode((collision.Object.Transform.Position + Transform.Position) * 0.5f);

    protected override void OnTriggerEnter(Collider other) =>
        explode((other.Object.Transform.Position + Transform.Position) * 0.5f);

    /// <summary>Bursts as <see cref="explode(Vector3)"/> does, with <paramref name="effect"/> (none: no effect) for the template's particle effect.</summary>
    public void explode(Vector3 colPos, SceneObject? effect)
    {
        if (hit) return;
        emitter = effect;
        explode(colPos);
    }

    /// <summary>Frees and scatters the pieces from <paramref name="colPos"/> (a world point); once only.</summary>
    public void explode(Vector3 colPos)
    {
        if (hit) return;
        hit = true;

        for (var i = pieces.Count - 1; i >= 0; i--)
        {
            var piece = pieces[i];
            if (piece.GetComponent<Rigidbody>() is { } body)
            {
                body.IsKinematic = false;
                body.AddExplosionForce(Tuning.DebrisForce / 50f, colPos, Tuning.DebrisForceRadius);
            }
            if (piece.GetComponent<MeshCollider>() is { } hull) hull.Enabled = true;
            piece.Transform.SetParent(null, keepWorldPose: true);
        }

        if (emitter != null)
        {
            particlesEmitterObj = Instantiate(emitter, Transform.Position + Tuning.ParticleEmitterOffset, Transform.Rotation);
            particles = particlesEmitterObj.GetComponentInChildren<ParticleSystem>();
        }

        Engine.Stats.Count("bursts");
        Invoke(startCleanup, Tuning.WaitBeforeCleanup);
    }

    public void startCleanup() => cleanup = true;

    protected override void OnUpdate()
    {
        if (!cleanup) return;
        var dt = Time.DeltaTime;
        for (var i = pieces.Count - 1; i >= 0; i--)
        {
            var piece = pieces[i];
            if (piece.IsDestroyed)
            {
                pieces.RemoveAt(i);
                continue;
            }
            var shrink = Tuning.ShrinkWhileMoving;
            var body = piece.GetComponent<Rigidbody>();
            if (body != null && body.IsKinematic)
            {
                shrink = Tuning.ShrinkDebris || Tuning.ShrinkWhileMoving;
            }
            else if (body != null && body.Velocity.Length() < RestSpeed)
            {
                body.IsKinematic = true;
                if (piece.GetComponent<MeshCollider>() is { } hull) hull.Enabled = false;
            }

            // A piece without a renderer counts as unseen: it cannot be looked at.
            var outOfView = Tuning.DeleteOutOfViewDebris && piece.GetComponent<Renderer>() is not { IsVisible: true };

            if (shrink)
            {
                var x = piece.Transform.LocalScale.X;
                if (x > SmallestScale)
                {
                    var s = x + (0f - x) * Math.Clamp(dt * ShrinkRate, 0f, 1f);
                    piece.Transform.LocalScale = new Vector3(s);
                }
                else
                {
                    pieces.RemoveAt(i);
                    Destroy(piece);
                    continue;
                }
            }
            if (outOfView)
            {
                pieces.RemoveAt(i);
                Destroy(piece);
            }
        }

        if (pieces.Count > 0) return;
        // A copy without a particle system has nothing to wait for.
        if (emitter != null && particlesEmitterObj != null && (particles == null || !particles.IsAlive()))
            Destroy(particlesEmitterObj);
        Destroy(Object);
    }
}
