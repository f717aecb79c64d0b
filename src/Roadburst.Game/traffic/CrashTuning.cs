namespace Roadburst.Game.Traffic;

/// <summary>How hard a hit on a traffic car or a rival must be to count, and how the player's car leaves it.</summary>
public sealed record CrashTuning
{
    /// <summary>Closing speed (m/s) below which coming close is not a crash (a brush, or a car easing up behind).</summary>
    public float MinImpact { get; init; } = 3f;
    /// <summary>Share of the closing speed the player's car leaves with, the other way.</summary>
    public float Bounce { get; init; } = 0.35f;
    /// <summary>The fastest the player's car leaves a crash (m/s, relative to the car it hit).</summary>
    public float MaxRebound { get; init; } = 6f;
    /// <summary>A car overlapping the box's width by less than this (m) only clips its corner.</summary>
    public float GlanceOverlap { get; init; } = 0.8f;
    /// <summary>Share of the closing speed a glancing car loses.</summary>
    public float GlanceLoss { get; init; } = 0.25f;
    /// <summary>The sideways speed (m/s) at most with which a glancing car is pushed off.</summary>
    public float GlanceShove { get; init; } = 3f;
    /// <summary>Sparks of the hardest crash; a softer one throws its share, at least a few.</summary>
    public int MaxSparks { get; init; } = 60;
}
