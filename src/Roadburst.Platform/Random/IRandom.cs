namespace Roadburst.Platform;

/// <summary>The run's one seedable source of random draws.</summary>
public interface IRandom
{
    /// <summary>An integer from <paramref name="min"/> up to, not including, <paramref name="maxExclusive"/> (min when the range is empty).</summary>
    int Range(int min, int maxExclusive);
    /// <summary>A float in the closed range [min, max].</summary>
    float Range(float min, float max);
    /// <summary>A float in [0, 1].</summary>
    float Value { get; }
}
