using System.Numerics;
using Roadburst.Platform;
using Roadburst.Game.Shared;
using Roadburst.Game.Content;
using Roadburst.Game.Race;

namespace Roadburst.Game.Autoplay;

/// <summary>
/// Drives down the road by the keys: full throttle, and steering towards a lane whose next car ahead is farthest
/// away, aiming at a point some way down that lane so the car settles into it instead of weaving.
/// </summary>
public sealed class LaneDriver
{
    private const float LookAhead = 90f;
    private const float AimDistance = 18f;
    private const float SteerDeadBand = 2.5f;
    private const float CarHalfWidth = 1.6f;

    private float targetX = RoadLayout.LaneX[2];

    public IReadOnlyCollection<Key> Keys(IEngine engine)
    {
        var keys = new List<Key> { Key.Up };
        var player = engine.FindWithTag(RaceTags.PlayerCar);
        if (player == null) return keys;

        var position = player.Transform.Position;
        targetX = ChooseLane(engine, position);
        var forward = player.Transform.Forward;
        var heading = MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg;
        var wanted = MathF.Atan2(targetX - position.X, AimDistance) * Rotations.Rad2Deg;
        var error = wanted - heading;
        if (error > SteerDeadBand) keys.Add(Key.Right);
        else if (error < -SteerDeadBand) keys.Add(Key.Left);
        return keys;
    }

    private float ChooseLane(IEngine engine, Vector3 position)
    {
        var obstacles = engine.FindAllWithTag(RoadLayout.TrafficTag).Concat(engine.FindAllWithTag(RaceTags.OtherCar))
            .Select(o => o.Transform.Position)
            .Where(p => p.Z > position.Z - 4 && p.Z < position.Z + LookAhead)
            .ToList();

        float Clearance(float laneX) => obstacles.Where(p => MathF.Abs(p.X - laneX) < RoadLayout.LaneWidth / 2 + CarHalfWidth)
            .Select(p => p.Z - position.Z).DefaultIfEmpty(LookAhead).Min();

        var current = Clearance(targetX);
        if (current >= LookAhead) return targetX;
        // Prefer the nearer lanes when they are as clear, so the car does not cross the whole road for nothing.
        return RoadLayout.LaneX
            .OrderByDescending(x => Clearance(x) - MathF.Abs(x - position.X) * 2f)
            .First();
    }
}
