namespace Roadburst.Platform;

/// <summary>The run's random source; the same seed gives the same sequence of draws.</summary>
public sealed class SeededRandom : IRandom
{
    private const int FloatSteps = 1 << 24;
    private System.Random random;

    public SeededRandom(int seed) => random = new System.Random(seed);

    /// <summary>Starts the sequence again from <paramref name="seed"/>, as a generator made with it would (a run's start).</summary>
    public void Reseed(int seed)
    {
        random = new System.Random(seed);
        Draws = 0;
    }

    /// <summary>How many draws the run has taken: where the generator is in its sequence.</summary>
    public long Draws { get; private set; }

    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        Draws++;
        return random.Next(min, maxExclusive);
    }

    public float Range(float min, float max) => min + (max - min) * Value;

    // Both ends included: 0 and 1 are each one of 2^24 + 1 equally likely steps.
    public float Value
    {
        get
        {
            Draws++;
            return random.Next(FloatSteps + 1) / (float)FloatSteps;
        }
    }
}
