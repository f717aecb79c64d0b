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

    public string Note = "Put this on an object with a trigger collider, and the debris meshes inside it as its children.";
    public PhysicsMaterial? physicsMat;
    public float debrisForce = 1f;
    public float debrisForceRadius = 3f;
    public SceneObject? particlesEmitter;
    public Vector3 particleEmitterOffset = new(0f, 1f, 0f);
    public float waitBeforeCleanup = 5f;
    public bool deleteOutOfViewDebris = true;
    public bool shrinkDebris = true;
    public bool shrinkWhileMoving;
    public List<SceneObject> debrisList = new();
    public bool hit { get; private set; }
    public bool cleanup { get; private set; }
    public SceneObject? particlesEmitterObj;
    public ParticleSystem? particles;

    protected override void OnCreate()
    {
        if (Object.GetComponent<Collider>() == null) Object.AddComponent<SphereCollider>().IsTrigger = true;

        foreach (var child in Transform.Children)
        {
            var piece = child.Object;
            debrisList.Add(piece);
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

    /// <summary>Frees and scatters the pieces from <paramref name="colPos"/> (a world point); once only.</summary>
    public void explode(Vector3 colPos)
    {
        if (hit) return;
        hit = true;

        for (var i = debrisList.Count - 1; i >= 0; i--)
        {
            var piece = debrisList[i];
            if (piece.GetComponent<Rigidbody>() is { } body)
            {
                body.IsKinematic = false;
                body.AddExplosionForce(debrisForce / 50f, colPos, debrisForceRadius);
            }
            if (piece.GetComponent<MeshCollider>() is { } hull) hull.Enabled = true;
            piece.Transform.SetParent(null, keepWorldPose: true);
        }

        if (particlesEmitter != null)
        {
            particlesEmitterObj = Instantiate(particlesEmitter, Transform.Position + particleEmitterOffset, Transform.Rotation);
            particles = particlesEmitterObj.GetComponentInChildren<ParticleSystem>();
        }

        Engine.Stats.Count("bursts");
        Invoke(startCleanup, waitBeforeCleanup);
    }

    public void startCleanup() => cleanup = true;

    protected override void OnUpdate()
    {
        if (!cleanup) return;
        var dt = Time.DeltaTime;
        for (var i = debrisList.Count - 1; i >= 0; i--)
        {
            var piece = debrisList[i];
            if (piece.IsDestroyed)
            {
                debrisList.RemoveAt(i);
                continue;
            }
            var shrink = shrinkWhileMoving;
            var body = piece.GetComponent<Rigidbody>();
            if (body != null && body.IsKinematic)
            {
                shrink = shrinkDebris || shrinkWhileMoving;
            }
            else if (body != null && body.Velocity.Length() < RestSpeed)
            {
                body.IsKinematic = true;
                if (piece.GetComponent<MeshCollider>() is { } hull) hull.Enabled = false;
            }

            // A piece without a renderer counts as unseen: it cannot be looked at.
            var outOfView = deleteOutOfViewDebris && piece.GetComponent<Renderer>() is not { IsVisible: true };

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
                    debrisList.RemoveAt(i);
                    Destroy(piece);
                    continue;
                }
            }
            if (outOfView)
            {
                debrisList.RemoveAt(i);
                Destroy(piece);
            }
        }

        if (debrisList.Count > 0) return;
        // A copy without a particle system has nothing to wait for.
        if (particlesEmitter != null && particlesEmitterObj != null && (particles == null || !particles.IsAlive()))
            Destroy(particlesEmitterObj);
        Destroy(Object);
    }
}
