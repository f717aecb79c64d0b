using System.Collections.Immutable;
namespace Roadburst.Game.Track;

/// <summary>The road's cross-section: a straight road along +z, four lanes, the two left ones for oncoming traffic.</summary>
public static class RoadLayout
{
    public const float LaneWidth = 3.5f;
    public const float HalfWidth = 8f;
    /// <summary>Where the boundary triggers stand: at the outer edge of the gravel verge, so a wheel on the shoulder
    /// is only a scare; the car has to leave the surface to end the run.</summary>
    public const float BoundaryX = 12f;
    public static readonly ImmutableArray<float> LaneX = [ -5.25f, -1.75f, 1.75f, 5.25f ];
    public const string TrafficTag = "traffic";
}
