using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Creatures;

/// <summary>
/// A snowman at the roadside that always turns to watch the player's car, shows itself only when the car is near and
/// the player can see it, ducks back only where the player cannot see it, and bursts into snow when the car runs into
/// it. Five seconds after a burst it is back on its spot, hidden.
/// </summary>
public sealed class snowman : Behaviour
{
    public const float ResetDelay = 5f;

    // Given by the template.
    public Transform? targetObj { get; init; }
    /// <summary>How near (m) the car must come, in view, before the figure rises.</summary>
    public float seeDistance { get; init; } = 60f;
    public SceneObject? exploderObj { get; init; }

    // The figure's own state.
    public Animator? anim { get; private set; }
    public SnowmanBehaviour behaviour { get; private set; } = SnowmanBehaviour.hidden;
    public float n { get; private set; }
    public bool isVisible { get; private set; }

    private Renderer? look;

    protected override void OnStart()
    {
        anim = Object.GetComponentInChildren<Animator>(includeInactive: true);
        look = Object.GetComponentInChildren<Renderer>(includeInactive: true);
    }

    protected override void OnUpdate()
    {
        isVisible = look is { IsVisible: true };
        // Without a target there is nothing to watch (a set-up error of the scene).
        if (targetObj == null) return;
        n = Vector3.Distance(Transform.Position, targetObj.Position);
        faceTarget();

        if (behaviour == SnowmanBehaviour.hidden && isVisible && n <= seeDistance)
        {
            behaviour = SnowmanBehaviour.idle;
            anim?.SetBool("hidden", false);
        }
        else if (behaviour == SnowmanBehaviour.idle && !isVisible && n > seeDistance)
        {
            behaviour = SnowmanBehaviour.hidden;
            anim?.SetBool("hidden", true);
        }
    }

    /// <summary>One frame of turning towards the target, upright.</summary>
    public void faceTarget()
    {
        if (targetObj != null) Facing.TurnUpright(Transform, targetObj.Position, Time.DeltaTime * 5f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (behaviour == SnowmanBehaviour.hidden) return;
        if (!VehicleColliders.IsVehicle(other.Object.Name)) return;
        explode((other.Transform.Position + Transform.Position) * 0.5f);
    }

    /// <summary>Bursts at <paramref name="colPos"/>: the debris copy keeps its own particle effect.</summary>
    public void explode(Vector3 colPos)
    {
        Object.SetActive(false);
        if (exploderObj != null)
            Instantiate(exploderObj, Transform.Position, Transform.Rotation).GetComponent<exploder>()?.explode(colPos);
        Invoke(reset, ResetDelay);
    }

    /// <summary>Back on its spot, hidden.</summary>
    public void reset()
    {
        Object.SetActive(true);
        behaviour = SnowmanBehaviour.hidden;
        if (anim == null) return;
        anim.SetBool("hidden", true);
        anim.Play("snowman_hide");
    }
}
