using System.Collections.Immutable;
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Track;

/// <summary>
/// Where things stand on the race course. The road runs straight along +z from the start at z = 0; the player's car
/// starts in the first forward lane and the course objects stand at fixed distances ahead of it.
/// </summary>
public static class TrackLayout
{
    /// <summary>
    /// Length of one road block. Two blocks leapfrog, so between 390 and 790 m of road always lie ahead: longer than
    /// the fog lets anyone see, and the road's end is never in view.
    /// </summary>
    public const float BlockLength = 400f;
    /// <summary>A block's trigger is a gate this far into it: a car passing it is well on the block.</summary>
    public const float GateAt = 10f;
    /// <summary>Deep enough that a car at 375 km/h (2.1 m per physics step) is inside it for two steps.</summary>
    public const float GateDepth = 6f;

    /// <summary>Half the width of the driveable surface: the asphalt, then a shoulder out to the boundary and beyond.</summary>
    public const float SurfaceHalfWidth = 12f;
    public const float SurfaceThickness = 1f;

    /// <summary>Where the player's car stands at the start, in every mode (the tournament's start point too).</summary>
    public static readonly Vector3 StartPosition = new(RoadLayout.LaneX[2], 0f, 0f);
    /// <summary>
    /// How high a car's root (its wheels' centre) stands on the tournament's start point: on the largest wheels of the
    /// three cars, so that a car on smaller wheels settles the last few centimetres onto the road.
    /// </summary>
    public const float StartRootHeight = 0.36f;

    /// <summary>
    /// The end of a free drive or a time lap: reached in about 25 s by a good run and in under 40 s at an average of
    /// 100 km/h through traffic.
    /// </summary>
    public const float MissionDistance = 1100f;
    /// <summary>The tournament's finish line: about 25 to 30 s for a good run at the cars' 220 to 375 km/h.</summary>
    public const float FinishDistance = 1500f;
    /// <summary>How far past the finish line the opponents roll on before they stop.</summary>
    public const float OpponentRunOut = 80f;

    /// <summary>
    /// Each opponent's time from the start to the finish line, in the order later stages take them out of the race:
    /// the slowest goes first, so every stage races the strongest of the field. All are slower than a good run.
    /// </summary>
    /// Five of them: round 1 races six cars, so places 1 to 5 pay and last is out, and the final keeps one rival.
    public static readonly ImmutableArray<float> OpponentSeconds = [ 62f, 56f, 50f, 43f, 36f ];
    /// <summary>The rivals' pace by difficulty, as a share of the normal pace.</summary>
    public static float RivalPace(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => 0.88f,
        Difficulty.Hard => 1.1f,
        _ => 1f,
    };

    /// <summary>How far apart traffic comes by difficulty: the generator's schedules are this many times as long.</summary>
    public static float TrafficSpacing(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => 1.6f,
        Difficulty.Hard => 0.75f,
        _ => 1f,
    };

    /// <summary>
    /// The opponents' grid in the two forward lanes, in the same order: the slowest beside the player, the others
    /// ahead; in each lane the faster car starts ahead of the slower one, so they never run into each other.
    /// </summary>
    public static readonly ImmutableArray<Vector3> OpponentGrid = [
        new(RoadLayout.LaneX[3], 0f, 0f),
        new(RoadLayout.LaneX[2], 0f, 8f),
        new(RoadLayout.LaneX[3], 0f, 8f),
        new(RoadLayout.LaneX[2], 0f, 17f),
        new(RoadLayout.LaneX[3], 0f, 17f),
    ];
}
