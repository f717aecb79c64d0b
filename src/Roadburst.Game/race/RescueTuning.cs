using System.Collections.Immutable;

namespace Roadburst.Game.Race;

/// <summary>The road the rescue key puts a car back on: its lanes, which of them are the player's way, the height and what it costs.</summary>
public sealed record RescueTuning
{
    /// <summary>The lanes' centres across the road, and their width.</summary>
    public ImmutableArray<float> Lanes { get; init; } = [];
    public float LaneWidth { get; init; } = 3.5f;
    /// <summary>The lanes from this index on carry the player's way; of lanes as free, they are taken first.</summary>
    public int FirstNearSideLane { get; init; }
    /// <summary>Height of the wheels' centre above the road where the car is put down.</summary>
    public float RideHeight { get; init; } = 0.36f;
    /// <summary>Tag of the traffic a free lane is judged by (the rivals count too).</summary>
    public string TrafficTag { get; init; } = "traffic";
    /// <summary>Seconds the time lap's clock loses for a rescue.</summary>
    public float TimeLapPenalty { get; init; } = 2f;
}
