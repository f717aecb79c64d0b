/*
 * Decides whether a path may receive a screenshot. Text checks come first, then the full path is
 * worked out, and the file system is asked about folders; the first failed check ends the run with
 * a message in error that quotes the path as given.
 */
namespace Roadburst.Engine.Core;

/// <summary>Checks a screenshot's file name before anything is drawn or written; relative names are taken from the working folder.</summary>
public static class ScreenshotPath
{
    public static bool TryResolve(string? path, out string fullPath, out string error)
    {
        // Cleared up front, so each refusal below leaves an empty path.
        fullPath = "";
        if (string.IsNullOrWhiteSpace(path))
        {
            error = "no file name given for the screenshot";
            return false;
        }
        if (path.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || path.Contains('\0'))
        {
            error = $"'{path}' has characters a file name cannot have";
            return false;
        }
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"'{path}' is not a usable file name: {e.Message}";
            return false;
        }
        // The path as given shows a trailing separator, so "shots/" is refused even where no such
        // folder exists.
        if (Path.EndsInDirectorySeparator(path) || Directory.Exists(full))
        {
            error = $"'{path}' is a folder, not a file name";
            return false;
        }
        if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase))
        {
            error = $"'{path}' does not end in .png (screenshots are PNG files)";
            return false;
        }
        // The folder must already be there, since nothing here creates it.
        var folder = Path.GetDirectoryName(full);
        if (folder == null || !Directory.Exists(folder))
        {
            error = $"the folder of '{path}' does not exist";
            return false;
        }
        fullPath = full;
        error = "";
        return true;
    }
}
