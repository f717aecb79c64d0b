namespace Roadburst.Engine.Core;

/// <summary>The application as the game sees it; the window backend reports focus and screen size into it.</summary>
public sealed class AppState : IApplication
{
    private readonly Func<string, bool> openUrl;

    public AppState(Func<string, bool> openUrl) => this.openUrl = openUrl;

    public bool QuitRequested { get; private set; }
    public int TargetFrameRate { get; set; } = 60;
    public bool IsFocused { get; set; } = true;
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    public void Quit() => QuitRequested = true;

    /// <summary>Takes a quit back: a reliability run treats it as the player starting the game again.</summary>
    public void CancelQuit() => QuitRequested = false;
    public bool OpenUrl(string url) => openUrl(url);
}
