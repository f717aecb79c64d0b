namespace Roadburst.Engine.Core;

/// <summary>
/// Whole-file writes that survive a crash or power cut at any point: the new contents go to a temporary file in the
/// same folder, are flushed to the disk, and only then take the file's place in one rename. The file being replaced
/// is kept as "&lt;name&gt;.bak". A reader therefore always finds either the old file or the new one, never a mix.
/// On Linux File.Replace hard-links the old file to the backup name and then renames the temporary file over it,
/// so the file itself is never missing, not even for a moment.
/// </summary>
internal static class AtomicFile
{
    public static string TempPath(string path) => path + ".tmp";
    public static string BackupPath(string path) => path + ".bak";

    public static void Write(string path, ReadOnlySpan<byte> contents)
    {
        var temp = TempPath(path);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(contents);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(path)) File.Replace(temp, path, BackupPath(path));
        else File.Move(temp, path);
    }

    /// <summary>Renames an unreadable file out of the way (it is never deleted) and returns its new path.</summary>
    public static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, target);
        return target;
    }
}
