using System.Runtime.InteropServices;

namespace Roadburst.Engine.Core;

/// <summary>
/// Whole-file writes that survive a kill or a power cut at any point, with a readable backup at every instant.
/// The contents the file holds now are first written to "&lt;name&gt;.bak.tmp", flushed and renamed over
/// "&lt;name&gt;.bak"; then the new contents go to "&lt;name&gt;.tmp", are flushed and renamed over the file. Each
/// rename replaces its target in one step, so a reader always finds the file and its backup complete (old or new,
/// never a mix), and neither is ever missing once the file has been written. Leftover ".tmp" files are harmless.
/// After each rename the folder itself is flushed: the rename lives in the folder, and a power cut before the folder
/// reaches the disk could otherwise bring back the old name.
/// </summary>
internal static partial class AtomicFile
{
    public static string TempPath(string path) => path + ".tmp";
    public static string BackupPath(string path) => path + ".bak";

    /// <param name="current">What the file holds now (known to be valid), or null when it holds nothing valid yet:
    /// then the new contents become the backup as well.</param>
    public static void Write(string path, ReadOnlySpan<byte> contents, ReadOnlySpan<byte> current)
    {
        var backup = BackupPath(path);
        if (!current.IsEmpty) Replace(backup, current);
        Replace(path, contents);
        if (current.IsEmpty) Replace(backup, contents);
    }

    /// <summary>Called between the steps of a write on this thread with the step's name: the tests stop a write there, as a kill would.</summary>
    [ThreadStatic] internal static Action<string>? BetweenSteps;

    private static void Replace(string path, ReadOnlySpan<byte> contents)
    {
        var temp = TempPath(path);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(contents[..(contents.Length / 2)]);
            BetweenSteps?.Invoke($"{Path.GetFileName(temp)} half written");
            stream.Write(contents[(contents.Length / 2)..]);
            stream.Flush(flushToDisk: true);
        }
        BetweenSteps?.Invoke($"{Path.GetFileName(temp)} written");
        File.Move(temp, path, overwrite: true);
        BetweenSteps?.Invoke($"{Path.GetFileName(path)} replaced");
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        BetweenSteps?.Invoke($"folder of {Path.GetFileName(path)} synced");
    }

    private const int ReadOnly = 0;
    private const int Directory = 0x10000; // O_DIRECTORY on Linux
    private const int CloseOnExec = 0x80000; // O_CLOEXEC: a browser started meanwhile does not inherit it

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    /// <summary>Flushes a folder's entries to the disk where the system allows it; a file system that cannot only loses the power-cut guarantee.</summary>
    private static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        var fd = Open(folder, ReadOnly | Directory | CloseOnExec);
        if (fd < 0) return;
        Fsync(fd);
        // The folder was only read: a failed close loses nothing.
        _ = Close(fd);
    }
}
