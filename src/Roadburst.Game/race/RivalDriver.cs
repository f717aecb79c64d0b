using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Race;

/// <summary>
/// A tournament rival racing down the road. It pulls away from the grid to its cruising pace, and looks down its lane:
/// a slower car ahead (another rival, the player, oncoming traffic) makes it pull out into a lane that is clear beside
/// and ahead of it, or, with none free, ease off behind it rather than run into it; it never stays long in front of
/// the player in the player's lane, and goes back from the oncoming lane once it has passed. Its pace leans gently
/// towards the player: a rival far behind picks up a little, one far ahead eases a little, so the race stays within
/// reach. It rolls to a stop a little past the finish. Its body is kinematic and moved in the physics step.
/// </summary>
public sealed class RivalDriver : Behaviour
{
    public const float Acceleration = 7f;
    public const float Braking = 12f;
    /// <summary>Sideways speed of a lane change (m/s): one lane in a little over a second.</summary>
    public const float LaneChangeSpeed = 3.2f;
    /// <summary>Two cars this close across the road (m) are in each other's way.</summary>
    public const float SameLane = 2.6f;
    /// <summary>How long a rival stays ahead of the player in the player's lane before it moves over (s).</summary>
    public const float PlayerLaneSeconds = 1.5f;
    /// <summary>Seconds between lane decisions, so a rival commits to a lane instead of dithering.</summary>
    public const float DecisionSeconds = 0.4f;
    /// <summary>About a car's length, centre to centre of two cars nose to tail (m).</summary>
    private const float CarLength = 5f;

    public const float BandSpan = 200f;

    // Given by the course as it builds the rival.
    /// <summary>What the standings call it.</summary>
    public string displayName { get; init; } = "";
    public RivalTuning Tuning { get => tuning; init => tuning = value; }
    /// <summary>The player's car (its moving root).</summary>
    public Transform? player { get; init; }
    /// <summary>The rivals of the race, this one among them (<see cref="JoinField"/>).</summary>
    private RivalDriver[] field = Array.Empty<RivalDriver>();
    private RivalTuning tuning = new();

    // The rival's own state.
    public float speed { get; private set; }
    public float targetX { get; private set; }
    /// <summary>Seconds it has spent ahead of the player in the player's lane.</summary>
    public float inPlayerLane { get; private set; }

    private float sinceDecision;
    private vehicleController? playerCar;
    private readonly List<(Vector3 At, float Speed)> others = new();

    /// <summary>Races among <paramref name="rivals"/>, the whole field of the race with this rival in it.</summary>
    public void JoinField(RivalDriver[] rivals) => field = rivals;

    /// <summary>From now on drives its own pace, leaning towards the player no more.</summary>
    public void DriveOwnPace() => tuning = tuning with { CatchUp = 0f, EaseOff = 0f };

    protected override void OnStart()
    {
        targetX = Transform.Position.X;
        playerCar = player?.Object.GetComponent<vehicleController>();
    }

    protected override void OnFixedUpdate()
    {
        var dt = Time.DeltaTime;
        var at = Transform.Position;
        Gather(at);

        sinceDecision += dt;
        TrackPlayerLane(at, dt);
        if (sinceDecision >= DecisionSeconds)
        {
            sinceDecision = 0f;
            targetX = ChooseLane(at);
        }

        var wanted = at.Z >= tuning.StopZ ? 0f : Pace(at);
        // Behind a slower car it cannot pass, in the lane it is in or the one it is moving into: no faster than it can
        // still brake to the other's speed in the gap left (with braking in hand), down to a gap that grows with speed.
        wanted = MathF.Min(wanted, SafeSpeed(at.X, at.Z));
        if (MathF.Abs(targetX - at.X) > 0.5f) wanted = MathF.Min(wanted, SafeSpeed(targetX, at.Z));
        speed = wanted > speed ? MathF.Min(wanted, speed + Acceleration * dt) : MathF.Max(wanted, speed - Braking * dt);

        var sideways = Math.Clamp((targetX - at.X) * 2f, -LaneChangeSpeed, LaneChangeSpeed);
        Transform.Position = at + new Vector3(sideways * dt, 0f, speed * dt);
        Transform.Rotation = Rotations.Euler(0f, MathF.Atan2(sideways, MathF.Max(speed, 6f)) * Rotations.Rad2Deg, 0f);
    }

    private float SafeSpeed(float laneX, float z)
    {
        var (gap, aheadSpeed) = Ahead(laneX, z);
        if (!float.IsFinite(gap)) return float.PositiveInfinity;
        return MathF.Max(0f, aheadSpeed) + MathF.Sqrt(2f * Braking * BrakingInHand * MathF.Max(0f, gap - Keep));
    }

    /// <summary>The gap it keeps to a car it follows (m).</summary>
    private float Keep => 2f + speed * 0.5f;

    /// <summary>The share of its braking it counts on when it judges a gap.</summary>
    private const float BrakingInHand = 0.6f;

    /// <summary>The cruising pace, leaning towards the player's place on the road.</summary>
    private float Pace(Vector3 at)
    {
        if (player == null) return tuning.Cruise;
        var gap = at.Z - player.Position.Z;
        var behind = Math.Clamp((-gap - tuning.BandStart) / BandSpan, 0f, 1f);
        var ahead = Math.Clamp((gap - tuning.BandStart) / BandSpan, 0f, 1f);
        return tuning.Cruise * (1f + tuning.CatchUp * behind - tuning.EaseOff * ahead);
    }

    /// <summary>Everything else on the road near it: the player, the other rivals and the traffic, each with its speed along +z.</summary>
    private void Gather(Vector3 at)
    {
        others.Clear();
        if (player != null) others.Add((player.Position, playerCar?.rbody?.Velocity.Z ?? 0f));
        foreach (var rival in field)
            if (rival != this && rival.Object.ActiveInHierarchy) others.Add((rival.Transform.Position, rival.speed));
        foreach (var car in Engine.FindAllWithTag(RoadLayout.TrafficTag))
        {
            var p = car.Transform.Position;
            if (MathF.Abs(p.Z - at.Z) > 300f) continue;
            var driver = car.GetComponent<TrafficDriver>();
            others.Add((p, driver == null ? 0f : car.Transform.Forward.Z * driver.speed));
        }
    }

    private void TrackPlayerLane(Vector3 at, float dt)
    {
        if (player == null) return;
        var p = player.Position;
        var ahead = at.Z - p.Z;
        if (ahead > 0f && ahead < 80f && MathF.Abs(at.X - p.X) < SameLane) inPlayerLane += dt;
        else inPlayerLane = 0f;
    }

    private float ChooseLane(Vector3 at)
    {
        var stay = Room(targetX, at);
        var inPassingLane = !tuning.Lanes.Contains(targetX);
        var crowdingPlayer = inPlayerLane > PlayerLaneSeconds;
        var lookAhead = 30f + speed * 2f;
        if (!inPassingLane && !crowdingPlayer && stay >= lookAhead) return targetX;

        // The best racing lane that is free beside it; the lane it is in counts as is.
        var best = targetX;
        var bestRoom = inPassingLane || crowdingPlayer ? float.NegativeInfinity : stay;
        foreach (var lane in tuning.Lanes)
        {
            if (lane == targetX || !FreeBeside(lane, at)) continue;
            if (crowdingPlayer && player != null && MathF.Abs(lane - player.Position.X) < SameLane) continue;
            var room = Room(lane, at);
            if (room > bestRoom + 5f) (best, bestRoom) = (lane, room);
        }
        if (inPassingLane && bestRoom == float.NegativeInfinity)
            return Room(targetX, at) < 60f || !FreeBeside(targetX, at) ? best : targetX;
        // Both racing lanes blocked: pass in the oncoming lane if it is clear well ahead.
        if (!inPassingLane && bestRoom < lookAhead && FreeBeside(tuning.PassingLane, at) && Room(tuning.PassingLane, at) > 2.5f * lookAhead)
            return tuning.PassingLane;
        return best;
    }

    /// <summary>How far it can drive in a lane before it closes on something slower there, as a distance now.</summary>
    private float Room(float laneX, Vector3 at)
    {
        var (gap, aheadSpeed) = Ahead(laneX, at.Z);
        if (float.IsPositiveInfinity(gap)) return 1000f;
        var closing = speed - aheadSpeed;
        // A car ahead going as fast or faster leaves the lane open; one coming the other way closes twice as fast.
        return closing <= 0.5f ? 1000f : gap * MathF.Max(speed, 1f) / closing;
    }

    /// <summary>The nearest car ahead in a lane: how far (bumper to bumper, about) and how fast.</summary>
    private (float Gap, float Speed) Ahead(float laneX, float z)
    {
        var gap = float.PositiveInfinity;
        var aheadSpeed = 0f;
        foreach (var (p, v) in others)
        {
            var d = p.Z - z;
            if (d <= 0f || MathF.Abs(p.X - laneX) >= SameLane || d - CarLength >= gap) continue;
            gap = MathF.Max(d - CarLength, 0f);
            aheadSpeed = v;
        }
        return (gap, aheadSpeed);
    }

    /// <summary>
    /// No car beside it in that lane, none coming up fast just behind, and none slower ahead closer than it could brake
    /// for: a lane it may move into.
    /// </summary>
    private bool FreeBeside(float laneX, Vector3 at)
    {
        foreach (var (p, v) in others)
        {
            if (MathF.Abs(p.X - laneX) >= SameLane) continue;
            var d = p.Z - at.Z;
            var closing = MathF.Max(0f, speed - v);
            var reach = d < 0f
                ? 8f + MathF.Max(0f, v - speed) * 1.5f
                : CarLength + Keep + closing * closing / (2f * Braking * BrakingInHand) + 5f;
            if (MathF.Abs(d) < reach) return false;
        }
        return true;
    }
}
