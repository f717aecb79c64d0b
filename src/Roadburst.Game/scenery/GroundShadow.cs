using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>
/// A soft shadow that stays on the ground under something that can leave it (a car over a jump, a kart): each frame
/// it is put where a ray straight down from the target meets the ground, turned with the target's heading, and
/// shrinks as the target rises. It is hidden while the target is hidden or too high for a shadow to reach.
/// </summary>
public sealed class GroundShadow : Behaviour
{
    /// <summary>Metres above the ground at which the shadow has shrunk away.</summary>
    public const float Reach = 6f;
    private const float AboveGround = 0.03f;

    public Transform? target;
    /// <summary>Metres between the target's origin and the ground beneath it when it stands on its wheels or feet.</summary>
    public float restHeight;
    /// <summary>
    /// Metres above the target's origin where the ray down starts: below the target's own solid parts (a car's body
    /// boxes), above the ground it stands on.
    /// </summary>
    public float rayStart = 0.3f;

    private Renderer? look;

    protected override void OnStart() => look = Object.GetComponentInChildren<Renderer>(includeInactive: true);

    protected override void OnLateUpdate()
    {
        if (look == null) return;
        if (target == null || target.Object.IsDestroyed || !target.Object.ActiveInHierarchy)
        {
            look.Enabled = false;
            return;
        }
        var from = target.Position + new Vector3(0f, rayStart, 0f);
        var height = 0f;
        var ground = target.Position - new Vector3(0f, restHeight, 0f);
        if (Engine.TryService<IPhysicsWorld>() is { } physics)
        {
            if (!physics.Raycast(from, -Vector3.UnitY, out var hit, Reach + restHeight + rayStart))
            {
                look.Enabled = false;
                return;
            }
            ground = hit.Point;
            height = MathF.Max(0f, hit.Distance - rayStart - restHeight);
        }
        look.Enabled = true;
        var forward = target.Forward with { Y = 0f };
        var heading = forward.LengthSquared() > 1e-6f ? Rotations.LookRotation(Vector3.Normalize(forward), Vector3.UnitY) : Quaternion.Identity;
        Transform.SetPositionAndRotation(ground + new Vector3(0f, AboveGround, 0f), heading);
        Transform.LocalScale = new Vector3(MathF.Max(0.05f, 1f - height / Reach));
    }
}
