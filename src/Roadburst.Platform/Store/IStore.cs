namespace Roadburst.Platform;

/// <summary>The persistent store of integers that outlives a run. A missing key reads as the default (0).</summary>
public interface IStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    /// <summary>Adds to a value, saturating at the 32-bit limits instead of wrapping.</summary>
    int AddInt(string key, int delta);
    bool HasKey(string key);
    void DeleteKey(string key);
    IReadOnlyDictionary<string, int> All { get; }
}
