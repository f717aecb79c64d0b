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
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > SaveFileNames.MaxBytes)
            {
                log.Warn($"{path} is too large to be one of the game's files; not read");
                return null;
            }
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"cannot read {path}: {e.Message}");
            return null;
        }
    }

    public void Write(string name, byte[] contents)
    {
        SaveFileNames.Check(name);
        var path = Path.Combine(Folder, name);
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.Write(path, contents);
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
