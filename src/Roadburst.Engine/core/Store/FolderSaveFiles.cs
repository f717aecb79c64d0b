namespace Roadburst.Engine.Core;

/// <summary>
/// Kept files in a folder of the save folder, each written atomically (the previous one kept as ".bak"). A write that
/// fails is logged and the game goes on: such a file is a keepsake, not progress.
/// </summary>
public sealed class FolderSaveFiles(string folder, ILog log) : ISaveFiles
{
    public string Folder { get; } = folder;

    public byte[]? Read(string name)
    {
        SaveFileNames.Check(name);
        var path = Path.Combine(Folder, name);
        var found = StoredFile.Read(path, SaveFileNames.MaxBytes, binary: true);
        if (found.Kind == StoredFile.Kind.Unreadable) log.Warn($"{path} cannot be read ({found.Problem}); not used");
        return found.Bytes;
    }

    public void Write(string name, byte[] contents)
    {
        SaveFileNames.Check(name);
        var path = Path.Combine(Folder, name);
        try
        {
            Directory.CreateDirectory(Folder);
            // What sits there now becomes the backup, read as carefully as any of the game's files (a pipe put in
            // its place would hold the write for ever).
            var current = StoredFile.Read(path, SaveFileNames.MaxBytes, binary: true).Bytes;
            AtomicFile.Write(path, contents, current ?? ReadOnlySpan<byte>.Empty);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"cannot write {path}: {e.Message}");
        }
    }

    /// <summary>Every file of the folder with a name the game could have given it, by name.</summary>
    public IReadOnlyList<KeyValuePair<string, byte[]>> All()
    {
        if (!Directory.Exists(Folder)) return Array.Empty<KeyValuePair<string, byte[]>>();
        var files = new List<KeyValuePair<string, byte[]>>();
        foreach (var path in Directory.EnumerateFiles(Folder).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(path);
            if (!SaveFileNames.IsValid(name) || name.EndsWith(".bak", StringComparison.Ordinal) || name.EndsWith(".tmp", StringComparison.Ordinal)) continue;
            if (Read(name) is { } bytes) files.Add(new(name, bytes));
        }
        return files;
    }
}
