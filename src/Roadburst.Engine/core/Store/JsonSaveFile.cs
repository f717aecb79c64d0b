using System.Text.Json;

namespace Roadburst.Engine.Core;

/// <summary>
/// One JSON document kept on disk through <see cref="AtomicFile"/>. Loading copes with a file that cannot be read:
/// it is moved aside and reported, and the previous copy (".bak") is used when that one is readable.
/// </summary>
internal sealed class JsonSaveFile<T> where T : class
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true, RespectNullableAnnotations = true };

    private readonly string label;
    private readonly ILog log;

    /// <param name="label">How the player knows the file, for the log and the on-screen notice ("save file").</param>
    public JsonSaveFile(string path, string label, ILog log)
    {
        Path = path;
        this.label = label;
        this.log = log;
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
            AtomicFile.Write(Path, JsonSerializer.SerializeToUtf8Bytes(document, Options));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a read-only folder must not stop the game; the caller keeps the values in memory and
            // the next change tries again.
            log.Error($"Could not write {Path}", e);
        }
    }

    private static T? TryRead(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllBytes(path), Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
