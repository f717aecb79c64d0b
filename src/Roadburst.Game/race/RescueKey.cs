using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Race;

/// <summary>
/// The rescue key (R, or the pad's left face button, as bound): the player's car is put back at once in the freest
/// lane beside where it is, upright and going on down the road. It is never a short cut: the car stays as far down
/// the road as it was, so a tournament's place is the one it had, and the time lap's clock loses
/// <see cref="timeLapPenalty"/> seconds.
/// </summary>
public sealed class RescueKey : Behaviour
{
    /// <summary>The lanes' centres across the road, and their width.</summary>
    public IReadOnlyList<float> lanes = Array.Empty<float>();
    public float laneWidth = 3.5f;
    /// <summary>The lanes from this index on carry the player's way; of lanes as free, they are taken first.</summary>
    public int firstNearSideLane;
    /// <summary>Height of the wheels' centre above the road where the car is put down.</summary>
    public float rideHeight = 0.36f;
    /// <summary>Tag of the traffic a free lane is judged by (the rivals count too).</summary>
    public string trafficTag = "traffic";
    public float timeLapPenalty = 2f;
    /// <summary>When two play: the car this key puts back and whose controls it reads; unset, the car and the input.</summary>
    public vehicleController? car;
    public IInput? controls;

    /// <summary>How far behind and ahead (m) a car in a lane makes that lane less free.</summary>
    private const float Behind = 20f;
    private const float Ahead = 60f;
    private const float CarHalfWidth = 1.6f;

    protected override void OnUpdate()
    {
        if (!(controls ?? Input).GetActionDown(GameAction.Rescue) || Time.TimeScale == 0f || lanes.Count == 0) return;
        if (Engine.Race() is { Ended: true } or { gamePause: true }) return;
        // Nor while the car is held (the stage list, a dialog, a start count): no input reaches the car then.
        if (Engine.FindComponent<DrivingHold>() is { Holding: true }) return;
        var car = this.car ?? Engine.FindComponent<vehicleController>();
        if (car is not { IsActiveAndEnabled: true, physicsBody: not null }) return;
        var at = car.physicsBody.Transform.Position;
        car.PutBack(new Vector3(FreestLane(at.Z), rideHeight, at.Z));
        Engine.FindComponent<GUIControllor>()?.ChargeTimeLap(timeLapPenalty);
        Engine.Stats.Count("rescues");
    }

    /// <summary>The lane whose nearest car about <paramref name="z"/> is farthest away; near-side lanes win ties.</summary>
    private float FreestLane(float z)
    {
        var best = lanes[0];
        var bestGap = float.MinValue;
        for (var i = 0; i < lanes.Count; i++)
        {
            var gap = Gap(lanes[i], z, Engine.FindAllWithTag(trafficTag));
            gap = MathF.Min(gap, Gap(lanes[i], z, Engine.FindAllWithTag(RaceTags.OtherCar)));
            if (i >= firstNearSideLane) gap += 1f;
            if (gap > bestGap) (best, bestGap) = (lanes[i], gap);
        }
        return best;
    }

    private float Gap(float laneX, float z, IReadOnlyList<SceneObject> cars)
    {
        var gap = Ahead;
        for (var i = 0; i < cars.Count; i++)
        {
            var p = cars[i].Transform.Position;
            var dz = p.Z - z;
            if (dz < -Behind || dz > Ahead || MathF.Abs(p.X - laneX) > laneWidth / 2 + CarHalfWidth) continue;
            gap = MathF.Min(gap, dz < 0f ? -dz * (Ahead / Behind) : dz);
        }
        return gap;
    }
}
