namespace Roadburst.Platform;

/// <summary>
/// The folder the game's screenshot key writes into. Names are bare file names ("screenshot3.png"), looked up and
/// written in that folder alike; the folder is made on the first capture.
/// </summary>
public interface IScreenshotFolder
{
    /// <summary>The folder's full path, for the player to find the pictures.</summary>
    string Path { get; }

    /// <summary>Something (a file or a folder) already has that name in the folder.</summary>
    bool Exists(string name);

    /// <summary>Writes the screen to <paramref name="name"/> in the folder; false, with the reason, when it cannot.</summary>
    bool Capture(string name, out string error);
}
