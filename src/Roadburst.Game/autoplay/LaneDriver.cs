using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Autoplay;

/// <summary>
/// Drives down the road by the keys: full throttle, and steering towards a lane whose next car ahead is farthest
/// away, aiming at a point some way down that lane so the car settles into it instead of weaving.
/// </summary>
public sealed class LaneDriver : IRoadDriver
{
    private const float LookAhead = 160f;
    private const float AimDistance = 22f;
    private const float SteerDeadBand = 2f;
    private const float CarHalfWidth = 1.6f;
    /// <summary>Seconds ahead the driver judges its heading.</summary>
    private const float SteerLead = 0.15f;
    /// <summary>Seconds of travel ahead the driver aims at, at speed.</summary>
    private const float AimSeconds = 0.3f;

    /// <summary>How long the driver reverses away from a car stopped right in front of it.</summary>
    private const float BackOffSeconds = 1.5f;
    private const float BlockedWithin = 7f;

    private float targetX = RoadLayout.LaneX[2];
    private float backingOff;
    private readonly List<Vector3> obstacles = new();
    private readonly int seat;

    /// <param name="seat">Whose car: player 1's (the one-player game's), or player 2's when two play.</param>
    public LaneDriver(int seat = 1) => this.seat = seat;

    /// <summary>The car driven: player 1's tagged plate, or player 2's rig.</summary>
    private SceneObject? Car(IEngine engine) => seat == 2
        ? engine.Seats().Seat(2).Car is { IsActiveAndEnabled: true, physicsBody: { } body } ? body : null
        : engine.FindWithTag(RaceTags.PlayerCar);

    private float Speed(IEngine engine) => seat == 2 ? engine.Seats().Seat(2).Car?.State.currentSpeed ?? 0f : engine.Race().Player.currentSpeed;

    public IReadOnlyCollection<Key> Keys(IEngine engine)
    {
        var keys = new List<Key> { Key.Up };
        var player = Car(engine);
        if (player == null) return keys;

        var position = player.Transform.Position;
        // Nose against a car that stopped after a crash: back off a few metres first, as a driver would, and then
        // pull out round it.
        if (backingOff > 0f || Blocked(engine, position, Speed(engine)))
        {
            backingOff = backingOff > 0f ? backingOff - engine.Time.DeltaTime : BackOffSeconds;
            return new[] { Key.Down };
        }
        targetX = ChooseLane(engine, position);
        var forward = player.Transform.Forward;
        // The car settles back along the road by itself once a key is let go: steer by the heading it has.
        var heading = MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg;
        // The faster the car, the farther down the lane it aims: the same lane change at twice the speed wants half the angle.
        var aim = MathF.Max(AimDistance, Speed(engine) / 3.6f * AimSeconds);
        var wanted = MathF.Atan2(targetX - position.X, aim) * Rotations.Rad2Deg;
        var error = wanted - heading;
        if (error > SteerDeadBand) keys.Add(Key.Right);
        else if (error < -SteerDeadBand) keys.Add(Key.Left);
        return keys;
    }

    /// <summary>A car close ahead, in the way, while this one has all but stopped.</summary>
    private static bool Blocked(IEngine engine, Vector3 position, float speed)
    {
        if (speed > 25f) return false;
        foreach (var o in engine.FindAllWithTag(RoadLayout.TrafficTag))
        {
            var p = o.Transform.Position;
            if (p.Z > position.Z && p.Z < position.Z + BlockedWithin && MathF.Abs(p.X - position.X) < RoadLayout.LaneWidth * 0.5f + CarHalfWidth)
                return true;
        }
        return false;
    }

    private float ChooseLane(IEngine engine, Vector3 position)
    {
        obstacles.Clear();
        AddObstacles(engine.FindAllWithTag(RoadLayout.TrafficTag), position);
        AddObstacles(engine.FindAllWithTag(RaceTags.OtherCar), position);

        var current = Clearance(targetX, position);
        if (current >= LookAhead) return targetX;
        // Prefer the nearer lanes when they are as clear, so the car does not cross the whole road for nothing; of
        // lanes that score the same, the first.
        var best = RoadLayout.LaneX[0];
        var bestScore = Score(best, position);
        for (var i = 1; i < RoadLayout.LaneX.Length; i++)
        {
            var x = RoadLayout.LaneX[i];
            var score = Score(x, position);
            if (score.CompareTo(bestScore) > 0) (best, bestScore) = (x, score);
        }
        return best;
    }

    private void AddObstacles(IReadOnlyList<SceneObject> cars, Vector3 position)
    {
        for (var i = 0; i < cars.Count; i++)
        {
            var p = cars[i].Transform.Position;
            if (p.Z > position.Z - 4 && p.Z < position.Z + LookAhead) obstacles.Add(p);
        }
    }

    private float Score(float laneX, Vector3 position) => Clearance(laneX, position) - MathF.Abs(laneX - position.X) * 2f;

    /// <summary>How far ahead the nearest obstacle in the lane is, or the whole look-ahead when there is none (every obstacle kept is nearer).</summary>
    private float Clearance(float laneX, Vector3 position)
    {
        var nearest = LookAhead;
        foreach (var p in obstacles)
        {
            var ahead = p.Z - position.Z;
            if (MathF.Abs(p.X - laneX) < RoadLayout.LaneWidth / 2 + CarHalfWidth && ahead < nearest) nearest = ahead;
        }
        return nearest;
    }
}
