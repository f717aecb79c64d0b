namespace Roadburst.Game.Music;

/// <summary>How a theme's layers are mixed: by the player's speed, or at one intensity, and the speeds at which the beat and the lead come in.</summary>
public sealed record MusicMix
{
    /// <summary>The layers follow the player's speed; otherwise they play at <see cref="FixedIntensity"/>.</summary>
    public bool FollowsSpeed { get; init; }
    public float FixedIntensity { get; init; } = 0.5f;
    /// <summary>The speeds (km/h) over which the beat comes in, and then the lead.</summary>
    public float BeatFrom { get; init; } = 15f;
    public float BeatFull { get; init; } = 70f;
    public float LeadFrom { get; init; } = 90f;
    public float LeadFull { get; init; } = 170f;
}
