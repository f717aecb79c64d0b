using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Players;

/// <summary>
/// Where a straggler is set down behind the leader: in one of the two forward lanes, the one the leader is not in
/// first, and only where no car stands (traffic, a rival, the leader); with both lanes taken, a little further back.
/// A car set down inside another would be flung out of it by the physics.
/// </summary>
public static class SetDownSpot
{
    /// <summary>Room wanted clear ahead and behind the spot's centre along the lane (a car is about 4.5 m long).</summary>
    public const float ClearLength = 7f;
    /// <summary>How much further back each next try goes, and how many there are before the first lane is taken anyway.</summary>
    public const float StepBack = 12f;
    public const int Tries = 4;

    private const float HalfLane = 1.75f;
    private const float CarHalfWidth = 1.1f;

    /// <param name="cars">Where every other car is (traffic, rivals, the leader).</param>
    public static Vector2 Choose(float leaderX, float behindZ, IReadOnlyList<Vector3> cars)
    {
        var near = RoadLayout.LaneX[2];
        var far = RoadLayout.LaneX[3];
        var (first, second) = MathF.Abs(leaderX - near) < MathF.Abs(leaderX - far) ? (far, near) : (near, far);
        for (var i = 0; i < Tries; i++)
        {
            var z = behindZ - i * StepBack;
            if (Clear(first, z, cars)) return new Vector2(first, z);
            if (Clear(second, z, cars)) return new Vector2(second, z);
        }
        return new Vector2(first, behindZ);
    }

    private static bool Clear(float laneX, float z, IReadOnlyList<Vector3> cars)
    {
        foreach (var car in cars)
            if (MathF.Abs(car.X - laneX) < HalfLane + CarHalfWidth && MathF.Abs(car.Z - z) < ClearLength) return false;
        return true;
    }
}
