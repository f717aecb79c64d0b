namespace Roadburst.Engine.Core;

/// <summary>Screenshots by bare name into one folder (the save folder's "screenshots" in the game), made when first needed.</summary>
public sealed class ScreenshotFolder : IScreenshotFolder
{
    /// <summary>The folder's name inside the save folder.</summary>
    public const string Name = "screenshots";

    private readonly IScreenCapture capture;

    public ScreenshotFolder(IScreenCapture capture, string folder)
    {
        this.capture = capture;
        Path = System.IO.Path.GetFullPath(folder);
    }

    public string Path { get; }

    public bool Exists(string name) => IsBareName(name) && System.IO.Path.Exists(System.IO.Path.Combine(Path, name));

    public bool Capture(string name, out string error)
    {
        if (!IsBareName(name))
        {
            error = $"'{name}' is not a plain file name";
            return false;
        }
        try
        {
            Directory.CreateDirectory(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot make the screenshot folder {Path}: {e.Message}";
            return false;
        }
        return capture.Capture(System.IO.Path.Combine(Path, name), out error);
    }

    // A name with a folder in it would write somewhere else than the folder the player is told about.
    private static bool IsBareName(string name) =>
        name.Length > 0 && name == System.IO.Path.GetFileName(name) && name is not ("." or "..");
}
