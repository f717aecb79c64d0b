using System.Buffers;

namespace Roadburst.Engine.Core;

/// <summary>
/// The persistent store: integers by key in "save.json" in the save folder (see <see cref="SaveFormat"/>). A change is
/// kept in memory and marks the store dirty; a <see cref="SaveWriter"/> writes it through <see cref="AtomicFile"/> off
/// the frame, at most once a second, and at once when the engine asks (pause, end of a run, scene change) or the
/// store is disposed (quit). A kill can cost the last second of changes, never the file.
/// Reading is forgiving: an unreadable file is moved aside and its backup used; a bad or out-of-range value costs
/// only that value, and the original file is kept aside. A write that fails is reported once and retried.
/// </summary>
public sealed class FileStore : IPersistentStore, IDisposable
{
    public const string FileName = "save.json";
    /// <summary>A save holds a handful of keys: anything this large is not one.</summary>
    public const long MaxFileBytes = 1 << 20;
    public static readonly TimeSpan DefaultWriteInterval = TimeSpan.FromSeconds(1);

    private readonly object gate = new();
    private readonly Dictionary<string, int> values;
    private readonly List<KeyValuePair<string, int>> capture = new();
    private readonly ArrayBufferWriter<byte> buffer = new();
    private readonly ILog log;
    private readonly SaveWriter writer;
    private byte[] onDisk;
    private volatile string? saveProblem;

    public FileStore(string saveDir, ILog log, StoreLimit? limit = null, TimeSpan? writeInterval = null)
    {
        this.log = log;
        Directory.CreateDirectory(saveDir);
        FilePath = Path.Combine(saveDir, FileName);
        var (loaded, current, rewrite) = Load(limit);
        values = loaded;
        onDisk = current;
        writer = new SaveWriter(gate, writeInterval ?? DefaultWriteInterval, Capture, Persist);
        if (!rewrite) return;
        lock (gate) writer.MarkDirtyLocked();
        writer.WriteSoon();
    }

    public string FilePath { get; }

    /// <summary>Set when the save could not be read at start: one sentence to show the player once.</summary>
    public string? DamagedFileNotice { get; private set; }

    /// <summary>Set while the store cannot be written: one sentence for the player. Cleared when a write succeeds.</summary>
    public string? SaveProblem => saveProblem;

    /// <summary>Saves that reached the disk in this run.</summary>
    public long WriteCount => writer.WriteCount;

    public IReadOnlyDictionary<string, int> All => values;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var value) ? value : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value) return;
        lock (gate)
        {
            values[key] = value;
            writer.MarkDirtyLocked();
        }
    }

    public int AddInt(string key, int delta)
    {
        var sum = (int)Math.Clamp((long)GetInt(key) + delta, int.MinValue, int.MaxValue);
        SetInt(key, sum);
        return sum;
    }

    public void DeleteKey(string key)
    {
        if (!values.ContainsKey(key)) return;
        lock (gate)
        {
            values.Remove(key);
            writer.MarkDirtyLocked();
        }
    }

    public void WriteSoon() => writer.WriteSoon();

    public bool Flush(TimeSpan timeout) => writer.Flush(timeout);

    /// <summary>Writes what is pending and stops the writer.</summary>
    public void Dispose()
    {
        writer.Dispose();
        if (saveProblem != null) log.Error($"the last changes could not be saved to {FilePath}: {saveProblem}");
    }

    private void Capture()
    {
        capture.Clear();
        capture.AddRange(values);
        capture.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
    }

    private bool Persist()
    {
        buffer.ResetWrittenCount();
        SaveFormat.Write(buffer, capture);
        try
        {
            AtomicFile.Write(FilePath, buffer.WrittenSpan, onDisk);
            onDisk = buffer.WrittenSpan.ToArray();
            if (saveProblem != null) log.Info($"saving to {FilePath} works again");
            saveProblem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported once; the writer keeps trying while the values stay in memory.
            if (saveProblem == null)
            {
                log.Error($"could not write {FilePath}", e);
                saveProblem = $"Progress cannot be saved ({Describe(e)}); the game keeps trying. Check the folder {Path.GetDirectoryName(FilePath)}.";
            }
            return false;
        }
    }

    private static string Describe(Exception e) => e is UnauthorizedAccessException ? "the save folder may not be written" : e.Message;

    private (Dictionary<string, int> Values, byte[] OnDisk, bool Rewrite) Load(StoreLimit? limit)
    {
        var notes = new List<string>();
        var read = StoredFile.Read(FilePath, MaxFileBytes);
        if (read.Kind == StoredFile.Kind.Missing) return (new Dictionary<string, int>(), Array.Empty<byte>(), false);
        var parsed = read.Bytes is { } bytes ? SaveFormat.Parse(bytes, limit, notes) : null;
        if (parsed != null && notes.Count == 0) return (parsed, read.Bytes!, false);

        var keptAs = StoredFile.MoveAside(FilePath, log);
        var keptName = keptAs == null ? "it could not be moved aside" : $"it was kept as {Path.GetFileName(keptAs)}";
        if (parsed != null)
        {
            foreach (var note in notes) log.Warn($"save file: {note}");
            DamagedFileNotice = $"Some values of the save file could not be used ({string.Join("; ", notes)}); the others were kept, and {keptName}.";
            log.Warn(DamagedFileNotice);
            return (parsed, Array.Empty<byte>(), keptAs != null);
        }

        var why = read.Kind == StoredFile.Kind.Unreadable ? read.Problem : "it is not a valid save";
        var backup = StoredFile.Read(AtomicFile.BackupPath(FilePath), MaxFileBytes);
        var recovered = backup.Bytes is { } backupBytes ? SaveFormat.Parse(backupBytes, limit, notes) : null;
        if (recovered == null && backup.Kind != StoredFile.Kind.Missing) StoredFile.MoveAside(AtomicFile.BackupPath(FilePath), log);
        DamagedFileNotice = recovered != null
            ? $"The save file could not be read ({why}); {keptName}, and the previous copy was restored."
            : $"The save file could not be read ({why}); {keptName}, and the game starts from defaults.";
        log.Warn(DamagedFileNotice);
        // Put a readable file back at once, so the next start does not meet the damage again; a file that could not
        // be moved aside is left as it is until the game has something new to save.
        return (recovered ?? new Dictionary<string, int>(), Array.Empty<byte>(), recovered != null && keptAs != null);
    }
}
