using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Roadburst.Engine.Core;

/// <summary>
/// One small JSON document kept on disk through <see cref="AtomicFile"/> (the settings, the privacy answers).
/// Loading copes with a file that cannot be read, whatever sits at its path: it is moved aside and reported, and the
/// previous copy (".bak") is used when that one is readable.
/// A file whose document parses but whose values do not all fit is read by <c>read</c> when one is given, value by value.
/// </summary>
internal sealed class JsonSaveFile<T> where T : class
{
    /// <summary>These documents hold a few short values: anything larger is not one of them.</summary>
    public const long MaxFileBytes = 256 * 1024;

    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 16 };

    private readonly string label;
    private readonly ILog log;
    private readonly JsonTypeInfo<T> type;
    private readonly Func<JsonElement, T>? read;
    private byte[] onDisk = Array.Empty<byte>();
    private bool failing;

    /// <param name="label">How the player knows the file, for the log and the on-screen notice ("settings file").</param>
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
        var found = StoredFile.Read(Path, MaxFileBytes);
        if (found.Kind == StoredFile.Kind.Missing) return null;
        if (Parse(found.Bytes) is { } loaded)
        {
            onDisk = found.Bytes!;
            return loaded;
        }

        var why = found.Kind == StoredFile.Kind.Unreadable ? found.Problem : "it is not valid";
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
            var bytes = JsonSerializer.SerializeToUtf8Bytes(document, type);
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

    private T? Parse(byte[]? bytes)
    {
        if (bytes == null) return null;
        try
        {
            if (read == null) return JsonSerializer.Deserialize(bytes, type);
            using var document = JsonDocument.Parse(bytes, DocumentOptions);
            return read(document.RootElement);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
