using System.Collections.Immutable;

namespace Roadburst.Game.Race;

/// <summary>How a tournament rival races: its pace, how that pace leans towards the player, where it stops and its lanes.</summary>
public sealed record RivalTuning
{
    /// <summary>Speed on open road (m/s).</summary>
    public float Cruise { get; init; } = 30f;
    /// <summary>Most the pace leans towards the player: a share of <see cref="Cruise"/> added far behind the player.</summary>
    public float CatchUp { get; init; } = 0.18f;
    /// <summary>The share taken off far ahead of the player.</summary>
    public float EaseOff { get; init; } = 0.1f;
    /// <summary>Beyond this gap to the player (m) the pace starts to lean, reaching its most over <see cref="RivalDriver.BandSpan"/> more.</summary>
    public float BandStart { get; init; } = 50f;
    /// <summary>Where it stops: a little past the finish line.</summary>
    public float StopZ { get; init; } = float.PositiveInfinity;
    /// <summary>The lanes it races in, and the oncoming lane it passes in when both are taken.</summary>
    public ImmutableArray<float> Lanes { get; init; } = [RoadLayout.LaneX[2], RoadLayout.LaneX[3]];
    public float PassingLane { get; init; } = RoadLayout.LaneX[1];
}
