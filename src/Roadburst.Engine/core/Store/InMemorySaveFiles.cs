namespace Roadburst.Engine.Core;

/// <summary>Kept files that live only as long as the run: tests, and replays (which must leave the player's files alone).</summary>
public sealed class InMemorySaveFiles : ISaveFiles
{
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public InMemorySaveFiles(IEnumerable<KeyValuePair<string, byte[]>>? initial = null)
    {
        foreach (var (name, bytes) in initial ?? Array.Empty<KeyValuePair<string, byte[]>>())
            if (SaveFileNames.IsValid(name)) files[name] = bytes;
    }

    public byte[]? Read(string name)
    {
        SaveFileNames.Check(name);
        return files.TryGetValue(name, out var bytes) ? bytes : null;
    }

    /// <summary>Every file, by name.</summary>
    public IReadOnlyList<KeyValuePair<string, byte[]>> All() =>
        files.OrderBy(f => f.Key, StringComparer.Ordinal).Select(f => new KeyValuePair<string, byte[]>(f.Key, f.Value.ToArray())).ToArray();

    public void Write(string name, byte[] contents)
    {
        SaveFileNames.Check(name);
        files[name] = contents.ToArray();
    }
}
