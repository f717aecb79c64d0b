namespace Roadburst.Platform;

public interface IApplication
{
    /// <summary>Ends the run after this frame.</summary>
    void Quit();
    bool QuitRequested { get; }
    /// <summary>Opens an http or https address in the desktop's browser; anything else is refused and logged.</summary>
    bool OpenUrl(string url);
    /// <summary>Frames per second the window paces to; 0 or less: as fast as possible.</summary>
    int TargetFrameRate { get; set; }
    /// <summary>Whether the window has the keyboard focus (always true headless).</summary>
    bool IsFocused { get; }
    /// <summary>Screen size in pixels (the virtual screen headless).</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    /// <summary>The size of the monitor the window is on (the largest window or full-screen mode worth offering).</summary>
    (int Width, int Height) MonitorSize { get; }
}
