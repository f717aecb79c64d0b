namespace Roadburst.Game.Creatures;

/// <summary>How near the player's car must come for a buried walker to wake and hunt it, and to charge it.</summary>
public sealed record ZombieTuning
{
    public float SmellDistance { get; init; } = 50f;
    public float ExciteDistance { get; init; } = 10f;
}
