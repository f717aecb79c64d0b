using Roadburst.Platform;

namespace Roadburst.Game.Autoplay;

/// <summary>
/// A driver with a person's limits, for judging how the car drives with keys. It sees what the screen shows: its car's
/// place and heading against the lanes, its speed, and the nearest car ahead in each lane; it sees them a fifth of a
/// second late and not quite exactly (seeded noise). It holds the gas, steers only by taps of at least 50 ms, and
/// changes lane to pass what is ahead, back to the near side's lanes when they are clear; it takes the far side's
/// lanes only with twice the room, and presses the rescue key when its car is turned across the road or stuck.
/// </summary>
public sealed class HumanDriver : IRoadDriver
{
    public const float ReactionSeconds = 0.2f;
    public const float ShortestTap = 0.05f;
    private const float LongestTap = 0.3f;
    /// <summary>Time after a tap before the next: a person looks again before pressing again.</summary>
    private const float TapPause = 0.2f;
    /// <summary>How far ahead (s) the driver judges where the car is going.</summary>
    private const float Lead = 0.7f;
    /// <summary>Metres off the lane's centre that the driver lets be.</summary>
    private const float LaneSlack = 0.6f;
    /// <summary>Beyond this heading (degrees) off the road the driver does not steer further that way.</summary>
    private const float SteepestHeading = 12f;
    private const float SeenAhead = 160f;
    private const float CarHalfWidth = 1.6f;
    private const float XNoise = 0.15f;
    private const float HeadingNoise = 0.5f;
    private const float DistanceNoise = 0.05f;
    /// <summary>The drift across the lanes is judged over this much of what was seen (s).</summary>
    private const double DriftWindow = 0.2;
    /// <summary>Turned this far (degrees) across the road for half a second, or crawling this long, the car is rescued.</summary>
    private const float LostHeading = 60f;
    private const float StuckSeconds = 2.5f;
    private const float CrawlSpeed = 10f / 3.6f;
    /// <summary>The lanes from this one on carry the player's way.</summary>
    private static readonly int NearSide = RoadLayout.LaneX.Length / 2;

    /// <summary>The driver's own generator, apart from the game's, so that its misjudgements move none of the game's draws.</summary>
    private readonly Random noise;
    private readonly Queue<(double At, Percept What)> seen = new();
    /// <summary>What was seen over the last moment, oldest first.</summary>
    private readonly Queue<Percept> recent = new();
    private Percept? acting;
    private int targetLane = NearSide;
    private Key? tapping;
    private double tapEnds;
    private double nextTap;
    private float lostFor;
    private bool moved;

    public HumanDriver(int seed) => noise = new Random(seed);

    private sealed record Percept(float X, float Heading, float SpeedMs, float[] Clear, double At);

    public IReadOnlyCollection<Key> Keys(IEngine engine)
    {
        var now = engine.Time.Time;
        var player = engine.FindWithTag(RaceTags.PlayerCar);
        if (player != null) seen.Enqueue((now, Look(engine, player.Transform)));
        while (seen.Count > 0 && seen.Peek().At <= now - ReactionSeconds)
        {
            acting = seen.Dequeue().What;
            recent.Enqueue(acting);
            while (recent.Peek().At < acting.At - DriftWindow) recent.Dequeue();
        }

        var keys = new List<Key> { Key.Up };
        if (acting != null && WantsRescue(acting, engine.Time.DeltaTime))
        {
            keys.Add(Key.R);
            return keys;
        }
        if (tapping is { } held)
        {
            if (now < tapEnds)
            {
                keys.Add(held);
                return keys;
            }
            tapping = null;
            nextTap = now + TapPause;
        }
        if (acting == null || now < nextTap) return keys;

        targetLane = ChooseLane(acting);
        // Where the car is going: the way it moves across the lanes, and the way it points.
        var before = recent.Peek();
        var drift = acting.At - before.At > DriftWindow / 2 ? (acting.X - before.X) / (float)(acting.At - before.At) : 0f;
        var pointing = acting.SpeedMs * MathF.Sin(acting.Heading * Rotations.Deg2Rad);
        var predicted = acting.X + 0.5f * (drift + pointing) * Lead;
        var error = RoadLayout.LaneX[targetLane] - predicted;
        if (MathF.Abs(error) < LaneSlack || MathF.Abs(acting.Heading) > SteepestHeading && MathF.Sign(error) == MathF.Sign(acting.Heading))
            return keys;
        tapping = error > 0f ? Key.Right : Key.Left;
        tapEnds = now + Math.Clamp(ShortestTap + 0.05f * MathF.Abs(error), ShortestTap, LongestTap);
        keys.Add(tapping.Value);
        return keys;
    }

    /// <summary>A person presses the rescue key when the car is turned across the road or has been stuck a while.</summary>
    private bool WantsRescue(Percept p, float dt)
    {
        var lost = MathF.Abs(p.Heading) > LostHeading || (moved && p.SpeedMs < CrawlSpeed);
        moved |= p.SpeedMs > 2f * CrawlSpeed;
        lostFor = lost ? lostFor + dt : 0f;
        if (lostFor < (MathF.Abs(p.Heading) > LostHeading ? 0.5f : StuckSeconds)) return false;
        lostFor = 0f;
        seen.Clear();
        recent.Clear();
        acting = null;
        return true;
    }

    /// <summary>What a glance at the screen gives, a little off.</summary>
    private Percept Look(IEngine engine, Transform car)
    {
        var p = car.Position;
        var f = car.Forward;
        var clear = new float[RoadLayout.LaneX.Length];
        Array.Fill(clear, SeenAhead);
        Obstacles(engine.FindAllWithTag(RoadLayout.TrafficTag), p.Z, clear);
        Obstacles(engine.FindAllWithTag(RaceTags.OtherCar), p.Z, clear);
        for (var i = 0; i < clear.Length; i++) clear[i] *= 1f + Gauss() * DistanceNoise;
        return new Percept(p.X + Gauss() * XNoise, MathF.Atan2(f.X, f.Z) * Rotations.Rad2Deg + Gauss() * HeadingNoise,
            engine.Race().Player.currentSpeed / 3.6f, clear, engine.Time.Time);
    }

    private static void Obstacles(IReadOnlyList<SceneObject> cars, float z, float[] clear)
    {
        for (var i = 0; i < cars.Count; i++)
        {
            var o = cars[i].Transform.Position;
            var ahead = o.Z - z;
            if (ahead < -2f || ahead > SeenAhead) continue;
            for (var lane = 0; lane < clear.Length; lane++)
                if (MathF.Abs(o.X - RoadLayout.LaneX[lane]) < RoadLayout.LaneWidth / 2 + CarHalfWidth && ahead < clear[lane])
                    clear[lane] = MathF.Max(0f, ahead);
        }
    }

    /// <summary>
    /// Stays in its lane while it is clear far enough; else moves one lane over, to the side with more room; goes back
    /// to the near side's lanes when one is clear. The far side's cars come the other way, so the same gap there is
    /// half the room, and a far-side lane is taken only with the whole of the room needed.
    /// </summary>
    private int ChooseLane(Percept p)
    {
        var need = MathF.Max(35f, p.SpeedMs * 2.5f);
        float Room(int lane) => lane < NearSide ? p.Clear[lane] * 0.5f : p.Clear[lane];
        var lane = targetLane;
        if (MathF.Abs(p.X - RoadLayout.LaneX[lane]) > 1.2f && Room(lane) > 12f) return lane;
        if (lane < NearSide && Room(lane + 1) >= need) return lane + 1;
        if (Room(lane) >= need) return lane;
        var best = lane;
        foreach (var next in new[] { lane + 1, lane - 1 })
            if (next >= 0 && next < RoadLayout.LaneX.Length && Room(next) > Room(best) + 5f && (next >= NearSide || Room(next) >= need))
                best = next;
        return best;
    }

    private float Gauss()
    {
        var u = 1.0 - noise.NextDouble();
        var v = noise.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }
}
