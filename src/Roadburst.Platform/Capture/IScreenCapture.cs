namespace Roadburst.Platform;

/// <summary>
/// Writes what the screen shows to a PNG file. A path that cannot take the picture (empty, a folder, in a folder that
/// does not exist, not ending in .png) is refused with a reason, and nothing is written. In a window the picture is
/// the frame being drawn, written once it is complete; asked between frames, the last frame is drawn again and written.
/// </summary>
public interface IScreenCapture
{
    bool Capture(string path, out string error);

    bool Capture(string path) => Capture(path, out _);
}
