namespace Roadburst.Engine.Core;

/// <summary>
/// Reads one of the game's small files without trusting what sits at its path: a folder, a pipe, a device, a dangling
/// or looping link, a file the player may not read or one far too large are reported as unreadable instead of
/// stopping or hanging the game. Only a regular file (or a link to one) of a sane size is opened.
/// </summary>
internal static class StoredFile
{
    public enum Kind { Missing, Read, Unreadable }

    /// <summary>What was found at a path: its bytes, or why they could not be used.</summary>
    public readonly record struct Outcome(Kind Kind, byte[]? Bytes, string Problem);

    private static readonly byte[] Utf8Bom = { 0xEF, 0xBB, 0xBF };

    /// <summary>The file's bytes; a text file's leading byte-order mark is left out unless <paramref name="binary"/>.</summary>
    public static Outcome Read(string path, long maxBytes, bool binary = false)
    {
        FileSystemInfo entry = new FileInfo(path);
        if (Directory.Exists(path) && entry.LinkTarget == null) return Unreadable("it is a folder");
        if (!entry.Exists && entry.LinkTarget == null) return new Outcome(Kind.Missing, null, "");
        try
        {
            if (entry.LinkTarget != null)
            {
                var target = File.ResolveLinkTarget(path, returnFinalTarget: true);
                if (target is not FileInfo { Exists: true } file) return Unreadable("it is a link to nothing readable");
                entry = file;
            }
            var length = ((FileInfo)entry).Length;
            // Pipes and devices report no length; opening a pipe would wait for a writer for ever.
            if (length == 0) return Unreadable("it is empty or not a regular file");
            if (length > maxBytes) return Unreadable($"it is {length:N0} bytes, more than the {maxBytes:N0} a valid one can have");

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
            if (!stream.CanSeek) return Unreadable("it is not a regular file");
            var bytes = new byte[Math.Min(stream.Length, maxBytes + 1)];
            var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (read > maxBytes) return Unreadable($"it is more than the {maxBytes:N0} bytes a valid one can have");
            var start = !binary && bytes.AsSpan(0, read).StartsWith(Utf8Bom) ? Utf8Bom.Length : 0;
            return new Outcome(Kind.Read, bytes[start..read], "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unreadable(e is UnauthorizedAccessException ? "the game may not read it" : e.Message);
        }
    }

    private static Outcome Unreadable(string why) => new(Kind.Unreadable, null, why);

    /// <summary>
    /// Renames whatever sits at the path out of the way (never deletes it) and returns the new name, or null when even
    /// that failed (a read-only folder): the caller then goes on without the file.
    /// </summary>
    public static string? MoveAside(string path, ILog log)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; Occupied(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        try
        {
            // Both rename the entry itself: a link is moved, never what it points to.
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"could not move {path} out of the way: {e.Message}");
            return null;
        }
    }

    private static bool Occupied(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;
}
