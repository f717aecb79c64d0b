using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Race;

/// <summary>
/// The rescue key (R, or the pad's left face button, as bound): the player's car is put back at once in the freest
/// lane beside where it is, upright and going on down the road. It is never a short cut: the car stays as far down
/// the road as it was, so a tournament's place is the one it had, and the time lap's clock loses
/// <see cref="RescueTuning.TimeLapPenalty"/> seconds.
/// </summary>
public sealed class RescueKey : Behaviour
{
    public RescueTuning Tuning { get; init; } = new();
    /// <summary>When two play: the car this key puts back and whose controls it reads (<see cref="PutsBack"/>); unset, the car and the input.</summary>
    private vehicleController? car;
    private IInput? controls;

    /// <summary>How far behind and ahead (m) a car in a lane makes that lane less free.</summary>
    private const float Behind = 20f;
    private const float Ahead = 60f;
    private const float CarHalfWidth = 1.6f;

    /// <summary>Puts back <paramref name="player"/>'s car when <paramref name="input"/> asks, in place of whichever car the scene has.</summary>
    public void PutsBack(vehicleController? player, IInput? input)
    {
        car = player;
        controls = input;
    }

    protected override void OnUpdate()
    {
        if (!(controls ?? Input).GetActionDown(GameAction.Rescue) || Time.TimeScale == 0f || Tuning.Lanes.Length == 0) return;
        if (Engine.Race() is { Ended: true } or { gamePause: true }) return;
        // Nor while the car is held (the stage list, a dialog, a start count): no input reaches the car then.
        if (Engine.FindComponent<DrivingHold>() is { Holding: true }) return;
        var car = this.car ?? Engine.FindComponent<vehicleController>();
        if (car is not { IsActiveAndEnabled: true, physicsBody: not null }) return;
        var at = car.physicsBody.Transform.Position;
        car.PutBack(new Vector3(FreestLane(at.Z), Tuning.RideHeight, at.Z));
        Engine.FindComponent<GUIControllor>()?.ChargeTimeLap(Tuning.TimeLapPenalty);
        Engine.Stats.Count("rescues");
    }

    /// <summary>The lane whose nearest car about <paramref name="z"/> is farthest away; near-side lanes win ties.</summary>
    private float FreestLane(float z)
    {
        var best = Tuning.Lanes[0];
        var bestGap = float.MinValue;
        for (var i = 0; i < Tuning.Lanes.Length; i++)
        {
            var gap = Gap(Tuning.Lanes[i], z, Engine.FindAllWithTag(Tuning.TrafficTag));
            gap = MathF.Min(gap, Gap(Tuning.Lanes[i], z, Engine.FindAllWithTag(RaceTags.OtherCar)));
            if (i >= Tuning.FirstNearSideLane) gap += 1f;
            if (gap > bestGap) (best, bestGap) = (Tuning.Lanes[i], gap);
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
            if (dz < -Behind || dz > Ahead || MathF.Abs(p.X - laneX) > Tuning.LaneWidth / 2 + CarHalfWidth) continue;
            gap = MathF.Min(gap, dz < 0f ? -dz * (Ahead / Behind) : dz);
        }
        return gap;
    }
}
