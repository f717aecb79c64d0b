using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Creatures;

/// <summary>
/// A creature that lies buried beside the road until the player's car comes within smell, climbs out, walks at it and
/// charges it in bursts of energy. Run into, it bursts: a puddle on the ground, a debris copy flying apart, and five
/// seconds later it lies hidden again at a new spot in its spawner's area. While hidden it is kinematic, its solid
/// sphere is off and its model (the animator's object) is not shown; its trigger stays, and ignores the car.
/// </summary>
public sealed class zombie : Behaviour
{
    public const float ClimbOutSeconds = 1.5f;
    public const float ResetDelay = 5f;
    private const float RespawnHeight = 5f;

    // Given by the template.
    public ZombieTuning Tuning { get; init; } = new();
    public SceneObject? exploderObj { get; init; }

    // Given by the spawner that placed the copy (Haunt).
    public Transform? targetBrains { get; private set; }
    public Vector3 spawnerPos { get; private set; }
    public float spawnAreaSize { get; private set; }
    public SceneObject? particlesEmitter { get; private set; }
    public SceneObject? puddleObj { get; private set; }

    // The creature's own state.
    public Rigidbody? rbody { get; private set; }
    public Animator? anim { get; private set; }
    public ZombieBehaviour behaviour { get; private set; } = ZombieBehaviour.hidden;
    public float n { get; private set; }
    public float animSpeedGoal { get; private set; } = 1f;
    public float energy { get; private set; }
    public float waitF { get; private set; }
    public Quaternion startRot { get; private set; }
    public SceneObject? animObj { get; private set; }

    private SphereCollider? solid;

    /// <summary>
    /// Hunts <paramref name="target"/>, bursting with <paramref name="particles"/> and leaving <paramref name="puddle"/>,
    /// and hides again within the square of <paramref name="areaSize"/> around <paramref name="spawner"/>.
    /// </summary>
    public void Haunt(Transform? target, SceneObject? puddle, SceneObject? particles, Vector3 spawner, float areaSize)
    {
        targetBrains = target;
        puddleObj = puddle;
        particlesEmitter = particles;
        spawnerPos = spawner;
        spawnAreaSize = areaSize;
    }

    protected override void OnStart()
    {
        rbody = GetComponent<Rigidbody>();
        if (rbody != null) rbody.IsKinematic = true;
        solid = SolidSphere();
        if (solid != null) solid.Enabled = false;
        anim = Object.GetComponentInChildren<Animator>(includeInactive: true);
        startRot = Transform.Rotation;
        animObj = anim?.Object;
        animObj?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        // Without a target there is nothing to smell: the creature stays as it is (a set-up error of the scene).
        if (targetBrains == null || anim == null) return;
        var dt = Time.DeltaTime;
        n = Vector3.Distance(Transform.Position, targetBrains.Position);

        switch (behaviour)
        {
            case ZombieBehaviour.hidden:
                if (n <= Tuning.SmellDistance) Wake();
                break;
            case ZombieBehaviour.climbOut:
                if (waitF > 0f) waitF -= dt;
                else behaviour = ZombieBehaviour.idle;
                break;
            case ZombieBehaviour.idle:
                if (n <= Tuning.SmellDistance)
                {
                    behaviour = ZombieBehaviour.stalking;
                    anim.SetBool("walk", true);
                    animSpeedGoal = Random.Range(1f, 1.5f);
                }
                break;
            case ZombieBehaviour.stalking:
                if (n > Tuning.SmellDistance)
                {
                    behaviour = ZombieBehaviour.idle;
                    anim.SetBool("walk", false);
                    animSpeedGoal = Random.Range(0.1f, 1f);
                }
                else if (n > Tuning.ExciteDistance)
                {
                    walkTowardsTarget();
                }
                else if (energy < 0f)
                {
                    energy += dt;
                }
                else
                {
                    behaviour = ZombieBehaviour.charge;
                    animSpeedGoal = Random.Range(2f, 5f);
                    energy = Random.Range(1f, 5f);
                }
                break;
            case ZombieBehaviour.charge:
                if (n > Tuning.ExciteDistance)
                {
                    behaviour = ZombieBehaviour.stalking;
                    animSpeedGoal = 1f;
                }
                else if (energy <= 0f)
                {
                    behaviour = ZombieBehaviour.stalking;
                    animSpeedGoal = 1f;
                    energy = Random.Range(-5f, 0f);
                }
                else
                {
                    walkTowardsTarget();
                    energy -= dt;
                }
                break;
        }

        anim.Speed += (animSpeedGoal - anim.Speed) * Math.Clamp(dt * 0.5f, 0f, 1f);
    }

    private void Wake()
    {
        animObj?.SetActive(true);
        anim!.SetBool("alive", true);
        behaviour = ZombieBehaviour.climbOut;
        waitF = ClimbOutSeconds;
        if (rbody != null) rbody.IsKinematic = false;
        if (solid != null) solid.Enabled = true;
    }

    /// <summary>One frame of walking at the target: turn towards it, upright, and move forward at the animation's pace.</summary>
    public void walkTowardsTarget()
    {
        if (targetBrains == null) return;
        var dt = Time.DeltaTime;
        Facing.TurnUpright(Transform, targetBrains.Position, dt * 5f);
        if (rbody == null || anim == null) return;
        var f = Transform.Forward * (anim.Speed * 60f) * dt;
        rbody.Velocity = new Vector3(f.X, rbody.Velocity.Y, f.Z);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (behaviour == ZombieBehaviour.hidden) return;
        if (!VehicleColliders.IsVehicle(other.Object.Name)) return;
        explode((other.Transform.Position + Transform.Position) * 0.5f);
    }

    /// <summary>Bursts at <paramref name="colPos"/> (a world point): puddle, debris, and back hidden after <see cref="ResetDelay"/>.</summary>
    public void explode(Vector3 colPos)
    {
        Object.SetActive(false);
        var position = Transform.Position;
        var rotation = Transform.Rotation;

        if (puddleObj != null)
        {
            var raised = position + new Vector3(0f, 0.1f, 0f);
            var wet = Instantiate(puddleObj, raised, rotation);
            if (Physics.Raycast(raised, -Vector3.UnitY, out var ground))
                wet.Transform.Rotation = Facing.FromTo(Vector3.UnitY, ground.Normal);
        }

        if (exploderObj != null)
        {
            var debris = Instantiate(exploderObj, position, rotation);
            debris.GetComponent<exploder>()?.explode(colPos, particlesEmitter);
        }

        Invoke(reset, ResetDelay);
    }

    /// <summary>Hides the creature again at a random spot of its spawner's area; without ground there, tries again later.</summary>
    public void reset()
    {
        var half = spawnAreaSize * 0.5f;
        var spot = spawnerPos + new Vector3(Random.Range(-half, half), RespawnHeight, Random.Range(-half, half));
        if (!Physics.Raycast(spot, -Vector3.UnitY, out var ground))
        {
            Invoke(reset, ResetDelay);
            return;
        }

        Object.SetActive(true);
        animObj?.SetActive(true);
        if (rbody != null)
        {
            rbody.Velocity = Vector3.Zero;
            rbody.AngularVelocity = Vector3.Zero;
        }
        Transform.Position = ground.Point;
        Transform.Rotation = startRot;
        behaviour = ZombieBehaviour.hidden;
        if (anim != null)
        {
            anim.Play("hidden");
            anim.SetBool("alive", false);
            anim.SetBool("walk", false);
        }
        animSpeedGoal = 1f;
        if (rbody != null) rbody.IsKinematic = true;
        if (solid != null) solid.Enabled = false;
        animObj?.SetActive(false);
    }

    private SphereCollider? SolidSphere()
    {
        foreach (var sphere in Object.GetComponents<SphereCollider>())
            if (!sphere.IsTrigger) return sphere;
        return null;
    }
}
