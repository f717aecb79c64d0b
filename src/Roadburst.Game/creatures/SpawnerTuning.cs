namespace Roadburst.Game.Creatures;

/// <summary>How many creatures a spawner places, and the square (its side in metres) it scatters them over.</summary>
public sealed record SpawnerTuning
{
    public int GoalPopulation { get; init; } = 5;
    public float SpawnAreaSize { get; init; } = 20f;
}
