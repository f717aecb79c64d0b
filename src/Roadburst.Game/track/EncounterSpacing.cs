namespace Roadburst.Game.Track;

/// <summary>Where the encounters go down the road: the first one's z, the spacing and its spread, and how far ahead of the player.</summary>
public sealed record EncounterSpacing
{
    public float FirstAt { get; init; } = 150f;
    public float Spacing { get; init; } = 190f;
    /// <summary>Up to this many metres more or less between two encounters.</summary>
    public float SpacingVariation { get; init; } = 40f;
    public float Ahead { get; init; } = 280f;
}
