namespace Roadburst.Engine.Core;

/// <summary>
/// The persistent store: integers by key, kept as one JSON object in "save.json" in the save folder and written
/// through <see cref="AtomicFile"/> on every change, so a crash never costs more than the change being written.
/// An unreadable save is moved aside and reported through <see cref="DamagedFileNotice"/>; the previous copy is used
/// when it can be read, otherwise the store starts empty.
/// </summary>
public sealed class FileStore : IStore
{
    public const string FileName = "save.json";

    private readonly JsonSaveFile<Dictionary<string, int>> file;
    private readonly Dictionary<string, int> values;

    public FileStore(string saveDir, ILog log)
    {
        Directory.CreateDirectory(saveDir);
        file = new JsonSaveFile<Dictionary<string, int>>(Path.Combine(saveDir, FileName), "save file", log, SaveJson.Default.DictionaryStringInt32);
        values = file.Load() ?? new Dictionary<string, int>();
    }

    public string FilePath => file.Path;

    /// <summary>Set when the save could not be read at start: one sentence to show the player once.</summary>
    public string? DamagedFileNotice => file.DamagedFileNotice;

    public IReadOnlyDictionary<string, int> All => values;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var value) ? value : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        Persist();
    }

    public int AddInt(string key, int delta)
    {
        var sum = (int)Math.Clamp((long)GetInt(key) + delta, int.MinValue, int.MaxValue);
        SetInt(key, sum);
        return sum;
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Persist();
    }

    private void Persist() => file.Save(values);
}
