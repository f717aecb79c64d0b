using Roadburst.Engine.Core;

namespace Roadburst.Engine.Raylib;

/// <summary>Screenshots of the window: the path is checked first, then the presenter reads the frame back.</summary>
internal sealed class RaylibCapture(Func<RaylibPresenter?> presenter) : IScreenCapture
{
    public bool Capture(string path, out string error)
    {
        if (!ScreenshotPath.TryResolve(path, out var full, out error)) return false;
        if (presenter() is not { } p)
        {
            error = "the window is not drawing yet";
            return false;
        }
        return p.Capture(full, out error);
    }
}
