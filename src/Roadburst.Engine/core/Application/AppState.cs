namespace Roadburst.Engine.Core;

/// <summary>The application as the game sees it; the window backend reports focus and screen size into it.</summary>
public sealed class AppState : IApplication
{
    private readonly Func<string, bool> openUrl;

    public AppState(Func<string, bool> openUrl) => this.openUrl = openUrl;

    public bool QuitRequested { get; private set; }
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>The player's frame-rate cap from the settings (0: none).</summary>
    public int FrameRateCap { get; private set; } = 60;
    /// <summary>
    /// The frames a second the window waits for (0: no wait). The player's cap decides over the game's own wish (the
    /// chase camera asks for 60); a target of 0, which measuring runs set, never waits.
    /// </summary>
    public int PacedFrameRate => TargetFrameRate <= 0 ? 0 : FrameRateCap;
    public bool IsFocused { get; set; } = true;
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public (int Width, int Height) MonitorSize { get; set; } = (1920, 1080);

    internal void Apply(Settings settings) => FrameRateCap = settings.FrameRateCap;

    public void Quit() => QuitRequested = true;

    /// <summary>Takes a quit back: a reliability run treats it as the player starting the game again.</summary>
    public void CancelQuit() => QuitRequested = false;
    public bool OpenUrl(string url) => openUrl(url);
}
