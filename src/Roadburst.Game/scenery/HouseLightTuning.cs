namespace Roadburst.Game.Scenery;

/// <summary>How near the player's car lights a house and how far puts it out, and whether one lamp may stay burning.</summary>
public sealed record HouseLightTuning
{
    public float OnDistLessThan { get; init; } = 150f;
    public float OffDistGreaterThan { get; init; } = 200f;
    /// <summary>Going dark leaves one lamp, drawn at random, burning (a house of two lamps or more).</summary>
    public bool RandomLeftOn { get; init; } = true;
}
