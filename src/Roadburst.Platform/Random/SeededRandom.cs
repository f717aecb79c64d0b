namespace Roadburst.Platform;

/// <summary>The run's random source; the same seed gives the same sequence of draws.</summary>
public sealed class SeededRandom : IRandom
{
    private const int FloatSteps = 1 << 24;
    private readonly System.Random random;

    public SeededRandom(int seed) => random = new System.Random(seed);

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    public float Range(float min, float max) => min + (max - min) * Value;

    // Both ends included: 0 and 1 are each one of 2^24 + 1 equally likely steps.
    public float Value => random.Next(FloatSteps + 1) / (float)FloatSteps;
}
