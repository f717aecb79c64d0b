namespace Roadburst.Engine.Core;

/// <summary>
/// One copy of the game at a time on a save folder: the first holds an advisory lock on "roadburst.lock" there for its
/// whole run (the system lets go of it however the process ends, a kill included). Two copies writing one save would
/// each overwrite the other's progress.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "roadburst.lock";

    private readonly FileStream stream;

    private SaveFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the folder's lock. Null when another copy holds it (<paramref name="heldElsewhere"/>) or when the lock file
    /// cannot be made (a read-only folder, something else of that name): then <paramref name="problem"/> says why.
    /// </summary>
    public static SaveFolderLock? TryTake(string folder, out bool heldElsewhere, out string problem)
    {
        var path = Path.Combine(folder, FileName);
        heldElsewhere = false;
        try
        {
            // An exclusive share is an exclusive advisory lock on the file on Linux.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = "";
            return new SaveFolderLock(stream);
        }
        catch (IOException) when (File.Exists(path) && IsLocked(path))
        {
            heldElsewhere = true;
            problem = $"another copy of the game is running on {folder} (it holds {FileName}); close it first, or give this one its own --save-dir";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot lock the save folder with {path}: {e.Message}";
        }
        return null;
    }

    /// <summary>Another copy holds the lock: even a shared open of the file is refused.</summary>
    private static bool IsLocked(string path)
    {
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)) { }
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }

    public void Dispose() => stream.Dispose();
}
