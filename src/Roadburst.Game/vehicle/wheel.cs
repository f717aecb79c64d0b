using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Vehicle;

/// <summary>
/// One tyre of the player's vehicle, on its sphere collider under the physics body. Every frame it feels for the
/// ground with a ray, reports contact to the vehicle, lets its visual wheel hang into dips, steers the front wheels'
/// pivots and spins the wheel with the speed. It also lays tyre trails after puddles and carries boost fire trails.
/// </summary>
public sealed class wheel : Behaviour
{
    public const float SteerDegrees = 33f;
    private const float FireTrailDropWidth = 0.1f;
    private const float ReachMargin = 0.05f;

    // Given by the vehicle's assembly as it builds the tyre.
    public SceneObject? vehicleObj { get; init; }
    public SceneObject? wheelObj { get; init; }
    public SceneObject? turnObj { get; init; }
    public bool frontTire { get; init; }
    /// <summary>Which tyre of the car this is, for its ground contact reports; none reports nothing.</summary>
    public TyreCorner? Corner { get; init; }
    /// <summary>The car's tuning: the hang of the visual wheel and the width of the trails.</summary>
    public DriveTuning Tuning { get; init; } = new();

    // The tyre's own state, readable by the car and the road's effects.
    public float radius { get; private set; }
    /// <summary>How far the visual wheel may hang below its rest position.</summary>
    public float suspensionRange { get; private set; }
    /// <summary>The visual wheel's rest position in its parent's frame.</summary>
    public Vector3 WheelstartPos { get; private set; }
    public bool touchGround { get; private set; }
    public SceneObject? trailObj { get; private set; }
    public TrailRenderer? trail { get; private set; }
    public bool hasTrail { get; private set; }
    public float trailLife { get; private set; }
    public SceneObject? fireTrailObj { get; private set; }
    public bool hasFireTrail { get; private set; }
    public bool shrinkFireTrail { get; private set; }

    private Vector3 goalPos;
    private vehicleController? vehicle;
    private IPhysicsWorld? physics;

    protected override void OnStart()
    {
        vehicle = vehicleObj?.GetComponent<vehicleController>();
        physics = Engine.Service<IPhysicsWorld>();
        WheelstartPos = wheelObj?.Transform.LocalPosition ?? Vector3.Zero;
        radius = GetComponent<SphereCollider>()?.Radius ?? 0f;
        suspensionRange = radius * 0.5f * Tuning.WheelHangDistance;
        touchGround = false;
    }

    protected override void OnUpdate()
    {
        if (wheelObj == null || vehicle == null) return;
        var dt = Time.DeltaTime;
        var gap = FeelGround();
        Hang(gap, dt);
        if (frontTire && turnObj != null)
        {
            var own = wheelObj.Transform.LocalRotation;
            turnObj.Transform.LocalRotation = Rotations.Euler(own.X, vehicle.inputX * SteerDegrees, own.Z);
        }
        wheelObj.Transform.Rotate(Vector3.UnitX, vehicle.zVel * dt * 100f);
        RunDownTyreTrail(dt);
        ShrinkFireTrail(dt);
    }

    /// <summary>
    /// The gap under the tyre (10 with nothing within reach), setting the contact when it changes. Ground beyond the
    /// tyre's radius and its hang is neither contact nor a deeper hang, so the ray reaches only that far (and a little
    /// more, so ground exactly at the end of the hang still counts) instead of across the whole world.
    /// </summary>
    private float FeelGround()
    {
        float gap;
        if (physics!.Raycast(Transform.Position, -Transform.Up, out var hit, radius + suspensionRange + ReachMargin))
        {
            gap = hit.Distance - radius;
            if (gap > suspensionRange)
            {
                if (touchGround) setTouchGround(false);
            }
            else if (!touchGround)
            {
                setTouchGround(true);
            }
        }
        else
        {
            gap = 10f;
            if (touchGround) setTouchGround(false);
        }
        return gap;
    }

    /// <summary>The visual wheel drops into the gap, within its range; it comes back up faster than it drops.</summary>
    private void Hang(float gap, float dt)
    {
        var drop = Math.Clamp(gap, 0f, suspensionRange);
        goalPos = new Vector3(WheelstartPos.X, WheelstartPos.Y - drop, WheelstartPos.Z);
        var t = wheelObj!.Transform;
        var rate = t.LocalPosition.Y < goalPos.Y ? 14f : 10f;
        t.LocalPosition = Interpolation.Lerp(t.LocalPosition, goalPos, dt * rate);
    }

    private void RunDownTyreTrail(float dt)
    {
        if (!hasTrail) return;
        if (trailLife > 0f) trailLife -= dt;
        else abandonCurrentTrail();
    }

    private void ShrinkFireTrail(float dt)
    {
        if (!hasFireTrail || !shrinkFireTrail || fireTrailObj == null) return;
        var fire = fireTrailObj.GetComponent<TrailRenderer>();
        var w = fire?.StartWidth ?? 0f;
        if (w > FireTrailDropWidth)
        {
            fire!.StartWidth = w + (0f - w) * Interpolation.Clamp01(dt);
            return;
        }
        shrinkFireTrail = false;
        fireTrailObj.Transform.SetParent(null);
        hasFireTrail = false;
    }

    /// <summary>A puddle this tyre rolled through: lay a trail in its material, or make the current one last longer.</summary>
    public void hitPuddle(Material? _trailMat) => createTrailRenderer(_trailMat);

    public void enterSpeedBoost(SceneObject? fireTrailL, SceneObject? fireTrailR) =>
        vehicle?.hitSpeedBoost(fireTrailL, fireTrailR);

    /// <summary>Carries a boost pad's fire trail just under the visual wheel; a tyre that has one keeps it.</summary>
    public void attachFireTrail(SceneObject? _fireTrail)
    {
        if (hasFireTrail || _fireTrail == null || wheelObj == null) return;
        fireTrailObj = _fireTrail;
        _fireTrail.SetActive(false);
        _fireTrail.Transform.Position = wheelObj.Transform.Position + new Vector3(0f, -suspensionRange, 0f);
        _fireTrail.Transform.SetParent(wheelObj.Transform.Parent);
        _fireTrail.SetActive(true);
        var fire = _fireTrail.GetComponent<TrailRenderer>();
        if (fire != null) fire.StartWidth = Tuning.TireTrailWidth;
        hasFireTrail = true;
    }

    public void abandonFireTrail()
    {
        if (hasFireTrail) shrinkFireTrail = true;
    }

    private void setTouchGround(bool _bool)
    {
        touchGround = _bool;
        if (vehicle != null && Corner is { } corner) vehicle.TyreTouches(corner, _bool);
        if (!_bool && hasTrail) abandonCurrentTrail();
    }

    private void createTrailRenderer(Material? _trailMat)
    {
        if (hasTrail)
        {
            trailLife = 2f;
            return;
        }
        if (wheelObj == null) return;
        var laid = CreateObject(Object.Name + " trail");
        trailObj = laid;
        laid.Transform.Position = wheelObj.Transform.Position + new Vector3(0f, -suspensionRange, 0f);
        laid.Transform.SetParent(wheelObj.Transform.Parent);
        trail = laid.AddComponent<TrailRenderer>();
        trail.SharedMaterial = _trailMat;
        trail.Time = 5f;
        trail.StartWidth = Tuning.TireTrailWidth;
        trail.EndWidth = 0f;
        trailLife = 1f;
        hasTrail = true;
    }

    /// <summary>The trail stays where it was laid, fades over its time and then removes itself.</summary>
    private void abandonCurrentTrail()
    {
        if (!hasTrail) return;
        if (trail != null) trail.Autodestruct = true;
        trailObj?.Transform.SetParent(null);
        hasTrail = false;
    }
}
