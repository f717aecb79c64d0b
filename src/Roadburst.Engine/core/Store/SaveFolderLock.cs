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

    /// <summary>Takes the folder's lock; null, with the reason, when another copy holds it or it cannot be made.</summary>
    public static SaveFolderLock? TryTake(string folder, out string problem)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // An exclusive share is an exclusive advisory lock on the file on Linux.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = "";
            return new SaveFolderLock(stream);
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = $"another copy of the game is running on {folder} (it holds {FileName}); close it first, or give this one its own --save-dir";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot lock the save folder {folder}: {e.Message}";
        }
        return null;
    }

    public void Dispose() => stream.Dispose();
}
