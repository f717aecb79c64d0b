using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Cameras;

/// <summary>
/// The damped follow camera: it sits behind the target along the target's smoothed direction of travel (so in
/// reverse it swings round to the front), level with a point just above it, closer and wider the faster it goes,
/// and in front of anything that stands between the target and that place. While the target has no direction of
/// travel (standing, or falling straight down) the camera keeps behind the last direction it had, at first the way
/// the target faces: it never sits inside the target.
/// </summary>
public sealed class CarCamera : Behaviour
{
    public const float RestFieldOfView = 55f;
    public const float FullSpeedFieldOfView = 72f;
    public const float RestDistance = 7.5f;
    public const float FullSpeedDistance = 6.5f;
    /// <summary>Metres per second at which the view is widest and nearest.</summary>
    public const float FullSpeed = 70f;

    public FollowTuning Tuning { get; init; } = new();

    /// <summary>What it follows (<see cref="Follow"/>).</summary>
    public Transform? target { get; private set; }
    /// <summary>Where the last ray from the aim to its place stopped at something in between.</summary>
    public RaycastHit hit { get; private set; }
    /// <summary>The target's smoothed direction of travel, level.</summary>
    public Vector3 currentVelocity { get; private set; }
    private Vector3 prevVelocity;
    private int raycastLayers = IPhysicsWorld.AllLayers;

    private Camera? view;
    private Vector3? lastDirection;

    /// <summary>Follows <paramref name="followed"/> from now on.</summary>
    public void Follow(Transform? followed) => target = followed;

    protected override void OnStart()
    {
        raycastLayers = ~Tuning.IgnoreLayers;
        view = GetComponent<Camera>();
    }

    protected override void OnFixedUpdate()
    {
        if (TargetBody() is not { } body) return;
        var t = Math.Clamp(Tuning.VelocityDamping * Time.FixedDeltaTime, 0f, 1f);
        var s = Vector3.Lerp(prevVelocity, body.Velocity, t);
        currentVelocity = prevVelocity = new Vector3(s.X, 0f, s.Z);
    }

    protected override void OnLateUpdate()
    {
        if (target == null || target.Object.IsDestroyed) return;
        var speed = TargetBody()?.Velocity.Length() ?? 0f;
        var f = Math.Clamp(speed / FullSpeed, 0f, 1f);
        if (view != null) view.FieldOfView = RestFieldOfView + (FullSpeedFieldOfView - RestFieldOfView) * f;
        var distance = RestDistance + (FullSpeedDistance - RestDistance) * f;

        currentVelocity = currentVelocity.LengthSquared() > 1e-10f ? Vector3.Normalize(currentVelocity) : Vector3.Zero;
        if (currentVelocity != Vector3.Zero) lastDirection = currentVelocity;
        var behind = lastDirection ?? Facing(target);
        var aim = target.Position + new Vector3(0f, Tuning.Height, 0f);
        var place = aim - behind * distance;
        place.Y = aim.Y;

        var toPlace = place - aim;
        if (toPlace.LengthSquared() > 1e-10f && Engine.TryService<IPhysicsWorld>() is { } physics
            && physics.Raycast(aim, toPlace, out var blocked, distance, raycastLayers))
        {
            hit = blocked;
            place = blocked.Point;
        }

        Transform.Position = place;
        Transform.LookAt(aim, Vector3.UnitY);
    }

    private static Vector3 Facing(Transform t)
    {
        var flat = t.Forward with { Y = 0f };
        return flat.LengthSquared() > 1e-10f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }

    private Rigidbody? TargetBody() =>
        target == null || target.Object.IsDestroyed ? null : target.Root.Object.GetComponent<Rigidbody>();
}
