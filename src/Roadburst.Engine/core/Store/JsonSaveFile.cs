using System.Text.Json;

namespace Roadburst.Engine.Core;

/// <summary>
/// One small JSON document kept on disk through <see cref="AtomicFile"/> (the settings, the privacy answers).
/// Loading copes with a file that cannot be read, whatever sits at its path: it is moved aside and reported, and the
/// previous copy (".bak") is used when that one is readable.
/// </summary>
internal sealed class JsonSaveFile<T> where T : class
{
    /// <summary>These documents hold a few short values: anything larger is not one of them.</summary>
    public const long MaxFileBytes = 64 * 1024;

    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true, RespectNullableAnnotations = true, MaxDepth = 8 };

    private readonly string label;
    private readonly ILog log;
    private byte[] onDisk = Array.Empty<byte>();
    private bool failing;

    /// <param name="label">How the player knows the file, for the log and the on-screen notice ("settings file").</param>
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
        var read = StoredFile.Read(Path, MaxFileBytes);
        if (read.Kind == StoredFile.Kind.Missing) return null;
        if (Parse(read.Bytes) is { } loaded)
        {
            onDisk = read.Bytes!;
            return loaded;
        }

        var why = read.Kind == StoredFile.Kind.Unreadable ? read.Problem : "it is not valid";
        var keptAs = StoredFile.MoveAside(Path, log);
        var keptName = keptAs == null ? "it could not be moved aside" : $"it was kept as {System.IO.Path.GetFileName(keptAs)}";
        var backupPath = AtomicFile.BackupPath(Path);
        var backup = StoredFile.Read(backupPath, MaxFileBytes);
        var recovered = Parse(backup.Bytes);
        if (recovered == null && backup.Kind != StoredFile.Kind.Missing) StoredFile.MoveAside(backupPath, log);

        DamagedFileNotice = recovered != null
            ? $"The {label} could not be read ({why}); {keptName}, and the previous copy was restored."
            : $"The {label} could not be read ({why}); {keptName}, and the defaults are used.";
        log.Warn(DamagedFileNotice);

        // Put a readable file back in place at once, so the next start does not meet the damage again.
        if (recovered != null && keptAs != null) Save(recovered);
        return recovered;
    }

    /// <summary>Writes the document; false (reported once) when it could not be written.</summary>
    public bool Save(T document)
    {
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(document, Options);
            AtomicFile.Write(Path, bytes, onDisk);
            onDisk = bytes;
            failing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a read-only folder must not stop the game; the caller keeps the values in memory.
            if (!failing) log.Error($"could not write {Path}", e);
            failing = true;
            return false;
        }
    }

    private static T? Parse(byte[]? bytes)
    {
        if (bytes == null) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(bytes, Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
