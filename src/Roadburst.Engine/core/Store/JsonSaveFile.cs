using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Roadburst.Engine.Core;

/// <summary>
/// One JSON document kept on disk through <see cref="AtomicFile"/>. Loading copes with a file that cannot be read:
/// it is moved aside and reported, and the previous copy (".bak") is used when that one is readable.
/// A file whose document parses but whose values do not all fit is read by <c>read</c> when one is given, value by value.
/// </summary>
internal sealed class JsonSaveFile<T> where T : class
{
    private readonly string label;
    private readonly ILog log;
    private readonly JsonTypeInfo<T> type;
    private readonly Func<JsonElement, T>? read;

    /// <param name="label">How the player knows the file, for the log and the on-screen notice ("save file").</param>
    /// <param name="read">Reads a parsed document when a file need not be all or nothing (throws JsonException when it cannot).</param>
    public JsonSaveFile(string path, string label, ILog log, JsonTypeInfo<T> type, Func<JsonElement, T>? read = null)
    {
        Path = path;
        this.label = label;
        this.log = log;
        this.type = type;
        this.read = read;
    }

    public string Path { get; }

    /// <summary>Set when loading found the file unreadable: one sentence for the player's screen.</summary>
    public string? DamagedFileNotice { get; private set; }

    /// <summary>The stored document, or null when there is none (a fresh start, or nothing readable was left).</summary>
    public T? Load()
    {
        if (!File.Exists(Path)) return null;
        var loaded = TryRead(Path);
        if (loaded != null) return loaded;

        var keptAs = AtomicFile.MoveAside(Path);
        var backup = AtomicFile.BackupPath(Path);
        T? recovered = null;
        if (File.Exists(backup))
        {
            recovered = TryRead(backup);
            if (recovered == null) AtomicFile.MoveAside(backup);
        }

        var keptName = System.IO.Path.GetFileName(keptAs);
        DamagedFileNotice = recovered != null
            ? $"The {label} could not be read and was kept as {keptName}; the previous copy was restored."
            : $"The {label} could not be read and was kept as {keptName}; starting from defaults.";
        log.Warn(DamagedFileNotice);

        // Put a readable file back in place at once, so the next start does not meet the damage again.
        if (recovered != null) Save(recovered);
        return recovered;
    }

    public void Save(T document)
    {
        try
        {
            AtomicFile.Write(Path, JsonSerializer.SerializeToUtf8Bytes(document, type));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a read-only folder must not stop the game; the caller keeps the values in memory and
            // the next change tries again.
            log.Error($"Could not write {Path}", e);
        }
    }

    private T? TryRead(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (read == null) return JsonSerializer.Deserialize(bytes, type);
            using var document = JsonDocument.Parse(bytes);
            return read(document.RootElement);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
