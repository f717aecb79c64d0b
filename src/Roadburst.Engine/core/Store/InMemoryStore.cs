namespace Roadburst.Engine.Core;

/// <summary>A store that lives only as long as the run: for tests and runs without a save folder.</summary>
public sealed class InMemoryStore : IStore
{
    private readonly Dictionary<string, int> values = new();

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public int AddInt(string key, int delta) => values[key] = (int)Math.Clamp((long)GetInt(key) + delta, int.MinValue, int.MaxValue);
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public IReadOnlyDictionary<string, int> All => values;
}
