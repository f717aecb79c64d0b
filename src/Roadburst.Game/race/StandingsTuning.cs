using Roadburst.Platform;

namespace Roadburst.Game.Race;

/// <summary>How the race display's standings look: the rows' height, the card's margin and the rows' colours.</summary>
public sealed record StandingsTuning
{
    public float RowHeight { get; init; } = 26f;
    public float CardMargin { get; init; } = 12f;
    public Color PlayerRow { get; init; } = Color.White;
    public Color RivalRow { get; init; } = Color.White;
}
