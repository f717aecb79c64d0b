using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Creatures;

/// <summary>
/// A penguin near its home spot that watches the player's car, runs straight away from it when it comes close, calms
/// down once far enough, then walks home or stays put. Run into, it falls as a ragdoll flung by the blow: its bones
/// take over from its upright body for ten seconds, then it gets up where its body came to rest, turns to face the car
/// for 1.8 seconds and carries on.
/// </summary>
public sealed class penguin : Behaviour
{
    public const float RagdollSeconds = 10f;
    public const float RecoverSeconds = 1.8f;
    private const float HomeRadius = 10f;
    private const float BlowStrength = 5f;
    private const float BlowRadius = 7f;

    // Given by the template.
    public Transform? targetAvoid { get; init; }
    /// <summary>How near (m) the car must come before the bird notices it and runs.</summary>
    public float seeDistance { get; init; } = 30f;
    public SceneObject? centerObj { get; init; }

    // The bird's own state.
    public Rigidbody? rbody { get; private set; }
    public Animator? anim { get; private set; }
    public PenguinBehaviour behaviour { get; private set; } = PenguinBehaviour.idle;
    public float n { get; private set; }
    public float animSpeedGoal { get; private set; } = 1f;
    public Vector3 homePos { get; private set; }
    public bool ragdollMode { get; private set; }
    public float waitN { get; private set; }

    protected override void OnStart()
    {
        rbody = GetComponent<Rigidbody>();
        anim = Object.GetComponentInChildren<Animator>(includeInactive: true);
        homePos = Transform.Position;
        animSpeedGoal = Random.Range(1f, 1.5f);
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (ragdollMode)
        {
            if (waitN > 0f) waitN -= dt;
            else stopBeingRagdoll();
            return;
        }
        // Without something to flee there is nothing to do (a set-up error of the scene).
        if (targetAvoid == null || anim == null) return;

        n = Vector3.Distance(Transform.Position, targetAvoid.Position);
        if (n <= seeDistance && behaviour != PenguinBehaviour.recover)
        {
            behaviour = PenguinBehaviour.run;
            anim.SetBool("run", true);
            animSpeedGoal = 2f;
        }

        if (behaviour == PenguinBehaviour.recover)
        {
            faceTargetSlowly();
            if (waitN > 0f) waitN -= dt;
            else
            {
                behaviour = PenguinBehaviour.idle;
                animSpeedGoal = 1f;
            }
        }

        switch (behaviour)
        {
            case PenguinBehaviour.idle:
                faceTarget();
                break;
            case PenguinBehaviour.run:
                if (n > 1.5f * seeDistance)
                {
                    behaviour = PenguinBehaviour.calmDown;
                    animSpeedGoal = 1f;
                }
                else runAway();
                break;
            case PenguinBehaviour.calmDown:
                if (n > 3f * seeDistance)
                {
                    if (Random.Range(0, 2) == 0) behaviour = PenguinBehaviour.goHome;
                    else
                    {
                        behaviour = PenguinBehaviour.idle;
                        anim.SetBool("run", false);
                    }
                }
                else runAway();
                break;
            case PenguinBehaviour.goHome:
                if (Vector3.Distance(Transform.Position, homePos) > HomeRadius) walkHome();
                else
                {
                    behaviour = PenguinBehaviour.idle;
                    anim.SetBool("run", false);
                }
                break;
        }

        anim.Speed += (animSpeedGoal - anim.Speed) * Math.Clamp(dt * 0.5f, 0f, 1f);
    }

    private float TurnRate => (anim?.Speed ?? 1f) * Time.DeltaTime;

    /// <summary>Turns towards the car, upright, without moving.</summary>
    public void faceTarget()
    {
        if (targetAvoid != null) Facing.TurnUpright(Transform, targetAvoid.Position, TurnRate);
    }

    /// <summary>Turns straight away from the car and runs.</summary>
    public void runAway()
    {
        if (targetAvoid == null) return;
        Facing.TurnUpright(Transform, 2f * Transform.Position - targetAvoid.Position, TurnRate);
        moveForward();
    }

    public void walkHome()
    {
        Facing.TurnUpright(Transform, homePos, TurnRate);
        moveForward();
    }

    /// <summary>Turns towards the car by yaw alone, so a penguin that got up tilted rights itself as it turns.</summary>
    public void faceTargetSlowly()
    {
        if (targetAvoid == null) return;
        var q0 = Transform.Rotation;
        var target = Facing.YawOnly(Facing.LookAt(Transform.Position, targetAvoid.Position, q0));
        Transform.Rotation = Quaternion.Slerp(q0, target, Math.Clamp(TurnRate, 0f, 1f));
    }

    /// <summary>Forward at seven times the animation's speed, pressed to the ground; gravity keeps the vertical part.</summary>
    public void moveForward()
    {
        if (rbody == null) return;
        var f = Transform.Forward * ((anim?.Speed ?? 1f) * 7f);
        rbody.AddForce(new Vector3(0f, -20f * Time.DeltaTime, 0f));
        rbody.Velocity = new Vector3(f.X, rbody.Velocity.Y, f.Z);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (ragdollMode) return;
        var colPos = (other.Transform.Position + Transform.Position) * 0.5f;
        if (VehicleColliders.IsVehicle(other.Object.Name)) becomeRagdoll(colPos);
    }

    /// <summary>The bones take over from the upright body and are flung from <paramref name="colPos"/>.</summary>
    public void becomeRagdoll(Vector3 colPos)
    {
        ragdollMode = true;
        if (anim != null) anim.Enabled = false;
        foreach (var c in Object.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = true;
        foreach (var body in Object.GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            body.IsKinematic = false;
            body.AddExplosionForce(BlowStrength, colPos, BlowRadius);
        }
        if (rbody != null) rbody.IsKinematic = true;
        foreach (var c in UprightColliders()) c.Enabled = false;
        waitN = RagdollSeconds;
        Engine.Stats.Count("ragdolls");
    }

    /// <summary>The upright body's colliders: its feet on this object, the trigger that feels the car on the animator's.</summary>
    private IEnumerable<Collider> UprightColliders() =>
        anim == null || anim.Object == Object
            ? Object.GetComponents<Collider>()
            : Object.GetComponents<Collider>().Concat(anim.Object.GetComponents<Collider>());

    /// <summary>Gets up where the central bone lies, facing as it does, and starts recovering.</summary>
    public void stopBeingRagdoll()
    {
        foreach (var c in Object.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = false;
        foreach (var body in Object.GetComponentsInChildren<Rigidbody>(includeInactive: true)) body.IsKinematic = true;
        if (rbody != null) rbody.IsKinematic = false;
        foreach (var c in UprightColliders()) c.Enabled = true;
        if (centerObj != null) Transform.SetPositionAndRotation(centerObj.Transform.Position, centerObj.Transform.Rotation);
        if (anim != null)
        {
            anim.Enabled = true;
            anim.SetBool("run", false);
            anim.Speed = 0.5f;
        }
        ragdollMode = false;
        behaviour = PenguinBehaviour.recover;
        animSpeedGoal = 3f;
        waitN = RecoverSeconds;
    }
}
