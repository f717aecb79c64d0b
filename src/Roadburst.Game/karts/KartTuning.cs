namespace Roadburst.Game.Karts;

/// <summary>How a kart is set up by its scene; its drive curve is the <see cref="Kart"/>'s own constants.</summary>
public sealed record KartTuning
{
    /// <summary>The force pressing each wheel down while the kart turns, so that it leans less.</summary>
    public float AntiRoll { get; init; }
}
